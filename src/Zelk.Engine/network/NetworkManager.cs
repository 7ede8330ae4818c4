namespace Zelk.Engine;

/// <summary>
/// Runs one end of a match's network, as the server or as a client, on the stage's thread: what arrives is handed over in
/// its update, in the order it was sent, and changed variables leave at the end of the frame. The server spawns a player
/// object for each seated connection, runs each command only on the sender's own object, sends calls to all or to one
/// client, gives a late joiner the whole state, and drops a client that sends a frame it cannot read or sends too much.
/// A game derives from it to answer the events below.
/// </summary>
public class NetworkManager : Component, INetTransportEvents
{
    /// <summary>Network ids up to this belong to objects of the scene; spawned objects count on from there.</summary>
    public const int MaxSceneId = 1000;

    /// <summary>The link of a host's own client, which no transport carries.</summary>
    public const int LocalLink = -1;

    private static readonly byte[] HandshakeMark = "ZELK"u8.ToArray();
    private const byte HandshakeVersion = 1;

    private readonly Dictionary<int, Func<SceneObject>> _templates = [];
    private readonly Dictionary<int, NetConnection> _connections = [];
    private readonly List<NetConnection> _closing = [];
    private readonly SortedDictionary<uint, NetworkObject> _spawned = [];
    private readonly Dictionary<ushort, Action<NetConnection, string?>> _serverHandlers = [];
    private readonly Dictionary<ushort, Action<string?>> _clientHandlers = [];
    private readonly Queue<byte[]> _toLocalServer = new();
    private readonly Queue<byte[]> _toLocalClient = new();
    private INetTransport? _transport;
    private uint _nextId = MaxSceneId + 1;

    public bool IsServer { get; private set; }

    public bool IsClient { get; private set; }

    public NetworkLimits Limits { get; set; } = new();

    /// <summary>Real time, for the frame rate of clients and the wait for a flush.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>Where spawned objects go; the stage's root when unset.</summary>
    public SceneObject? SpawnParent { get; set; }

    /// <summary>The template that <see cref="SpawnPlayer"/> makes the player object from.</summary>
    public int PlayerTemplate { get; set; }

    /// <summary>
    /// The server's test of the ticket in a client's handshake, before the connection opens; false turns it down. The ticket
    /// stays on the connection for whatever the server asks later. Unset, any ticket passes this gate.
    /// </summary>
    public Func<string?, bool>? TicketCheck { get; set; }

    /// <summary>Whether the server still seats players: once it is false, <see cref="SpawnPlayer"/> refuses.</summary>
    public bool Admitting { get; set; } = true;

    /// <summary>The server's open connections.</summary>
    public IEnumerable<NetConnection> Connections => _connections.Values.Where(connection => connection.IsOpen);

    /// <summary>A client's link to its server, once it is open.</summary>
    public NetConnection? ServerConnection { get; private set; }

    /// <summary>Both ends make the objects that the server spawns from the same templates, by number.</summary>
    public void RegisterTemplate(int template, Func<SceneObject> make) => _templates[template] = make;

    /// <summary>What the server does with a text message of an id from a client.</summary>
    public void HandleOnServer(ushort id, Action<NetConnection, string?> handler) => _serverHandlers[id] = handler;

    /// <summary>What a client does with a text message of an id from its server.</summary>
    public void HandleOnClient(ushort id, Action<string?> handler) => _clientHandlers[id] = handler;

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

    /// <summary>Connects with a ticket in the handshake. <see cref="OnClientConnect"/> or one disconnect follows.</summary>
    public void StartClient(INetTransport transport, string host, int port, string? ticket)
    {
        if (_transport is not null)
            throw new InvalidOperationException("The network already runs.");
        var handshake = new NetWriter();
        handshake.WriteBytes(HandshakeMark);
        handshake.WriteByte(HandshakeVersion);
        handshake.WriteString(ticket);
        _transport = transport;
        IsClient = true;
        Stage.Get<NetworkScene>().Running = this;
        Log.Guard(OnStartClient);
        try
        {
            transport.Connect(host, port, handshake.Written.ToArray());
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
        var frame = Begin(FrameKind.AddPlayer);
        writeExtra?.Invoke(frame);
        SendToServer(frame);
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
                Send(connection, WholeState(FrameKind.SceneState, networked));
        }
        foreach (NetworkObject networked in _spawned.Values)
            Send(connection, SpawnFrame(networked, local: false));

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
            Send(observer, SpawnFrame(networked, local: observer == owner));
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
        Send(to, MessageFrame(id, text));
    }

