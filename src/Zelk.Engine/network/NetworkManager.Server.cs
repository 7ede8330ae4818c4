namespace Zelk.Engine;

// The server's side: admission and tickets, the rate of each client, the commands it takes, the state it sends out, and
// the closing of links.
public partial class NetworkManager
{
    private readonly Dictionary<int, NetConnection> _connections = [];
    private readonly List<NetConnection> _closing = [];
    private readonly Dictionary<ushort, Action<NetConnection, string?>> _serverHandlers = [];
    private uint _nextId = MaxSceneId + 1;

    /// <summary>
    /// The server's test of the ticket in a client's handshake, before the connection opens; false turns it down. The ticket
    /// stays on the connection for whatever the server asks later. Unset, any ticket passes this gate.
    /// </summary>
    public Func<string?, bool>? TicketCheck { get; set; }

    /// <summary>Whether the server still seats players: once it is false, <see cref="SpawnPlayer"/> refuses.</summary>
    public bool Admitting { get; set; } = true;

    /// <summary>The server's open connections.</summary>
    public IEnumerable<NetConnection> Connections => _connections.Values.Where(connection => connection.IsOpen);

    /// <summary>What the server does with a text message of an id from a client.</summary>
    public void HandleOnServer(ushort id, Action<NetConnection, string?> handler) => _serverHandlers[id] = handler;

    /// <summary>Starts a server and gives back its port; 0 takes any free port.</summary>
    public int StartServer(INetTransport transport, int port = 0)
    {
        if (_transport is not null)
            throw new InvalidOperationException("The network already runs.");
        int bound = transport.Listen(port);
        _transport = transport;
        IsServer = true;
        Stage.Get<NetworkScene>().Running = this;
        Log.Guard(OnStartServer);
        return bound;
    }

    /// <summary>
    /// Starts a server that is its own client too: its commands and the calls to it go round inside the process, on the
    /// next update, and its objects are the server's. <see cref="OnClientConnect"/> follows at once.
    /// </summary>
    public int StartHost(INetTransport transport, int port = 0)
    {
        int bound = StartServer(transport, port);
        long now = Time.GetTimestamp();
        var local = new NetConnection(LocalLink, null) { Tokens = Limits.FrameBurst, TokensAt = now, OpenedAt = now };
        _connections[LocalLink] = local;
        Log.Guard(() => OnServerConnect(local));
        IsClient = true;
        ServerConnection = local;
        Log.Guard(OnStartClient);
        Log.Guard(() => OnClientConnect(local));
        return bound;
    }

    /// <summary>Sends what is still unacknowledged, closes every link and stops, raising no disconnect.</summary>
    public void StopServer()
    {
        if (!IsServer || _transport is not { } transport)
            return;
        Flush(_connections.Values);
        IsServer = false;
        if (ServerConnection?.Link == LocalLink)
        {
            IsClient = false;
            ServerConnection = null;
        }
        _toLocalServer.Clear();
        _toLocalClient.Clear();
        transport.Stop();
        _transport = null;
        _connections.Clear();
        _closing.Clear();
        ForgetWorld();
        Log.Guard(OnStopServer);
    }

    /// <summary>
    /// Seats a connection as the player of an account: gives it the whole state, then spawns its player object on every
    /// seated client. Refused, with null, when the connection has closed or is seated already, when another open connection
    /// holds that account, or when the server no longer admits; so an answer that comes late is checked again here.
    /// </summary>
    public NetworkObject? SpawnPlayer(NetConnection connection, int account, Action<SceneObject>? configure = null)
    {
        string? refusal = !IsServer ? "this is no server"
            : !Admitting ? "the server no longer admits players"
            : !connection.IsOpen ? "the connection has closed"
            : connection.Player is not null ? "the connection is seated already"
            : Connections.Any(other => other.Player is not null && other.Account == account) ? "the account is seated already"
            : null;
        if (refusal is not null)
        {
            Log.Warning($"{connection} is not seated as {account}: {refusal}.");
            return null;
        }

        connection.Account = account;
        foreach (NetworkObject networked in Stage.Get<NetworkScene>().Objects.OrderBy(networked => networked.NetId))
        {
            if (networked.Components.Any(component => component.StateBits != 0))
                Send(connection, NetFrameCodec.WholeState(NetFrameKind.SceneState, networked));
        }
        foreach (NetworkObject networked in _spawned.Values)
            Send(connection, NetFrameCodec.Spawn(networked, local: false));

        return Spawn(PlayerTemplate, configure, connection);
    }

