using Dapper;

namespace Zelk.Journeys;

public sealed class GuildJourneys : Journey
{
    /// <summary>
    /// The guild's four activities each answer that they are not open yet, the handbook's page of wishes leads to the guild
    /// war's prizes, and the strictest content rules hide the activities and the perks.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheGuildsActivitiesAnswerThatTheyAreNotOpenYetAndTheHandbookShowsTheGuildWarsPrizes(int censorLevel)
    {
        string[] activities = ["Guild_Events", "Guild_Guardians", "Guild_War", "Guild_Alliances"];
        GameDriver ann = SignedIn(
            "Ann", level: 12, prepare: call => call.Guilds.Create("Dragons", ""),
            settings: launch => launch.Build.censorLevel = censorLevel);
        ann.Click("Lobby_Guild");
        ann.See("Guild_ChatButton");
        if (censorLevel >= 2)
        {
            foreach (string hidden in activities.Append("Guild_PerksButton"))
                ann.DontSee(hidden, seconds: 0);
            return;
        }

        foreach (string activity in activities)
        {
            ann.Click(activity);
            ann.Answer(GuildDisplayControl.NotOpenYet);
        }
        ann.Screenshot("guild-own-activities");
        LobbyJourneys.Leave(ann, "GuildDisplay");

        ann.Click("Lobby_Handbook");
        ann.Click(ann.Read(() => GlobalData.player.gender) == Gender.M ? "PlayerGuid_Tab_7" : "PlayerGuid_Tab_7B");
        ann.Click(Target.Named("MainScreen_Season_Rewards").In(nameof(PlayerBookControl)));
        ann.WaitFor(() => LadderInfoControl.Instance is { IsShown: true, type: LadderInfoControl.GuildWar });
        ann.See("MainScreen_GlobalMatch_Ladder_GuildExplain");
        ann.Screenshot("handbook-guild-war-rewards");
    }

    [Fact]
    public void APlayerFoundsAGuildAnotherAppliesAndItsChatIsForMembersOnly()
    {
        GameDriver ann = SignedIn("Ann", level: 12, prepare: call => call.Wallet.Add(Currency.Diamonds, 500));
        GameDriver bob = SignedIn("Bob", level: 5), cy = SignedIn("Cy", level: 5);

        int diamonds = ann.Read(() => GlobalData.inventory.diamonds);
        // The handbook's page of wishes leads to the guilds.
        ann.Click("Lobby_Handbook");
        ann.Click(ann.Read(() => GlobalData.player.gender) == Gender.M ? "PlayerGuid_Tab_7" : "PlayerGuid_Tab_7B");
        ann.Screenshot("handbook-guild");
        ann.Click(Target.Named("Guild_Title").In(nameof(PlayerBookControl)));
        ann.See("Guild_List_None");
        ann.Screenshot("guild-list-empty");
        ann.Type("Guild_Create_Name", "Dragons");
        ann.Type("Guild_Create_Intro", "We fight at dawn.");
        // The price is asked about first, and a No spends nothing and founds nothing.
        ann.Click("Guild_Create_Diamonds");
        string question = GameCommon.FormatText("Guild_Create_Confirm_Diamonds", 200, "Dragons");
        ann.See(question);
        ann.ScreenshotAsOpened("guild-found-question");
        ann.Click("Button_Negative");
        ann.DontSee(question, seconds: 1);
        Assert.Null(ann.Read(() => GlobalData.guild));
        Assert.Equal(diamonds, ann.Read(() => GlobalData.inventory.diamonds));
        Assert.Equal(0, Backend.Edit(0, call => call.Db.QuerySingle<int>("SELECT count(*) FROM guild")));
        ann.Click("Guild_Create_Diamonds");
        ann.Answer(question, "Button_Postive");
        ann.Answer("Guild_Create_Success");
        ann.See(Target.Containing("Dragons").In("Guild_Name"));
        ann.See("We fight at dawn.");
        ann.Screenshot("guild-own");
        Assert.Equal(diamonds - 200, ann.Read(() => GlobalData.inventory.diamonds));
        string guildID = ann.Read(() => GlobalData.guild!.id);

        bob.Click("Lobby_Guild");
        bob.See(Target.Named("Guild_Row_" + guildID));
        bob.Screenshot("guild-list");
        bob.Click(Target.Named("Guild_Row_Join").In("Guild_Row_" + guildID));
        bob.Answer("Guild_Apply_Join_Success");
        bob.DontSee(Target.Named("Guild_Row_" + guildID));
        // The search finds it by part of its name and shows it as outsiders see it: no board, and an application already sent.
        Backend.Edit(0, call =>
        {
            // Of level 5 by the guild's own experience, so that its member's count of the period stays as it was.
            call.Db.Execute("UPDATE guild SET exp = @exp WHERE id = @id", new { exp = Guild.TotalExpOfLevel(5), id = guildID });
            call.Guilds.SetPerks(int.Parse(guildID), [3, 0, 0, 1, 0, 0]);
        });
        bob.Type("Guild_Search", "RAGON");
        bob.Click("Guild_Search_Find");
        bob.See("Guild_OnlySeenByMember");
        bob.Screenshot("guild-foreign");
        // Outsiders see its perks too, and raise none.
        bob.Click("Guild_PerksButton");
        bob.See(Target.Containing("1/5").In("Guild_Perk_Points"));
        bob.Screenshot("guild-perks-foreign");
        bob.Click("Guild_Perk_2_1");
        bob.Wait(1);
        bob.DontSee(Target.Named("Message"), seconds: 0);
        LobbyJourneys.Leave(bob, "GuildPerks");
        bob.Click("Guild_JoinButton");
        bob.Answer("Guild_Apply_AlreadySent");
        Assert.Equal(bob.AccountID, Backend.Edit(0, call => call.Guilds.JoinRequests(int.Parse(guildID)).Single().requesterID));

        // Approving is the officers' screen; here the backend takes him in.
        Backend.Edit(0, call => call.Guilds.AddMember(int.Parse(guildID), bob.AccountID, GuildRole.N));
        bob.WaitFor(() => bob.Read(() => GlobalData.guild?.id) == guildID, seconds: 40);
        ann.WaitFor(() => ann.Read(() => GlobalData.guild?.members?.Count) == 2, seconds: 40);

        ann.Click("Guild_ChatButton");
        ann.Type("Chat_Input", "Welcome, Bob");
        ann.Press(Key.Enter);
        ann.See("Welcome, Bob");

        // The guild that he was looking at as an outsider is now shown as his own, in place of the list.
        bob.See("Guild_QuitButton", seconds: 40);
        bob.DontSee("GuildList", seconds: 0);
        LobbyJourneys.Leave(bob, "GuildDisplay");
        bob.Click("Lobby_Chat");
        bob.Click("Chat_Tab_Guild");
        bob.See("Welcome, Bob", seconds: 20);
        bob.Screenshot("chat-guild-member");
        cy.Click("Lobby_Chat");
        cy.Click("Chat_Tab_Guild");
        cy.See("Chat_NoGuild");
        cy.DontSee("Welcome, Bob", seconds: 5);
    }

