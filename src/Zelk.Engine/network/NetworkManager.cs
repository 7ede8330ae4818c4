namespace Zelk.Engine;

/// <summary>
/// Runs one end of a match's network, as the server or as a client, on the stage's thread: what arrives is handed over in
/// its update, in the order it was sent, and changed variables leave at the end of the frame. The server spawns a player
/// object for each seated connection, runs each command only on the sender's own object, sends calls to all or to one
/// client, gives a late joiner the whole state, and drops a client that sends a frame it cannot read or sends too much.
/// A game derives from it to answer the events below.
/// </summary>
public partial class NetworkManager : Component, INetTransportEvents
{
    /// <summary>Network ids up to this belong to objects of the scene; spawned objects count on from there.</summary>
    public const int MaxSceneId = 1000;

    /// <summary>The link of a host's own client, which no transport carries.</summary>
    public const int LocalLink = -1;

    private readonly Dictionary<int, Func<SceneObject>> _templates = [];
    private readonly SortedDictionary<uint, NetworkObject> _spawned = [];
    // A host's own client and its server talk through these, inside the process.
    private readonly Queue<byte[]> _toLocalServer = new();
    private readonly Queue<byte[]> _toLocalClient = new();
    private INetTransport? _transport;

    public bool IsServer { get; private set; }

    public bool IsClient { get; private set; }

    public NetworkLimits Limits { get; set; } = new();

    /// <summary>Real time, for the frame rate of clients and the wait for a flush.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>Where spawned objects go; the stage's root when unset.</summary>
    public SceneObject? SpawnParent { get; set; }

    /// <summary>The template that <see cref="SpawnPlayer"/> makes the player object from.</summary>
    public int PlayerTemplate { get; set; }

    /// <summary>Both ends make the objects that the server spawns from the same templates, by number.</summary>
    public void RegisterTemplate(int template, Func<SceneObject> make) => _templates[template] = make;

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
        ReceiveLocalCommands();
        ReceiveLocalCalls();
        DropIdleAndClosed(transport);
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

    void INetTransportEvents.Connected(int link, byte[] handshake)
    {
        if (IsServer)
            ServerConnected(link, handshake);
        else if (IsClient)
            ClientConnected(link);
    }

    void INetTransportEvents.Received(int link, ReadOnlyMemory<byte> frame)
    {
        if (IsServer)
            ReceivedOnServer(link, frame);
        else if (IsClient && ServerConnection?.Link == link)
            ReceiveFromServer(frame);
    }

    void INetTransportEvents.Lost(int link, LinkLoss why)
    {
        if (IsServer)
            LostOnServer(link);
        else if (IsClient)
            LostOnClient(why);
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
        var frame = NetFrameCodec.CallHead(route == NetRoute.Command ? NetFrameKind.Command : NetFrameKind.Call, component,
            call);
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
}
