namespace Zelk.Game;

/// <summary>
/// What a match server is made of, as one service of its stage: its components reach one another through this rather
/// than through statics, so that each names what it works with, and a test puts together only the parts it needs. The
/// server's process makes it with the components; a part that a test left out is null.
/// </summary>
public sealed class MatchServerParts
{
    /// <summary>The match's life in the process: its start, status reports and end, and the match itself.</summary>
    public ServerGameControl? Game { get; init; }

    public GameServerUpdateNetwork? Reports { get; init; }

    public ServerWaitingControl? Waiting { get; init; }

    /// <summary>The seated players' connections and objects, by account.</summary>
    public ServerPlayersControl? Players { get; init; }

    /// <summary>The round loop, which turns what the match tells into calls to the clients.</summary>
    public ServerProgressControl? Progress { get; init; }

    public CustomNetworkManager? Network { get; init; }

    /// <summary>The match's control object, which carries the status and the calls to the clients.</summary>
    public GenericNetworkGameControl? Control { get; init; }

    public MainMenu? Menu { get; init; }

    /// <summary>The host panel that the network server is started through.</summary>
    public ServerHUD? Host { get; init; }

    /// <summary>The match's status as the clients are told it; Spawning while there is no control object.</summary>
    public MatchStatus Status => Control?.GameStatus ?? MatchStatus.Spawning;
}
