using System.Net;
using LiteNetLib;

namespace Zelk.Engine;

/// <summary>The transport over UDP sockets: one reliable, ordered channel per link.</summary>
/// <remarks>
/// The library sends a server's acceptance a moment before the server knows the new peer, so a client that speaks at once
/// can be told that it is unknown and be dropped, which a loaded server makes likely. A client therefore counts its link as
/// open only when the server has acknowledged an empty frame of the transport's own, and connects again, quietly, when it
/// is dropped that way before. Frames of the layer above are never empty, so the server tells the two apart.
/// </remarks>
public sealed class UdpTransport : INetTransport, ILiteNetEventListener
{
    private readonly LiteNetManager _manager;
    private readonly Dictionary<int, LiteNetPeer> _peers = [];
    // Peers that this side closed: the library reports them as lost too, and that report is not ours to pass on.
    private readonly HashSet<LiteNetPeer> _closed = [];
    private INetTransportEvents? _events;
    // A client's way to the server, for connecting again, and until when it may; and the link waiting for its proof.
    private (string Host, int Port, byte[] Handshake, long Until)? _server;
    private LiteNetPeer? _unconfirmed;

    // Acknowledgements are counted on the library's thread, so that a stop can wait for them without polling events.
    public UdpTransport() => _manager = new LiteNetManager(this, null) { AutoRecycle = true, UnsyncedDeliveryEvent = true };

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    public int Listen(int port)
    {
        Configure();
        if (!_manager.Start(IPAddress.Any, IPAddress.IPv6Any, port))
            throw new InvalidOperationException($"No socket could be opened on port {port}.");
        return _manager.LocalPort;
    }

    public void Connect(string host, int port, byte[] handshake)
    {
        Configure();
        if (!_manager.Start())
            throw new InvalidOperationException("No socket could be opened.");
        _server = (host, port, handshake, Environment.TickCount64 + (long)Timeout.TotalMilliseconds);
        ConnectToServer();
    }

    private void ConnectToServer()
    {
        (string host, int port, byte[] handshake, _) = _server!.Value;
        var writer = new LiteNetLib.Utils.NetDataWriter(false, handshake.Length);
        writer.Put(handshake);
        if (_manager.Connect(host, port, writer) is { } peer)
            peer.Tag = new PeerState([]);
    }

    public void Poll(INetTransportEvents events)
    {
        _events = events;
        try
        {
            _manager.PollEvents();
            if (_unconfirmed is { Tag: PeerState { Confirmed: true } })
                Open(_unconfirmed);
        }
        finally
        {
            _events = null;
        }
    }

    public void Send(int link, ReadOnlySpan<byte> frame)
    {
        if (!_peers.TryGetValue(link, out LiteNetPeer? peer) || peer.Tag is not PeerState state)
            return;
        Interlocked.Increment(ref state.Outstanding);
        peer.SendWithDeliveryEvent(frame, DeliveryMethod.ReliableOrdered, state);
    }

    public int Unacknowledged(int link) =>
        _peers.TryGetValue(link, out LiteNetPeer? peer) && peer.Tag is PeerState state ? Volatile.Read(ref state.Outstanding) : 0;

    public void Close(int link)
    {
        if (!_peers.Remove(link, out LiteNetPeer? peer))
            return;
        _closed.Add(peer);
        _manager.DisconnectPeer(peer);
    }

    public void Stop()
    {
        _peers.Clear();
        _manager.Stop(sendDisconnectMessages: true);
    }

    /// <summary>Stops without a word to anyone, as a process that dies does.</summary>
    public void Vanish()
    {
        _peers.Clear();
        _manager.Stop(sendDisconnectMessages: false);
    }

    public void Dispose() => Stop();

    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request)
    {
        byte[] handshake = request.Data.GetRemainingBytes();
        if (_events?.Admit(handshake) == true)
        {
            LiteNetPeer peer = request.Accept();
            peer.Tag = new PeerState(handshake);
        }
        else
        {
            request.Reject();
        }
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer)
    {
        peer.Tag ??= new PeerState([]);
        if (_server is null)
        {
            Open(peer);
            return;
        }
        _unconfirmed = peer;
        var proof = (PeerState)peer.Tag;
        peer.SendWithDeliveryEvent(ReadOnlySpan<byte>.Empty, DeliveryMethod.ReliableOrdered, proof.Proof);
    }

    private void Open(LiteNetPeer peer)
    {
        if (_unconfirmed == peer)
            _unconfirmed = null;
        _peers[peer.Id] = peer;
        _events?.Connected(peer.Id, ((PeerState)peer.Tag!).Handshake);
    }

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        if (_closed.Remove(peer))
            return;
        if (_unconfirmed == peer)
        {
            _unconfirmed = null;
            if (info.Reason == DisconnectReason.PeerNotFound && Environment.TickCount64 < _server!.Value.Until)
            {
                ConnectToServer();
                return;
            }
        }
        // The library hands a freed id to the next peer, so the id alone does not say which peer this is.
        bool wasOpen = IsOurs(peer) && _peers.Remove(peer.Id);
        if (!wasOpen && _peers.ContainsKey(peer.Id))
            return;
        LinkLoss why = info.Reason switch
        {
            DisconnectReason.Timeout => LinkLoss.TimedOut,
            DisconnectReason.ConnectionRejected => LinkLoss.Refused,
            DisconnectReason.ConnectionFailed or DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable
                or DisconnectReason.UnknownHost => LinkLoss.Unreachable,
            _ => wasOpen ? LinkLoss.Closed : LinkLoss.Unreachable,
        };
        _events?.Lost(peer.Id, why);
    }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method)
    {
        // Whatever the server sends proves that it knows this client.
        if (_unconfirmed == peer)
            Open(peer);
        if (IsOurs(peer) && reader.AvailableBytes > 0)
            _events?.Received(peer.Id, reader.GetRemainingBytes());
    }

    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, System.Net.Sockets.SocketError error) { }

    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint endPoint, NetPacketReader reader,
        UnconnectedMessageType type)
    { }

    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }

    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }

    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData)
    {
        if (userData is PeerState state)
            Interlocked.Decrement(ref state.Outstanding);
        else if (userData is PeerState.ProofOfLink proof)
            proof.Owner.Confirmed = true;
    }

    private bool IsOurs(LiteNetPeer peer) => _peers.GetValueOrDefault(peer.Id) == peer;

    private void Configure()
    {
        _manager.DisconnectTimeout = (int)Timeout.TotalMilliseconds;
        // Keep-alive pings well inside the time-out, so that a quiet but living peer is never taken for a dead one.
        _manager.PingInterval = Math.Clamp(_manager.DisconnectTimeout / 5, 100, 1000);
        // A server whose loop is held up (a busy machine, a match being built) answers a connect late: the client keeps
        // asking for as long as a living link may stay silent, not for the library's few seconds.
        _manager.MaxConnectAttempts = Math.Max(_manager.MaxConnectAttempts,
            (int)Math.Ceiling(Timeout.TotalMilliseconds / _manager.ReconnectDelay));
        _manager.UnconnectedMessagesEnabled = false;
        _manager.IPv6Enabled = true;
    }

    private sealed class PeerState
    {
        public int Outstanding;
        public volatile bool Confirmed;

        public PeerState(byte[] handshake)
        {
            Handshake = handshake;
            Proof = new ProofOfLink(this);
        }

        public byte[] Handshake { get; }

        /// <summary>The mark on a client's first, empty frame: its acknowledgement is told apart from the others'.</summary>
        public ProofOfLink Proof { get; }

        public sealed record ProofOfLink(PeerState Owner);
    }
}
