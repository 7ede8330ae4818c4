namespace Zelk.Backend;

/// <summary>
/// Counts what a player fights towards today's quests and this week's missions, and pays a finished daily quest into the
/// inbox. Every place that settles a battle for a player calls it once for that battle.
/// </summary>
public sealed class Quests(Call call)
{
    /// <summary>The quests of the four ranked modes count their battles; these two count the hardcore ladder's wins.</summary>
    private const int WinsQuest = 4;
    private const int StreakQuest = 5;

    private static readonly Counter HardcoreStreak = new("hardcoreStreak", Reset.Daily);

    /// <summary>A battle of a mode, played against another side and settled.</summary>
    /// <returns>The ids of the daily quests that it advanced, as the battle's result names them.</returns>
    public List<int> CountBattle(BattleMode mode, bool win)
    {
        Meters meters = call.Meters;
        // Two friends could fight each other for ever: their battles count for the friendly missions alone.
        if (mode == BattleMode.Friend)
        {
            meters.Raise(Meter.FriendlyCount);
            return [];
        }

        List<int> advanced = [];
        if (mode is >= BattleMode.Standard and <= BattleMode.Hardcore && Advance((int)mode, by: 1))
            advanced.Add(DailyQuests.QuestID((int)mode));
        if (mode == BattleMode.Hardcore)
            advanced.AddRange(CountHardcoreWin(win));
        if (mode == BattleMode.Standard && CountPlay())
            advanced.Add(DailyQuests.QuestID(DailyQuests.PlayQuestType));

        meters.Raise(Meter.MatchesCount);
        if (win)
            meters.Raise(Meter.MatchesWin);
        switch (mode)
        {
            case BattleMode.Pro when win:
                meters.Raise(Meter.BetProWin);
                break;
            case BattleMode.TruePro or BattleMode.Hardcore:
                meters.Raise(Meter.LadderCount);
                if (win)
                    meters.Raise(Meter.LadderWin);
                if (win && mode == BattleMode.Hardcore)
                    meters.Raise(Meter.HardcoreWin);
                break;
        }

        return advanced;
    }

    /// <summary>A championship match, which counts for the missions as one battle, won in the better half.</summary>
    public void CountMatch(bool win)
    {
        call.Meters.Raise(Meter.MatchesCount);
        if (win)
            call.Meters.Raise(Meter.MatchesWin);
    }

    /// <summary>
    /// Classic battles that were not fought as such, as a good place in a championship match counts: the day's count of them
    /// moves, and the play quest with it, one battle at a time.
    /// </summary>
    public void CountClassicBattles(int battles)
    {
        call.Counters[PlayerCounters.ClassicBattles] += battles;
        for (int battle = 0; battle < battles; battle++)
            CountPlay();
    }

    private List<int> CountHardcoreWin(bool win)
    {
        Counters counters = call.Counters;
        if (!win)
        {
            counters[HardcoreStreak] = 0;
            return [];
        }

        int streak = ++counters[HardcoreStreak];
        List<int> advanced = [];
        if (Advance(WinsQuest, by: 1))
            advanced.Add(DailyQuests.QuestID(WinsQuest));
        Counter best = PlayerCounters.DailyQuest[StreakQuest];
        if (streak > counters[best] && Advance(StreakQuest, by: streak - counters[best]))
            advanced.Add(DailyQuests.QuestID(StreakQuest));
        return advanced;
    }

    /// <summary>
    /// Raises a quest's counter, no further than its target, and pays the quest when this reaches it. A quest that the
    /// player's level is not dealt does not count.
    /// </summary>
    /// <returns>Whether the counter moved.</returns>
    private bool Advance(int type, int by)
    {
        if (!DailyQuests.IsDealt(type, call.Players.Own().level, call.Setting))
            return false;

        Counters counters = call.Counters;
        Counter counter = PlayerCounters.DailyQuest[type];
        int target = call.Setting.dailyRewardTargets[type];
        int before = counters[counter];
        if (before >= target)
            return false;

        counters[counter] = Math.Min(target, before + by);
        if (counters[counter] == target)
            Pay(type, call.Setting.dailyQuestRewards[type]);
        return true;
    }

    /// <summary>
    /// The play quest counts the classic battles. Each time they reach its target a chance of the day is used and paid, from the
    /// second entry of the rewards on; after the last chance the quest stays finished until midnight.
    /// </summary>
    /// <returns>Whether this battle finished a round of the quest.</returns>
    private bool CountPlay()
    {
        Counters counters = call.Counters;
        GlobalSetting setting = call.Setting;
        int taken = counters[PlayerCounters.PlayRewardsTaken];
        if (!DailyQuests.IsDealt(DailyQuests.PlayQuestType, call.Players.Own().level, setting))
            return false;
        if (taken >= setting.dailyPlayChances || !counters.TryRaise(PlayerCounters.PlayQuest, setting.dailyPlayRewardTarget))
            return false;
        if (counters[PlayerCounters.PlayQuest] < setting.dailyPlayRewardTarget)
            return false;

        counters[PlayerCounters.PlayRewardsTaken] = ++taken;
        if (taken < setting.dailyPlayChances)
            counters[PlayerCounters.PlayQuest] = 0;
        Pay(DailyQuests.PlayQuestType, setting.dailyPlayReward.ElementAtOrDefault(taken));
        return true;
    }

    private void Pay(int type, int coins)
    {
        call.Inbox.Add(new Reward { type = RewardType.DailyQuest, coins = coins, missionID = DailyQuests.QuestID(type) });
        call.Players.Update(player => player.historyMisc.dailyQuests++);
    }
}

public static partial class Stores
{
    extension(Call call)
    {
        public Quests Quests => new(call);
    }
}
