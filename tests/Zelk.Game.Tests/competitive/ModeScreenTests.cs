/*
 * Checks what the global match page offers for a given mode, player level, clock and season: the
 * search, or the reason why there is none. A test sets up Data, the clock and the opening hours,
 * opens a mode and reads the page through Shows and ShowsText. Some tests call
 * Options.UpdateDisplay to redraw; others let time pass with Play, and the page must then change
 * by itself. The rules for the hours are also checked on MatchTimeControl directly, and Grid
 * builds the table of hours for both routes.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class ModeScreenTests : VersusTest
{
    private const string SearchKey = "MainScreen_GlobalMatch_Search";

    /// <summary>
    /// The rows sit on the borders of the rules. Level 5 opens the Pro mode and level 4 does not; a
    /// season still counts at its very last moment (0 hours left) but not 36 seconds later (-0.01
    /// hours). Past its end the arena reads as not started, while the ladder says that its season
    /// is over.
    /// </summary>
    public static TheoryData<BattleMode, int, double, string> Availability => new()
    {
        // Mode, level, hours from now to the season's end (0: the clock is at the end), what the page shows.
        { BattleMode.Standard, 1, 24, SearchKey },
        { BattleMode.Pro, 5, 24, SearchKey },
        { BattleMode.Pro, 4, 24, "MainScreen_GlobalMatch_RequiredLevel" },
        { BattleMode.TruePro, 10, 0, SearchKey },
        { BattleMode.TruePro, 10, -0.01, "MainScreen_GlobalMatch_Ladder_SeasonOver" },
        { BattleMode.Pro, 10, -0.01, "MainScreen_GlobalMatch_NotStarted" },
    };

    [Theory]
    [MemberData(nameof(Availability))]
    public void TheLevelAndTheSeasonDecideWhetherAModeCanBePlayed(BattleMode mode, int level, double hoursLeft, string shown)
    {
        Data.player.level = level;
        // One chance is left, because an arena without chances offers a ticket in place of the
        // search.
        Data.currentArena!.myRanking = new ArenaRanking { curChance = 1 };
        Open(mode);
        Search.UpdateDeck(Deck);
        DateTime end = mode == BattleMode.Pro ? Data.currentArena!.toDate : Data.currentLadder!.toDate;
        Main_Sync.localRunningClock = end.AddHours(-hoursLeft);
        Options.UpdateDisplay();

        Assert.Equal(shown == SearchKey, Shows(SearchKey));
        // The level message is compared as finished text, because it contains the level and the
        // key alone would not prove the number.
        bool locked = shown == "MainScreen_GlobalMatch_RequiredLevel";
        Assert.True(locked ? ShowsText("This mode opens at level 5.") : Shows(shown), shown);
    }

    [Fact]
    public void ALadderAtItsStartCountsDownAndTheArenaOpensByItselfWhenItsCountDownEnds()
    {
        Data.currentLadder!.fromDate = Noon;
        Open(BattleMode.Hardcore);
        // The clock stands exactly on the start, which still counts as before the season.
        Main_Sync.localRunningClock = Noon;
        Options.UpdateDisplay();
        Assert.True(Shows("MainScreen_GlobalMatch_Ladder_BeforeStart"));
        Assert.True(Shows("MainScreen_GlobalMatch_SeasonStartsIn"));

        Data.currentArena!.fromDate = Noon.AddSeconds(2);
        Open(BattleMode.Pro);
        Assert.True(Shows("MainScreen_GlobalMatch_NotStarted"));
        Assert.False(Shows("MainScreen_GlobalMatch_Arena_Pool"));
        // No UpdateDisplay follows: the two seconds bring the clock to the arena's start, and the
        // page has to redraw by itself.
        Play(2);
        Assert.True(Shows("MainScreen_GlobalMatch_Arena_Pool"));
        Assert.True(Shows("MainScreen_GlobalMatch_SeasonEndsIn"));
    }

    [Theory]
    [InlineData(BattleMode.Standard, false)]
    [InlineData(BattleMode.Pro, true)]
    [InlineData(BattleMode.TruePro, true)]
    [InlineData(BattleMode.Hardcore, true)]
    public void OnlyTheSeasonModesKeepOpeningHours(BattleMode mode, bool closed)
    {
        // The arena's row opens in the morning and the ladders' in the evening: at noon both are shut.
        Data.globalSetting.matchPlayTimeLimit = true;
        Conf_Matches.matchPlayTime = Grid(["08:00:00-10:00:00"], ["18:00:00-20:00:00"]);
        Open(mode);
        Search.UpdateDeck(Deck);
        Assert.Equal(closed, Shows("MainScreen_GlobalMatch_OpensIn"));
        Assert.Equal(!closed, Shows(SearchKey));
        // From noon it is 20 hours to 08:00 the next day for the arena, whose window has passed,
        // and 6 hours to 18:00 for the ladders.
        if (closed)
            Assert.True(ShowsText(mode == BattleMode.Pro ? "20:00:00" : "06:00:00"));
    }

    [Fact]
    public void ThePageRedrawsItselfWhenTheHoursOpen()
    {
        Data.globalSetting.matchPlayTimeLimit = true;
        Conf_Matches.matchPlayTime = Grid(["12:00:02-13:00:00"], []);
        Open(BattleMode.Pro);
        Data.currentArena!.myRanking = new ArenaRanking { curChance = 1 };
        Assert.True(Shows("MainScreen_GlobalMatch_OpensIn"));

        Play(2);
        Assert.False(Shows("MainScreen_GlobalMatch_OpensIn"));
        Assert.True(Shows(SearchKey));
    }

    [Theory]
    [InlineData("10:00:00", true)]
    [InlineData("12:00:00", true)]
    [InlineData("12:00:01", false)]
    [InlineData("09:59:59", false)]
    public void AWindowHoldsBothItsEnds(string time, bool open)
    {
        Conf_Matches.matchPlayTime = Grid(["10:00:00-12:00:00"], []);
        Main_Sync.localRunningClock = Noon.Date + TimeSpan.Parse(time);
        Assert.Equal(open, MatchTimeControl.IsInPlayTime(0));
    }

    [Fact]
    public void LateAtNightTheCountDownRunsToTomorrowsFirstWindow()
    {
        Conf_Matches.matchPlayTime =
            Grid(["12:00:00-13:00:00", "08:00:00-09:00:00", "20:00:00-21:00:00", "18:00:00-19:00:00"], []);
        // At 23:30 all four windows are over. The result must be the earliest start, 08:00, though
        // it stands second in the row, and the count runs across midnight: 30 minutes plus 8 hours
        // gives 08:30:00.
        Main_Sync.localRunningClock = Noon.Date.AddHours(23.5);
        ZelkTimeRange target = MatchTimeControl.FindCloseTimeRange(0, MatchTimeControl.DailyWindows)!;
        Assert.Equal(8, target.fromTime!.Hours);
        Assert.Equal("08:30:00", new ZelkTime(MatchTimeControl.SecondsUntil(target)).ToString());
    }

    [Fact]
    public void TickingTheHardcoreLadderFromCodeKeepsTheDeckButAPlayersClickChangesTheMode()
    {
        Open(BattleMode.Hardcore);
        Search.UpdateDeck(Deck);
        // Redrawing sets the checkbox from code. If that were handled like a click, it would count
        // as a change of mode and clear the chosen deck, as the click below does.
        Options.UpdateDisplay();
        Assert.True(Options.battyleModeCheckboxes[2].Value);
        Assert.True(Shows("MainScreen_GlobalMatch_Type_Explain4"));
        Assert.NotNull(Search.selectedDeck);

        Click("Global_Match_Mode_0");
        Assert.Equal(BattleMode.Standard, Data.sessionData.globalMatchPreference.battleMode);
        Assert.Null(Search.selectedDeck);
        Assert.True(Shows("MainScreen_GlobalMatch_Type_Explain1"));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(2, false, true)]
    public void TheArenaOffersATicketOnlyWhenNoChanceIsLeft(int chances, bool ticket, bool search)
    {
        Data.globalSetting.arenaChance = 3;
        Data.currentArena!.myRanking = new ArenaRanking { won = 4, curWon = 1, curChance = chances };
        Open(BattleMode.Pro);
        Assert.Equal(ticket, Shows("MainScreen_GlobalMatch_Arena_Ticket"));
        Assert.Equal(search, Shows(SearchKey));
        Assert.Equal(search, ShowsText("2/3"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLadderCountsQualifyingMatchesAndExtraMana(bool qualified)
    {
        Data.globalSetting.ladderQualifyMatches = 5;
        Data.globalSetting.extraManaMax = 4;
        // Won and lost matches both count towards qualifying: 2 + 1 gives 3/5. The extra mana,
        // 1/4, shows whether or not the player has qualified.
        Data.currentLadder!.myRanking = new LadderRanking { won = 2, lose = 1, qualified = qualified, mana = 1 };
        Open(BattleMode.TruePro);
        Assert.Equal(!qualified, ShowsText("Qualifying"));
        Assert.Equal(!qualified, ShowsText("3/5"));
        Assert.True(ShowsText("1/4"));
        Assert.True(ShowsText("Season 3"));
    }

    /// <summary>The opening hours of the arena and of the ladders; the other windows are never open.</summary>
    private static ZelkTimeRange[,] Grid(string[] arena, string[] ladder)
    {
        var grid = new ZelkTimeRange[4, 12];
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 12; column++)
            {
                // Row 0 holds the arena's hours and row 1 the ladders'. Cells without a window get
                // an empty range rather than null, and a thirteenth window in a list would be
                // dropped.
                string[] windows = row == 0 ? arena : row == 1 ? ladder : [];
                grid[row, column] = column < windows.Length ? new ZelkTimeRange(windows[column]) : new ZelkTimeRange();
            }
        }
        return grid;
    }
}