    /// <summary>Makes an object from a template on the server and on every seated client.</summary>
    public NetworkObject Spawn(int template, Action<SceneObject>? configure = null, NetConnection? owner = null)
    {
        if (!IsServer)
            throw new InvalidOperationException("Only the server spawns.");
        SendChangedState();
        NetworkObject networked = Make(template);
        configure?.Invoke(networked.Owner);
        networked.NetId = _nextId++;
        networked.Connection = owner;
        networked.IsLocalPlayer = owner?.Link == LocalLink;
        // The owner sees its own object spawn too.
        if (owner is not null)
            owner.Player ??= networked;
        _spawned[networked.NetId] = networked;
        (SpawnParent ?? Stage.Root).Add(networked.Owner);
        foreach (NetConnection observer in Observers())
            Send(observer, NetFrameCodec.Spawn(networked, local: observer == owner));
        // The spawn carried the whole state.
        foreach (NetworkComponent component in networked.Components)
            component.ClearDirty();
        return networked;
    }

    /// <summary>Removes a spawned object on the server and on every client.</summary>
    public void Despawn(NetworkObject networked)
    {
        if (!IsServer || !_spawned.Remove(networked.NetId))
            return;
        SendDespawn(networked);
        networked.Owner.Destroy();
    }

    /// <summary>A text message under an id to one client, seated or not.</summary>
    public void SendMessage(NetConnection to, ushort id, string? text)
    {
        if (!IsServer)
        {
            Log.Error($"Message {id} was sent to a client by a process that is not the active server.");
            return;
        }
        SendChangedState();
        Send(to, NetFrameCodec.Message(id, text));
    }

    /// <summary>
    /// Closes a client's connection once what was sent to it is acknowledged, or after <see cref="NetworkLimits.ClosingWait"/>.
    /// Its disconnect is raised now, once; nothing more from it is read.
    /// </summary>
    public void Disconnect(NetConnection connection)
    {
        if (!IsServer || !connection.IsOpen)
            return;
        connection.IsOpen = false;
        connection.ClosingSince = Time.GetTimestamp();
        _closing.Add(connection);
        Leave(connection);
    }

    /// <summary>The server has started.</summary>
    protected virtual void OnStartServer() { }

    protected virtual void OnStopServer() { }

    /// <summary>A client has connected; it is not seated until it asks and the server seats it.</summary>
    protected virtual void OnServerConnect(NetConnection connection) { }

    /// <summary>A client's connection has ended, for whatever reason; its player object is gone.</summary>
    protected virtual void OnServerDisconnect(NetConnection connection) { }

    /// <summary>A client asks to be seated, once per connection. By default it is seated at once as account 0.</summary>
    protected virtual void OnServerAddPlayer(NetConnection connection, NetReader extra) => SpawnPlayer(connection, 0);

    /// <summary>The commands of a host's own client, which no transport carries.</summary>
    private void ReceiveLocalCommands()
    {
        while (_toLocalServer.TryDequeue(out byte[]? command))
        {
            if (_connections.GetValueOrDefault(LocalLink) is { IsOpen: true } local)
                ReceiveFromClient(local, command);
        }
    }

    private void DropIdleAndClosed(INetTransport transport)
    {
        foreach (NetConnection idle in _connections.Values.Where(connection => connection.IsOpen && !connection.HasAskedToJoin
            && connection.Link != LocalLink && Time.GetElapsedTime(connection.OpenedAt) > Limits.JoinWithin).ToArray())
        {
            Log.Warning($"{idle} is dropped for not asking to be seated.");
            Disconnect(idle);
        }
        for (int i = _closing.Count - 1; i >= 0; i--)
        {
            NetConnection closing = _closing[i];
            if (transport.Unacknowledged(closing.Link) == 0 || Time.GetElapsedTime(
                (long)closing.ClosingSince) > Limits.ClosingWait)
            {
                _closing.RemoveAt(i);
                _connections.Remove(closing.Link);
                transport.Close(closing.Link);
            }
        }
    }

    bool INetTransportEvents.Admit(ReadOnlySpan<byte> handshake)
    {
        if (!IsServer || _connections.Count >= Limits.MaxConnections || !NetFrameCodec.TryReadTicket(handshake,
            Limits.MaxTicketLength, out string? ticket))
            return false;
        bool admitted = false;
        Log.Guard(() => admitted = TicketCheck?.Invoke(ticket) ?? true);
        return admitted;
    }

    private void ServerConnected(int link, byte[] handshake)
    {
        NetFrameCodec.TryReadTicket(handshake, Limits.MaxTicketLength, out string? ticket);
        long now = Time.GetTimestamp();
        var connection = new NetConnection(link, ticket) { Tokens = Limits.FrameBurst, TokensAt = now, OpenedAt = now };
        _connections[link] = connection;
        Log.Guard(() => OnServerConnect(connection));
    }

    private void ReceivedOnServer(int link, ReadOnlyMemory<byte> frame)
    {
        if (_connections.GetValueOrDefault(link) is { IsOpen: true } sender)
            ReceiveFromClient(sender, frame);
    }

