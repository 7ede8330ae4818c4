namespace Zelk.Engine;

/// <summary>Why a link ended, as far as the far end can tell.</summary>
public enum LinkLoss
{
    /// <summary>The other end closed it.</summary>
    Closed,

    /// <summary>Nothing was heard from the other end for longer than the time-out.</summary>
    TimedOut,

    /// <summary>The server turned the connection down at the handshake.</summary>
    Refused,

    /// <summary>No server answered.</summary>
    Unreachable,
}

/// <summary>What a transport reports when it is polled, on the thread that polls it.</summary>
public interface INetTransportEvents
{
    /// <summary>A peer asks to connect with these handshake bytes: true lets it in.</summary>
    bool Admit(ReadOnlySpan<byte> handshake);

    /// <summary>A link is open: on a server to an admitted peer, with its handshake; on a client to the server.</summary>
    void Connected(int link, byte[] handshake);

    void Received(int link, ReadOnlyMemory<byte> frame);

    /// <summary>A link ended otherwise than by <see cref="INetTransport.Close"/> or <see cref="INetTransport.Stop"/>.</summary>
    void Lost(int link, LinkLoss why);
}

/// <summary>
/// Moves whole frames, reliably and in order, between one server and its clients. The layer above knows nothing of sockets,
/// so tests swap the real one for a loop-back inside the process and run the same rooms over both.
/// </summary>
public interface INetTransport : IDisposable
{
    /// <summary>How long a silent link lives. Set it before starting.</summary>
    TimeSpan Timeout { get; set; }

    /// <summary>Starts a server on a port, 0 for any free one, and gives back the port.</summary>
    int Listen(int port);

    /// <summary>Starts a client towards a server; <see cref="INetTransportEvents.Connected"/> or <c>Lost</c> follows.</summary>
    void Connect(string host, int port, byte[] handshake);

    /// <summary>Hands over, on the calling thread, everything that happened since the last poll.</summary>
    void Poll(INetTransportEvents events);

    void Send(int link, ReadOnlySpan<byte> frame);

    /// <summary>Frames sent on a link that the other end has not yet acknowledged.</summary>
    int Unacknowledged(int link);

    /// <summary>Ends a link from this side. Its loss is not reported.</summary>
    void Close(int link);

    /// <summary>Ends every link and stops. Nothing more is reported.</summary>
    void Stop();
}
