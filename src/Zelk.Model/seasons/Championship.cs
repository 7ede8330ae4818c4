namespace Zelk.Model;

/// <summary>A championship season.</summary>
public sealed class ChampInfo : SeasonInfo<ChampReward, ChampRanking>;

public sealed class ChampReward : RankBand
{
    public int cp { get; set; }
}

public sealed class ChampRanking : SeasonRanking
{
    public int total { get; set; }
    public int first { get; set; }
    public int wins { get; set; }
    public int rankPoints { get; set; }
    public int mana { get; set; }
    public int lastPoints { get; set; }
    public int lastRank { get; set; }
}
