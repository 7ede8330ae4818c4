namespace Zelk.Journeys;

public sealed class VersusJourneys : Journey
{
    [Fact]
    public void TheModeScreenTellsWhyAModeCannotBePlayedNow()
    {
        Backend.EditSettings(setting =>
        {
            (setting.matchRequiredLevel[2], setting.matchRequiredLevel[3]) = (12, 12);
            setting.matchPlayTimeLimit = true;
            // The arena opens in the evening only; it is noon on the server.
            setting.matchPlayTime[0] = [.. setting.matchPlayTime[0].Select((_, window) => window < 4 ? $"{18 + window}:00:00-{18 + window}:59:59" : "00:00:00-00:00:01")];
        });
        GameDriver game = SignedIn(level: 5);
        DateTime now = Main_Sync.localRunningClock;
        GlobalData.currentArena = null;
        GlobalData.currentLadder = new LadderInfo { seasonNumber = 4, fromDate = now.AddDays(-3), toDate = now.AddDays(11) };

        game.Click("Lobby_Versus");
        game.See("MainScreen_GlobalMatch_NotStarted");
        game.Screenshot("versus-arena-not-started");

        game.Click("Global_Match_Mode_2");
        game.See(GameCommon.FormatText("MainScreen_GlobalMatch_RequiredLevel", 12));
        game.Screenshot("versus-ladder-locked");

        GlobalData.currentArena = new ArenaInfo { seasonNumber = 2, fromDate = now.AddDays(-1), toDate = now.AddDays(6), rewardsPool = 12500 };
        game.Click("Global_Match_Mode_1");
        game.See(new ZelkTimeRange("18:00:00-18:59:59").PrintAsLocalTime());
        game.See("05:59:");
        game.Screenshot("versus-opening-hours");

        game.Click("Global_Match_Mode_0");
        game.See("MainScreen_GlobalMatch_NoDeck");
        game.DontSee("MainScreen_GlobalMatch_Search");
        game.Screenshot("versus-classic");
    }
}
