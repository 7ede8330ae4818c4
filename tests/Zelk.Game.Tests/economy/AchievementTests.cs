/*
 * Checks how achievements are worked out from a player's records: which are reached, which can be
 * claimed, and the bars and rewards shown for them. The evaluation tests build a player, an
 * inventory and quest progress, hand them to a fresh AchievementProgress through Records, and read
 * the result by achievement number, 0 to 39. They share one card table and one setting, so
 * enhancement rates have a fixed base of 200 levels. The remaining tests call AchievementItem and
 * ZelkSteamAchieveConf with values of their own.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class AchievementTests
{
    // Twenty cards of eleven levels each: 200 levels to gain, so ten gained make an enhancement rate of 5%.
    private static readonly CardTable Cards =
        new(Enumerable.Range(111001, 20).Select(id => new CardProperty(1, default, ["", ""], id, default, default, [], 0, 0)));
    /// <summary>
    /// A card starts at level 1, so a cap of eleven leaves ten levels to gain. Changing the cap or
    /// the table shifts the 5% cases and the 0.015 expected below.
    /// </summary>
    private static readonly GlobalSetting Setting = new() { cardMaxLevelCap = 11 };

    /// <summary>
    /// A row gives a name shown on failure, the change made to blank records, the numbers reached
    /// in rising order, and how many they are. Some rows sit on both sides of a threshold: 10 + 5 +
    /// 5 wins make 20 and reach number 4, while 9 + 5 + 5 make 19 and do not.
    /// </summary>
    public static TheoryData<string, Action<Player, PlayerInventory, List<Progress>>, int[], int> Cases => new()
    {
        { "nothing yet", (_, _, _) => { }, [], 0 },
        { "20 wins, 10 of them quick", (p, _, _) => Wins(p, classic: 10, arena: 5, pro: 5), [3, 4, 8], 3 },
        { "19 wins", (p, _, _) => Wins(p, classic: 9, arena: 5, pro: 5), [3], 1 },
        { "arena wins count for PRO", (p, _, _) => p.historyGeneral.arenaWins = 10, [3, 9], 2 },
        { "pro and ladder are hardcore", (p, _, _) => (p.historyGeneral.proWins, p.historyGeneral.ladderWins) = (4, 6),
            [3, 10], 2 },
        { "level 45", (p, _, _) => p.level = 45, [21, 22, 23, 24, 25, 26, 27], 7 },
        { "level 100", (p, _, _) => p.level = 100, [.. Enumerable.Range(21, 14)], 14 },
        { "enhancement of 5% exactly, on ten cards", (_, i, _) => Enhance(i, 10), [11, 15], 2 },
        { "enhancement short of 5%", (_, i, _) => Enhance(i, 9), [], 0 },
        { "a card above level 9", (_, i, _) => Enhance(i, 9, oneCard: true), [19], 1 },
        { "ten cards held, one of them spent", (_, i, _) => Own(i, 10), [11], 1 },
        { "the first opponent's boss", (_, _, q) => q.Add(Stars(Conf_Campaign.firstChapterMission, 1)), [0], 1 },
        { "the first quest, which is no boss", (_, _, q) => q.Add(Stars("200001", 3)), [1], 1 },
        { "three stars and the boss", (_, _, q) => q.Add(Stars(Conf_Campaign.firstChapterLastMission, 3)), [1, 2], 2 },
        { "the academy's stars are no quest's", (_, _, q) => q.Add(Stars(Conf_Campaign.academyID, 3)), [], 0 },
        { "the academy done", (_, _, q) => q.Add(Stars(Conf_Campaign.academyID, 4)), [20], 1 },
        { "referrals and bounties light nothing", (p, i, _) => (i.refers, i.referOK, p.historyMisc.bountySent) = (25, 10, 10000),
            [], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachRecordReachesItsOwnAchievements(
        string what, Action<Player, PlayerInventory, List<Progress>> give, int[] reached, int counted)
    {
        Player player = new() { level = 1 };
        (PlayerInventory inventory, List<Progress> progress) = (new(), []);
        give(player, inventory, progress);
        // With nothing reached, -1 goes in as the claimed number, which matches none of the
        // achievements.
        AchievementProgress achievements =
            Evaluate(player, inventory, progress, friends: null, completed: [reached.LastOrDefault(-1)]);

        Assert.True(reached.SequenceEqual(Enumerable.Range(0, 40).Where(achievements.IsAchieved)), what);
        // The last one reached has been claimed: it stays reached but is not counted.
        Assert.Equal(Math.Max(0, counted - 1), achievements.unlockedCount);
    }

    [Fact]
    public void StatisticsFollowTheRecordsAndTheReferralsAreClaimableByTheirBarAlone()
    {
        // The four kinds of win add up to 3 + 2 + 1 + 1 = 7, and pro and ladder share one figure,
        // 1 + 1 = 2.
        Player player = new() { level = 7, historyGeneral = { classicWins = 3, arenaWins = 2, proWins = 1, ladderWins = 1 } };
        player.historyMisc.bountySent = 10000;
        PlayerInventory inventory = new() { refers = 10, referOK = 4 };
        Enhance(inventory, 3);

        AchievementProgress achievements = Evaluate(player, inventory, [], friends: [new FriendShip()], completed: null);

        Assert.Equal([7f, 3, 2, 2, 3, 0.015f, 7, 10, 4, 10000], achievements.achievementsStat);
        Assert.Equal([3, 18, 21], Enumerable.Range(0, 40).Where(achievements.IsAchieved));
        // Numbers 35 and 39 come from the referral and bounty figures: they can be claimed, yet
        // they are neither reached nor part of unlockedCount.
        Assert.Equal([3, 18, 21, 35, 39], Enumerable.Range(0, 40).Where(achievements.IsClaimable));
        Assert.Equal(3, achievements.unlockedCount);
    }

    [Fact]
    public void WhatIsMissingLeavesWhatWasReachedAndAPlayerWithoutAMiscHistorySentNoBounty()
    {
        Player player = new() { level = 30, historyGeneral = { classicWins = 12 }, historyMisc = null! };
        AchievementProgress achievements = new();
        achievements.EvaluateAchievements(Records(player, new PlayerInventory { refers = 3 }, [], null), null);
        // The figures are copied, because comparing the live array with itself after the second
        // evaluation would prove nothing.
        float[] before = [.. achievements.achievementsStat];

        // These records have no player, inventory, progress or friends, so the earlier figures
        // must survive while unlockedCount comes out as 0.
        achievements.EvaluateAchievements(new AchievementRecords { cards = Cards, setting = Setting }, null);

        Assert.Equal(before, achievements.achievementsStat);
        Assert.Equal(0, before[(int)AchievementStat.STAT_FB_SENT]);
        Assert.True(achievements.IsAchieved((int)Achievement.PVP_WIN_QUICK));
        Assert.True(achievements.IsAchieved((int)Achievement.LEVEL_30));
        Assert.Equal(0, achievements.unlockedCount);
    }

    /// <summary>
    /// The fill is the value over the threshold, capped at 1, so 31 wins still read 20/20. Rates
    /// are held as fractions and shown in percent: 0.032 against 0.05 fills 0.64 and reads 3.2/5%.
    /// </summary>
    [Theory]
    [InlineData(Achievement.PVP_WIN_20, 12, 0.6f, "12/20")]
    [InlineData(Achievement.PVP_WIN_20, 20, 1, "20/20")]
    [InlineData(Achievement.PVP_WIN_20, 31, 1, "20/20")]
    [InlineData(Achievement.CARD_ENHANCE_5, 0.032f, 0.64f, "3.2/5%")]
    [InlineData(Achievement.CARD_ENHANCE_15, 0.15f, 1, "15.0/15%")]
    [InlineData(Achievement.Friendly, 12345, 1, "10000/10000")]
    public void ABarShowsItsStatisticUpToItsThreshold(Achievement id, float value, float fill, string text)
    {
        (float shownFill, string shownText) = AchievementItem.Progress(ZelkSteamAchieveConf.m_Achievements[(int)id], value);
        Assert.Equal((fill, text), (MathF.Round(shownFill, 4), shownText));
    }

    /// <summary>
    /// The first amount above zero is the one paid: 100, 5, 5 pays just the 100 coins, and -3, 0, 8
    /// passes over the negative to the 8 diamonds.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 50, 0 }, 0, 50, 0)]
    [InlineData(new[] { 0, 0, 0 }, 0, 0, 0)]
    [InlineData(new[] { 100, 5, 5 }, 100, 0, 0)]
    [InlineData(new[] { -3, 0, 8 }, 0, 0, 8)]
    [InlineData(new int[0], 0, 0, 0)]
    public void AnAchievementPaysTheOneCurrencyThatItShows(int[] row, int coins, int rubies, int diamonds)
    {
        GlobalSetting setting = new() { achievementRewards = [row] };
        Assert.Equal((coins, rubies, diamonds), ZelkSteamAchieveConf.RewardOf(setting, 0));
        // Number 1 lies past the setting's single row and pays nothing instead of throwing.
        Assert.Equal((0, 0, 0), ZelkSteamAchieveConf.RewardOf(setting, 1));
    }

    [Fact]
    public void OnlyAchievementsWithARewardAreListedAndNeverMoreThanThereAre()
    {
        Assert.Equal(3, ZelkSteamAchieveConf.Listed(new GlobalSetting { achievementRewards = [[1], [2], [3]] }));
        GlobalSetting tooMany = new() { achievementRewards = [.. Enumerable.Repeat(new[] { 1 }, 45)] };
        Assert.Equal(40, ZelkSteamAchieveConf.Listed(tooMany));
        // Callers use an achievement's number as an index into this table, so each entry must sit
        // at the position of its own id.
        Assert.All(ZelkSteamAchieveConf.m_Achievements, (row, id) => Assert.Equal(id, (int)row.m_eAchievementID));
    }

    private static void Wins(Player player, int classic, int arena, int pro)
    {
        HistoryGeneral history = player.historyGeneral;
        (history.classicWins, history.arenaWins, history.proWins) = (classic, arena, pro);
    }

    private static Progress Stars(string quest, int stars) => new() { progressID = quest, completion = stars };

    /// <summary>
    /// Each pass adds one level and marks the card as owned, on the first card alone or on one card
    /// after another. A card without an entry counts as level 1, so nine passes on one card bring
    /// it to level 10. Without oneCard, more than twenty passes would leave the card table.
    /// </summary>
    private static void Enhance(PlayerInventory inventory, int levels, bool oneCard = false)
    {
        for (int i = 0; i < levels; i++)
        {
            string id = (111001 + (oneCard ? 0 : i)).ToString();
            inventory.cardLevels[id] = inventory.cardLevels.GetValueOrDefault(id, 1) + 1;
            inventory.ownCards[id] = 1;
        }
    }

    /// <summary>
    /// The first card is stored with a count of 0, so ten cards are on record but one has no copy
    /// left.
    /// </summary>
    private static void Own(PlayerInventory inventory, int cards)
    {
        foreach (int i in Enumerable.Range(0, cards))
            inventory.ownCards[$"{111001 + i}"] = i == 0 ? 0 : 1;
    }

    private static AchievementProgress Evaluate(
        Player player, PlayerInventory inventory, List<Progress> progress, List<FriendShip>? friends, List<int>? completed)
    {
        AchievementProgress achievements = new();
        achievements.EvaluateAchievements(Records(player, inventory, progress, friends), completed);
        return achievements;
    }

    private static AchievementRecords Records(
        Player player, PlayerInventory inventory, List<Progress> progress, List<FriendShip>? friends) => new()
        {
            player = player,
            inventory = inventory,
            progress = progress,
            friendships = friends,
            cards = Cards,
            setting = Setting,
        };
}
