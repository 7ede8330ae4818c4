namespace Zelk.Engine;

/// <summary>
/// Runs one end of a match's network, as the server or as a client, on the stage's thread: what arrives is handed over in
/// its update, in the order it was sent, and changed variables leave at the end of the frame. The server spawns a player
/// object for each seated connection, runs each command only on the sender's own object, sends calls to all or to one
/// client, gives a late joiner the whole state, and drops a client that sends a frame it cannot read or sends too much.
/// A game derives from it to answer the events below.
/// </summary>
/// <remarks>
/// This is the component that a scene holds; the work of each role is elsewhere. <see cref="NetServer"/> is the server's
/// side and <see cref="NetClient"/> the client's; they share the table of known objects, <see cref="NetObjects"/>, and the
/// form of frames, <see cref="NetFrameCodec"/>. A host runs both, joined by a <see cref="NetHostLink"/>.
/// </remarks>
public class NetworkManager : Component, INetTransportEvents
{
    /// <summary>Network ids up to this belong to objects of the scene; spawned objects count on from there.</summary>
    public const int MaxSceneId = 1000;

    /// <summary>The link of a host's own client, which no transport carries.</summary>
    public const int LocalLink = -1;

    private readonly NetObjects _objects;
    private readonly NetServer _server;
    private readonly NetClient _client;

    public NetworkManager()
    {
        _objects = new NetObjects(this);
        _server = new NetServer(this, _objects);
        _client = new NetClient(this, _objects);
    }

    public bool IsServer => _server.IsRunning;

    public bool IsClient => _client.IsRunning;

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
    public Func<string?, bool>? TicketCheck { get => _server.TicketCheck; set => _server.TicketCheck = value; }

    /// <summary>Whether the server still seats players: once it is false, <see cref="SpawnPlayer"/> refuses.</summary>
    public bool Admitting { get => _server.Admitting; set => _server.Admitting = value; }

    /// <summary>The server's open connections.</summary>
    public IEnumerable<NetConnection> Connections => _server.Connections;

    /// <summary>A client's link to its server, once it is open.</summary>
    public NetConnection? ServerConnection => _client.ServerConnection;

    /// <summary>The one transport that this end runs on: the server's, which a host's own client shares, or the client's.</summary>
    private INetTransport? Transport => _server.Transport ?? _client.Transport;

    /// <summary>Both ends make the objects that the server spawns from the same templates, by number.</summary>
    public void RegisterTemplate(int template, Func<SceneObject> make) => _objects.Register(template, make);

    /// <summary>What the server does with a text message of an id from a client.</summary>
    public void HandleOnServer(ushort id, Action<NetConnection, string?> handler) => _server.Handle(id, handler);

    /// <summary>What a client does with a text message of an id from its server.</summary>
    public void HandleOnClient(ushort id, Action<string?> handler) => _client.Handle(id, handler);

    /// <summary>Starts a server and gives back its port; 0 takes any free port.</summary>
    public int StartServer(INetTransport transport, int port = 0)
    {
        if (Transport is not null)
            throw new InvalidOperationException("The network already runs.");
        int bound = _server.Start(transport, port);
        _objects.Run();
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
        var host = new NetHostLink();
        NetConnection local = _server.OpenLocal(host);
        Log.Guard(() => OnServerConnect(local));
        _client.StartLocal(local, host);
        Log.Guard(OnStartClient);
        Log.Guard(() => OnClientConnect(local));
        return bound;
    }

    /// <summary>Sends what is still unacknowledged, closes every link and stops, raising no disconnect.</summary>
    public void StopServer()
    {
        if (!IsServer)
            return;
        _server.Stop();
        _client.StopLocal();
        _objects.Clear();
        Log.Guard(OnStopServer);
    }

    /// <summary>Connects with a ticket in the handshake. <see cref="OnClientConnect"/> or one disconnect follows.</summary>
    public void StartClient(INetTransport transport, string host, int port, string? ticket)
    {
        if (Transport is not null)
            throw new InvalidOperationException("The network already runs.");
        _client.Start(transport);
        _objects.Run();
        Log.Guard(OnStartClient);
        _client.Connect(host, port, ticket);
    }

    /// <summary>Sends what is still unacknowledged and leaves. A stop of one's own raises no disconnect.</summary>
    public void StopClient()
    {
        if (IsServer)
            StopServer();
        else
            _client.Stop();
    }

