using System.Text.Json.Serialization;

namespace Zelk.Model;

// A record's own fields are written before those of its base unless ordered, so the shared fields below carry orders that
// keep them where every season record has always had them.

public enum SeasonState
{
    Unstart,
    Progress,
    Complete,
}

/// <summary>What every competition's season begins with: its number, its dates in server time and its state.</summary>
public abstract class SeasonInfo
{
    /// <summary>The place for a field of a season's own between the dates and the state, as the arena's pool is.</summary>
    protected const int AfterDates = -2;

    [JsonPropertyOrder(-3)]
    public int seasonNumber { get; set; }

    [JsonPropertyOrder(-3)]
    public DateTime fromDate { get; set; }

    [JsonPropertyOrder(-3)]
    public DateTime toDate { get; set; }

    [JsonPropertyOrder(-1)]
    public SeasonState state { get; set; }
}

/// <summary>
/// A season whose record carries its prize bands, the player's own standing and their place, in that order, as the ladder and
/// the championship do. The arena's record puts a count between them and has no place.
/// </summary>
public abstract class SeasonInfo<TBand, TRanking> : SeasonInfo
    where TBand : RankBand
    where TRanking : SeasonRanking
{
    public List<TBand> rewards { get; set; } = [];

    /// <summary>Null before the player's first battle of the season.</summary>
    public TRanking? myRanking { get; set; }

    public int curRank { get; set; }
}

/// <summary>A band of ranks that wins a prize.</summary>
public abstract class RankBand
{
    [JsonPropertyOrder(-1)]
    public int fromRank { get; set; }

    /// <summary>0 or less leaves the band open.</summary>
    [JsonPropertyOrder(-1)]
    public int toRank { get; set; }

    public bool Covers(int rank) => fromRank <= rank && (toRank <= 0 || rank <= toRank);
}

/// <summary>Who a row of a ranking is: what every board shows of a player beside the numbers it ranks by.</summary>
public abstract class RankedPlayer
{
    [JsonPropertyOrder(-1)]
    public int accountID { get; set; }

    [JsonPropertyOrder(-1)]
    public string name { get; set; } = "";

    [JsonPropertyOrder(-1)]
    public int level { get; set; }

    [JsonPropertyOrder(-1)]
    public Gender gender { get; set; }

    /// <summary>A card id.</summary>
    [JsonPropertyOrder(-1)]
    public string portrait { get; set; } = "";

    /// <summary>A country's English name.</summary>
    [JsonPropertyOrder(-1)]
    public string region { get; set; } = "";
}

/// <summary>A player's standing in one season of a competition.</summary>
public abstract class SeasonRanking : RankedPlayer
{
    [JsonPropertyOrder(-2)]
    public int seasonNumber { get; set; }
}
