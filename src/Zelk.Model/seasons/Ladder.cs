using System.Text.Json.Serialization;

namespace Zelk.Model;

/// <summary>A ladder season.</summary>
public sealed class LadderInfo : SeasonInfo<LadderReward, LadderRanking>;

/// <summary>What a band of ranks wins. The flags stand for a card of that many stars.</summary>
public sealed class LadderReward : RankBand
{
    public bool card_5 { get; set; }
    public bool card_4 { get; set; }
    public bool card_3 { get; set; }
    public int diamonds { get; set; }
    public int coins { get; set; }
    public int rubies { get; set; }

    /// <summary>Spent in the redeem shop.</summary>
    public int vouchers { get; set; }

    /// <summary>The rarity of the band's card: the first flag set, from three stars up, as its row shows it.</summary>
    public Rarity? CardRarity() => (card_3, card_4, card_5) switch
    {
        (true, _, _) => Rarity.Diamond,
        (_, true, _) => Rarity.Legend,
        (_, _, true) => Rarity.Epic,
        _ => null,
    };
}

public sealed class LadderRanking : SeasonRanking
{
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

    public SeasonState state { get; set; }
    public int rewardCount { get; set; }
    public bool rewarded { get; set; }
    public List<GrandLadderReward> rewards { get; set; } = [];
}

public sealed class GrandLadderReward : RankBand
{
    /// <summary>The grand season, which the band names before its ranks.</summary>
    [JsonPropertyOrder(-2)]
    public int season { get; set; }

    /// <summary>A card list text, or empty.</summary>
    public string card { get; set; } = "";

    public int diamond { get; set; }
}
