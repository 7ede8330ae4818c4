namespace Zelk.Model;

/// <summary>The achievements. Their names are also the keys of their texts and the names of their pictures.</summary>
public enum Achievement
{
    CAM_WIN,
    CAM_WIN_HARD,
    CAM_WIN_BOSS,
    PVP_WIN,
    PVP_WIN_20,
    PVP_WIN_100,
    PVP_WIN_250,
    PVP_WIN_500,
    PVP_WIN_QUICK,
    PVP_WIN_PRO,
    PVP_WIN_HARDCORE,
    CARD_10,
    CARD_20,
    CARD_50,
    CARD_100,
    CARD_ENHANCE_5,
    CARD_ENHANCE_15,
    CARD_ENHANCE_30,
    MISC_FRIEND,
    MISC_ENHANCER,
    MISC_LEARNER,
    LEVEL_5,
    LEVEL_10,
    LEVEL_20,
    LEVEL_25,
    LEVEL_30,
    LEVEL_40,
    LEVEL_45,
    LEVEL_50,
    LEVEL_60,
    LEVEL_65,
    LEVEL_70,
    LEVEL_80,
    LEVEL_90,
    LEVEL_100,
    REFERS_10,
    REFERS_25,
    REFEROK_5,
    REFEROK_10,
    Friendly,
}

public enum AchievementStat
{
    STAT_PVP_WIN,
    STAT_PVP_WIN_QUICK,
    STAT_PVP_WIN_PRO,
    STAT_PVP_WIN_HARDCORE,
    STAT_CARD,
    STAT_CARD_ENHANCE,
    STAT_LEVEL,
    STAT_REFERS,
    STAT_REFEROK,
    STAT_FB_SENT,
}

/// <summary>One achievement: reached by a condition when <see cref="m_max"/> is 0, else when its statistic reaches it.</summary>
public sealed record Achievement_t(Achievement m_eAchievementID, float m_max = 0, AchievementStat m_stat = default)
{
    public string m_strName => m_eAchievementID.ToString();

    public bool HasCounter => m_max != 0;
}

public static class ZelkSteamAchieveConf
{
    public const int Count = 40;

    public static readonly Achievement_t[] m_Achievements =
    [
        new(Achievement.CAM_WIN),
        new(Achievement.CAM_WIN_HARD),
        new(Achievement.CAM_WIN_BOSS),
        new(Achievement.PVP_WIN),
        new(Achievement.PVP_WIN_20, 20, AchievementStat.STAT_PVP_WIN),
        new(Achievement.PVP_WIN_100, 100, AchievementStat.STAT_PVP_WIN),
        new(Achievement.PVP_WIN_250, 250, AchievementStat.STAT_PVP_WIN),
        new(Achievement.PVP_WIN_500, 500, AchievementStat.STAT_PVP_WIN),
        new(Achievement.PVP_WIN_QUICK, 10, AchievementStat.STAT_PVP_WIN_QUICK),
        new(Achievement.PVP_WIN_PRO, 10, AchievementStat.STAT_PVP_WIN_PRO),
        new(Achievement.PVP_WIN_HARDCORE, 10, AchievementStat.STAT_PVP_WIN_HARDCORE),
        new(Achievement.CARD_10, 10, AchievementStat.STAT_CARD),
        new(Achievement.CARD_20, 20, AchievementStat.STAT_CARD),
        new(Achievement.CARD_50, 50, AchievementStat.STAT_CARD),
        new(Achievement.CARD_100, 100, AchievementStat.STAT_CARD),
        new(Achievement.CARD_ENHANCE_5, 0.05f, AchievementStat.STAT_CARD_ENHANCE),
        new(Achievement.CARD_ENHANCE_15, 0.15f, AchievementStat.STAT_CARD_ENHANCE),
        new(Achievement.CARD_ENHANCE_30, 0.3f, AchievementStat.STAT_CARD_ENHANCE),
        new(Achievement.MISC_FRIEND),
        new(Achievement.MISC_ENHANCER),
        new(Achievement.MISC_LEARNER),
        new(Achievement.LEVEL_5, 5, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_10, 10, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_20, 20, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_25, 25, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_30, 30, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_40, 40, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_45, 45, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_50, 50, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_60, 60, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_65, 65, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_70, 70, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_80, 80, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_90, 90, AchievementStat.STAT_LEVEL),
        new(Achievement.LEVEL_100, 100, AchievementStat.STAT_LEVEL),
        new(Achievement.REFERS_10, 10, AchievementStat.STAT_REFERS),
        new(Achievement.REFERS_25, 25, AchievementStat.STAT_REFERS),
        new(Achievement.REFEROK_5, 5, AchievementStat.STAT_REFEROK),
        new(Achievement.REFEROK_10, 10, AchievementStat.STAT_REFEROK),
        new(Achievement.Friendly, 10000, AchievementStat.STAT_FB_SENT),
    ];

