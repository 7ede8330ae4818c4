/*
 * Tests the lobby's guild screens: the list of guilds, founding, joining, leaving, the settings
 * tab, the ranked rows and the local count of battle honours. The constructor fills the account,
 * the player and the settings before it enters the main scene, and xUnit repeats that for each
 * case. Most tests act on GuildMainControl, GuildDisplayControl or a row, let time pass with Play,
 * and then read the posts, the box and Data.guild. A post without a queued answer is repeated, so
 * tests that queue none read the first matching post instead of expecting a single one.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The guild screens of the lobby, signed in as account 7; a request that a test does not answer is dropped.</summary>
public sealed class GuildScreenTests : CoreTest
{
    private const int Own = 7;

    public GuildScreenTests()
    {
        Stage.Scenes.Register(SceneNames.Main, () => new GuildMainControl(), () => new GuildDisplayControl());
        Data.account.accountID = Own.ToText();
        Data.player = new Player { accountID = Own, name = "Ada", level = 10, portrait = "133003" };
        // Looked up by guild level, starting at level 1: a guild of level 2 has room for 25
        // members, which is where the "17/25" in the tests below comes from.
        Data.globalSetting.guildMemberNumberLimit = [20, 25, 30];
        Data.globalSetting.guildMaxLevelCap = 10;
        Enter(SceneNames.Main);
        Play(0.1f);
    }

    private static GuildMainControl Main => GuildMainControl.Instance!;

    private static GuildDisplayControl Display => GuildDisplayControl.Instance!;

    /// <summary>
    /// Counted afresh at each read, so a test can keep one value and compare a later one with it.
    /// </summary>
    private int Syncs => Server.Posts.Count(post => post.Path.EndsWith(Conf_Network.Path_MainSync));

    private int GuildListPosts => Server.Posts.Count(post => post.Path.EndsWith(Conf_Network.Path_GetGuilds));

    [Fact]
    public void A_list_that_fails_is_asked_for_again_after_a_pause_and_not_at_all_while_hidden()
    {
        // A dropped post is tried again at once by the request layer; one try of the list is all of those posts.
        Main.DisplayNotInGuildUI();
        Play(1);
        int oneTry = GuildListPosts;
        Assert.True(oneTry > 0);
        // One second has passed already, so this stops a second short of the delay; the three
        // seconds after it go past the delay and bring exactly one more try.
        Play(GuildMainControl.RetryDelay - 2);
        Assert.Equal(oneTry, GuildListPosts);
        Play(3);
        Assert.Equal(2 * oneTry, GuildListPosts);

        Main.ClickCloseNotIn();
        // Long enough for several tries, so an unchanged count shows that hiding the list stops
        // them.
        Play(GuildMainControl.RetryDelay * 4);
        Assert.Equal(2 * oneTry, GuildListPosts);
        Assert.Empty(Logged);
    }

    /// <summary>
    /// A sync is asked for when the two sources disagree. The shown guild lists him and he holds no
    /// guild, or it leaves him out while his own copy is of that same guild: both are mismatches.
    /// Where both say "member" or both say "not a member", nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(false, "12345", true)]
    [InlineData(true, "12345", false)]
    public void A_guild_shown_that_tells_otherwise_of_the_player_than_his_own_copy_asks_for_a_sync(
        bool listsHim, string? ownID, bool syncs)
    {
        Data.sessionKey = "key-of-the-session";
        Play(1);
        // The baseline is taken after a second with the session key set, so syncs sent in that
        // time do not count as the guild's doing.
        int before = Syncs;
        Data.guild = ownID is null ? null : new Guild { id = ownID, members = [new GuildMember { accountID = Own }] };
        Guild shown = new() { id = "12345", name = "Dragons", level = 1, members = [new GuildMember { accountID = 8 }] };
        if (listsHim)
            shown.members.Add(new GuildMember { accountID = Own, role = GuildRole.N });
        Main.DisplayGuildUI(shown);
        Play(0.1f);
        Assert.Equal(syncs, Syncs > before);
    }

    [Fact]
    public void Founding_names_its_price_first_and_a_yes_pays_in_the_currency_chosen()
    {
        // Level 10 meets the required 5, and 30000 coins cover the price of 20000, while 10
        // diamonds would not cover 200. The founding can therefore go through only if the chosen
        // currency is the one checked.
        GlobalSetting setting = Data.globalSetting;
        (setting.createGuildLevel, setting.createGuildDiamonds, setting.createGuildCoins) = (5, 200, 20000);
        (Data.inventory.diamonds, Data.inventory.coins) = (10, 30000);
        Main.DisplayNotInGuildUI();
        Play(1);
        CreateGuildControl form = Main.Layer.Descendants().OfType<CreateGuildControl>().Single();
        form.Descendants().OfType<TextField>().Single(field => field.Name == "Guild_Create_Name").Text = "Owls";
        // A local function, so that each call counts the posts again: none may exist after the
        // "no".
        int Foundings() => Server.Posts.Count(post => post.Path.EndsWith(Conf_Network.Path_CreateGuild));

        form.ClickCreateGuild(CreateGuildControl.Coins);
        Play(0.2f);
        Assert.Equal(GameCommon.FormatText("Guild_Create_Confirm_Coins", 20000, "Owls"), Box.Message?.body);
        Box.Button1_Click();
        Play(0.2f);
        Assert.Equal(0, Foundings());

        form.ClickCreateGuild(CreateGuildControl.Coins);
        Play(0.2f);
        Box.Button2_Click();
        Play(0.2f);
        // The post gets no answer and may be repeated, hence First and not Single.
        string sent = Server.JsonOf(Server.Posts.First(post => post.Path.EndsWith(Conf_Network.Path_CreateGuild)));
        Assert.Contains("\"currency\":\"coins\"", sent);
        Assert.Contains("\"name\":\"Owls\"", sent);
    }

    [Fact]
    public void A_row_counts_members_against_the_limit_of_its_level_and_refuses_an_applicant_below_the_limit()
    {
        // The limit of 11 is one above the player's level of 10, the nearest case that has to be
        // refused.
        Guild guild = new() { id = "12345", name = "Dragons", level = 2, num = 17, levelLimit = 11 };
        Server.Answer(Server.Covered(Json.Write(new ResponseGetGuilds { data = new() { guilds = [guild] } })));
        Main.DisplayNotInGuildUI();
        Play(1);

        SearchedGuildControl row = Assert.Single(Main.Layer.Descendants().OfType<SearchedGuildControl>());
        Assert.Contains(row.Descendants().OfType<Label>(), label => label.Text == "17/25");
        row.ClickJoin();
        Play(0.5f);
        Assert.Equal(1, GuildListPosts);
        // The one post is the request for the list itself: the level is checked on the client and
        // no application goes out.
        Assert.Single(Server.Posts);
        Assert.Equal(Text("Guild_Join_Error_LevelLimit"), Box.Message?.body);
    }

    /// <summary>
    /// The two refusals mean that the player is no longer in the guild, which is what he asked for.
    /// They end like a success: Data.guild is cleared, the screen closes and the same message is
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(GuildCode.NoSuchGuild)]
    [InlineData(GuildCode.NoPermission)]
    public void Leaving_a_guild_that_is_gone_or_left_already_is_a_leave(int code)
    {
        Guild guild = new() { id = "12345", name = "Dragons", members = [new() { accountID = Own, role = GuildRole.M }] };
        Data.guild = guild;
        Display.Initial(guild);
        Server.Answer(Server.Status(code));
        // Called directly, so no question has to be answered before the post.
        Display.ConfirmQuit();
        Play(1);

        Assert.Null(Data.guild);
        Assert.False(Display.IsShown);
        Assert.Equal(Text("Guild_Quit_Sucess"), Box.Message?.body);
    }

    [Theory]
    [InlineData(GuildStatus.Normal, "Guild_Tab_Manage Guild_Tab_Requests Guild_Tab_Settings Guild_QuitButton")]
    [InlineData(GuildStatus.Disband, "Guild_Disbanded")]
    public void A_dissolved_guild_shows_only_its_mark_even_to_its_president(GuildStatus status, string shown)
    {
        GlobalSetting setting = Data.globalSetting;
        List<GuildRole> president = [GuildRole.P];
        (setting.permissionAssignRole, setting.permissionApproveJoin, setting.permissionChangeInfo) =
            (president, president, president);
        Guild guild = new() { id = "12345", status = status, members = [new() { accountID = Own, role = GuildRole.P }] };
        Data.guild = guild;
        Display.Initial(guild);
        Play();

        string[] names =
        [
            "Guild_Tab_Manage", "Guild_Tab_Requests", "Guild_Tab_Settings", "Guild_QuitButton", "Guild_JoinButton",
            "Guild_Disbanded",
        ];
        // Compares sets of names, so the order of the widgets does not matter, and a name that is
        // missing or shown in excess fails the test.
        HashSet<string> visible = [.. Display.Layer.Descendants().OfType<Widget>()
            .Where(widget => widget.IsVisibleInHierarchy && names.Contains(widget.Name)).Select(widget => widget.Name!)];
        Assert.Equal(shown.Split(' ').ToHashSet(), visible);
    }

    /// <summary>
    /// The typed number is kept between 1 and the player level cap, here 150: 0 becomes 1, 500
    /// becomes 150 and 12 stays. It is sent as text.
    /// </summary>
    [Theory]
    [InlineData("0", "1")]
    [InlineData("500", "150")]
    [InlineData("12", "12")]
    public void The_level_limit_is_sent_within_its_bounds(string typed, string sent)
    {
        Data.globalSetting.playerMaxLevelCap = 150;
        Data.globalSetting.permissionChangeInfo = [GuildRole.P];
        Guild guild = new() { id = "12345", name = "Dragons", members = [new() { accountID = Own, role = GuildRole.P }] };
        Data.guild = guild;
        Display.Initial(guild);
        Display.ClickTab(GuildTab.Settings);
        Display.Layer.Descendants().OfType<TextField>().Single(field => field.Name == "Guild_Settings_LevelLimit").Text = typed;
        Display.ClickModify();
        Play(0.5f);

        RequestChangeInfo request = Json.Read<RequestChangeInfo>(Server.JsonOf(Server.Posts[0]));
        Assert.Equal(("12345", sent), (request.guildID, request.levelLimit));
    }

    /// <summary>
    /// The label shows honours less lastPoints: 120 - 100 gives "+20" and 100 - 120 gives "-20";
    /// with no difference it shows "=" instead of a zero.
    /// </summary>
    [Theory]
    [InlineData(120, 100, "Ranked_Up", "+20")]
    [InlineData(100, 120, "Ranked_Down", "-20")]
    [InlineData(100, 100, "Ranked_Same", "=")]
    public void A_ranked_row_marks_the_change_of_points_and_applies_without_a_level_check(
        int honours, int lastPoints, string shown, string text)
    {
        RankedGuild ranked = new()
        {
            guildID = 12345,
            name = "Dragons",
            level = 2,
            members = 17,
            honours = honours,
            lastPoints = lastPoints,
        };
        RankedGuildControl row = new RankedGuildControl(Main).Initial(12, ranked);
        Main.Layer.Add(row);
        Play();

        // The rank is padded to eight digits, so that names compared as text follow the order of
        // the numbers: 2 comes before 12.
        Assert.Equal("00000012", row.Name);
        // The "or" parts belong to the one name pattern, so the visibility test applies to all
        // three names. Single then also proves that the other two labels are hidden.
        Label change = row.Descendants().OfType<Label>()
            .Single(label => label.Visible && label.Name is "Ranked_Up" or "Ranked_Down" or "Ranked_Same");
        Assert.Equal((shown, text), (change.Name, change.Text));
        Assert.Equal("17/25", row.Descendants().OfType<Label>().Single(label => label.Name == "Ranked_Members").Text);

        // At level 1 the application still goes out, whereas the row of a searched guild refuses a
        // player below its limit.
        Data.player.level = 1;
        row.ClickJoin();
        Play(0.5f);
        RequestJoinGuild request = Json.Read<RequestJoinGuild>(Server.JsonOf(Server.Posts[0]));
        Assert.Equal(("12345", "Ada"), (request.guildID, request.name));
    }

    [Theory]
    [InlineData(0, "Guild_Apply_Join_Success")]
    [InlineData(JoinGuildCode.NoSuchGuild, "Guild_Apply_NotExist")]
    [InlineData(JoinGuildCode.InGuild, "Guild_Create_Error_AlreadyInGuild")]
    [InlineData(JoinGuildCode.AlreadySent, "Guild_Apply_AlreadySent")]
    public void Every_answer_to_an_application_takes_its_row_away(int code, string key)
    {
        Guild own = new() { id = "777", name = "Owls" };
        // Each reply brings guild 777, whatever its code, so the last assertion can show which
        // code makes the client take that guild over.
        Server.Answer(Server.Covered(Json.Write(new ResponseGuild { status = { code = code }, data = new() { guild = own } })));
        RankedGuildControl row = new RankedGuildControl(Main).Initial(1, new() { guildID = 12345, name = "Dragons" });
        Main.Layer.Add(row);
        row.ClickJoin();
        Play(1);

        Assert.Equal(Text(key), Box.Message?.body);
        Assert.Empty(Main.Layer.Descendants().OfType<RankedGuildControl>());
        // Only the answer "already in a guild" sets the player's own guild from the reply; even a
        // success leaves it null, as an application is not yet a membership.
        Assert.Equal(code == JoinGuildCode.InGuild ? "777" : null, Data.guild?.id);
    }

    /// <summary>
    /// A battle's honours count twice on the player's own season contribution and never on his total, which only stops below
    /// nothing; a guild record that a synchronisation brought after the result went up is the backend's already.
    /// </summary>
    [Theory]
    [InlineData(-3, 10, 5, true, 20, 0)]
    [InlineData(40, 10, 5, true, 20, 40)]
    [InlineData(40, 3, -2, true, 0, 40)]
    [InlineData(40, 10, 5, false, 10, 40)]
    public void A_battles_honours_move_the_own_season_contribution_until_the_backends_guild_arrives(
        int con, int curCon, int honours, bool beforeBooking, int seasonAfter, int totalAfter)
    {
        GuildMember own = new() { accountID = Own, con = con, curCon = curCon }, other = new() { accountID = 8, curCon = 4 };
        Data.guild = new Guild { id = "12345", members = [other, own] };
        // Notes the state before the result goes up. A different Guild object found later means
        // that the backend's record has arrived in between, and then nothing may be added locally.
        GuildContribution.BeforeBooking();
        if (!beforeBooking)
            Data.guild = new Guild { id = "12345", members = [other, own] };

        Data.guild.AddLocalContribution(honours);
        // The season value moves by twice the honours and stops at zero: 10 + 2 × 5 = 20, and 3 -
        // 2 × 2 = -1 becomes 0. The total is only lifted to zero, from -3 to 0, and 40 stays 40.
        // The other member keeps his 4.
        Assert.Equal((seasonAfter, totalAfter, 4), (own.curCon, own.con, other.curCon));
        // Once only: the record now holds the battle.
        Data.guild.AddLocalContribution(honours);
        Assert.Equal(seasonAfter, own.curCon);
    }
}
