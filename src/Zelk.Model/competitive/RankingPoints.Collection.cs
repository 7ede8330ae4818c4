namespace Zelk.Model;

public sealed partial class RankingPoints
{
    /// <summary>
    /// The share of all cards, from 0 to 1, that a player has collected. A card counts once for each of its stars.
    /// </summary>
    public static float GetCCR(PlayerInventory inventory, CardTable cards)
    {
        int held = cards.Where(card => inventory.ownCards.ContainsKey(card.IdText)).Sum(card => card.Stars());
        return held == 0 ? 0 : (float)held / GetTotalCCRUnits(cards);
    }

    /// <summary>A card counts once for each of its stars, its rarity + 1.</summary>
    public static int GetTotalCCRUnits(CardTable cards) => cards.Sum(card => card.Stars());
}
