namespace Zelk.Engine;

/// <summary>
/// The server's side of the network: the connections and their tickets, the rate of each client, the seating and spawning
/// of players, the commands it takes, the state and calls it sends out, and the closing of links. It reads and writes
/// frames only through <see cref="NetFrameCodec"/> and keeps its objects in the table it shares with the client's side.
/// The game hears of it through the events of its <see cref="NetworkManager"/>.
/// </summary>
internal sealed class NetServer(NetworkManager manager, NetObjects objects)
{
    private readonly Dictionary<int, NetConnection> _connections = [];
    private readonly List<NetConnection> _closing = [];
    private readonly Dictionary<ushort, Action<NetConnection, string?>> _handlers = [];
    private NetHostLink? _host;

    /// <summary>The transport it listens on, while it runs.</summary>
    public INetTransport? Transport { get; private set; }

    public bool IsRunning => Transport is not null;

    public Func<string?, bool>? TicketCheck { get; set; }

    public bool Admitting { get; set; } = true;

    public IEnumerable<NetConnection> Connections => _connections.Values.Where(connection => connection.IsOpen);

    private NetworkLimits Limits => manager.Limits;

    private TimeProvider Time => manager.Time;

    public void Handle(ushort id, Action<NetConnection, string?> handler) => _handlers[id] = handler;

    public int Start(INetTransport transport, int port)
    {
        int bound = transport.Listen(port);
        Transport = transport;
        return bound;
    }

    /// <summary>Opens the connection of a host's own client, which no transport carries.</summary>
    public NetConnection OpenLocal(NetHostLink host)
    {
        _host = host;
        long now = Time.GetTimestamp();
        var local = new NetConnection(NetworkManager.LocalLink, null)
        {
            Tokens = Limits.FrameBurst,
            TokensAt = now,
            OpenedAt = now,
        };
        _connections[NetworkManager.LocalLink] = local;
        return local;
    }

    /// <summary>Sends what is still unacknowledged, then closes every link and forgets them, raising no disconnect.</summary>
    public void Stop()
    {
        if (Transport is not { } transport)
            return;
        manager.Flush(transport, _connections.Values);
        Transport = null;
        _host?.ToServer.Clear();
        _host?.ToClient.Clear();
        _host = null;
        transport.Stop();
        _connections.Clear();
        _closing.Clear();
    }

    /// <summary>Whether a connection may take a seat as this account, and if so gives it everything that exists already.</summary>
    public bool Seat(NetConnection connection, int account)
    {
        string? refusal = !IsRunning ? "this is no server"
            : !Admitting ? "the server no longer admits players"
            : !connection.IsOpen ? "the connection has closed"
            : connection.Player is not null ? "the connection is seated already"
            : Connections.Any(other => other.Player is not null && other.Account == account) ? "the account is seated already"
            : null;
        if (refusal is not null)
        {
            Log.Warning($"{connection} is not seated as {account}: {refusal}.");
            return false;
        }

        connection.Account = account;
        foreach (NetworkObject networked in objects.OfScene.OrderBy(networked => networked.NetId))
        {
            if (networked.Components.Any(component => component.StateBits != 0))
                Send(connection, NetFrameCodec.WholeState(NetFrameKind.SceneState, networked));
        }
        foreach (NetworkObject networked in objects.Spawned)
            Send(connection, NetFrameCodec.Spawn(networked, local: false));
        return true;
    }

    public NetworkObject Spawn(int template, Action<SceneObject>? configure, NetConnection? owner)
    {
        if (!IsRunning)
            throw new InvalidOperationException("Only the server spawns.");
        SendChangedState();
        NetworkObject networked = objects.Make(template);
        configure?.Invoke(networked.Owner);
        networked.NetId = objects.NextId();
        networked.Connection = owner;
        networked.IsLocalPlayer = owner?.Link == NetworkManager.LocalLink;
        // The owner sees its own object spawn too.
        if (owner is not null)
            owner.Player ??= networked;
        objects.Place(networked);
        foreach (NetConnection observer in Observers())
            Send(observer, NetFrameCodec.Spawn(networked, local: observer == owner));
        // The spawn carried the whole state.
        foreach (NetworkComponent component in networked.Components)
            component.ClearDirty();
        return networked;
    }

    public void Despawn(NetworkObject networked)
    {
        if (!IsRunning || !objects.Remove(networked.NetId, out _))
            return;
        SendDespawn(networked);
        networked.Owner.Destroy();
    }

    /// <summary>Tells the seated clients that an object is gone.</summary>
    public void SendDespawn(NetworkObject networked)
    {
        SendChangedState();
        var frame = NetFrameCodec.Despawn(networked);
        foreach (NetConnection observer in Observers())
            Send(observer, frame);
    }

