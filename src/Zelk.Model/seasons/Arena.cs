namespace Zelk.Model;

/// <summary>An arena season.</summary>
public sealed class ArenaInfo
{
    public int seasonNumber { get; set; }
    public DateTime fromDate { get; set; }
    public DateTime toDate { get; set; }
    public int rewardsPool { get; set; }
    public GuildWarInfoState state { get; set; }
    public int rewardCount { get; set; }
    public List<ArenaReward> rewards { get; set; } = [];
    public ArenaRanking? myRanking { get; set; }

    /// <summary>The coins that a rank would win if the season ended now.</summary>
    public int GetEstBonus(int rank) => GetEstBonusOtherSeason(rank, rewardsPool);

    /// <summary>What this season's bands give a rank out of another pool.</summary>
    public int GetEstBonusOtherSeason(int rank, int rewardPool) =>
        rewards.Find(band => band.fromRank <= rank && rank <= band.toRank) is { } band
            ? (int)((long)rewardPool * band.per / ArenaReward.WholePool)
            : 0;
}

public sealed class ArenaReward
{
    public const int WholePool = 100_000;

    public int fromRank { get; set; }
    public int toRank { get; set; }

    /// <summary>One player's share, in 1/100000 of the pool.</summary>
    public int per { get; set; }
}

public sealed class ArenaRanking
{
    public int seasonNumber { get; set; }
    public int accountID { get; set; }
    public string name { get; set; } = "";
    public int level { get; set; }
    public Gender gender { get; set; }
    public string portrait { get; set; } = "";
    public string region { get; set; } = "";

    /// <summary>The best run of wins this season.</summary>
    public int won { get; set; }

    /// <summary>Wins of the current ticket.</summary>
    public int curWon { get; set; }

    /// <summary>Chances left on the current ticket.</summary>
    public int curChance { get; set; }
}
