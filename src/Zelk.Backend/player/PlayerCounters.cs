/*
 * Declares counters as static keys and builds records from their current values. The values are
 * read through the Counters indexer, which gives 0 when no row is stored or the row belongs to
 * another period, so no code here resets anything. Each name is a database key: rename one and its
 * stored values read as 0.
 */
namespace Zelk.Backend;

/// <summary>The counters behind the player's own records, and those records.</summary>
public static class PlayerCounters
{
    public static readonly Counter ActiveToday = new("activeToday", Reset.Daily);
    public static readonly Counter ClassicBattles = new("classic", Reset.Daily);
    public static readonly Counter Watches = new("watches", Reset.Daily);
    public static readonly Counter WeekBounty = new("weekBounty", Reset.Weekly);
    /// <summary>
    /// Without a reset the period is always 0, so a stored value holds until it is overwritten.
    /// </summary>
    public static readonly Counter StarterPack = new("starterPack");
    public static readonly Counter RateVersion = new("rateVersion");

    /// <summary>Draws of each tier pack since its last guaranteed card.</summary>
    public static readonly IReadOnlyList<Counter> TierDraws = [new("t1"), new("t2"), new("t3")];

    /// <summary>Today's progress in each of the six daily quests.</summary>
    public static readonly IReadOnlyList<Counter> DailyQuest =
        [.. Enumerable.Range(1, 6).Select(n => new Counter($"m{n}", Reset.Daily))];

    public static readonly Counter PlayQuest = new("play", Reset.Daily);
    public static readonly Counter PlayRewardsTaken = new("playRewards", Reset.Daily);

    /// <summary>
    /// The values come from the account of the call behind counters; accountID is only copied into
    /// the record, so both must name the same account.
    /// </summary>
    public static PlayerParams ToParams(this Counters counters, int accountID) => new()
    {
        accountID = accountID,
        classic = counters[ClassicBattles],
        weekBounty = counters[WeekBounty],
        t1 = counters[TierDraws[0]],
        t2 = counters[TierDraws[1]],
        t3 = counters[TierDraws[2]],
    };

    /// <summary>
    /// With 5 play chances and 7 rewards taken, playLeft is 0 rather than -2.
    /// </summary>
    public static DailyQuests ToDailyQuests(this Counters counters, GlobalSetting setting) => new()
    {
        m1 = counters[DailyQuest[0]],
        m2 = counters[DailyQuest[1]],
        m3 = counters[DailyQuest[2]],
        m4 = counters[DailyQuest[3]],
        m5 = counters[DailyQuest[4]],
        m6 = counters[DailyQuest[5]],
        play = counters[PlayQuest],
        playLeft = Math.Max(0, setting.dailyPlayChances - counters[PlayRewardsTaken]),
    };

    /// <summary>
    /// Watches falls to 0 at midnight, which restores the level's full allowance.
    /// </summary>
    public static int WatchChancesLeft(this Counters counters, int level) =>
        Math.Max(0, PlayerInventory.GetWatchChances(level) - counters[Watches]);
}
