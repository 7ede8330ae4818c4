namespace Zelk.Model;

public enum LadderSeasonState
{
    Unstart,
    Progress,
    Complete,
}

/// <summary>A ladder season.</summary>
public sealed class LadderInfo
{
    public int seasonNumber { get; set; }
    public DateTime fromDate { get; set; }
    public DateTime toDate { get; set; }
    public LadderSeasonState state { get; set; }
    public List<LadderReward> rewards { get; set; } = [];
    public LadderRanking? myRanking { get; set; }
    public int curRank { get; set; }
}

/// <summary>What a band of ranks wins. The flags stand for a card of that many stars.</summary>
public sealed class LadderReward
{
    public int fromRank { get; set; }

    /// <summary>0 or less leaves the band open.</summary>
    public int toRank { get; set; }

    public bool card_5 { get; set; }
    public bool card_4 { get; set; }
    public bool card_3 { get; set; }
    public int diamonds { get; set; }
    public int coins { get; set; }
    public int rubies { get; set; }

    public bool Covers(int rank) => fromRank <= rank && (toRank <= 0 || rank <= toRank);

    /// <summary>The rarity of the band's card: the first flag set, from three stars up, as its row shows it.</summary>
    public Rarity? CardRarity() => (card_3, card_4, card_5) switch
    {
        (true, _, _) => Rarity.Diamond,
        (_, true, _) => Rarity.Legend,
        (_, _, true) => Rarity.Epic,
        _ => null,
    };
}

public sealed class LadderRanking
{
    public int seasonNumber { get; set; }
    public int accountID { get; set; }
    public string name { get; set; } = "";
    public int level { get; set; }
    public Gender gender { get; set; }
    public string portrait { get; set; } = "";
    public string region { get; set; } = "";
    public int won { get; set; }
    public int lose { get; set; }
    public bool qualified { get; set; }
    public float wonRatio { get; set; }
    public int rankPoints { get; set; }
    public int mana { get; set; }
    public int lastPoints { get; set; }
    public int lastRank { get; set; }
}

/// <summary>A run of ladder seasons with prizes of its own.</summary>
public sealed class GrandLadderInfo
{
    public int season { get; set; }

    /// <summary>The number of ladder seasons in it.</summary>
    public int rounds { get; set; }

    public LadderSeasonState state { get; set; }
    public int rewardCount { get; set; }
    public bool rewarded { get; set; }
    public List<GrandLadderReward> rewards { get; set; } = [];
}

public sealed class GrandLadderReward
{
    public int season { get; set; }
    public int fromRank { get; set; }

    /// <summary>0 or less leaves the band open.</summary>
    public int toRank { get; set; }

    /// <summary>A card list text, or empty.</summary>
    public string card { get; set; } = "";

    public int diamond { get; set; }
}