    [Fact]
    public void ThePresidentChangesTheInformationAndTheGuildOutlivesItsPresident()
    {
        GameDriver ann = SignedIn("Ann", level: 12, prepare: call => call.Wallet.Add(Currency.Diamonds, 500));
        GameDriver bob = SignedIn("Bob", level: 5);
        ann.Click("Lobby_Guild");
        FoundWithDiamonds(ann, "Owls");
        int guildID = int.Parse(ann.Read(() => GlobalData.guild!.id));
        Backend.Edit(0, call => call.Guilds.AddMember(guildID, bob.AccountID, GuildRole.M));
        // The screen follows the sync that brings the new member.
        ann.See(Target.Containing("2/15").In("Guild_Members"), seconds: 40);

        ann.Click("Guild_Tab_Settings");
        ann.Type("Guild_Settings_Intro", "Wise and patient.");
        ann.Type("Guild_Settings_Board", "War on Sunday");
        ann.Type("Guild_Settings_LevelLimit", "0");
        ann.Screenshot("guild-settings");
        ann.Click("Guild_Settings_Save");
        ann.Answer("Guild_Manage_Settings_UpdateSettingsSuccess");
        ann.See("Wise and patient.");
        ann.See("War on Sunday");
        Assert.Equal(1, ann.Read(() => GlobalData.guild!.levelLimit));

        // The member sees the board; a member's screen offers no settings.
        bob.WaitFor(() => bob.Read(() => GlobalData.guild?.board) == "War on Sunday", seconds: 40);
        bob.Click("Lobby_Guild");
        bob.See("War on Sunday");
        bob.DontSee("Guild_Tab_Settings", seconds: 0);
        bob.Click("Guild_Tab_Contribution");
        bob.See(Target.Named("Guild_Member_Total"));
        bob.Screenshot("guild-contribution");

        ann.Click("Guild_QuitButton");
        ann.Answer("Guild_Quit_Confirm_President", "Button_Postive");
        ann.Answer("Guild_Quit_Sucess");
        Assert.Null(ann.Read(() => GlobalData.guild));
        bob.WaitFor(() => bob.Read(() => GlobalData.guild?.leaderID) == bob.AccountID.ToText(), seconds: 40);

        // The last member to leave disbands it.
        LobbyJourneys.Leave(bob, "GuildDisplay");
        bob.Click("Lobby_Guild");
        bob.Click("Guild_QuitButton");
        bob.Answer("Guild_Quit_Confirm_OnlyPresident", "Button_Postive");
        bob.Answer("Guild_Quit_Sucess");
        Assert.Equal(GuildStatus.Disband, Backend.Edit(0, call => call.Guilds.Find(guildID, asMember: false)!.status));
        bob.Click("Lobby_Guild");
        bob.See("Guild_List_None");
    }

    /// <summary>Founds a guild from the open form, saying yes to its price.</summary>
    internal static void FoundWithDiamonds(GameDriver game, string name)
    {
        game.Type("Guild_Create_Name", name);
        game.Click("Guild_Create_Diamonds");
        int price = game.Read(() => GlobalData.globalSetting.createGuildDiamonds);
        game.Answer(GameCommon.FormatText("Guild_Create_Confirm_Diamonds", price, name), "Button_Postive");
        game.Answer("Guild_Create_Success");
    }
}
