using System.Collections.Immutable;

namespace Zelk.Model;

/// <summary>The pools and pick rules of the computer's deck builders. Their choices are no part of any battle's stream.</summary>
public sealed class CommonAI(CardTable cards, GlobalSetting setting, Random random)
{
    /// <summary>The card that a pick gives when it finds nothing.</summary>
    public const int DefaultCard = 111001;

    /// <summary>The range of a computer opponent's pretended thinking time, in seconds.</summary>
    public static readonly ImmutableArray<int> cmdFakeWaitTime = [-3, 15];

    /// <summary>How long a computer opponent seems to think over its picks when the player had time to spare, in seconds.</summary>
    public static readonly ImmutableArray<int> fakeWaitTime = [5, 29];

    /// <summary>The same when the player had less time to spare.</summary>
    public static readonly ImmutableArray<int> fakeWaitTime2 = [3, 14];

    public static readonly ImmutableArray<int> banedForAI =
        [311001, 313001, 321001, 322001, 323001, 331001, 333001, 341001, 113002, 123004, 141002, 151001];

    private const int DeckSize = 6;
    private const int MaxAttempts = 100;
    private const int GoldLevel = 9;
    private const int DiamondLevel = 16;
    private const float LevelChancePerPlayerLevel = 0.02f;

    /// <summary>The attack type that does most to each <see cref="ArmorType"/>.</summary>
    private static readonly AttackType[] OptimizeAT = [AttackType.Melee, AttackType.Magic, AttackType.Special, AttackType.Pierce];

    /// <summary>The armour type that takes least from each <see cref="AttackType"/>.</summary>
    private static readonly ArmorType[] OptimizeDT = [ArmorType.Enchanting, ArmorType.Heavy, ArmorType.Light, ArmorType.Unarmed];

    internal CardTable Cards => cards;

    internal static Rarity BestRarityFor(int playerLevel) =>
        playerLevel >= DiamondLevel ? Rarity.Diamond : playerLevel >= GoldLevel ? Rarity.Gold : Rarity.Silver;

    /// <summary>The ordinary cards up to that rarity.</summary>
    internal List<CardProperty> Pool(Rarity best) => [.. cards.Where(card => card.special <= 0 && card.rarity <= best)];

    internal bool FlipCoin() => random.Next(2) == 1;

    /// <summary>A random card of the pool that is not banned and of which the deck may take another copy.</summary>
    internal int GetRandomFromList(IEnumerable<CardProperty> pool, List<CardPair> deck)
    {
        List<CardProperty> allowed = [.. pool.Where(card => !banedForAI.Contains(card.id)
            && !setting.bannedCards.Contains(card.id)
            && deck.Count(held => held.Key == card.IdText) < Conf_Battle.sameCardsInDeck)];
        return allowed.Count == 0 ? DefaultCard : allowed[random.Next(allowed.Count)].id;
    }

    /// <summary>A unit that hits the enemy hard and withstands it; failing that, one that does the one or the other.</summary>
    internal int FindOptimizedCounterUnit(IEnumerable<CardProperty> pool, List<CardPair> deck, Unit enemy)
    {
        List<CardProperty> strong = [.. pool.Where(card => card.unit?.attackType == OptimizeAT[(int)enemy.armorType])];
        List<CardProperty> tough = [.. pool.Where(card => card.unit?.armorType == OptimizeDT[(int)enemy.attackType])];
        List<CardProperty> both = [.. strong.Intersect(tough)];
        return GetRandomFromList(both.Count > 0 ? both : strong.Count > 0 ? strong : tough, deck);
    }

    internal void AddCard(List<CardPair> deck, int cardID, int playerLevel) =>
        deck.Add(new CardPair(cardID.ToText(), new EnhancePackage(GetCardLevel(playerLevel, cardID, deck))));

