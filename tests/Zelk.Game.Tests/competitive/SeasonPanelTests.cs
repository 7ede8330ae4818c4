/*
 * Checks the panel that shows a season's dates, prize bands and past seasons, and the grand
 * ladder's panel that leads to it. The base constructor signs a player in and sets the clock to
 * Noon; the constructor here then adds prizes and two more seasons and enters the scene again, now
 * with the panels in it. A test changes the global Data, calls UpdateDisplay or Initial or clicks
 * a button on another screen, plays some frames and reads what the panel shows. Changes to Data
 * have to come before the call that displays them. To jump ahead in time, a test sets
 * Main_Sync.localRunningClock and plays on, so that the count-downs notice.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The season panel and the grand ladder's, over the versus screen and the championship lobby that open them.</summary>
public sealed class SeasonPanelTests : VersusTest
{
    /// <summary>
    /// One band of a single rank, one of a range, and one left open by a toRank of 0. The first
    /// pays two cards and the last none, which gives the choice of the shown card its edge cases.
    /// </summary>
    private static readonly LadderReward[] LadderBands =
    [
        new() { fromRank = 1, toRank = 1, card_5 = true, card_3 = true, diamonds = 500, coins = 20000 },
        new() { fromRank = 2, toRank = 3, card_4 = true, rubies = 300 },
        new() { fromRank = 101, toRank = 0, coins = 500, vouchers = 20 },
    ];

    public SeasonPanelTests()
    {
        // The base constructor has already entered this scene with fewer screens. It is registered
        // again with the panels and entered again below; without that, the Instance properties
        // would have nothing to return.
        Stage.Scenes.Register(
            SceneNames.Main,
            () => new NewGlobalMatchControl(),
            () => new ChampionshipMainControl(),
            () => new LadderInfoControl(),
            () => new LadderGrandSeasonControl(),
            () => new BattleHistoryControl(),
            () => new CardSelector(),
            () => new CardViewer());
        Data.currentLadder!.rewards = [.. LadderBands];
        // A band's share is per / 100000 of the pool: 200000 * 20000 / 100000 = 40000 coins for
        // the first place, and 1000 for ranks 11 to 50.
        Data.currentArena!.rewardsPool = 200_000;
        Data.currentArena.rewards =
        [
            new() { fromRank = 1, toRank = 1, per = 20_000 },
            new() { fromRank = 2, toRank = 10, per = 0 },
            new() { fromRank = 11, toRank = 50, per = 500 },
        ];
        // The season numbers matter later: 2 leaves the guild war one past season to list, and the
        // championship's 8 goes with the picture that the tests expect.
        Data.currentGuildWar = new GuildWarInfo
        {
            seasonNumber = 2,
            fromDate = Noon.AddDays(-3),
            toDate = Noon.AddDays(4),
            rewards = [new() { fromRank = 1, toRank = 1, diamonds = 100 }],
        };
        Data.currentChamp = new ChampInfo
        {
            seasonNumber = 8,
            fromDate = Noon.AddDays(-3),
            toDate = Noon.AddDays(20),
            rewards = [new() { fromRank = 1, toRank = 1, cp = 10000 }, new() { fromRank = 4, toRank = 0, cp = 10 }],
        };
        Enter(SceneNames.Main);
    }

    private static LadderInfoControl Panel => LadderInfoControl.Instance!;

    private static LadderGrandSeasonControl Grand => LadderGrandSeasonControl.Instance!;

    /// <summary>
    /// The ranks follow from the bands set up in the constructor. The arena's ranks 2 to 10 are
    /// missing because their share is zero, and a null explanation stands for an empty key.
    /// </summary>
    public static TheoryData<int, string?, string[]> Kinds => new()
    {
        // The panel's kind, its explanation, and the rank texts of its rows.
        { LadderInfoControl.Ladder, "MainScreen_GlobalMatch_Ladder_RewardExplain", ["First place", "Ranks 2-3", "From rank 101"] },
        { LadderInfoControl.GuildWar, "MainScreen_GlobalMatch_Ladder_GuildExplain", ["First place"] },
        { LadderInfoControl.Arena, "MainScreen_GlobalMatch_Ladder_ArenaExplain", ["First place", "Ranks 11-50"] },
        { LadderInfoControl.Champ, null, ["First place", "From rank 4"] },
    };

    /// <summary>
    /// Each kind has its own picture and explanation and draws its own bands; the arena leaves out a band of no share and shows
    /// its pool, and the championship shows its name for dates, its season's picture, and no end count-down.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindOfSeasonShowsItsOwnPictureExplanationAndBands(int type, string? explain, string[] ranks)
    {
        Panel.UpdateDisplay(type);
        Play();

        Assert.True(Panel.IsShown);
        // One picture of the four may be visible, the one whose index equals the kind, so the
        // kinds' numbers and the order of titlePictures have to agree.
        Assert.Equal(Enumerable.Range(0, 4).Select(kind => kind == type), Panel.titlePictures.Select(picture => picture.Visible));
        Assert.Equal(explain ?? "", Panel.explainKey);
        Assert.Equal(type == LadderInfoControl.Arena, Panel.poolShown);
        // Championship rows are of a different class from the others, hence the two ways to the
        // same text.
        Assert.Equal(ranks, Panel.rewardRows.Select(row => row is ChampRewardControl champ
            ? champ.rankText
            : ((LadderRewardControl)row).rankText));
        Assert.Equal(type != LadderInfoControl.Champ, Panel.leaderboardButtonShown);
        bool champ = type == LadderInfoControl.Champ;
        Assert.Equal(!champ, Panel.endCountDownShown);
        Assert.Equal(champ ? "pic/135002" : null, Panel.championshipPicture);
        if (champ)
            Assert.Equal(Text("Global_Match_Mode_3"), Panel.durationText);
        if (type == LadderInfoControl.Arena)
        {
            Assert.Equal($"200000 {Text("Battle_Outcome_Coins")}", Panel.poolText);
            // Amounts worked out from the pool are plain numbers, without the "x" that goes before
            // the ladder's fixed amounts.
            Assert.Equal(["40000", "1000"], Panel.rewardRows.Cast<LadderRewardControl>().Select(row => row.amounts["coins"]));
        }
    }

    [Fact]
    public void ALadderBandShowsItsFirstCardFromThreeStarsUpAndOnlyTheAmountsThatItPays()
    {
        Panel.UpdateDisplay(LadderInfoControl.Ladder);
        Play();

        LadderRewardControl[] rows = [.. Panel.rewardRows.Cast<LadderRewardControl>()];
        Assert.Equal(["Ladder Reward 1", "Ladder Reward 2", "Ladder Reward 101"], rows.Select(row => row.Name));
        // The first band pays two cards but its row shows a single one; a band without cards
        // leaves shownCard null.
        Assert.Equal([Rarity.Diamond, Rarity.Legend, null], rows.Select(row => row.shownCard));
        // A prize that a band does not set has no entry at all, not an entry of zero, so the
        // second row has one key.
        Assert.Equal(
            [
                new Dictionary<string, string> { ["diamonds"] = "x 500", ["coins"] = "x 20000" },
                new Dictionary<string, string> { ["rubies"] = "x 300" },
                new Dictionary<string, string> { ["coins"] = "x 500", ["vouchers"] = "x 20" },
            ],
            rows.Select(row => row.amounts));
    }

    /// <summary>
    /// A place is named only for a band of that one rank, and the grand ladder names only its first place; an open band names
    /// its first rank.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, "First place")]
    [InlineData(2, 2, false, "Second place")]
    [InlineData(2, 3, false, "Ranks 2-3")]
    [InlineData(1, 3, false, "Ranks 1-3")]
    [InlineData(3, 3, false, "Third place")]
    [InlineData(1, 0, false, "From rank 1")]
    [InlineData(2, 3, true, "Ranks 2-3")]
    [InlineData(1, 1, true, "First place")]
    [InlineData(5, 0, false, "From rank 5")]
    [InlineData(5, -1, true, "From rank 5")]
    [InlineData(4, 10, false, "Ranks 4-10")]
    public void ABandIsNamedByItsRanks(int from, int to, bool grand, string text) =>
        Assert.Equal(text, LadderRewardControl.RankText(new LadderReward { fromRank = from, toRank = to }, grand));

    [Fact]
    public void AGrandLadderBandShowsItsOwnCardsAndDiamonds()
    {
        // The cards come as one bracketed list of ids. 999999 yields no card and is passed over
        // without disturbing the ids on either side.
        LadderRewardControl row = new LadderRewardControl()
            .Initial(new GrandLadderReward { fromRank = 2, toRank = 5, card = "[111001,999999,112002]", diamond = 40 });

        Assert.Equal(("Ladder Reward 2", "Ranks 2-5"), (row.Name, row.rankText));
        Assert.Equal(["111001", "112002"], row.prizeCards.Select(card => card.cardProperty.IdText));
        Assert.Equal(new Dictionary<string, string> { ["diamonds"] = "x 40" }, row.amounts);
    }

    [Fact]
    public void WithoutARecordOfItsKindThePanelShowsItsTitleAndNothingElse()
    {
        // The kind is still a valid one while its record is gone, so the title has to be chosen
        // from the kind alone, before any date or band is read.
        Data.currentGuildWar = null;
        Panel.UpdateDisplay(LadderInfoControl.GuildWar);
        Play();

        Assert.True(Panel.titlePictures[LadderInfoControl.GuildWar].Visible);
        Assert.False(Panel.detailsShown);
        Assert.Empty(Panel.rewardRows);
    }

    /// <summary>Before its start the season counts down to it, and when it starts the panel fills its rows by itself.</summary>
    [Fact]
    public void BeforeItsStartTheSeasonCountsDownAndThenOpensByItself()
    {
        Data.currentLadder!.fromDate = Noon.AddSeconds(2);
        Panel.UpdateDisplay(LadderInfoControl.Ladder);
        Play();
        Assert.True(Panel.beforeStartShown);
        Assert.False(Panel.endCountDownShown);
        Assert.Empty(Panel.rewardRows);
        // The start reaches the panel through this link: when the count-down runs out it calls
        // UpdateDisplay on its listener.
        Assert.Same(Panel, Panel.ladderCountDown.listener);

        // UpdateDisplay is not called here. The clock is put one second past the start, and the
        // frames played let the count-down notice it and refresh the panel.
        Main_Sync.localRunningClock = Noon.AddSeconds(3);
        Play(0.2f);
        Assert.False(Panel.beforeStartShown);
        Assert.True(Panel.endCountDownShown);
        Assert.Equal(3, Panel.rewardRows.Count);
    }

    /// <summary>The count-down to the end runs on a hidden panel too; at the end it stays at zero and the season says it is over.</summary>
    [Fact]
    public void TheEndCountDownRunsWhileHiddenAndStopsAtZero()
    {
        // 1 day 02:03:04 remain at Noon. Whole seconds are cut off, not rounded, so even a few
        // frames turn the 04 into 03.
        Data.currentLadder!.toDate = Noon + new TimeSpan(1, 2, 3, 4);
        Panel.UpdateDisplay(LadderInfoControl.Ladder);
        Play();
        Assert.Equal("Ends in 1 d 02:03:03", Panel.endCountText); // the clock has moved on by a frame or two

        Panel.ClickClose();
        // Two seconds are left, less the frames played, which reads as 1. With the panel closed,
        // the text can be right only if the count-down runs on without it.
        Main_Sync.localRunningClock = Noon + new TimeSpan(1, 2, 3, 2);
        Play();
        Assert.Equal("Ends in 0 d 00:00:01", Panel.endCountText);

        // Days past the end the time left is negative, and the text has to hold at zero.
        Main_Sync.localRunningClock = Noon.AddDays(5);
        Play();
        Assert.Equal("Ends in 0 d 00:00:00", Panel.endCountText);
        // Opened after its end, the season gives up its dates and its count-down, but its prize
        // bands stay listed.
        Panel.UpdateDisplay(LadderInfoControl.Ladder);
        Play();
        Assert.Equal(Text("MainScreen_GlobalMatch_Ladder_SeasonCompleted"), Panel.durationText);
        Assert.False(Panel.endCountDownShown);
        Assert.Equal(3, Panel.rewardRows.Count);
        // By now the arena, the ladder and the guild war have all ended; the guild war has a
        // wording of its own.
        Assert.Equal(Text("MainScreen_GlobalMatch_Ladder_SeasonCompleted"), LadderInfoControl.GetDurationText(2, true));
        Assert.Equal(Text("MainScreen_GlobalMatch_GuildWar_Completed"), LadderInfoControl.GetDurationText(1, false));
    }

    [Fact]
    public void TheDurationIsTheSeasonsDatesAndZeroForAnUnknownKind()
    {
        Data.currentArena!.fromDate = new DateTime(2030, 3, 5, 0, 0, 0);
        Data.currentArena.toDate = new DateTime(2030, 5, 19, 12, 0, 0);
        // The expected dates go through the same conversion as the panel's, so the result does not
        // depend on the machine's time zone.
        string local(DateTime time) => GameCommon.ConvertToLocalTime(time).ToString("M.d");

        Assert.Equal(
            $"{local(Data.currentArena.fromDate)} - {local(Data.currentArena.toDate)}",
            LadderInfoControl.GetDurationText(LadderInfoControl.Arena, false));
        // The kinds run from 0 to 3; 4 gives a pair of default dates instead of an exception.
        Assert.Equal(default, LadderInfoControl.GetFromToDates(4));
        Assert.Equal((Data.currentChamp!.fromDate, Data.currentChamp.toDate), LadderInfoControl.GetFromToDates(3));
    }

    /// <summary>The ladder and the guild war list their past seasons, newest first, each as long as the running one before it.</summary>
    [Fact]
    public void TheLadderAndTheGuildWarListTheirPastSeasonsNewestFirst()
    {
        // Shown numbers count from this setting: season 8 reads as 8 - 2 = 6, and season 3, the
        // last in the list, as 1.
        Data.globalSetting.s1SeasonNum = 2;
        Data.currentLadder = new LadderInfo
        {
            seasonNumber = 9,
            fromDate = new DateTime(2030, 5, 10),
            toDate = new DateTime(2030, 5, 23, 23, 59, 59),
        };
        Panel.UpdateDisplay(LadderInfoControl.Ladder);
        Play();

        IReadOnlyList<LadderPastSeasonControl> past = Panel.pastSeasons;
        Assert.Equal([8, 7, 6, 5, 4, 3], past.Select(season => season.seasonNumber));
        // The name carries 1000 less the season number, so 8 gives 992 and 3 gives 997, and in
        // order of name the newest comes first.
        Assert.Equal(["PastSeason 992", "PastSeason 997"], new[] { past[0].Name, past[^1].Name });
        Assert.Equal(["Season 6", "Season 1"], new[] { past[0].seasonText, past[^1].seasonText });
        // Season 9 lasts 14 days from 10 May, so season 8 starts 14 days earlier, on 26 April, and
        // ends one second before season 9 begins.
        Assert.Equal(
            GameCommon.FormatText(
                "MainScreen_Season_Duration",
                GameCommon.LocalDateText(new DateTime(2030, 4, 26)),
                GameCommon.LocalDateText(new DateTime(2030, 5, 9, 23, 59, 59))),
            past[0].datesText);

        Panel.UpdateDisplay(LadderInfoControl.GuildWar);
        Play();
        // Guild war 2 is running, which leaves 1 behind it. Changing the kind has to clear the
        // ladder's six rows, and the arena below has to clear this one.
        Assert.Equal([1], Panel.pastSeasons.Select(season => season.seasonNumber));
        Assert.Equal("Guild war 1", Panel.pastSeasons[0].seasonText);
        Panel.UpdateDisplay(LadderInfoControl.Arena);
        Play();
        Assert.Empty(Panel.pastSeasons);
    }

    [Fact]
    public void SeasonsAfterTheFirstNumberingAreNamedFromIt()
    {
        // 12 lies past the setting and reads as 12 - 10 = 2; 8 lies below it and keeps its own
        // number in a different text.
        Data.globalSetting.s1SeasonNum = 10;
        Assert.Equal("Season 2", LadderInfoControl.GetLadderDisplayName(12));
        Assert.Equal(GameCommon.FormatText("MainScreen_GlobalMatch_Ladder_PastSeason", 8, 1), LadderInfoControl.GetLadderDisplayName(8));
    }

    /// <summary>A count-down with nobody to tell shows zero at its end and tells nothing; one with a listener tells it once.</summary>
    [Fact]
    public void ACountDownWithoutAListenerShowsZeroAndTellsNobody()
    {
        // Both count-downs get the same target, so the listener is the one thing that can make
        // them end differently.
        LadderCountDown alone = new(), told = new();
        Counter counter = new();
        Stage.Root.Add(new Layer { Children = [alone, told] });
        alone.SetTargetDateTime(Noon.AddSeconds(1), listener: null);
        told.SetTargetDateTime(Noon.AddSeconds(1), counter);
        Assert.DoesNotContain(alone.Children.OfType<Label>(), label => label.Text == LadderCountDown.Zero);

        Main_Sync.localRunningClock = Noon.AddSeconds(2);
        // Many frames pass after the end, so Told stays at 1 only if the count-down stops telling
        // once it has finished.
        Play(0.2f);
        Assert.Contains(alone.Children.OfType<Label>(), label => label.Text == LadderCountDown.Zero);
        Assert.False(alone.countDownFinished);
        Assert.True(told.countDownFinished);
        Assert.Equal(1, counter.Told);
    }

    /// <summary>
    /// The grand ladder's setting changes what TruePro opens but not what Pro opens, and Standard
    /// has no button at all.
    /// </summary>
    public static TheoryData<BattleMode, bool, string?> RewardsButtons => new()
    {
        // Mode, the grand ladder's setting, the panel opened.
        { BattleMode.TruePro, false, "ladder" },
        { BattleMode.Hardcore, false, "ladder" },
        { BattleMode.Pro, false, "arena" },
        { BattleMode.Pro, true, "arena" },
        { BattleMode.TruePro, true, "grand" },
        { BattleMode.Standard, false, null },
    };

    [Theory]
    [MemberData(nameof(RewardsButtons))]
    public void TheVersusScreensRewardsButtonOpensTheModesSeason(BattleMode mode, bool grand, string? opened)
    {
        Data.globalSetting.ladderGrandSeasonOn = grand;
        // A run exists even where the setting is off, so it is the setting and not a missing
        // record that decides between the panels.
        Data.currentGrandLadder = new GrandLadderInfo { season = 1, rounds = 4 };
        Open(mode);
        Assert.Equal(opened is not null, Shows("MainScreen_Season_Rewards"));
        // There is nothing to click in this case, and Click throws when no visible widget has the
        // name.
        if (opened is null)
            return;

        Click("MainScreen_Season_Rewards");
        Assert.Equal(opened == "grand", Grand.IsShown);
        Assert.Equal(opened != "grand", Panel.IsShown);
        if (opened != "grand")
            Assert.Equal(opened == "arena" ? LadderInfoControl.Arena : LadderInfoControl.Ladder, Panel.type);
    }

    [Fact]
    public void TheChampionshipLobbysRewardsOpenTheChampionshipsPrizes()
    {
        ChampionshipMainControl.Instance!.Reopen();
        Play(0.4f);
        Click("MainScreen_Season_Rewards");

        Assert.Equal((true, LadderInfoControl.Champ), (Panel.IsShown, Panel.type));
        // Rows are named by the first rank of their band, so the open band from rank 4 is "Champ
        // Reward 4".
        Assert.Equal(["Champ Reward 1", "Champ Reward 4"], Panel.rewardRows.Select(row => row.Name));
        Assert.Equal("x 10000", ((ChampRewardControl)Panel.rewardRows[0]).cpText);
    }

    /// <summary>
    /// The grand season is always named the first, while its buttons carry its real number; the progress is the ladder season
    /// over the run's rounds; its buttons lead to the season panel.
    /// </summary>
    [Fact]
    public void TheGrandPanelNamesTheFirstRunAndShowsHowFarTheRunHasCome()
    {
        Data.currentGrandLadder = new GrandLadderInfo { season = 4, rounds = 8 };
        Data.currentLadder!.toDate = Noon + new TimeSpan(2, 5, 7, 9);
        Grand.Initial();
        Play();

        Assert.Equal("Grand Season 1", Grand.grandSeasonText);
        Assert.Equal(("S4 Rankings", "S4 Rewards"), (Grand.rankingsCaption, Grand.rewardsCaption));
        Assert.Equal(GameCommon.FormatText("MainScreen_Leaderboard_CurrentSubSeason", 1, 3, "3/8"), Grand.currentSeasonText);
        // The base class has ladder season 3 running, and the run has 8 rounds: 3 / 8 = 0.375,
        // which a float holds exactly, so a plain comparison works.
        Assert.Equal(0.375f, Grand.progress);
        Assert.Equal("This ladder season ends in 2 d 05:07:08", Grand.countDownText);
        Assert.True(Grand.pictureShown && Grand.grandRewardsShown && !Grand.censorWordsShown);

        Grand.ViewGrandRewards();
        Assert.Equal((true, LadderInfoControl.Champ), (Panel.IsShown, Panel.type));
        // Called while the panel still shows the championship's prizes, so the open panel has to
        // change its kind without being closed first.
        Grand.ViewSubSeasonRewards();
        Assert.Equal(LadderInfoControl.Ladder, Panel.type);
    }

    [Fact]
    public void TheStrictestContentLevelHidesTheGrandPrizesAndWithoutARunTheLabelsStay()
    {
        Stage.Get<BuildSettings>().censorLevel = 2;
        // Without a run, Initial still opens the panel but leaves the labels and the progress as
        // they were built, empty and zero.
        Data.currentGrandLadder = null;
        Grand.Initial();
        Play();
        Assert.True(Grand.IsShown);
        Assert.Equal(("", 0f), (Grand.grandSeasonText, Grand.progress));

        // Once there is a run, the content level shows its effect: the picture and the grand
        // prizes give way to the words, while the button to the ladder season's rewards stays.
        Data.currentGrandLadder = new GrandLadderInfo { season = 1, rounds = 2 };
        Grand.Initial();
        Play();
        Assert.False(Grand.pictureShown || Grand.grandRewardsShown);
        Assert.True(Grand.censorWordsShown);
        Assert.True(Shows("MainScreen_GrandSeason_SubRewards"));
    }

    /// <summary>
    /// Takes the panel's place as a listener and counts the calls, so that being told twice would
    /// show.
    /// </summary>
    private sealed class Counter : ICountDownListener
    {
        public int Told { get; private set; }

        public void UpdateDisplay() => Told++;
    }
}
