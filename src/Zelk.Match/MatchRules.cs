namespace Zelk.Match;

/// <summary>What a match runs on besides its players: its battles' cards and abilities, and the backend's settings.</summary>
/// <param name="BannedCards">Card ids that the system pool leaves out.</param>
public sealed record MatchRules(BattleContent Battle, GameServerSetting ServerSetting, IReadOnlyCollection<int> BannedCards)
{
    public GameSetting Setting => Battle.GameSetting;

    public CardTable Cards => Battle.Cards;
}

/// <summary>The clock that a match runs on: seconds since its server started. A test turns it by hand.</summary>
public interface IMatchClock
{
    double Seconds { get; }
}

/// <summary>A match's own record: its id, which also picks the backdrop that its players see.</summary>
public sealed record MatchSetup(int MatchID);

/// <summary>How a match ended.</summary>
/// <param name="Aborted">False for a match that was played to its end.</param>
public sealed record MatchEnd(bool Aborted, string Reason);

/// <summary>One player's final result, to be reported to the backend.</summary>
/// <param name="BoiRanks">Pairs of a bot's history id and its rank, or null.</param>
/// <param name="Rounds">Rounds played, counting the current one.</param>
/// <param name="History">Round, level, deck, mana, result and hit points of each round of the seat.</param>
public sealed record FinalReport(
    int Seat, int AccountID, MatchResultType Result, int Rank, int HP, IReadOnlyList<int[]>? BoiRanks, float Strength,
    int Rounds, IReadOnlyList<string[]> History);
