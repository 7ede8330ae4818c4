/*
 * Tests what officers do with a guild: the buttons of a member row, role changes, dismissal and
 * expulsion, join requests and perks. Own_ builds a guild of two members with the player as
 * president, Shown makes it both Data.guild and the guild on screen, and rows or the perk screen
 * are then driven directly. Replies are queued before the click that posts, and a test reads the
 * result from the box, the posts, Data.guild or Display.currentGuild. The perk tests depend on
 * that last difference, since the guild on screen can be newer than the one in Data.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The officers' parts of the guild screen, signed in as account 7, a president unless a test says otherwise.</summary>
public sealed class GuildStaffTests : CoreTest
{
    private const int Own = 7, Other = 8;
    private static readonly DateTime Now = new(2030, 1, 10);

    public GuildStaffTests()
    {
        Stage.Scenes.Register(
            SceneNames.Main, () => new GuildMainControl(), () => new GuildDisplayControl(), () => new GuildPerksControl());
        Data.account.accountID = Own.ToText();
        Data.player = new Player { accountID = Own, name = "Ada", level = 10 };
        GlobalSetting setting = Data.globalSetting;
        // Only the president holds these permissions, so a test can take one away by giving the
        // setting an empty list.
        List<GuildRole> president = [GuildRole.P];
        (setting.permissionAssignRole, setting.permissionDismiss) = (president, president);
        (setting.permissionExpel, setting.permissionManagePerks) = (president, president);
        setting.permissionApproveJoin = president;
        (setting.expelDays, setting.dismissDeduct, setting.dismissDeductNewbie) = (7, 0.1f, 0.15f);
        (setting.guildMemberNumberLimit, setting.guildPerkCosts) = ([2], [0, 1, 1, 1, 2, 2, 2]);
        // The clock is fixed, so that days of absence are counted from a known moment and the
        // 7-day limit can be tested closely.
        Main_Sync.localRunningClock = Now;
        Enter(SceneNames.Main);
        Play(0.1f);
    }

    private static GuildDisplayControl Display => GuildDisplayControl.Instance!;

    /// <summary>
    /// The player always comes first, with a contribution of 100, and the other member second;
    /// tests rely on this when they read members[1] or compare contributions. Null perks mean a
    /// guild that has none recorded.
    /// </summary>
    private static Guild Own_(GuildMember other, int level = 1, List<int>? perks = null) => new()
    {
        id = "12345",
        level = level,
        perks = perks,
        members = [new() { guildID = 12345, accountID = Own, role = GuildRole.P, con = 100 }, other],
    };

    /// <summary>
    /// Sets the player's own guild before the screen opens on the same object. Display.Initial
    /// alone would show the guild as somebody else's, as the perk test does on purpose.
    /// </summary>
    private static Guild Shown(Guild guild)
    {
        Data.guild = guild;
        Display.Initial(guild);
        return guild;
    }

    private static HashSet<string> ShownButtons(GuildMemberControl row) =>
        [.. row.Descendants().OfType<TextButton>().Where(button => button.Visible).Select(button => button.Name)];

    /// <summary>
    /// Expel takes the place of Dismiss once the absence exceeds 7 days: 6.99 days still give
    /// Dismiss, 7.5 give Expel. A newcomer has no lower role and so no Cancel, and a vice-president
    /// cannot be raised further and so has no Assign.
    /// </summary>
    [Theory]
    [InlineData(GuildRole.N, 6.99, "Guild_Manage_Assign Guild_Manage_Dismiss")]
    [InlineData(GuildRole.E, 7.5, "Guild_Manage_Assign Guild_Manage_Cancel Guild_Manage_Expel")]
    [InlineData(GuildRole.VP, 1, "Guild_Manage_Cancel Guild_Manage_Dismiss")]
    public void A_member_row_offers_what_the_role_allows_and_expel_only_after_more_than_the_days_away(
        GuildRole role, double daysAway, string buttons)
    {
        GuildMember other = new() { guildID = 12345, accountID = Other, role = role, online = Now.AddDays(-daysAway) };
        GuildMemberControl row = new GuildMemberControl().Initial(other, Shown(Own_(other)), MemberDisplayPurpose.Manage);
        Assert.Equal(buttons.Split(' ').ToHashSet(), ShownButtons(row));

        Data.globalSetting.permissionAssignRole = [];
        // The row reads the permission again at this call, so a changed setting takes effect
        // without building a new row.
        row.UpdateManageAction();
        Assert.DoesNotContain("Guild_Manage_Assign", ShownButtons(row));
    }

    /// <summary>
    /// The roles climb from N through M and E to VP, and each click asks for the neighbouring one:
    /// N goes up to M, VP goes down to E.
    /// </summary>
    [Theory]
    [InlineData(GuildRole.N, true, GuildRole.M)]
    [InlineData(GuildRole.E, true, GuildRole.VP)]
    [InlineData(GuildRole.VP, false, GuildRole.E)]
    [InlineData(GuildRole.E, false, GuildRole.M)]
    public void Promoting_and_demoting_ask_for_the_next_role(GuildRole role, bool promote, GuildRole asked)
    {
        GuildMember other = new() { guildID = 12345, accountID = Other, role = role, online = Now };
        GuildMemberControl row = new GuildMemberControl().Initial(other, Shown(Own_(other)), MemberDisplayPurpose.Manage);
        if (promote)
            row.ClickAssign();
        else
            row.ClickCancel();
        Play(0.5f);

        RequestAssignRole request = Json.Read<RequestAssignRole>(Server.JsonOf(Server.Posts[0]));
        // The guild's id is a number here, while an application to join sends it as text.
        Assert.Equal((12345, Other, asked), (request.guildID, request.targetID, request.newRole));
    }

    /// <summary>
    /// The code in the reply picks the message, not the button: ClickAssign answered with Demoted
    /// shows the demotion text. The guild in the reply is taken over in all four cases, the
    /// refusals included.
    /// </summary>
    [Theory]
    [InlineData(AssignRoleCode.Promoted, "Guild_Manage_Assign_Success_2")]
    [InlineData(AssignRoleCode.Demoted, "Guild_Manage_Assign_CancelSuccess_2")]
    [InlineData(AssignRoleCode.ExceedLimit, "Guild_Manage_Assign_ExceedLimit")]
    [InlineData(AssignRoleCode.NoSuchMember, "Guild_Manage_Dismiss_MemberNotExists")]
    public void A_role_answer_is_routed_to_its_message_with_the_guild_that_it_brings(int code, string key)
    {
        GuildMember other = new() { guildID = 12345, accountID = Other, name = "Bo", role = GuildRole.M, online = Now };
        GuildMemberControl row = new GuildMemberControl().Initial(other, Shown(Own_(other)), MemberDisplayPurpose.Manage);
        // The member is E here but M in the guild on screen, so finding E in Data.guild afterwards
        // proves that the reply's guild was stored.
        Guild after = Own_(new() { guildID = 12345, accountID = Other, role = GuildRole.E });
        Server.Answer(Server.Covered(Json.Write(new ResponseGuild { status = { code = code }, data = new() { guild = after } })));
        row.ClickAssign();
        Play(1);

        Assert.Equal(GameCommon.FormatText(key, "Bo"), Box.Message?.body);
        Assert.Equal(GuildRole.E, Data.guild!.members![1].role);
    }

    /// <summary>The notice names the member and the role in words of its own, both ways.</summary>
    [Theory]
    [InlineData(GuildRole.N, true, "English", "Bo is now a full member.")]
    [InlineData(GuildRole.E, true, "English", "Bo is now a vice-president.")]
    [InlineData(GuildRole.VP, false, "English", "Bo is no longer a vice-president.")]
    [InlineData(GuildRole.E, false, "English", "Bo is no longer one of the elite.")]
    [InlineData(GuildRole.M, true, "Chinese", "Bo现在是精英了。")]
    [InlineData(GuildRole.E, false, "Chinese", "Bo不再是精英了。")]
    public void A_role_change_is_told_by_the_members_name_and_the_role(
        GuildRole role, bool promote, string language, string text)
    {
        // Set before the row is built and the reply arrives, so that the notice is worded in this
        // language.
        SharedFunctions.SetLanguage(language);
        GuildMember other = new() { guildID = 12345, accountID = Other, name = "Bo", role = role, online = Now };
        GuildMemberControl row = new GuildMemberControl().Initial(other, Shown(Own_(other)), MemberDisplayPurpose.Manage);
        int code = promote ? AssignRoleCode.Promoted : AssignRoleCode.Demoted;
        // The reply still lists the member in his old role. The notice must nevertheless name the
        // role gained on a promotion, and the role lost on a demotion: VP to E reads "no longer a
        // vice-president".
        ResponseGuild reply = new() { status = { code = code }, data = new() { guild = Own_(other) } };
        Server.Answer(Server.Covered(Json.Write(reply)));
        if (promote)
            row.ClickAssign();
        else
            row.ClickCancel();
        Play(1);

        Assert.Equal(text, Box.Message?.body);
    }

    [Fact]
    public void A_dismissal_refused_with_a_code_that_is_not_routed_shows_the_backends_reason()
    {
        GuildMember other = new() { guildID = 12345, accountID = Other, role = GuildRole.M, online = Now };
        GuildMemberControl row = new GuildMemberControl().Initial(other, Shown(Own_(other)), MemberDisplayPurpose.Manage);
        // No message belongs to code 114, so the reason sent with it is shown as it is.
        Server.Answer(Server.Status(114, "Not now"));
        row.ConfirmDismiss();
        Play(1);

        Assert.Equal("Not now", Box.Message?.body);
    }

    /// <summary>
    /// The mark is con less lastCon: 40 - 55 gives "-15" and 60 - 55 gives "+5"; equal values show
    /// "=".
    /// </summary>
    [Theory]
    [InlineData(40, 55, "Guild_Member_Down", "-15")]
    [InlineData(60, 55, "Guild_Member_Up", "+5")]
    [InlineData(55, 55, "Guild_Member_Same", "=")]
    public void A_contribution_row_marks_the_change_since_the_last_reference(int con, int lastCon, string shown, string text)
    {
        GuildMember other = new() { guildID = 12345, accountID = Other, role = GuildRole.M, con = con, lastCon = lastCon };
        GuildMemberControl row =
            new GuildMemberControl().Initial(other, Shown(Own_(other)), MemberDisplayPurpose.Contribute);
        Display.Layer.Add(row);
        Play();

        // The visibility test covers all three names, so Single also fails if two marks are shown
        // at once.
        Label change = row.Descendants().OfType<Label>()
            .Single(label => label.Visible && label.Name is "Guild_Member_Up" or "Guild_Member_Down" or "Guild_Member_Same");
        Assert.Equal((shown, text), (change.Name, change.Text));
    }

    [Theory]
    [InlineData(50, 0.5f)]
    [InlineData(100, 1f)]
    [InlineData(130, 1f)]
    public void A_members_experience_bar_is_full_at_the_cap_of_his_role_and_beyond(int curExp, float value)
    {
        // One cap for each role from the president down, so M, the fourth, has 100. The bar shows
        // 50/100 as 0.5 and stops at 1 for 130, while its label still tells the true 130/100.
        Data.globalSetting.maxExp = [300, 200, 150, 100, 50];
        GuildMember other = new() { guildID = 12345, accountID = Other, role = GuildRole.M, curExp = curExp };
        GuildMemberControl row = new GuildMemberControl().Initial(other, Shown(Own_(other)), MemberDisplayPurpose.Info);
        Display.Layer.Add(row);
        Play();

        ProgressBar bar = row.Descendants().OfType<ProgressBar>().Single();
        Assert.Equal(value, bar.Value);
        Assert.Equal(GameCommon.FormatText("Guild_Member_Exp", $"{curExp}/100"), bar.Label.Text);
    }

    [Fact]
    public void A_dismissal_names_the_deduction_and_a_higher_contribution_is_refused_before_asking()
    {
        // The deduction is a share of the contribution, rounded down. Dismissing a newcomer takes
        // 0.15 of 95, which is 14.25 and shows as 14; expelling takes 0.1, which is 9.5 and shows
        // as 9.
        GuildMember newcomer = new() { guildID = 12345, accountID = Other, name = "Bob", role = GuildRole.N, con = 95 };
        GuildMemberControl row =
            new GuildMemberControl().Initial(newcomer, Shown(Own_(newcomer)), MemberDisplayPurpose.Manage);
        row.ClickDismiss();
        Assert.Equal(GameCommon.FormatText("Guild_Manage_Dismiss_Confirm", "Bob", 14), Box.Message?.body);
        DialogueBox.Close();
        row.ClickExpel();
        Assert.Equal(GameCommon.FormatText("Guild_Manage_Expel_Confirm", "Bob", 9), Box.Message?.body);
        DialogueBox.Close();

        // One more than the president's own 100, so the dismissal is refused before any question.
        newcomer.con = 101;
        row.ClickDismiss();
        Assert.Equal(Text("Guild_Manage_Dismiss_HigherContribution"), Box.Message?.body);
        // Gives a post time to appear, so that the empty list means that nothing was sent and not
        // that it was read too early.
        Play(0.5f);
        Assert.Empty(Server.Posts);
    }

    [Fact]
    public void A_rejection_drops_the_row_at_once_and_a_full_guild_sends_no_approval()
    {
        GuildMember other = new() { guildID = 12345, accountID = Other, role = GuildRole.M };
        Guild guild = Own_(other);
        // The guild has two members and its level allows two, so it is full while both requests
        // wait.
        guild.joinRequests = [new() { id = 31, guildID = "12345", name = "Cy", level = 12 }, new() { id = 32, name = "Dee" }];
        Shown(guild);
        Display.ClickTab(GuildTab.Requests);
        Play(0.1f);
        List<GuildJoinRequestControl> rows = [.. Display.Layer.Descendants().OfType<GuildJoinRequestControl>()];
        Assert.Equal(
            GameCommon.FormatText("Guild_Request_NameLevel", "Cy", 12), rows[0].Descendants().OfType<Label>().First().Text);

        // Refused on the client with the limit of 2 in the message; the request stays in the list.
        rows[0].ClickAcceptRequest();
        Assert.Equal(GameCommon.FormatText("Guild_Approve_ExceedLimit", 2), Box.Message?.body);
        DialogueBox.Close();
        rows[1].RejectRequest();
        Play(0.5f);

        // A dropped post is tried again by the request layer: every post is the one rejection.
        Assert.All(Server.Posts, post => Assert.EndsWith(Conf_Network.Path_ApproveJoinGuild, post.Path));
        RequestApproveJoinGuild sent = Json.Read<RequestApproveJoinGuild>(Server.JsonOf(Server.Posts[0]));
        Assert.Equal((32, true), (sent.requestID, sent.reject));
        // The post gets no answer in this test, so the request and its row are removed without
        // waiting for one.
        Assert.Equal([31], Data.guild!.joinRequests!.Select(request => request.id));
        Assert.Single(Display.Layer.Descendants().OfType<GuildJoinRequestControl>());
        Assert.Null(Box.Message);
    }

    [Fact]
    public void A_perk_takes_only_its_next_level_within_the_free_points_and_another_guilds_take_none()
    {
        GuildMember other = new() { guildID = 12345, accountID = Other, role = GuildRole.M };
        // Perk level n costs the n-th entry of guildPerkCosts, and a guild has as many points as
        // its level. Level 3 has cost 1 + 1 + 1 = 3, which leaves 2 of 5.
        Shown(Own_(other, level: 5, perks: [3, 0, 0, 0, 0, 0]));
        Display.ClickAura();
        Assert.True(Perks.IsShown);
        GuildPerksGridControl[] grids = [.. Perks.Layer.Descendants().OfType<GuildPerksGridControl>()];
        Assert.Equal("2/5", PointsShown);
        // None of these three asks anything: level 3 is held already, 5 skips level 4, and 2 skips
        // level 1 of a perk that stands at 0.
        grids[0].AssignPoint(3);
        grids[0].AssignPoint(5);
        grids[1].AssignPoint(2);
        Assert.Null(Box.Message);
        // The next level costs 2, exactly the points left, so it is offered and the question names
        // that price.
        grids[0].AssignPoint(4);
        Assert.Equal(GameCommon.FormatText("Guild_Perk_ConfirmAssign", Text("Faction_1"), 2), Box.Message?.body);
        DialogueBox.Close();

        // Level 3 with three points spent has none left.
        Shown(Own_(other, level: 3, perks: [3, 0, 0, 0, 0, 0]));
        Display.ClickAura();
        Assert.Equal("0/3", PointsShown);
        grids[1].AssignPoint(1);
        Assert.Equal(Text("Guild_Perk_NotEnoughPoints"), Box.Message?.body);
        DialogueBox.Close();

        // The player now belongs to another guild, so the shown one is only for viewing. Its
        // missing perks read as zero, and all 6 points count as free.
        Data.guild = new Guild { id = "99999", members = [] };
        Display.Initial(Own_(other, level: 6, perks: null));
        Display.ClickAura();
        // The same grid controls are reused when the screen opens again, so the array taken at the
        // first opening stays valid.
        Assert.All(grids, grid => Assert.Equal((0, 0), (grid.controlType, grid.perkValue)));
        Assert.Equal("6/6", PointsShown);

        Shown(Own_(other, level: 5, perks: [3, 0, 0, 0, 0, 0]));
        Display.ClickAura();
        grids[0].AssignPoint(4);
        Perks.ConfirmAssign();
        Play(0.5f);
        RequestManagePerks sent = Json.Read<RequestManagePerks>(Server.JsonOf(Server.Posts[0]));
        // The request carries the level that the perk is to reach, not the number of points: the
        // first perk goes from 3 to 4 and the second stays at 0.
        Assert.Equal((4, 0), (sent.p1, sent.p2));
    }

    /// <summary>
    /// The button is there at level 1 and gone at level 2, even for a president of the guild on
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_perks_are_not_offered_where_content_is_censored_most(int censorLevel, bool offered)
    {
        Stage.Get<BuildSettings>().censorLevel = censorLevel;
        Shown(Own_(new() { guildID = 12345, accountID = Other, role = GuildRole.M }));
        Assert.Equal(offered, Display.Layer.Descendants().OfType<Widget>().Single(widget => widget.Name == "Guild_PerksButton").Visible);
    }

    [Fact]
    public void A_raised_perk_shows_at_once_from_the_reply_and_an_older_guild_of_a_sync_does_not_undo_it()
    {
        GuildMember other = new() { guildID = 12345, accountID = Other, role = GuildRole.M };
        Guild before = Shown(Own_(other, level: 3, perks: [1, 0, 0, 0, 0, 0]));
        // The counter of updates tells which copy of the guild is newer: the held one has 4, the
        // reply 5 and the later sync 6.
        before.updates = 4;
        Display.ClickAura();
        Guild after = Own_(other, level: 3, perks: [1, 1, 0, 0, 0, 0]);
        after.updates = 5;
        Server.Answer(Server.Covered(Json.Write(new ResponseGuild { data = new() { guild = after } })));
        Perks.Layer.Descendants().OfType<GuildPerksGridControl>().ElementAt(1).AssignPoint(1);
        Perks.ConfirmAssign();
        Play(1);

        // Two perks at level 1 cost one point each, which leaves 1 of 3.
        Assert.Equal(("1/3", 1), (PointsShown, Grid(1).perkValue));
        Assert.Equal(after.perks, Display.currentGuild.perks);
        // The reply renews only the guild on screen; the player's record in Data stays the old
        // object until a sync replaces it.
        Assert.Same(before, Data.guild);
        Assert.Null(Box.Message);
        Assert.False(Box.IsConnecting);

        // A sync sent before the change still brings the old guild: the reply's stays.
        Stage.Root.Broadcast<ISyncListener>(listener => listener.OnSynced(new() { guildUpdate = true }));
        Assert.Equal(1, Grid(1).perkValue);
        Guild synced = Own_(other, level: 3, perks: [1, 1, 1, 0, 0, 0]);
        synced.updates = 6;
        // Replaced before the broadcast, because the listeners read the guild from Data. With
        // counter 6 it is newer than the screen's, so the third perk appears and no point is left.
        Data.guild = synced;
        Stage.Root.Broadcast<ISyncListener>(listener => listener.OnSynced(new() { guildUpdate = true }));
        Assert.Equal(("0/3", 1), (PointsShown, Grid(2).perkValue));
        Assert.True(Perks.IsShown);
    }

    [Fact]
    public void A_refused_perk_closes_the_perk_screen_for_the_guild_screens_message()
    {
        GuildMember other = new() { guildID = 12345, accountID = Other, role = GuildRole.M };
        Shown(Own_(other, level: 3, perks: [0, 0, 0, 0, 0, 0]));
        Display.ClickAura();
        // Level 4 instead of 3 makes the reply's guild recognisable: after the refusal it is found
        // both in Data and on the guild screen, unlike after a successful change.
        Guild asItStands = Own_(other, level: 4, perks: [0, 0, 0, 0, 0, 0]);
        Server.Answer(Server.Covered(Json.Write(new ResponseGuild
        {
            status = new() { code = GuildCode.NoPermission },
            data = new() { guild = asItStands },
        })));
        Grid(0).AssignPoint(1);
        // The question has to go first, so that the box read at the end can only be the one that
        // the refusal opened.
        DialogueBox.Close();
        Perks.ConfirmAssign();
        Play(1);

        Assert.Equal(Text("Guild_Manage_Assign_NoPermission"), Box.Message?.body);
        Assert.False(Perks.IsShown);
        Assert.True(Display.IsShown);
        Assert.Equal((4, 4), (Data.guild!.level, Display.currentGuild.level));
    }

    private static GuildPerksControl Perks => GuildPerksControl.Instance!;

    private static string PointsShown =>
        Perks.Layer.Descendants().OfType<Label>().Single(label => label.Name == "Guild_Perk_Points").Text;

    /// <summary>
    /// Finds the grid by its own index, counted from 0, so Grid(1) is the second perk wherever its
    /// control sits in the layer.
    /// </summary>
    private static GuildPerksGridControl Grid(int perkIndex) =>
        Perks.Layer.Descendants().OfType<GuildPerksGridControl>().Single(grid => grid.perkIndex == perkIndex);
}
