namespace Zelk.Model;

public enum ChampSeasonState
{
    Unstart,
    Progress,
    Complete,
}

/// <summary>A championship season.</summary>
public sealed class ChampInfo
{
    public int seasonNumber { get; set; }
    public DateTime fromDate { get; set; }
    public DateTime toDate { get; set; }
    public ChampSeasonState state { get; set; }
    public List<ChampReward> rewards { get; set; } = [];
    public ChampRanking? myRanking { get; set; }
    public int curRank { get; set; }
}

public sealed class ChampReward
{
    public int fromRank { get; set; }

    /// <summary>0 or less leaves the band open.</summary>
    public int toRank { get; set; }

    public int cp { get; set; }
}

public sealed class ChampRanking
{
    public int seasonNumber { get; set; }
    public int accountID { get; set; }
    public string name { get; set; } = "";
    public int level { get; set; }
    public Gender gender { get; set; }
    public string portrait { get; set; } = "";
    public string region { get; set; } = "";
    public int total { get; set; }
    public int first { get; set; }
    public int wins { get; set; }
    public int rankPoints { get; set; }
    public int mana { get; set; }
    public int lastPoints { get; set; }
    public int lastRank { get; set; }
}
