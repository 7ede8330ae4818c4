namespace Zelk.Game;

/// <summary>
/// The match's control object, in the match scene of the server and of every client: it carries the match status to the
/// clients and makes the server's calls on them. A player's client takes those calls with <see cref="ClientMatchCalls"/>.
/// </summary>
public sealed class GenericNetworkGameControl : NetworkComponent
{
    /// <summary>Its network id in the match scene, the same on both sides.</summary>
    public const int SceneNetId = 1;

    public MatchStatus GameStatus { get; private set; } = MatchStatus.Spawning;

    /// <summary>Where a player's client takes the server's calls; a match server's takes none.</summary>
    public IMatchCalls? Calls { get; init; }

    /// <summary>The calls that reach every seated client.</summary>
    public IMatchCalls All => CallAll(MatchCallsProtocol.Protocol);

    protected override uint StateBits => 1;

    /// <summary>The calls that reach one connection's client.</summary>
    public IMatchCalls One(NetConnection to) => CallOne(MatchCallsProtocol.Protocol, to);

    /// <summary>1 on a dedicated server, 2 on a host, 3 on a client only, 0 for neither.</summary>
    public int TypeInMultiplayer() => (IsServer, IsClient) switch
    {
        (true, false) => 1,
        (true, true) => 2,
        (false, true) => 3,
        _ => 0,
    };

    /// <summary>The server's change of the status, which the clients then hear.</summary>
    public void UpdateGameStatus(MatchStatus status)
    {
        if (!IsServer)
        {
            Log.Error($"Only the server sets the match status; {status} is ignored.");
            return;
        }
        GameStatus = status;
        SetDirty(1);
    }

    protected override void WriteState(NetWriter writer, uint bits) => writer.WriteFixed((int)GameStatus);

    protected override void ReadState(NetReader reader, uint bits) => GameStatus = (MatchStatus)reader.ReadFixed();

    // The layer makes the calls on clients only; a client's copy tells it where they go.
    protected override void Awake()
    {
        if (Calls is { } calls)
            TakeCalls(MatchCallsProtocol.Protocol, calls);
    }
}
