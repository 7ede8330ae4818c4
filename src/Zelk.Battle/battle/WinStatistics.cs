/*
 * Each finished battle goes through the public Count, which raises the tally for its end reason
 * and hands each player's decks to the private Count, along with the win or loss dictionary that
 * the winner selects.
 */
namespace Zelk.Battle;

/// <summary>Wins and losses by card over many battles, and how those battles ended. Each copy in a deck counts.</summary>
public sealed class WinStatistics(CardTable cards)
{
    private readonly Dictionary<int, int> _winRatios = [];
    private readonly Dictionary<int, int> _loseRatios = [];
    private readonly Dictionary<BattleResultReason, int> _resultReason = [];

    public int Wins(int cardId) => _winRatios.GetValueOrDefault(cardId);

    public int Losses(int cardId) => _loseRatios.GetValueOrDefault(cardId);

    public int EndedBy(BattleResultReason reason) => _resultReason.GetValueOrDefault(reason);

    public void Count(BattleInfo battle, BattleOutcome outcome)
    {
        _resultReason[outcome.Reason] = EndedBy(outcome.Reason) + 1;
        // A Winner that is neither 0 nor 1 adds both players' decks to the losses.
        Count(battle.player1Deck, outcome.Winner == 0 ? _winRatios : _loseRatios);
        Count(battle.player2Deck, outcome.Winner == 1 ? _winRatios : _loseRatios);
    }

    /// <summary>One "name:wins:losses" line for each card.</summary>
    public override string ToString() =>
        string.Concat(cards.Select(card => $"{card.name[0]}:{Wins(card.id)}:{Losses(card.id)}\n"));

    private void Count(List<CardPair>?[] decks, Dictionary<int, int> tally)
    {
        // Reading stops at the first null deck, so a deck behind a gap is not counted.
        foreach (CardPair pair in decks.TakeWhile(deck => deck is not null).SelectMany(deck => deck!))
        {
            if (!pair.IsEmpty)
            {
                // Keyed by the table card's own id, which is what ToString looks up.
                int id = cards[pair.Key].id;
                tally[id] = tally.GetValueOrDefault(id) + 1;
            }
        }
    }
}
