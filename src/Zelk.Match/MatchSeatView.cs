namespace Zelk.Match;

/// <summary>
/// One seat as its player sees it in the plan stage, which a <see cref="MatchBot"/> decides over: the server gives it of
/// any seat, and a player's client of its own.
/// </summary>
public interface IMatchSeatView
{
    MatchSummoner Summoner { get; }

    IReadOnlyList<PlayerMatchCard> Draws { get; }

    IReadOnlyList<PlayerMatchCard> Hand { get; }

    IReadOnlyList<PlayerMatchCard> Deck { get; }
}

/// <summary>A seat of a server's match, read where it stands now.</summary>
public sealed class ServerSeatView(ServerMatch match, int seat) : IMatchSeatView
{
    public MatchSummoner Summoner => match.Summoners[seat];

    public IReadOnlyList<PlayerMatchCard> Draws => match.Draws(seat);

    public IReadOnlyList<PlayerMatchCard> Hand => match.Hand(seat);

    public IReadOnlyList<PlayerMatchCard> Deck => match.Deck(seat);
}