    /// <summary>The achievements that a statistic marks reached; the referral and bounty ones are judged by their bar.</summary>
    public static IReadOnlyList<Achievement_t> ComparedBy(AchievementStat stat) => stat switch
    {
        AchievementStat.STAT_PVP_WIN => Rows(4, 7),
        AchievementStat.STAT_PVP_WIN_QUICK => Rows(8, 8),
        AchievementStat.STAT_PVP_WIN_PRO => Rows(9, 9),
        AchievementStat.STAT_PVP_WIN_HARDCORE => Rows(10, 10),
        AchievementStat.STAT_CARD => Rows(11, 14),
        AchievementStat.STAT_CARD_ENHANCE => Rows(15, 17),
        AchievementStat.STAT_LEVEL => Rows(21, 34),
        _ => Array.Empty<Achievement_t>(),
    };

    /// <summary>How many achievements there are rewards for, and so are listed and may be claimed.</summary>
    public static int Listed(GlobalSetting setting) => Math.Min(setting.achievementRewards.Length, Count);

    /// <summary>
    /// What an achievement pays: the first amount above 0 of its coins, rubies and diamonds, which is the one shown.
    /// </summary>
    public static (int coins, int rubies, int diamonds) RewardOf(GlobalSetting setting, int id)
    {
        int[] amounts = id < setting.achievementRewards.Length ? setting.achievementRewards[id] ?? [] : [];
        int first = Array.FindIndex(amounts, amount => amount > 0);
        return first switch
        {
            0 => (amounts[0], 0, 0),
            1 => (0, amounts[1], 0),
            2 => (0, 0, amounts[2]),
            _ => (0, 0, 0),
        };
    }

    private static ArraySegment<Achievement_t> Rows(int first, int last) => new(m_Achievements, first, last - first + 1);
}

/// <summary>
/// What the achievements are judged from: the records that the login and the synchronisation bring. An absent record
/// leaves its achievements and statistics as they were.
/// </summary>
public sealed class AchievementRecords
{
    public IReadOnlyList<Progress>? progress { get; init; }
    public Player? player { get; init; }
    public PlayerInventory? inventory { get; init; }
    public IReadOnlyCollection<FriendShip>? friendships { get; init; }

    /// <summary>The card table and the level cap, which the enhancement rate is a share of.</summary>
    public required CardTable cards { get; init; }

    public required GlobalSetting setting { get; init; }
}

/// <summary>
/// Which achievements a player has reached, and his statistics. Reached achievements stay reached for as long as the
/// object lives, even if a later evaluation no longer finds them so; the client keeps one for each signed-in account.
/// </summary>
public sealed class AchievementProgress
{
    private readonly bool[] _achieved = new bool[ZelkSteamAchieveConf.Count];
    private IReadOnlyCollection<int> _completed = [];

    public float[] achievementsStat { get; } = new float[Enum.GetValues<AchievementStat>().Length];

    /// <summary>Achievements found reached by the last evaluation that have not been claimed.</summary>
    public int unlockedCount { get; private set; }

    public bool IsAchieved(int id) => _achieved[id];

