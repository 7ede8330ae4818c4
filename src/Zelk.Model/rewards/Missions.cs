namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestClaimMissionReward, ResponseClaimMissionReward> ClaimMissionReward =
        new(Conf_Network.Path_ClaimMissionReward);
}

/// <summary>The player's counters of the current server day.</summary>
public sealed class DailyQuests
{
    /// <summary>The quest of finishing a number of plays, beside the six of the modes.</summary>
    public const int PlayQuestType = 8;

    /// <summary>The id of a quest in the inbox and in battle results.</summary>
    public static int QuestID(int type) => type + 1;

    /// <summary>
    /// The mode whose battles a quest counts: the first four their own mode's, the two after them the hardcore ladder's wins,
    /// the play quest the classic mode's.
    /// </summary>
    public static BattleMode ModeOf(int type) => type switch
    {
        4 or 5 => BattleMode.Hardcore,
        PlayQuestType => BattleMode.Standard,
        _ => (BattleMode)type,
    };

    /// <summary>
    /// Whether a player of this level is given the quest: only once the daily quests are open to him, and only the quests of
    /// modes open to him, so that none asks for battles that he cannot fight yet, nor counts where he cannot see it.
    /// </summary>
    public static bool IsDealt(int type, int level, GlobalSetting setting) =>
        level >= setting.functionRequiredLevel.ElementAtOrDefault(0)
        && level >= setting.matchRequiredLevel.ElementAtOrDefault((int)ModeOf(type));

    public int m1 { get; set; }
    public int m2 { get; set; }
    public int m3 { get; set; }
    public int m4 { get; set; }
    public int m5 { get; set; }
    public int m6 { get; set; }
    public int play { get; set; }
    public int playLeft { get; set; }

    public DailyQuests_Struct GetStruct() => new(m1, m2, m3, m4, m5, m6, play, playLeft);

    /// <summary>The progress of quest type 0 to 5, from <c>m1</c> to <c>m6</c>.</summary>
    public int this[int type] => type switch
    {
        0 => m1,
        1 => m2,
        2 => m3,
        3 => m4,
        4 => m5,
        5 => m6,
        PlayQuestType => play,
        _ => 0,
    };

    /// <summary>A new day without the backend: the finished quests start again, the unfinished keep their progress.</summary>
    public void ResetLocally(GlobalSetting setting)
    {
        playLeft = setting.dailyPlayChances;
        if (play == setting.dailyPlayRewardTarget)
            play = 0;
        int[] targets = setting.dailyRewardTargets;
        int Reset(int value, int type) => type < targets.Length && value == targets[type] ? 0 : value;
        (m1, m2, m3, m4, m5, m6) = (Reset(m1, 0), Reset(m2, 1), Reset(m3, 2), Reset(m4, 3), Reset(m5, 4), Reset(m6, 5));
    }
}

/// <summary><see cref="DailyQuests"/> as a value, for the match protocol.</summary>
public readonly record struct DailyQuests_Struct(int m1, int m2, int m3, int m4, int m5, int m6, int play, int playLeft)
{
    public DailyQuests GetClass() =>
        new() { m1 = m1, m2 = m2, m3 = m3, m4 = m4, m5 = m5, m6 = m6, play = play, playLeft = playLeft };
}

/// <summary>What a mission counts.</summary>
public enum Meter
{
    Diamonds,
    MatchesCount,
    MatchesWin,
    BetProWin,
    HardcoreWin,
    LootCount,
    LootWin,
    LadderCount,
    LadderWin,
    FriendlyCount,
}

public sealed class Mission
{
    public int id { get; set; }
    public Meter meter { get; set; }
    public int meterLevel { get; set; }
    public int value { get; set; }
    public string? cards { get; set; }
    public string? randomCards { get; set; }
    public int coins { get; set; }
    public int rubies { get; set; }
    public int diamonds { get; set; }
    public bool isSpecial { get; set; }
    public bool isLive { get; set; }
    public int level { get; set; }
    public DateTime start { get; set; }
    public DateTime end { get; set; }
}

/// <summary>The reasons of <see cref="Endpoints.ClaimMissionReward"/> to pay nothing.</summary>
public static class ClaimMissionCode
{
    public const int NoSuchMission = 111;
    public const int NotLive = 112;
    public const int LevelTooLow = 113;
    public const int NotReached = 114;
    public const int AlreadyClaimed = 115;

    /// <summary>The codes after which the client's list of missions is out of date.</summary>
    public static bool IsMissing(int code) => code is NoSuchMission or NotLive or LevelTooLow;
}

public sealed class MissionCompleted
{
    public int accountID { get; set; }
    public int missionID { get; set; }
    public DateTime completeDate { get; set; }
}

public sealed class MissionPlayerProgress
{
    public int diamonds { get; set; }
    public int matchesCount { get; set; }
    public int matchesWin { get; set; }
    public int betProWin { get; set; }
    public int hardcoreWin { get; set; }
    public int lootCount { get; set; }
    public int lootWin { get; set; }
    public int ladderCount { get; set; }
    public int ladderWin { get; set; }
    public int friendlyCount { get; set; }
    public int cardsShareTimes { get; set; }
    public int freeDraw { get; set; }
    public int farm { get; set; } = 10;
    public int questHints { get; set; } = 5;
    public DateTime lastUpdate { get; set; }

    /// <summary>The amount that a mission's meter has counted.</summary>
    public int this[Meter meter] => meter switch
    {
        Meter.Diamonds => diamonds,
        Meter.MatchesCount => matchesCount,
        Meter.MatchesWin => matchesWin,
        Meter.BetProWin => betProWin,
        Meter.HardcoreWin => hardcoreWin,
        Meter.LootCount => lootCount,
        Meter.LootWin => lootWin,
        Meter.LadderCount => ladderCount,
        Meter.LadderWin => ladderWin,
        Meter.FriendlyCount => friendlyCount,
        _ => 0,
    };
}

/// <summary>Asks for a finished mission's reward, which comes as a new item of the inbox.</summary>
public sealed class RequestClaimMissionReward : RequestCommon
{
    public int missionID { get; set; }
}

public sealed class ClaimMissionData
{
    public int rewardID { get; set; }
    public MissionPlayerProgress? missionPlayerProgress { get; set; }
    public MissionCompleted? missionCompleted { get; set; }
}

public sealed class ResponseClaimMissionReward : Response<ClaimMissionData>;
