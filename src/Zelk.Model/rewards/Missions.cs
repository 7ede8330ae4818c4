namespace Zelk.Model;

/// <summary>The player's counters of the current server day.</summary>
public sealed class DailyQuests
{
    public int m1 { get; set; }
    public int m2 { get; set; }
    public int m3 { get; set; }
    public int m4 { get; set; }
    public int m5 { get; set; }
    public int m6 { get; set; }
    public int play { get; set; }
    public int playLeft { get; set; }

    public DailyQuests_Struct GetStruct() => new(m1, m2, m3, m4, m5, m6, play, playLeft);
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
}