    /// <summary>
    /// Seats a connection as the player of an account: gives it the whole state, then spawns its player object on every
    /// seated client. Refused, with null, when the connection has closed or is seated already, when another open connection
    /// holds that account, or when the server no longer admits; so an answer that comes late is checked again here.
    /// </summary>
    public NetworkObject? SpawnPlayer(NetConnection connection, int account, Action<SceneObject>? configure = null) =>
        _server.Seat(connection, account) ? Spawn(PlayerTemplate, configure, connection) : null;

    /// <summary>Makes an object from a template on the server and on every seated client.</summary>
    public NetworkObject Spawn(int template, Action<SceneObject>? configure = null, NetConnection? owner = null) =>
        _server.Spawn(template, configure, owner);

    /// <summary>Removes a spawned object on the server and on every client.</summary>
    public void Despawn(NetworkObject networked) => _server.Despawn(networked);

    /// <summary>A text message under an id to one client, seated or not.</summary>
    public void SendMessage(NetConnection to, ushort id, string? text) => _server.SendMessage(to, id, text);

    /// <summary>
    /// Closes a client's connection once what was sent to it is acknowledged, or after <see cref="NetworkLimits.ClosingWait"/>.
    /// Its disconnect is raised now, once; nothing more from it is read.
    /// </summary>
    public void Disconnect(NetConnection connection) => _server.Disconnect(connection);

    /// <summary>A client asks the server to seat it, with an extra message for the server's code.</summary>
    public void AddPlayer(Action<NetWriter>? writeExtra = null) => _client.AddPlayer(writeExtra);

    /// <summary>A text message under an id to the server.</summary>
    public void SendMessage(ushort id, string? text) => _client.SendMessage(id, text);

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
        if (Transport is not { } transport)
            return;
        transport.Poll(this);
        // A client whose link was lost while it polled lets go of its transport only now, out of the transport's own loop.
        if (Transport != transport)
        {
            transport.Stop();
            return;
        }
        _server.ReceiveLocalCommands();
        _client.ReceiveLocalCalls();
        _server.DropIdleAndClosed();
    }

    protected override void LateUpdate()
    {
        if (IsServer)
            _server.SendChangedState();
    }

    protected override void OnDestroy()
    {
        StopServer();
        StopClient();
    }

    bool INetTransportEvents.Admit(ReadOnlySpan<byte> handshake) => _server.Admit(handshake);

    void INetTransportEvents.Connected(int link, byte[] handshake)
    {
        if (IsServer)
            _server.Connected(link, handshake);
        else if (IsClient)
            _client.Connected(link);
    }

    void INetTransportEvents.Received(int link, ReadOnlyMemory<byte> frame)
    {
        if (IsServer)
            _server.Received(link, frame);
        else if (IsClient)
            _client.Received(link, frame);
    }

    void INetTransportEvents.Lost(int link, LinkLoss why)
    {
        if (IsServer)
            _server.Lost(link);
        else if (IsClient)
            _client.Lost(why);
    }

    // The two sides raise the game's events through these.
    internal void RaiseServerConnect(NetConnection connection) => Log.Guard(() => OnServerConnect(connection));

    internal void RaiseServerAddPlayer(NetConnection connection, NetReader extra) => OnServerAddPlayer(connection, extra);

    internal void RaiseServerDisconnect(NetConnection connection) => Log.Guard(() => OnServerDisconnect(connection));

    internal void RaiseClientConnect(NetConnection connection) => Log.Guard(() => OnClientConnect(connection));

    internal void RaiseClientDisconnect(LinkLoss why) => Log.Guard(() => OnClientDisconnect(why));

    /// <summary>A networked component sends a command up to the server, or the server a call down to its clients.</summary>
    internal void SendCall(NetworkComponent component, NetRoute route, NetConnection? to, int call,
        Action<NetWriter>? writeArguments)
    {
        if (route == NetRoute.Command)
            _client.SendCommand(component, call, writeArguments);
        else
            _server.SendCall(component, route, to, call, writeArguments);
    }

    /// <summary>A spawned object was destroyed; on the server, that removes it from the clients too.</summary>
    internal void Forget(NetworkObject networked)
    {
        if (_objects.Forget(networked) && IsServer)
            _server.SendDespawn(networked);
    }

    /// <summary>Waits, a short while at most, until the far ends have acknowledged what was sent to them.</summary>
    internal void Flush(INetTransport transport, IEnumerable<NetConnection> connections)
    {
        long since = Time.GetTimestamp();
        NetConnection[] waiting = [.. connections];
        while (waiting.Any(connection => transport.Unacknowledged(connection.Link) > 0)
            && Time.GetElapsedTime(since) < Limits.FlushLimit)
            Thread.Sleep(5);
    }
}
