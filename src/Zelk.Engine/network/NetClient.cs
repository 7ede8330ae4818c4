namespace Zelk.Engine;

/// <summary>
/// The client's side of the network: its link to the server, the objects that the server spawns, their state, the calls
/// on them and the messages, and what the client sends up. It reads and writes frames only through
/// <see cref="NetFrameCodec"/> and keeps its objects in the table it shares with the server's side. A host's own client
/// has no transport: it talks to the server of its process through a <see cref="NetHostLink"/>.
/// </summary>
internal sealed class NetClient(NetworkManager manager, NetObjects objects)
{
    private readonly Dictionary<ushort, Action<string?>> _handlers = [];
    private NetHostLink? _host;

    public bool IsRunning { get; private set; }

    /// <summary>The transport of a client of its own; a host's client has none.</summary>
    public INetTransport? Transport { get; private set; }

    public NetConnection? ServerConnection { get; private set; }

    public void Handle(ushort id, Action<string?> handler) => _handlers[id] = handler;

    public void Start(INetTransport transport)
    {
        Transport = transport;
        IsRunning = true;
    }

    /// <summary>Connects; a connection that cannot even be tried is lost at once, which the game hears of in the one way.</summary>
    public void Connect(string host, int port, string? ticket)
    {
        if (Transport is not { } transport)
            return;
        byte[] handshake = NetFrameCodec.Handshake(ticket);
        try
        {
            transport.Connect(host, port, handshake);
        }
        catch (Exception fault) when (fault is InvalidOperationException or System.Net.Sockets.SocketException
            or ArgumentException)
        {
            Log.Warning($"No connection to {host}:{port}: {fault.Message}");
            transport.Stop();
            Lost(LinkLoss.Unreachable);
        }
    }

    /// <summary>Becomes the host's own client, connected at once to the server of its process.</summary>
    public void StartLocal(NetConnection local, NetHostLink host)
    {
        _host = host;
        IsRunning = true;
        ServerConnection = local;
    }

    /// <summary>The host's server stops, and its own client with it.</summary>
    public void StopLocal()
    {
        if (ServerConnection?.Link != NetworkManager.LocalLink)
            return;
        IsRunning = false;
        ServerConnection = null;
        _host = null;
    }

    /// <summary>Sends what is still unacknowledged and leaves, raising no disconnect.</summary>
    public void Stop()
    {
        if (!IsRunning || Transport is not { } transport)
            return;
        if (ServerConnection is { } server)
            manager.Flush(transport, [server]);
        IsRunning = false;
        transport.Stop();
        Transport = null;
        ServerConnection = null;
        objects.Clear();
    }

    public void AddPlayer(Action<NetWriter>? writeExtra)
    {
        if (!IsRunning || ServerConnection is null)
        {
            Log.Error("Only a connected client can ask to be seated.");
            return;
        }
        var frame = NetFrameCodec.Begin(NetFrameKind.AddPlayer);
        writeExtra?.Invoke(frame);
        SendToServer(frame);
    }

    public void SendMessage(ushort id, string? text)
    {
        if (!IsRunning || ServerConnection is null)
        {
            Log.Error($"Message {id} was sent to the server by a process that is not a connected client.");
            return;
        }
        SendToServer(NetFrameCodec.Message(id, text));
    }

    /// <summary>A command of the local player's object to its copy on the server.</summary>
    public void SendCommand(NetworkComponent component, int call, Action<NetWriter>? writeArguments)
    {
        if (!IsRunning || ServerConnection is null || !component.Net.IsLocalPlayer)
        {
            Log.Error($"The command call {call} of {component.GetType().Name} was sent from an object that is not the local "
                + "player of a connected client.");
            return;
        }
        var frame = NetFrameCodec.CallHead(NetFrameKind.Command, component, call);
        writeArguments?.Invoke(frame);
        SendToServer(frame);
    }

    /// <summary>The calls and messages to a host's own client.</summary>
    public void ReceiveLocalCalls()
    {
        while (IsRunning && _host is { } host && host.ToClient.TryDequeue(out byte[]? call))
            ReceiveFromServer(call);
    }

    public void Connected(int link)
    {
        ServerConnection = new NetConnection(link, null);
        manager.RaiseClientConnect(ServerConnection);
    }

    public void Received(int link, ReadOnlyMemory<byte> frame)
    {
        if (ServerConnection?.Link == link)
            ReceiveFromServer(frame);
    }

    /// <summary>The link to the server ended: the world it held goes, and the game hears of it once.</summary>
    public void Lost(LinkLoss why)
    {
        IsRunning = false;
        Transport = null;
        ServerConnection = null;
        objects.Clear();
        manager.RaiseClientDisconnect(why);
    }

    private void ReceiveFromServer(ReadOnlyMemory<byte> frame)
    {
        try
        {
            if (frame.Length > manager.Limits.MaxServerFrameBytes)
                throw new NetFormatException($"a frame of {frame.Length} bytes");
            HandleFromServer(new NetReader(frame));
        }
        catch (NetFormatException unreadable)
        {
            // The one peer talks nonsense: the link is lost for the game, as if the server had gone.
            Log.Warning($"The server sent a frame that cannot be read: {unreadable.Message}");
            if (ServerConnection is { } server)
                Transport?.Close(server.Link);
            ((INetTransportEvents)manager).Lost(ServerConnection?.Link ?? 0, LinkLoss.Closed);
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
                    if (!objects.Knows(template))
                        throw new NetFormatException($"template {template} is unknown");
                    NetworkObject networked = objects.Make(template);
                    networked.NetId = id;
                    networked.IsLocalPlayer = local;
                    NetFrameCodec.ReadWholeState(frame, networked);
                    frame.ExpectEnd();
                    if (objects.Remove(id, out NetworkObject? former))
                        former.Owner.Destroy();
                    objects.Place(networked);
                    break;
                }
            case NetFrameKind.Despawn:
                {
                    uint id = frame.ReadPackedUnsigned();
                    frame.ExpectEnd();
                    if (objects.Remove(id, out NetworkObject? gone))
                        gone.Owner.Destroy();
                    break;
                }
            case NetFrameKind.SceneState:
                {
                    NetworkObject? networked = objects.FindOfScene(frame.ReadPackedUnsigned());
                    if (networked is null)
                        return;
                    NetFrameCodec.ReadWholeState(frame, networked);
                    frame.ExpectEnd();
                    break;
                }
            case NetFrameKind.State:
                {
                    NetworkObject? networked = objects.Find(frame.ReadPackedUnsigned());
                    if (networked is null)
                        return;
                    NetFrameCodec.ReadChangedState(frame, networked);
                    break;
                }
            case NetFrameKind.Call:
                {
                    (uint id, int index, int call) = NetFrameCodec.ReadCallHead(frame);
                    NetworkObject? networked = objects.Find(id);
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
                    if (_handlers.GetValueOrDefault(messageId) is { } handler)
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
        if (server.Link == NetworkManager.LocalLink)
            _host?.ToServer.Enqueue(frame.Written.ToArray());
        else
            Transport?.Send(server.Link, frame.Written);
    }
}