    private void LostOnServer(int link)
    {
        if (!_connections.Remove(link, out NetConnection? connection))
            return;
        _closing.Remove(connection);
        if (connection.IsOpen)
        {
            connection.IsOpen = false;
            Leave(connection);
        }
    }

    private void ReceiveFromClient(NetConnection sender, ReadOnlyMemory<byte> frame)
    {
        string? fault = frame.Length > Limits.MaxClientFrameBytes ? $"a frame of {frame.Length} bytes"
            : sender.Link != LocalLink && !TakeToken(sender) ? "more frames than its rate"
            : null;
        if (fault is null)
        {
            try
            {
                fault = HandleFromClient(sender, new NetReader(frame));
            }
            catch (NetFormatException unreadable)
            {
                fault = unreadable.Message;
            }
        }
        if (fault is not null)
        {
            Log.Warning($"{sender} is dropped for {fault}.");
            Disconnect(sender);
        }
    }

    /// <summary>Handles one frame from a client, or says what is wrong with it. Game code runs only after a whole read.</summary>
    private string? HandleFromClient(NetConnection sender, NetReader frame)
    {
        switch ((NetFrameKind)frame.ReadByte())
        {
            case NetFrameKind.AddPlayer:
                ReadOnlyMemory<byte> extra = frame.ReadRest();
                if (sender.HasAskedToJoin)
                {
                    Log.Warning($"{sender} asked a second time to be seated.");
                    return null;
                }
                sender.HasAskedToJoin = true;
                try
                {
                    OnServerAddPlayer(sender, new NetReader(extra));
                }
                catch (NetFormatException unreadable)
                {
                    return $"an extra message that cannot be read: {unreadable.Message}";
                }
                catch (Exception fault)
                {
                    Log.Exception(fault);
                }
                return null;
            case NetFrameKind.Command:
                (uint id, int index, int call) = NetFrameCodec.ReadCallHead(frame);
                NetworkObject? target = _spawned.GetValueOrDefault(id);
                if (target is null)
                {
                    Log.Warning($"{sender} sent a command for object {id}, which is gone.");
                    return null;
                }
                if (target.Connection != sender)
                    return $"a command on {target.Owner}, which is not its own";
                if (index >= target.Components.Length || target.Components[index].CommandReader is not { } reader)
                    return $"a command for component {index} of {target.Owner}, which takes none";
                Action command = reader(call, frame);
                frame.ExpectEnd();
                Log.Guard(command);
                return null;
            case NetFrameKind.Message:
                (ushort messageId, string? text) = NetFrameCodec.ReadMessage(frame);
                if (_serverHandlers.GetValueOrDefault(messageId) is { } handler)
                    Log.Guard(() => handler(sender, text));
                return null;
            case var other:
                return $"a frame of kind {(int)other}";
        }
    }

    private void SendDespawn(NetworkObject networked)
    {
        SendChangedState();
        var frame = NetFrameCodec.Despawn(networked);
        foreach (NetConnection observer in Observers())
            Send(observer, frame);
    }

    /// <summary>
    /// Sends the variables that changed. It runs at the end of each frame, and before anything else leaves the server, so
    /// that a client sees every change before a call, message or spawn that the server made after it.
    /// </summary>
    private void SendChangedState()
    {
        SendChangedState(Stage.Get<NetworkScene>().Objects);
        SendChangedState(_spawned.Values);
    }

    private void SendChangedState(IEnumerable<NetworkObject> objects)
    {
        foreach (NetworkObject networked in objects)
        {
            if (NetFrameCodec.ChangedState(networked) is not { } frame)
                continue;
            foreach (NetConnection observer in Observers())
                Send(observer, frame);
        }
    }

    private IEnumerable<NetConnection> Observers() => Connections.Where(connection => connection.Player is not null);

    private void Leave(NetConnection connection)
    {
        if (connection.Player is { } player)
            Despawn(player);
        Log.Guard(() => OnServerDisconnect(connection));
    }

    private bool TakeToken(NetConnection sender)
    {
        long now = Time.GetTimestamp();
        sender.Tokens = Math.Min(Limits.FrameBurst,
            sender.Tokens + Time.GetElapsedTime(sender.TokensAt, now).TotalSeconds * Limits.FramesPerSecond);
        sender.TokensAt = now;
        if (sender.Tokens < 1)
            return false;
        sender.Tokens--;
        return true;
    }

    private void Send(NetConnection to, NetWriter frame)
    {
        if (!to.IsOpen)
            return;
        if (to.Link != LocalLink)
            _transport?.Send(to.Link, frame.Written);
        // A host's own client shares the server's objects: only calls and messages reach it.
        else if (NetFrameCodec.KindOf(frame) is NetFrameKind.Call or NetFrameKind.Message)
            _toLocalClient.Enqueue(frame.Written.ToArray());
    }
}