    /// <summary>
    /// Reached, or its bar full: the referral and bounty achievements are never marked reached, and become claimable so.
    /// </summary>
    public bool IsClaimable(int id)
    {
        Achievement_t row = ZelkSteamAchieveConf.m_Achievements[id];
        return _achieved[id] || (row.HasCounter && achievementsStat[(int)row.m_stat] >= row.m_max);
    }

    /// <param name="completed">The ids of the achievements claimed.</param>
    public void EvaluateAchievements(AchievementRecords records, IReadOnlyCollection<int>? completed)
    {
        (_completed, unlockedCount) = (completed ?? [], 0);
        SetCamAchievements(records.progress);
        SetPVPAchievements(records.player?.historyGeneral);
        if (records.inventory is { } inventory)
        {
            ZelkSetStat(AchievementStat.STAT_CARD, inventory.ownCards.Count);
            ZelkSetStat(AchievementStat.STAT_CARD_ENHANCE, RankingPoints.GetCER(inventory, records.cards, records.setting));
        }

        SetMiscAchievements(records);
        if (records.player is { } player)
            ZelkSetStat(AchievementStat.STAT_LEVEL, player.level);
        SetFriendlyAchievements(records);
    }

    /// <summary>For an achievement that an event rather than a record reaches.</summary>
    public void UnlockActionAchievement(Achievement id) => UnlockAchievement(id);

    private void UnlockAchievement(Achievement id)
    {
        if (!_completed.Contains((int)id))
            unlockedCount++;
        _achieved[(int)id] = true;
    }

    private void ZelkSetStat(AchievementStat stat, float value)
    {
        achievementsStat[(int)stat] = value;
        foreach (Achievement_t row in ZelkSteamAchieveConf.ComparedBy(stat))
        {
            if (value >= row.m_max)
                UnlockAchievement(row.m_eAchievementID);
        }
    }

    private void SetCamAchievements(IReadOnlyList<Progress>? progress)
    {
        if (progress is null)
            return;

        if (progress.Any(entry => entry.progressID == Conf_Campaign.firstChapterMission))
            UnlockAchievement(Achievement.CAM_WIN);
        if (progress.Any(entry => entry.completion >= 3 && entry.progressID != Conf_Campaign.academyID))
            UnlockAchievement(Achievement.CAM_WIN_HARD);
        if (progress.Any(entry => entry.progressID == Conf_Campaign.firstChapterLastMission))
            UnlockAchievement(Achievement.CAM_WIN_BOSS);
    }

    private void SetPVPAchievements(HistoryGeneral? history)
    {
        if (history is null)
            return;

        int total = history.classicWins + history.proWins + history.arenaWins + history.ladderWins;
        if (total > 0)
            UnlockAchievement(Achievement.PVP_WIN);
        ZelkSetStat(AchievementStat.STAT_PVP_WIN, total);
        ZelkSetStat(AchievementStat.STAT_PVP_WIN_QUICK, history.classicWins);
        ZelkSetStat(AchievementStat.STAT_PVP_WIN_PRO, history.arenaWins);
        ZelkSetStat(AchievementStat.STAT_PVP_WIN_HARDCORE, history.proWins + history.ladderWins);
    }

    private void SetMiscAchievements(AchievementRecords records)
    {
        if (records.friendships is { Count: > 0 })
            UnlockAchievement(Achievement.MISC_FRIEND);
        if (records.inventory?.cardLevels.Values.Any(level => level > 9) == true)
            UnlockAchievement(Achievement.MISC_ENHANCER);
        if (records.progress?.FirstOrDefault(entry => entry.progressID == Conf_Campaign.academyID) is { completion: > 3 })
            UnlockAchievement(Achievement.MISC_LEARNER);
    }

    private void SetFriendlyAchievements(AchievementRecords records)
    {
        if (records.inventory is { } inventory)
        {
            ZelkSetStat(AchievementStat.STAT_REFERS, inventory.refers);
            ZelkSetStat(AchievementStat.STAT_REFEROK, inventory.referOK);
        }

        // A player record from an older reply may have no such history: it counts as none sent.
        if (records.player is { } player)
            ZelkSetStat(AchievementStat.STAT_FB_SENT, player.historyMisc?.bountySent ?? 0);
    }
}
