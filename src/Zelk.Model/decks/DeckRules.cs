namespace Zelk.Model;

/// <summary>Why a deck may not be confirmed, in the order in which the picker checks.</summary>
public enum DeckFault { Size, Banned, CAP, SameCard, NoUnit }

/// <summary>What a deck must meet, and the cost (CAP) by which decks are compared. Empty slots are not cards.</summary>
public static class DeckRules
{
    private const double DefencePointsPerHP = 1.8;

    public static int GetCAP(IEnumerable<CardPair> cards, GlobalSetting setting) =>
        cards is List<CardPair> list ? GetCAP(list, setting) : cards.Sum(card => CardCommon.GetCardCAP(card.Key, setting));

    /// <summary>The cost of all the decks that one side brings.</summary>
    /// <remarks>Every battle asks this of both sides, so it is counted without making anything.</remarks>
    public static int GetCAP(IEnumerable<List<CardPair>?> decks, GlobalSetting setting)
    {
        if (decks is not List<CardPair>?[] array)
            return decks.Sum(deck => GetCAP(deck ?? [], setting));
        int cap = 0;
        foreach (List<CardPair>? deck in array)
            cap = checked(cap + (deck is null ? 0 : GetCAP(deck, setting)));
        return cap;
    }

    private static int GetCAP(List<CardPair> cards, GlobalSetting setting)
    {
        int cap = 0;
        foreach (CardPair card in cards)
            cap = checked(cap + CardCommon.GetCardCAP(card.Key, setting));
        return cap;
    }

    /// <summary>
    /// The first rule that a confirmed deck breaks; null when it breaks none. The picker and the backend both ask this.
    /// </summary>
    /// <param name="placeLimit">The cards that the choice takes. A choice of fewer than a whole deck needs no unit.</param>
    /// <param name="capShown">The picker skips the cost where it does not show it.</param>
    public static DeckFault? Fault(
        IReadOnlyCollection<CardPair> cards, int placeLimit, BattleMode mode, BattlePurpose purpose, CardTable table,
        GlobalSetting setting, bool capShown = true)
    {
        if (cards.Count(card => !card.IsEmpty) != placeLimit)
            return DeckFault.Size;
        if (BannedCardName(cards, table, setting, Language.English) is not null)
            return DeckFault.Banned;
        if (capShown && mode != BattleMode.Pro && GetCAP(cards, setting) > setting.deckCAPLimit)
            return DeckFault.CAP;
        if (exceedSameCardLimit(cards))
            return DeckFault.SameCard;

        bool needsUnit = placeLimit == Conf_Master.battleCardsNum || purpose == BattlePurpose.Quest;
        return needsUnit && !hasUnitInDeck(cards, table) ? DeckFault.NoUnit : null;
    }

    public static bool hasUnitInDeck(IEnumerable<CardPair> cards, CardTable table) => Ids(cards).Any(id => table[id].IsUnit);

    public static bool exceedSameCardLimit(IEnumerable<CardPair> cards) =>
        Ids(cards).CountBy(id => id).Any(copies => copies.Value > Conf_Battle.sameCardsInDeck);

    /// <summary>The name of the deck's first banned card; null when it has none.</summary>
    public static string? BannedCardName(IEnumerable<CardPair> cards, CardTable table, GlobalSetting setting, int language) =>
        Ids(cards).Where(setting.bannedCards.Contains).Select(id => table[id].GetLocalizedName(language)).FirstOrDefault();

    /// <summary>The share of damage that an armour level removes, between -1 and 1: negative armour adds damage.</summary>
    public static float GetDamageReduce(int def)
    {
        float weight = Conf_Battle.Armor_Factor * def;
        return weight / (Math.Abs(weight) + 1);
    }

    /// <summary>Hit points and armour as one figure of toughness.</summary>
    public static int GetDefencePoints(int hp, int def) => (int)(hp * DefencePointsPerHP / (1.0 - GetDamageReduce(def)));

    private static IEnumerable<int> Ids(IEnumerable<CardPair> cards) =>
        cards.Where(card => !card.IsEmpty).Select(card => Numbers.ParseInt(card.Key));
}
