/*
 * Carries frames between ends in one process by queueing closures in the receiving end's inbox,
 * which run only when that end calls Poll. A connection therefore needs both ends polled: the
 * server's poll decides on the handshake and opens a link on each side, and later polls report it.
 * Each end numbers its links itself and stores the other end's number beside its own. The
 * network's single Gate guards the port table, the inboxes and link changes, since one step often
 * touches two ends.
 */
namespace Zelk.Engine;

/// <summary>A network inside one process: servers listen on its ports and clients reach them with no socket.</summary>
public sealed class LoopbackNetwork
{
    private readonly Dictionary<int, LoopbackTransport> _servers = [];
    /// <summary>
    /// Where the search for a free port resumes; it only moves up, so a freed port below it is not
    /// handed out again by a request for port 0.
    /// </summary>
    private int _nextPort = 1;

    /// <summary>The time by which silent links time out.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    internal object Gate { get; } = new();

    public LoopbackTransport NewTransport() => new(this);

    internal int Bind(LoopbackTransport server, int port)
    {
        lock (Gate)
        {
            if (port == 0)
            {
                // With ports 1 and 2 taken and the search at 1, port 0 yields 3. The counter stays
                // on 3, and the next search steps past it only while 3 is still bound.
                while (_servers.ContainsKey(_nextPort))
                    _nextPort++;
                port = _nextPort;
            }
            if (!_servers.TryAdd(port, server))
                throw new InvalidOperationException($"Port {port} is taken.");
            return port;
        }
    }

    internal void Unbind(LoopbackTransport server)
    {
        lock (Gate)
        {
            foreach (int port in _servers.Where(entry => entry.Value == server).Select(entry => entry.Key).ToArray())
                _servers.Remove(port);
        }
    }

    internal LoopbackTransport? Find(int port)
    {
        lock (Gate)
            return _servers.GetValueOrDefault(port);
    }
}

/// <summary>
/// One end on a <see cref="LoopbackNetwork"/>. Frames arrive in order at the other end's next poll; an end that stops
/// polling falls silent, and the other end times it out as it would a dead peer.
/// </summary>
public sealed class LoopbackTransport : INetTransport
{
    private readonly LoopbackNetwork _network;
    private readonly Queue<Action<INetTransportEvents>> _inbox = new();
    private readonly Dictionary<int, Link> _links = [];
    /// <summary>
    /// Starts at 1 so that 0 can mean "no link" when a connection is lost before one opens.
    /// </summary>
    private int _nextLink = 1;
    private bool _vanished;

    internal LoopbackTransport(LoopbackNetwork network) => _network = network;

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    private long Now => _network.Time.GetTimestamp();

    public int Listen(int port) => _network.Bind(this, port);

    /// <summary>
    /// Only the port selects the server; the host is ignored. No outcome is raised from within this
    /// call: even an unreachable port is reported at this end's next poll.
    /// </summary>
    public void Connect(string host, int port, byte[] handshake)
    {
        LoopbackTransport? server = _network.Find(port);
        if (server is null)
        {
            Enqueue(events => events.Lost(0, LinkLoss.Unreachable));
            return;
        }
        server.Enqueue(events =>
        {
            if (!events.Admit(handshake))
            {
                Enqueue(mine => mine.Lost(0, LinkLoss.Refused));
                return;
            }
            lock (_network.Gate)
            {
                // Neither number is known until both links exist, so the server's link starts with
                // 0 and is patched before the gate is released. Both Connected events are queued
                // afterwards, so their handlers can already send.
                int serverLink = server.Open(this, 0);
                int clientLink = Open(server, serverLink);
                server._links[serverLink].FarLink = clientLink;
                server.Enqueue(theirs => theirs.Connected(serverLink, handshake));
                Enqueue(mine => mine.Connected(clientLink, []));
            }
        });
    }

    public void Poll(INetTransportEvents events)
    {
        if (_vanished)
            return;
        List<Action<INetTransportEvents>> due;
        List<int> silent = [];
        lock (_network.Gate)
        {
            long now = Now;
            // Being polled is this end's sign of life, as a socket thread's pings are.
            foreach (Link link in _links.Values)
            {
                // Refreshes the far end's record of this end, not this end's own; the far end may
                // already have forgotten the link.
                if (link.Far._links.TryGetValue(link.FarLink, out Link? back))
                    back.LastHeard = now;
            }
            // The inbox is emptied under the gate but run outside it, so handlers don't hold up
            // other ends. Whatever they queue here waits for the next poll.
            due = [.. _inbox];
            _inbox.Clear();
            foreach ((int id, Link link) in _links)
            {
                if (_network.Time.GetElapsedTime(link.LastHeard, now) > Timeout)
                    silent.Add(id);
            }
        }
        foreach (Action<INetTransportEvents> happening in due)
            happening(events);
        foreach (int id in silent)
        {
            // An event just run may have closed this link already; only the call that actually
            // removes it reports the loss.
            if (Forget(id) is not null)
                events.Lost(id, LinkLoss.TimedOut);
        }
    }

    public void Send(int link, ReadOnlySpan<byte> frame)
    {
        // The queued closure outlives the call and cannot hold a span, so the bytes are copied
        // now.
        byte[] copy = frame.ToArray();
        lock (_network.Gate)
        {
            if (!_links.TryGetValue(link, out Link? open))
                return;
            int farLink = open.FarLink;
            LoopbackTransport far = open.Far;
            far.Enqueue(events =>
            {
                // Checked on delivery, because the receiver may close its link while the frame
                // waits.
                if (far.IsOpen(farLink))
                    events.Received(farLink, copy);
            });
        }
    }

    public int Unacknowledged(int link) => 0;

    public void Close(int link)
    {
        // The closing end gets no Lost event. The far end's notice queues behind frames already
        // sent, so those still arrive first.
        if (Forget(link) is { } closed)
            closed.Far.Hang(closed.FarLink);
    }

    public void Stop()
    {
        _network.Unbind(this);
        foreach (int link in _links.Keys.ToArray())
            Close(link);
    }

    /// <summary>Stops without a word to anyone, as a process that dies does.</summary>
    public void Vanish()
    {
        _network.Unbind(this);
        // The links stay in place and nobody is told; with polling ended, the far ends' LastHeard
        // goes stale until their own Timeout passes.
        _vanished = true;
    }

    public void Dispose() => Stop();

    private int Open(LoopbackTransport far, int farLink)
    {
        int id = _nextLink++;
        _links[id] = new Link(far) { FarLink = farLink, LastHeard = Now };
        return id;
    }

    private bool IsOpen(int link)
    {
        lock (_network.Gate)
            return _links.ContainsKey(link);
    }

    private Link? Forget(int link)
    {
        lock (_network.Gate)
            return _links.Remove(link, out Link? gone) ? gone : null;
    }

    private void Hang(int link) => Enqueue(events =>
    {
        if (Forget(link) is not null)
            events.Lost(link, LinkLoss.Closed);
    });

    private void Enqueue(Action<INetTransportEvents> happening)
    {
        lock (_network.Gate)
            _inbox.Enqueue(happening);
    }

    private sealed class Link(LoopbackTransport far)
    {
        public LoopbackTransport Far { get; } = far;

        public int FarLink { get; set; }

        public long LastHeard { get; set; }
    }
}
