/*
 * Fills a deck up to battleCardsNum with random cards that still have copies left, and tells
 * whether a card is in a deck or in any of several decks. GetRandomDeckFromCards counts down its
 * own copy of the owned cards, so the caller's dictionary stays as it was, and it asks
 * IfDecksHasCard which draws to pass over.
 */
namespace Zelk.Game;

public static class SelectorFuncs
{
    private const int DrawsPerSlot = 10;

    /// <summary>The placed cards, then random owned ones. It comes out short when the draws keep missing.</summary>
    /// <param name="exemptedCards">Decks whose cards are never drawn.</param>
    public static List<CardPair> GetRandomDeckFromCards(
        IReadOnlyDictionary<string, int> ownCards, IReadOnlyList<CardPair>? inputPlacedCards,
        IReadOnlyList<List<CardPair>?>? exemptedCards, Random random)
    {
        Dictionary<string, int> left = new(ownCards);
        string[] ids = [.. left.Keys];
        List<CardPair> deck = [.. (inputPlacedCards ?? []).Take(Conf_Master.battleCardsNum)];
        foreach (CardPair placed in deck.Where(card => !card.IsEmpty))
            left[placed.Key!] = left.GetValueOrDefault(placed.Key!) - 1;

        for (int slot = deck.Count; slot < Conf_Master.battleCardsNum && ids.Length > 0; slot++)
        {
            // GetItems can repeat an id and throws on an empty array, hence the length check in
            // the loop. If all ten draws miss, this place is given up and the loop moves on.
            string? drawn = random.GetItems(ids, DrawsPerSlot)
                .FirstOrDefault(id => left[id] > 0 && !IfDecksHasCard(exemptedCards, id));
            if (drawn == null)
                continue;
            left[drawn]--;
            deck.Add(new CardPair(drawn, CardCommon.GetLocalPlayerCardEnhancePackage(drawn)));
        }
        return deck;
    }

    public static bool IfDecksHasCard(IReadOnlyList<List<CardPair>?>? decks, string cardID) =>
        decks?.Any(deck => deck != null && IfDeckHasCard(deck, cardID)) == true;

    public static bool IfDeckHasCard(IEnumerable<CardPair> deck, string cardID) => deck.Any(card => card.Key == cardID);
}