    /// <summary>Six cards, every other one a unit.</summary>
    /// <exception cref="InvalidOperationException">The pool is too small, or too much of it is banned.</exception>
    internal List<CardPair> BuildDeck(List<CardProperty> pool, int playerLevel)
    {
        List<CardProperty> units = pool.FindAll(card => card.IsUnit);
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            List<CardPair> deck = [];
            while (deck.Count < DeckSize)
                AddCard(deck, GetRandomFromList(deck.Count % 2 == 0 ? units : pool, deck), playerLevel);
            if (DeckRules.BannedCardName(deck, cards, setting, Language.English) is null && !DeckRules.exceedSameCardLimit(deck))
                return deck;
        }
        throw new InvalidOperationException($"No legal computer deck can be built from a pool of {pool.Count} cards.");
    }

    /// <exception cref="InvalidOperationException">The pool is too small, or too much of it is banned.</exception>
    internal List<CardPair> BuildDeckOfCost(int playerLevel, int cost, int size)
    {
        List<CardProperty> pool = Pool(Enum.GetValues<Rarity>().Max());
        List<CardProperty> units = pool.FindAll(card => card.IsUnit);
        int[] costs = [.. pool.Select(CostOf).Distinct().Order()];
        int aim = costs.Length > 0 ? Math.Clamp(cost, size * costs[0], size * costs[^1]) : cost;
        List<CardPair>? nearest = null;
        for (int attempt = 0; costs.Length > 0 && attempt < MaxAttempts; attempt++)
        {
            List<CardPair> deck = [];
            while (deck.Count < size)
            {
                // Leave a cost that the cards still to come can make up.
                int left = aim - DeckRules.GetCAP(deck, setting), after = size - deck.Count - 1;
                List<CardProperty> kind = deck.Count % 2 == 0 && deck.Count < DeckSize ? units : pool;
                List<CardProperty> fitting = kind.FindAll(card =>
                    CostOf(card) + (after * costs[0]) <= left && CostOf(card) + (after * costs[^1]) >= left);
                AddCard(deck, GetRandomFromList(fitting.Count > 0 ? fitting : kind, deck), playerLevel);
            }

            bool legal = DeckRules.BannedCardName(deck, cards, setting, Language.English) is null
                && !DeckRules.exceedSameCardLimit(deck);
            if (legal && (nearest is null || Gap(deck) < Gap(nearest)))
                nearest = deck;
            if (nearest is not null && Gap(nearest) == 0)
                break;
        }

        return nearest
            ?? throw new InvalidOperationException($"No legal computer deck can be built from a pool of {pool.Count} cards.");

        int Gap(List<CardPair> deck) => Math.Abs(DeckRules.GetCAP(deck, setting) - aim);
    }

    /// <summary>
    /// Adds cards of the player's rarities, units first while the deck has none, until it holds <paramref name="size"/>.
    /// </summary>
    /// <param name="taken">Cards that the deck may not hold.</param>
    public List<CardPair> Fill(List<CardPair> deck, int playerLevel, int size, IEnumerable<string?>? taken = null)
    {
        HashSet<string?> excluded = [.. taken ?? []];
        List<CardProperty> pool = Pool(BestRarityFor(playerLevel)).FindAll(card => !excluded.Contains(card.IdText));
        List<CardProperty> units = pool.FindAll(card => card.IsUnit);
        while (deck.Count < size)
        {
            bool needsUnit = !deck.Exists(card => !card.IsEmpty && cards[card.Key].IsUnit);
            AddCard(deck, GetRandomFromList(needsUnit && units.Count > 0 ? units : pool, deck), playerLevel);
        }

        return deck;
    }

    private int CostOf(CardProperty card) => CardCommon.GetCardCAP(card.IdText, setting);

    private int GetCardLevel(int playerLevel, int cardID, List<CardPair> deck)
    {
        if (deck.Find(held => held.Key == cardID.ToText()).Value is { } copy)
            return copy.level;
        if (random.NextSingle() > playerLevel * LevelChancePerPlayerLevel)
            return 1;
        int level = random.Next(1, Math.Max(playerLevel, 1)) + setting.aiLevelOffset;
        return level <= 0 ? 1 : Math.Min(level, setting.cardMaxLevelCap);
    }
}