    public void SendMessage(NetConnection to, ushort id, string? text)
    {
        if (!IsRunning)
        {
            Log.Error($"Message {id} was sent to a client by a process that is not the active server.");
            return;
        }
        SendChangedState();
        Send(to, NetFrameCodec.Message(id, text));
    }

    /// <summary>A call of a component of the server's to every seated client, or to one client.</summary>
    public void SendCall(NetworkComponent component, NetRoute route, NetConnection? to, int call,
        Action<NetWriter>? writeArguments)
    {
        if (!IsRunning)
        {
            Log.Error($"The call {call} of {component.GetType().Name} was made by a process that is not the active server.");
            return;
        }
        SendChangedState();
        var frame = NetFrameCodec.CallHead(NetFrameKind.Call, component, call);
        writeArguments?.Invoke(frame);
        if (route == NetRoute.One)
            Send(to!, frame);
        else
        {
            foreach (NetConnection observer in Observers())
                Send(observer, frame);
        }
    }

    public void Disconnect(NetConnection connection)
    {
        if (!IsRunning || !connection.IsOpen)
            return;
        connection.IsOpen = false;
        connection.ClosingSince = Time.GetTimestamp();
        _closing.Add(connection);
        Leave(connection);
    }

    /// <summary>
    /// Sends the variables that changed. It runs at the end of each frame, and before anything else leaves the server, so
    /// that a client sees every change before a call, message or spawn that the server made after it.
    /// </summary>
    public void SendChangedState()
    {
        SendChangedState(objects.OfScene);
        SendChangedState(objects.Spawned);
    }

    /// <summary>The commands of a host's own client, which no transport carries.</summary>
    public void ReceiveLocalCommands()
    {
        while (_host is { } host && host.ToServer.TryDequeue(out byte[]? command))
        {
            if (_connections.GetValueOrDefault(NetworkManager.LocalLink) is { IsOpen: true } local)
                ReceiveFromClient(local, command);
        }
    }

    /// <summary>Drops the connections that never asked to be seated, and closes those whose closing has waited enough.</summary>
    public void DropIdleAndClosed()
    {
        if (Transport is not { } transport)
            return;
        foreach (NetConnection idle in _connections.Values.Where(connection => connection.IsOpen && !connection.HasAskedToJoin
            && connection.Link != NetworkManager.LocalLink && Time.GetElapsedTime(connection.OpenedAt) > Limits.JoinWithin)
            .ToArray())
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

    public bool Admit(ReadOnlySpan<byte> handshake)
    {
        if (!IsRunning || _connections.Count >= Limits.MaxConnections || !NetFrameCodec.TryReadTicket(handshake,
            Limits.MaxTicketLength, out string? ticket))
            return false;
        bool admitted = false;
        Log.Guard(() => admitted = TicketCheck?.Invoke(ticket) ?? true);
        return admitted;
    }

    public void Connected(int link, byte[] handshake)
    {
        NetFrameCodec.TryReadTicket(handshake, Limits.MaxTicketLength, out string? ticket);
        long now = Time.GetTimestamp();
        var connection = new NetConnection(link, ticket) { Tokens = Limits.FrameBurst, TokensAt = now, OpenedAt = now };
        _connections[link] = connection;
        manager.RaiseServerConnect(connection);
    }

    public void Received(int link, ReadOnlyMemory<byte> frame)
    {
        if (_connections.GetValueOrDefault(link) is { IsOpen: true } sender)
            ReceiveFromClient(sender, frame);
    }

    public void Lost(int link)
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
            : sender.Link != NetworkManager.LocalLink && !TakeToken(sender) ? "more frames than its rate"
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
                    manager.RaiseServerAddPlayer(sender, new NetReader(extra));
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
                NetworkObject? target = objects.FindSpawned(id);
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
                if (_handlers.GetValueOrDefault(messageId) is { } handler)
                    Log.Guard(() => handler(sender, text));
                return null;
            case var other:
                return $"a frame of kind {(int)other}";
        }
    }

    private void SendChangedState(IEnumerable<NetworkObject> changed)
    {
        foreach (NetworkObject networked in changed)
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
        manager.RaiseServerDisconnect(connection);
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
        if (to.Link != NetworkManager.LocalLink)
            Transport?.Send(to.Link, frame.Written);
        // A host's own client shares the server's objects: only calls and messages reach it.
        else if (NetFrameCodec.KindOf(frame) is NetFrameKind.Call or NetFrameKind.Message)
            _host?.ToClient.Enqueue(frame.Written.ToArray());
    }
}
