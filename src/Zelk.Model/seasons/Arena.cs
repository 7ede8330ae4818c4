using System.Text.Json.Serialization;

namespace Zelk.Model;

/// <summary>An arena season.</summary>
public sealed class ArenaInfo : SeasonInfo
{
    /// <summary>The coins that the season's best players share.</summary>
    [JsonPropertyOrder(AfterDates)]
    public int rewardsPool { get; set; }

    public int rewardCount { get; set; }
    public List<ArenaReward> rewards { get; set; } = [];
    public ArenaRanking? myRanking { get; set; }

    /// <summary>The coins that a rank would win if the season ended now.</summary>
    public int GetEstBonus(int rank) => GetEstBonusOtherSeason(rank, rewardsPool);

    /// <summary>What this season's bands give a rank out of another pool. A pool's band ends at its last rank: an open one
    /// gives nothing.</summary>
    public int GetEstBonusOtherSeason(int rank, int rewardPool) =>
        rewards.Find(band => band.fromRank <= rank && rank <= band.toRank) is { } band
            ? (int)((long)rewardPool * band.per / ArenaReward.WholePool)
            : 0;
}

public sealed class ArenaReward : RankBand
{
    public const int WholePool = 100_000;

    /// <summary>One player's share, in 1/100000 of the pool.</summary>
    public int per { get; set; }
}

public sealed class ArenaRanking : SeasonRanking
{
    /// <summary>The best run of wins this season.</summary>
    public int won { get; set; }

    /// <summary>Wins of the current ticket.</summary>
    public int curWon { get; set; }

    /// <summary>Chances left on the current ticket.</summary>
    public int curChance { get; set; }
}
