namespace Zelk.Match;

/// <summary>
/// What a match tells the world. The server sends each call to the clients or the backend it names; a call for one seat
/// goes only to that seat's player. Every method does nothing unless implemented, so a listener takes only what it needs.
/// </summary>
public interface IMatchEvents
{
    void MatchBegan(IReadOnlyList<MatchSummoner> summoners, IReadOnlyList<PlayerDataClient> players, int seed) { }

    /// <summary>The seat's own card pool, one array for each rarity.</summary>
    void InitialMatchData(int seat, PlayerMatchCard[][] pools) { }

    void PlanStageStarted(
        int seat, int round, IReadOnlyList<MatchSummoner> summoners, ExpReward reward, ManaRefill refill,
        IReadOnlyList<int> matching, PlayerMatchCard[] draws)
    { }

    /// <summary>
    /// The answer to a command: the arrays that it may have changed, the others null, and the copy that it took from the
    /// seat's pool or gave back.
    /// </summary>
    void CommandCompleted(
        int seat, PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[]? draws, PlayerMatchCard[]? hand,
        PlayerMatchCard[]? deck, PoolChange pool)
    { }

    /// <param name="enemyDeck">Null for a bot that has no deck for the round.</param>
    void BattleStageStarted(
        int seat, IReadOnlyList<MatchSummoner> summoners, int seed, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
        PlayerMatchCard[]? enemyDeck)
    { }

    /// <summary>A seat's round is settled; every client is told.</summary>
    void RoundResultApplied(int seat, MatchSummoner summoner, RoundResult result) { }

    void FinalResult(FinalReport report) { }

    /// <summary>The seat's player did not report in time: close his connection. His seat has already left.</summary>
    void SeatDropped(int seat, int accountID) { }

    /// <summary>A player reported another outcome than the server's own battle had; the server's stands.</summary>
    void Desync(int seat, RoundResult reported, RoundResult fought) { }

    void MatchEnded(MatchEnd end) { }

    void Log(string line) { }
}
