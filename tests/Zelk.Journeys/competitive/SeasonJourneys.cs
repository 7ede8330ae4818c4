/*
 * Opens the season panel from the versus screen and the championship lobby and compares its rows
 * with the backend's content. States that the running seasons do not offer are made by writing
 * ladder, guild war and grand ladder objects into GlobalData, which the panel then displays. The
 * steps form one chain on one signed-in game: each panel is closed before the next is opened, and
 * the real ladder is kept aside and put back after the count-down check.
 */
namespace Zelk.Journeys;

/// <summary>The season panels, against the backend's running seasons.</summary>
public sealed class SeasonJourneys : Journey
{
    /// <summary>
    /// Looked up anew at each use and assumed to exist, so it is only for use once the panel has
    /// been created.
    /// </summary>
    private static LadderInfoControl Panel => LadderInfoControl.Instance!;

    [Fact]
    public void TheVersusScreenAndTheChampionshipLobbyShowWhatTheirSeasonsPay()
    {
        GameDriver game = SignedIn(level: 12);
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_2");
        game.Click("MainScreen_Season_Rewards");
        game.See("MainScreen_GlobalMatch_Ladder_RewardExplain");
        game.See(Target.Named("Ladder Reward 1"));
        LadderInfo ladder = game.Read(() => GlobalData.currentLadder!);
        // Compares names in order, so the panel must draw one row for each reward band, in the
        // backend's sequence, named after the band's first rank.
        Assert.Equal(
            Backend.Content.Battles.ladderRewards.Select(band => $"Ladder Reward {band.fromRank}"),
            game.Read(() => Panel.rewardRows.Select(row => row.Name).ToList()));
        // Season n has n - 1 seasons before it, capped at the number the panel shows: in season 1
        // the list is empty, in season 3 it holds two unless the cap is lower.
        Assert.Equal(Math.Min(LadderInfoControl.PastSeasonsShown, ladder.seasonNumber - 1), game.Read(() => Panel.pastSeasons.Count));
        game.Screenshot("season-ladder");

        game.Press(Key.Escape);
        game.DontSee("MainScreen_GlobalMatch_Ladder_RewardExplain");
        game.Click("Global_Match_Mode_1");
        game.Click("MainScreen_Season_Rewards");
        game.See("MainScreen_GlobalMatch_Ladder_ArenaExplain");
        game.See(Target.Named("Arena Reward 11"));
        game.Screenshot("season-arena");
        game.Press(Key.Escape);

        // The start count-down of a season that has not begun, and the guild war's panel, which the guild screen opens.
        DateTime now = Main_Sync.localRunningClock;
        GlobalData.currentLadder = new LadderInfo { seasonNumber = ladder.seasonNumber + 1, fromDate = now.AddHours(30) };
        GlobalData.currentLadder.toDate = GlobalData.currentLadder.fromDate.AddDays(14);
        game.Click("Global_Match_Mode_2");
        game.Click("MainScreen_Season_Rewards");
        game.See("MainScreen_Season_StartsIn");
        game.Screenshot("season-ladder-before-start");
        game.Press(Key.Escape);
        // The real ladder must return here, since the grand ladder's check below expects its
        // season number on the panel.
        GlobalData.currentLadder = ladder;
        game.Click("Global_Match_Mode_1");
        game.Click("Global_Match_Mode_2");

        GlobalData.currentGuildWar = new GuildWarInfo
        {
            seasonNumber = 3,
            fromDate = now.AddDays(-2),
            toDate = now.AddDays(5),
            rewards =
            [
                new() { fromRank = 1, toRank = 1, card_4 = true, diamonds = 300, coins = 10000 },
                new() { fromRank = 2, toRank = 5, diamonds = 100, rubies = 200 },
                new() { fromRank = 6, toRank = 0, coins = 1000 },
            ],
        };
        // The panel is told directly to show the guild war, without going through the guild
        // screen. Read expects a value back, hence the constant true.
        game.Read(() =>
        {
            Panel.UpdateDisplay(LadderInfoControl.GuildWar);
            return true;
        });
        game.See("MainScreen_GlobalMatch_Ladder_GuildExplain");
        game.See("MainScreen_Season_History_GuildWar");
        game.Screenshot("season-guild-war");
        game.Press(Key.Escape);

        // While a grand ladder runs, the ladder's button opens its panel, which leads on to the run's prizes.
        GlobalData.globalSetting.ladderGrandSeasonOn = true;
        // The total is set three above the running season, so the progress text is predictable: in
        // season 5 it reads "5/8".
        GlobalData.currentGrandLadder = new GrandLadderInfo { season = 2, rounds = ladder.seasonNumber + 3 };
        game.Click("MainScreen_Season_Rewards");
        game.See("MainScreen_GrandSeason_Title");
        game.See($"{ladder.seasonNumber}/{ladder.seasonNumber + 3}");
        game.Screenshot("season-grand");
        game.Click("ViewGrandRewards");
        game.See(Target.Named("Champ Reward 1"));
        game.Press(Key.Escape);
        game.Press(Key.Escape);
        game.Press(Key.Escape);

        game.Click("Lobby_Champ");
        LobbyJourneys.Leave(game, "Guide_Champ_Title");
        game.Click("MainScreen_Season_Rewards");
        game.See(Target.Named("Champ Reward 1"));
        // Counts only the rows of the championship's own type, so any other kind of row in the
        // panel does not affect the comparison.
        Assert.Equal(
            Backend.Content.Championship.rewards.Count,
            game.Read(() => Panel.rewardRows.OfType<ChampRewardControl>().Count()));
        game.Screenshot("season-championship");
    }
}
