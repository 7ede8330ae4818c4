using System.Collections.Immutable;

namespace Zelk.Model;

/// <summary>The kinds of pack. The first three are the shop's sub-tabs.</summary>
public enum PackGroup
{
    /// <summary>Sold by the card or by the pack; guarantees its rarity once in so many draws.</summary>
    Tier = 1,

    /// <summary>Sold for diamonds; every pack holds its rarity.</summary>
    Star,

    /// <summary>Cards of one faction; every pack holds its rarity.</summary>
    Faction,

    /// <summary>A gift, once.</summary>
    Starter,
}

/// <summary>One card pack: what it costs, and what comes out of it.</summary>
public sealed class Pack
{
    public const int Size = 5;
    public const int StarterSize = 3;
    public const int TierPacks = 3;
    public const int FirstFactionPack = 6;

    /// <summary>The cards that can be drawn, by rarity.</summary>
    private readonly int[][] _pools;

    internal Pack(int id, ImmutableArray<float> odds, Rarity guarantee, Faction? faction, CardTable cards)
    {
        ID = id;
        Odds = odds;
        Guarantee = guarantee;
        Faction = faction;
        var drawable = cards.Where(card => card.special == 0 && (faction is null || card.faction == faction));
        _pools =
            [.. Enum.GetValues<Rarity>().Select(rarity => drawable.Where(c => c.rarity == rarity).Select(c => c.id).ToArray())];
    }

    public int ID { get; }

    /// <summary>The chance of each rarity in one draw, in percent.</summary>
    public ImmutableArray<float> Odds { get; }

    /// <summary>The lowest rarity of the guaranteed card.</summary>
    public Rarity Guarantee { get; }

    public Faction? Faction { get; }

    public PackGroup Group => GroupOf(ID);

    public string SpriteName => SpriteNameOf(ID);

    internal bool CanDrawAllOdds =>
        Odds[(int)Guarantee] > 0 && Odds.Index().All(chance => chance.Item == 0 || _pools[chance.Index].Length > 0);

    public static PackGroup GroupOf(int id) => id switch
    {
        < TierPacks => PackGroup.Tier,
        < FirstFactionPack => PackGroup.Star,
        Conf_Campaign.starterPackID => PackGroup.Starter,
        _ => PackGroup.Faction,
    };

    public static string SpriteNameOf(int id) => GroupOf(id) switch
    {
        PackGroup.Tier => $"T{id + 1}",
        PackGroup.Star => $"S{id - TierPacks + 1}",
        PackGroup.Faction => $"F{id - FirstFactionPack + 1}",
        _ => "Starter",
    };

    /// <summary>
    /// What so many cards cost in a currency, after the discount; null when the shop does not sell them that way.
    /// </summary>
    public int? Price(int num, string? payType, GlobalSetting setting)
    {
        if (Group == PackGroup.Starter)
            return (num, payType) is (StarterSize, PayType.Coins) ? 0 : null;

        Dictionary<string, int>[]? table = num switch
        {
            1 when Group == PackGroup.Tier => setting.cardDrawCost,
            Size => setting.cardPackCost,
            _ => null,
        };
        string entry = payType switch
        {
            PayType.Coins when Group != PackGroup.Star => "coins",
            PayType.Diamonds => "cash",
            _ => "",
        };
        return table?.ElementAtOrDefault(Math.Min(ID, FirstFactionPack)) is { } prices && prices.TryGetValue(entry, out int price)
            ? GameCommon.GetDiscountedPrice(price, setting)
            : null;
    }

    /// <summary>A whole pack that holds its guaranteed card, with the best card last.</summary>
    public List<int> Open(Random random)
    {
        int size = Group == PackGroup.Starter ? StarterSize : Size;
        int dryDraws = 0;
        return Draw(size, random, ref dryDraws, guaranteeEvery: size);
    }

    /// <summary>Draws cards, and puts the best last.</summary>
    /// <param name="dryDraws">Draws since the last card of the guaranteed rarity or better; kept up to date.</param>
    /// <param name="guaranteeEvery">At most so many draws pass from one such card to the next.</param>
    public List<int> Draw(int count, Random random, ref int dryDraws, int guaranteeEvery)
    {
        List<int> cards = [];
        for (int i = 0; i < count; i++)
        {
            dryDraws++;
            Rarity rarity = RollRarity(random, lowest: dryDraws >= guaranteeEvery ? Guarantee : Rarity.Silver);
            dryDraws = rarity >= Guarantee ? 0 : dryDraws;
            int[] pool = _pools[(int)rarity];
            cards.Add(pool[random.Next(pool.Length)]);
        }

        return [.. cards.OrderBy(GameCommon.GetRarityByID)];
    }

    private Rarity RollRarity(Random random, Rarity lowest)
    {
        double roll = random.NextDouble() * Odds.Skip((int)lowest).Sum();
        Rarity rolled = lowest;
        for (int rarity = (int)lowest; rarity < Odds.Length && roll >= 0; rarity++)
        {
            rolled = Odds[rarity] > 0 ? (Rarity)rarity : rolled;
            roll -= Odds[rarity];
        }

        return rolled;
    }
}
