namespace Zelk.Model;

public sealed class HardcoreModeAI(CommonAI common)
{
    /// <summary>A deck drawn from the cards that none of the opponent's decks holds.</summary>
    /// <exception cref="InvalidOperationException">No legal deck can be built.</exception>
    public List<CardPair> GetDeck(int playerLevel, IEnumerable<List<CardPair>?> opponentDeck)
    {
        HashSet<string?> taken = [.. opponentDeck.SelectMany(deck => deck ?? []).Select(card => card.Key)];
        return common.BuildDeck(common.Pool(Rarity.Diamond).FindAll(card => !taken.Contains(card.IdText)), playerLevel);
    }
}
