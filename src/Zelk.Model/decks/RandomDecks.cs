namespace Zelk.Model;

/// <summary>Random decks from all cards, for test battles, benches and balancing.</summary>
public sealed class RandomDecks(CardTable table, Random random)
{
    private readonly CardProperty[] _cards = [.. table];
    private readonly CardProperty[] _units = [.. table.Where(card => card.IsUnit)];

    /// <summary>At least one unit, and any number of copies of a card.</summary>
    public List<CardPair> GetRandomCardSet(int num, EnhancePackage package)
    {
        CardProperty[] picks = [.. random.GetItems(_units, 1), .. random.GetItems(_cards, num - 1)];
        random.Shuffle(picks);
        return [.. picks.Select(card => new CardPair(card.IdText, package))];
    }

    /// <summary>A full deck that meets the deck rules.</summary>
    public List<CardPair> Legal(EnhancePackage package)
    {
        List<CardPair> deck;
        do
        {
            deck = GetRandomCardSet(Conf_Master.battleCardsNum, package);
        }
        while (DeckRules.exceedSameCardLimit(deck));
        return deck;
    }

    /// <summary>A test battle between two decks, with a new seed.</summary>
    public BattleInfo Battle(List<CardPair> deck1, List<CardPair> deck2) => new()
    {
        purpose = BattlePurpose.Test,
        Zavirazid = GameCommon.GetZavirazid(random),
        player1Deck = [deck1, null, null],
        player2Deck = [deck2, null, null],
    };
}
