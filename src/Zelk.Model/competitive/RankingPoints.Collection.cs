namespace Zelk.Model;

public sealed partial class RankingPoints
{
    /// <summary>
    /// The share of the cards, from 0 to 1, that a player has collected: of all the cards of the game, or of those that a list
    /// shows. A card counts once for each of its stars.
    /// </summary>
    public static float GetCCR(PlayerInventory inventory, IEnumerable<CardProperty> cards)
    {
        int held = 0, all = 0;
        foreach (CardProperty card in cards)
        {
            all += card.Stars();
            if (inventory.ownCards.ContainsKey(card.IdText))
                held += card.Stars();
        }
        return held == 0 ? 0 : (float)held / all;
    }

    /// <summary>A card counts once for each of its stars, its rarity + 1.</summary>
    public static int GetTotalCCRUnits(IEnumerable<CardProperty> cards) => cards.Sum(card => card.Stars());
}
