namespace Zelk.Model;

public sealed class QuickModeAI(CommonAI common)
{
    /// <exception cref="InvalidOperationException">No legal deck can be built.</exception>
    public List<CardPair> GetDeck(int playerLevel) =>
        common.BuildDeck(common.Pool(CommonAI.BestRarityFor(playerLevel)), playerLevel);
}