    /// <summary>A text message under an id to the server.</summary>
    public void SendMessage(ushort id, string? text)
    {
        if (!IsClient || ServerConnection is null)
        {
            Log.Error($"Message {id} was sent to the server by a process that is not a connected client.");
            return;
        }
        SendToServer(MessageFrame(id, text));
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

    protected virtual void OnStartClient() { }

    /// <summary>The client's link to the server is open.</summary>
    protected virtual void OnClientConnect(NetConnection connection) { }

    /// <summary>The link to the server ended, or never opened. Raised once, and not for <see cref="StopClient"/>.</summary>
    protected virtual void OnClientDisconnect(LinkLoss why) { }

    protected override void Update()
    {
        if (_transport is not { } transport)
            return;
        transport.Poll(this);
        // A client whose link was lost while it polled lets go of its transport only now, out of the transport's own loop.
        if (_transport != transport)
        {
            transport.Stop();
            return;
        }
        while (_toLocalServer.TryDequeue(out byte[]? command))
        {
            if (_connections.GetValueOrDefault(LocalLink) is { IsOpen: true } local)
                ReceiveFromClient(local, command);
        }
        while (IsClient && _toLocalClient.TryDequeue(out byte[]? call))
            ReceiveFromServer(call);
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

    protected override void LateUpdate()
    {
        if (IsServer)
            SendChangedState();
    }

    protected override void OnDestroy()
    {
        StopServer();
        StopClient();
    }

    bool INetTransportEvents.Admit(ReadOnlySpan<byte> handshake)
    {
        if (!IsServer || _connections.Count >= Limits.MaxConnections || !TryReadTicket(handshake, out string? ticket))
            return false;
        bool admitted = false;
        Log.Guard(() => admitted = TicketCheck?.Invoke(ticket) ?? true);
        return admitted;
    }

    void INetTransportEvents.Connected(int link, byte[] handshake)
    {
        if (IsServer)
        {
            TryReadTicket(handshake, out string? ticket);
            long now = Time.GetTimestamp();
            var connection = new NetConnection(link, ticket) { Tokens = Limits.FrameBurst, TokensAt = now, OpenedAt = now };
            _connections[link] = connection;
            Log.Guard(() => OnServerConnect(connection));
        }
        else if (IsClient)
        {
            ServerConnection = new NetConnection(link, null);
            Log.Guard(() => OnClientConnect(ServerConnection));
        }
    }

    void INetTransportEvents.Received(int link, ReadOnlyMemory<byte> frame)
    {
        if (IsServer)
        {
            if (_connections.GetValueOrDefault(link) is { IsOpen: true } sender)
                ReceiveFromClient(sender, frame);
        }
        else if (IsClient && ServerConnection?.Link == link)
        {
            ReceiveFromServer(frame);
        }
    }

    void INetTransportEvents.Lost(int link, LinkLoss why)
    {
        if (IsServer)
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
        else if (IsClient)
        {
            IsClient = false;
            _transport = null;
            ServerConnection = null;
            ForgetWorld();
            Log.Guard(() => OnClientDisconnect(why));
        }
    }

    internal void SendCall(NetworkComponent component, NetRoute route, NetConnection? to, int call,
        Action<NetWriter>? writeArguments)
    {
        NetworkObject networked = component.Net;
        string name = $"call {call} of {component.GetType().Name}";
        if (route == NetRoute.Command)
        {
            if (!IsClient || ServerConnection is null || !networked.IsLocalPlayer)
            {
                Log.Error($"The command {name} was sent from an object that is not the local player of a connected client.");
                return;
            }
        }
        else if (!IsServer)
        {
            Log.Error($"The {name} was made by a process that is not the active server.");
            return;
        }

        if (route != NetRoute.Command)
            SendChangedState();
        var frame = Begin(route == NetRoute.Command ? FrameKind.Command : FrameKind.Call);
        frame.WritePacked(networked.NetId);
        frame.WriteByte((byte)component.IndexOnObject);
        frame.WritePacked(call);
        writeArguments?.Invoke(frame);
        switch (route)
        {
            case NetRoute.Command:
                SendToServer(frame);
                break;
            case NetRoute.One:
                Send(to!, frame);
                break;
            default:
                foreach (NetConnection observer in Observers())
                    Send(observer, frame);
                break;
        }
    }

    /// <summary>A spawned object was destroyed; on the server, that removes it from the clients too.</summary>
    internal void Forget(NetworkObject networked)
    {
        if (_spawned.GetValueOrDefault(networked.NetId) != networked)
            return;
        _spawned.Remove(networked.NetId);
        if (IsServer)
            SendDespawn(networked);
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
        switch ((FrameKind)frame.ReadByte())
        {
            case FrameKind.AddPlayer:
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
            case FrameKind.Command:
                uint id = frame.ReadPackedUnsigned();
                int index = frame.ReadByte();
                int call = frame.ReadPacked();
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
            case FrameKind.Message:
                ushort messageId = frame.ReadUInt16();
                string? text = frame.ReadString();
                frame.ExpectEnd();
                if (_serverHandlers.GetValueOrDefault(messageId) is { } handler)
                    Log.Guard(() => handler(sender, text));
                return null;
            case var other:
                return $"a frame of kind {(int)other}";
        }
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
        switch ((FrameKind)frame.ReadByte())
        {
            case FrameKind.Spawn:
                {
                    uint id = frame.ReadPackedUnsigned();
                    int template = frame.ReadPacked();
                    bool local = frame.ReadBool();
                    if (!_templates.ContainsKey(template))
                        throw new NetFormatException($"template {template} is unknown");
                    NetworkObject networked = Make(template);
                    networked.NetId = id;
                    networked.IsLocalPlayer = local;
                    ReadWholeState(frame, networked);
                    frame.ExpectEnd();
                    if (_spawned.Remove(id, out NetworkObject? former))
                        former.Owner.Destroy();
                    _spawned[id] = networked;
                    (SpawnParent ?? Stage.Root).Add(networked.Owner);
                    break;
                }
            case FrameKind.Despawn:
                {
                    uint id = frame.ReadPackedUnsigned();
                    frame.ExpectEnd();
                    if (_spawned.Remove(id, out NetworkObject? gone))
                        gone.Owner.Destroy();
                    break;
                }
            case FrameKind.SceneState:
                {
                    NetworkObject? networked = Stage.Get<NetworkScene>().Find(frame.ReadPackedUnsigned());
                    if (networked is null)
                        return;
                    ReadWholeState(frame, networked);
                    frame.ExpectEnd();
                    break;
                }
            case FrameKind.State:
                {
                    NetworkObject? networked = FindObject(frame.ReadPackedUnsigned());
                    if (networked is null)
                        return;
                    foreach (NetworkComponent component in networked.Components)
                    {
                        if (component.StateBits == 0)
                            continue;
                        uint bits = frame.ReadPackedUnsigned();
                        if ((bits & ~component.StateBits) != 0)
                            throw new NetFormatException($"bits {bits:x} of {component.GetType().Name} are unknown");
                        if (bits != 0)
                            component.ReadState(frame, bits);
                    }
                    frame.ExpectEnd();
                    break;
                }
            case FrameKind.Call:
                {
                    uint id = frame.ReadPackedUnsigned();
                    int index = frame.ReadByte();
                    int call = frame.ReadPacked();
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
            case FrameKind.Message:
                {
                    ushort messageId = frame.ReadUInt16();
                    string? text = frame.ReadString();
                    frame.ExpectEnd();
                    if (_clientHandlers.GetValueOrDefault(messageId) is { } handler)
                        Log.Guard(() => handler(text));
                    break;
                }
            case var other:
                throw new NetFormatException($"a frame of kind {(int)other}");
        }
    }

    private static void ReadWholeState(NetReader frame, NetworkObject networked)
    {
        foreach (NetworkComponent component in networked.Components)
        {
            if (component.StateBits != 0)
                component.ReadState(frame, component.StateBits);
        }
    }

    private NetworkObject? FindObject(uint id) => Stage.Get<NetworkScene>().Find(id) ?? _spawned.GetValueOrDefault(id);

    private NetworkObject Make(int template)
    {
        if (!_templates.TryGetValue(template, out Func<SceneObject>? make))
            throw new InvalidOperationException($"No template {template} is registered.");
        SceneObject made = make();
        NetworkObject networked = made.GetComponent<NetworkObject>()
            ?? throw new InvalidOperationException($"Template {template} makes {made}, which has no {nameof(NetworkObject)}.");
        networked.Manager = this;
        networked.Template = template;
        return networked;
    }

    private NetWriter SpawnFrame(NetworkObject networked, bool local)
    {
        var frame = Begin(FrameKind.Spawn);
        frame.WritePacked(networked.NetId);
        frame.WritePacked(networked.Template);
        frame.WriteBool(local);
        WriteWholeState(frame, networked);
        return frame;
    }

    private static NetWriter WholeState(FrameKind kind, NetworkObject networked)
    {
        var frame = Begin(kind);
        frame.WritePacked(networked.NetId);
        WriteWholeState(frame, networked);
        return frame;
    }

    private static void WriteWholeState(NetWriter frame, NetworkObject networked)
    {
        foreach (NetworkComponent component in networked.Components)
        {
            if (component.StateBits != 0)
                component.WriteState(frame, component.StateBits);
        }
    }

    private void SendDespawn(NetworkObject networked)
    {
        SendChangedState();
        var frame = Begin(FrameKind.Despawn);
        frame.WritePacked(networked.NetId);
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
            NetworkComponent[] components = networked.Components;
            if (!components.Any(component => component.DirtyBits != 0))
                continue;
            var frame = Begin(FrameKind.State);
            frame.WritePacked(networked.NetId);
            foreach (NetworkComponent component in components)
            {
                if (component.StateBits == 0)
                    continue;
                frame.WritePacked(component.DirtyBits);
                if (component.DirtyBits != 0)
                    component.WriteState(frame, component.DirtyBits);
                component.ClearDirty();
            }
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

    private void ForgetWorld()
    {
        foreach (NetworkObject networked in _spawned.Values.ToArray())
            networked.Owner.Destroy();
        _spawned.Clear();
        Stage.Get<NetworkScene>().Running = null;
    }

    /// <summary>Waits, a short while at most, until the far ends have acknowledged what was sent to them.</summary>
    private void Flush(IEnumerable<NetConnection> connections)
    {
        if (_transport is not { } transport)
            return;
        long since = Time.GetTimestamp();
        NetConnection[] waiting = [.. connections];
        while (waiting.Any(connection => transport.Unacknowledged(connection.Link) > 0)
            && Time.GetElapsedTime(since) < Limits.FlushLimit)
            Thread.Sleep(5);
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

    private bool TryReadTicket(ReadOnlySpan<byte> handshake, out string? ticket)
    {
        ticket = null;
        if (handshake.Length > HandshakeMark.Length + 1 + 5 + Limits.MaxTicketLength * 4
            || !handshake.StartsWith(HandshakeMark) || handshake.Length <= HandshakeMark.Length
            || handshake[HandshakeMark.Length] != HandshakeVersion)
            return false;
        try
        {
            var reader = new NetReader(handshake[(HandshakeMark.Length + 1)..].ToArray());
            ticket = reader.ReadString();
            reader.ExpectEnd();
            return ticket is null || ticket.Length <= Limits.MaxTicketLength;
        }
        catch (NetFormatException)
        {
            return false;
        }
    }

    private static NetWriter MessageFrame(ushort id, string? text)
    {
        var frame = Begin(FrameKind.Message);
        frame.WriteUInt16(id);
        frame.WriteString(text);
        return frame;
    }

    private static NetWriter Begin(FrameKind kind)
    {
        var frame = new NetWriter();
        frame.WriteByte((byte)kind);
        return frame;
    }

    private void Send(NetConnection to, NetWriter frame)
    {
        if (!to.IsOpen)
            return;
        if (to.Link != LocalLink)
            _transport?.Send(to.Link, frame.Written);
        // A host's own client shares the server's objects: only calls and messages reach it.
        else if ((FrameKind)frame.Written[0] is FrameKind.Call or FrameKind.Message)
            _toLocalClient.Enqueue(frame.Written.ToArray());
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

    private enum FrameKind : byte
    {
        Spawn = 1,
        Despawn,
        SceneState,
        State,
        Call,
        Message,
        AddPlayer = 20,
        Command,
    }
}
