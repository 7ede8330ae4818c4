namespace Zelk.Model;

public sealed class QuickModeAI(CommonAI common)
{
    /// <exception cref="InvalidOperationException">No legal deck can be built.</exception>
    public List<CardPair> GetDeck(int playerLevel) =>
        common.BuildDeck(common.Pool(CommonAI.BestRarityFor(playerLevel)), playerLevel);

    /// <summary>
    /// A whole deck of <paramref name="cost"/>, or as near to it as the cards allow, every other card a unit: the computer
    /// that stands in for a missing player is as strong as the player's deck by the cost that pairs two players. The cost
    /// picks the rarities, whatever the level; the level picks the card levels.
    /// </summary>
    /// <exception cref="InvalidOperationException">No legal deck can be built.</exception>
    public List<CardPair> GetDeck(int playerLevel, int cost, int size) => common.BuildDeckOfCost(playerLevel, cost, size);
}
