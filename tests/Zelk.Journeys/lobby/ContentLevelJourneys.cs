using Dapper;
using Zelk.Battle;
using static Zelk.Journeys.BattleSteps;

namespace Zelk.Journeys;

/// <summary>
/// The strictest content level, screen by screen: what each leaves out, and that its own words carry no Latin letters, such
/// as "Lv" or "Exp", in either language.
/// </summary>
public sealed class ContentLevelJourneys : Journey
{
    private const int Strictest = 2;
    private const string Swordsman = "111001";

    [Fact]
    public void AtTheStrictestLevelEveryMainScreenLeavesOutWhatItMust()
    {
        GameDriver game = SignedIn(level: 17, settings: launch => launch.Build.censorLevel = Strictest, prepare: account =>
            account.Db.Execute(
                "UPDATE owned_card SET level = 50 WHERE accountID = @AccountID AND cardID = 111001", new { account.AccountID }));
        Assert.Equal(Language.Chinese, SharedFunctions.fontIndex);
        string experience = Player.RequiredExpString(GlobalData.player.xp, 17), id = GlobalData.account.accountID!;

        // The lobby: the level and the experience as bare numbers, and no library.
        game.See(Target.Named("17"));
        Assert.False(game.Shows(Target.Containing(GameCommon.FormatText("Common_Level", 17))));
        Assert.Equal(experience, game.TextOf(Target.Of<ExpBarDisplay>()));
        game.DontSee("Lobby_Library");
        game.Screenshot("strict-lobby");

        // The profile: the id alone, no region, and no way into the collection of artworks.
        game.Click("Lobby_Profile");
        game.See("Profile_Cards");
        Assert.Equal(experience, game.TextOf(Target.Of<ExpBarDisplay>().In(nameof(Main_Home_Profile))));
        game.See(Target.Named(id).In(nameof(Main_Home_Profile)));
        Assert.False(game.Shows("Profile_Gallery") || game.Shows(Target.Containing(GameCommon.FormatText("Region:", ""))));
        game.Screenshot("strict-profile");
        LobbyJourneys.Leave(game, "Profile_Cards");

        // Cards name the top level in Chinese words and give any other level alone, in the list and on the face.
        game.Click("Lobby_Decks");
        game.See(Target.Named("1").In(Target.Of<CardMini>(mini => mini.Name == "111002")));
        game.Click(Target.Of<CardMini>(mini => mini.Name == Swordsman && mini.onSlotIndex == CardMini.InList));
        game.See("CardViewer_Base");
        game.See(Target.Named("最高").In(Target.Of<CardLook>()));
        game.Screenshot("strict-card-viewer");
        game.Press(Key.Escape);
        game.Press(Key.Escape);

        game.Click("settings");
        game.See("Settings_Music");
        game.DontSee("Settings_Language");
        game.Screenshot("strict-settings");
        game.Press(Key.Escape);

        // The handbook keeps the rules of battle alone, without its tabs.
        game.Click("Lobby_Handbook");
        game.See("Book_Winning_Title");
        game.DontSee("PlayerGuid_Tab_1");
        game.Screenshot("strict-handbook");
        LobbyJourneys.Leave(game, "Book_Winning_Title");

        game.Click("Lobby_Shop");
        game.See("Shop_Tab_Tier");
        Assert.False(game.Shows("Clerk"));
        game.Screenshot("strict-shop");
        game.Press(Key.Escape);

        // A battle floats no figure over its cards and ends without a banner or a cheer.
        BattleControl battle = game.Fight(Against(BattlePurpose.Test));
        (bool floated, bool bannered) = (false, false);
        game.WaitFor(
            () =>
            {
                floated |= game.Shows(Target.Of<FloatingText>());
                bannered |= game.Shows("Battle_Result_Condition_Result_Conquer");
                return game.Shows("Battle_Result_Next");
            },
            seconds: 300);
        Assert.False(floated || bannered);
        Assert.DoesNotContain("BattleWin", game.Sounds);

        // The statistics: levels, seconds and cooldowns as bare numbers, and no versus mark.
        Target statistics = nameof(PVPResultUI);
        game.See(Target.Named("17").In(statistics));
        game.See(Target.Named(battle.totalTimeUsed.ToText()).In(statistics));
        var delays = (StatisticRow)game.Find(Target.Of<StatisticRow>(row => row.Name == "Battle_Result_CooldownDelayed"));
        Assert.All([delays.Figures.Left, delays.Figures.Right], figure => Assert.Matches(@"^\+[\d.]+$", figure));
        Assert.False(game.Shows(Target.Of<Icon>(icon => icon.Picture == "swords").In(statistics)));
        game.Screenshot("strict-battle-statistics");

        // The outcome: the experience gained and the level without their words.
        game.Click("Battle_Result_Next");
        Target outcome = nameof(PVPOutcomeUI);
        game.See(Target.Named("17").In(outcome));
        game.See(Target.Named("0").In(outcome));
        Assert.False(game.Shows(Target.Named("+0").In(outcome)));
        game.Screenshot("strict-battle-outcome");
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
    }

    [Fact]
    public void AtTheStrictestLevelANewPlayerNamesHimselfAndEachMessageIsClosedWithOK()
    {
        GameDriver game = AtLogin(settings: launch => launch.Build.censorLevel = Strictest);
        game.Screenshot("strict-login");
        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");

        // No name is proposed, and neither a region nor the dice are offered.
        game.See("CreatePlayer_Start");
        Assert.Equal("", ((TextField)game.Find(Target.Of<TextField>().In("Nickname"))).Text);
        Assert.False(game.Shows("dice") || game.Shows("CreatePlayer_Region"));
        game.Screenshot("strict-creation");

        game.Type("Nickname", "A");
        game.Click("CreatePlayer_Start");
        game.See("CreatePlayerStep2InvalidName");
        game.ScreenshotAsOpened("strict-message");
        game.Click("OK");
        game.Type("Nickname", "Ada");
        game.Click("CreatePlayer_Start");
        game.WaitForScene(SceneNames.Main);
        Assert.Equal("Ada", GlobalData.player.name);
    }
}
