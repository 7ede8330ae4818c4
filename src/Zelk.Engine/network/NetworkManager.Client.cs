namespace Zelk.Engine;

// The client's side: the handshake, the objects that the server spawns, their state, the calls on them, and what the
// client sends up.
public partial class NetworkManager
{
    private readonly Dictionary<ushort, Action<string?>> _clientHandlers = [];

    /// <summary>A client's link to its server, once it is open.</summary>
    public NetConnection? ServerConnection { get; private set; }

    /// <summary>What a client does with a text message of an id from its server.</summary>
    public void HandleOnClient(ushort id, Action<string?> handler) => _clientHandlers[id] = handler;

    /// <summary>Connects with a ticket in the handshake. <see cref="OnClientConnect"/> or one disconnect follows.</summary>
    public void StartClient(INetTransport transport, string host, int port, string? ticket)
    {
        if (_transport is not null)
            throw new InvalidOperationException("The network already runs.");
        byte[] handshake = NetFrameCodec.Handshake(ticket);
        _transport = transport;
        IsClient = true;
        Stage.Get<NetworkScene>().Running = this;
        Log.Guard(OnStartClient);
        try
        {
            transport.Connect(host, port, handshake);
        }
        catch (Exception fault) when (fault is InvalidOperationException or System.Net.Sockets.SocketException
            or ArgumentException)
        {
            // Counted as a connection that could not be made, which the game hears of in the one way.
            Log.Warning($"No connection to {host}:{port}: {fault.Message}");
            transport.Stop();
            ((INetTransportEvents)this).Lost(0, LinkLoss.Unreachable);
        }
    }

    /// <summary>Sends what is still unacknowledged and leaves. A stop of one's own raises no disconnect.</summary>
    public void StopClient()
    {
        if (IsServer)
        {
            StopServer();
            return;
        }
        if (!IsClient || _transport is not { } transport)
            return;
        if (ServerConnection is { } server)
            Flush([server]);
        IsClient = false;
        transport.Stop();
        _transport = null;
        ServerConnection = null;
        ForgetWorld();
    }

    /// <summary>A client asks the server to seat it, with an extra message for the server's code.</summary>
    public void AddPlayer(Action<NetWriter>? writeExtra = null)
    {
        if (!IsClient || ServerConnection is null)
        {
            Log.Error("Only a connected client can ask to be seated.");
            return;
        }
        var frame = NetFrameCodec.Begin(NetFrameKind.AddPlayer);
        writeExtra?.Invoke(frame);
        SendToServer(frame);
    }

    /// <summary>A text message under an id to the server.</summary>
    public void SendMessage(ushort id, string? text)
    {
        if (!IsClient || ServerConnection is null)
        {
            Log.Error($"Message {id} was sent to the server by a process that is not a connected client.");
            return;
        }
        SendToServer(NetFrameCodec.Message(id, text));
    }


    protected virtual void OnStartClient() { }

    /// <summary>The client's link to the server is open.</summary>
    protected virtual void OnClientConnect(NetConnection connection) { }

    /// <summary>The link to the server ended, or never opened. Raised once, and not for <see cref="StopClient"/>.</summary>
    protected virtual void OnClientDisconnect(LinkLoss why) { }

    /// <summary>The calls and messages to a host's own client.</summary>
    private void ReceiveLocalCalls()
    {
        while (IsClient && _toLocalClient.TryDequeue(out byte[]? call))
            ReceiveFromServer(call);
    }

    private void ClientConnected(int link)
    {
        ServerConnection = new NetConnection(link, null);
        Log.Guard(() => OnClientConnect(ServerConnection));
    }

    private void LostOnClient(LinkLoss why)
    {
        IsClient = false;
        _transport = null;
        ServerConnection = null;
        ForgetWorld();
        Log.Guard(() => OnClientDisconnect(why));
    }

    private void ReceiveFromServer(ReadOnlyMemory<byte> frame)
    {
        try
        {
            if (frame.Length > Limits.MaxServerFrameBytes)
                throw new NetFormatException($"a frame of {frame.Length} bytes");
            HandleFromServer(new NetReader(frame));
        }
        catch (NetFormatException unreadable)
        {
            // The one peer talks nonsense: the link is lost for the game, as if the server had gone.
            Log.Warning($"The server sent a frame that cannot be read: {unreadable.Message}");
            if (ServerConnection is { } server)
                _transport?.Close(server.Link);
            ((INetTransportEvents)this).Lost(ServerConnection?.Link ?? 0, LinkLoss.Closed);
        }
    }

    private void HandleFromServer(NetReader frame)
    {
        switch ((NetFrameKind)frame.ReadByte())
        {
            case NetFrameKind.Spawn:
                {
                    uint id = frame.ReadPackedUnsigned();
                    int template = frame.ReadPacked();
                    bool local = frame.ReadBool();
                    if (!_templates.ContainsKey(template))
                        throw new NetFormatException($"template {template} is unknown");
                    NetworkObject networked = Make(template);
                    networked.NetId = id;
                    networked.IsLocalPlayer = local;
                    NetFrameCodec.ReadWholeState(frame, networked);
                    frame.ExpectEnd();
                    if (_spawned.Remove(id, out NetworkObject? former))
                        former.Owner.Destroy();
                    _spawned[id] = networked;
                    (SpawnParent ?? Stage.Root).Add(networked.Owner);
                    break;
                }
            case NetFrameKind.Despawn:
                {
                    uint id = frame.ReadPackedUnsigned();
                    frame.ExpectEnd();
                    if (_spawned.Remove(id, out NetworkObject? gone))
                        gone.Owner.Destroy();
                    break;
                }
            case NetFrameKind.SceneState:
                {
                    NetworkObject? networked = Stage.Get<NetworkScene>().Find(frame.ReadPackedUnsigned());
                    if (networked is null)
                        return;
                    NetFrameCodec.ReadWholeState(frame, networked);
                    frame.ExpectEnd();
                    break;
                }
            case NetFrameKind.State:
                {
                    NetworkObject? networked = FindObject(frame.ReadPackedUnsigned());
                    if (networked is null)
                        return;
                    NetFrameCodec.ReadChangedState(frame, networked);
                    break;
                }
            case NetFrameKind.Call:
                {
                    (uint id, int index, int call) = NetFrameCodec.ReadCallHead(frame);
                    NetworkObject? networked = FindObject(id);
                    if (networked is null)
                    {
                        Log.Warning($"Call {call} came for object {id}, which this client does not have.");
                        return;
                    }
                    if (index >= networked.Components.Length || networked.Components[index].CallReader is not { } reader)
                        throw new NetFormatException($"component {index} of {networked.Owner} takes no calls");
                    Action made = reader(call, frame);
                    frame.ExpectEnd();
                    Log.Guard(made);
                    break;
                }
            case NetFrameKind.Message:
                {
                    (ushort messageId, string? text) = NetFrameCodec.ReadMessage(frame);
                    if (_clientHandlers.GetValueOrDefault(messageId) is { } handler)
                        Log.Guard(() => handler(text));
                    break;
                }
            case var other:
                throw new NetFormatException($"a frame of kind {(int)other}");
        }
    }

    private void SendToServer(NetWriter frame)
    {
        if (ServerConnection is not { } server)
            return;
        if (server.Link == LocalLink)
            _toLocalServer.Enqueue(frame.Written.ToArray());
        else
            _transport?.Send(server.Link, frame.Written);
    }
}
