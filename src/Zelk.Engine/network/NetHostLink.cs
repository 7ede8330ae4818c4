namespace Zelk.Engine;

/// <summary>
/// A host's own client and its server, in one process: what each sends the other waits here, with no transport, until the
/// manager's next update hands it over.
/// </summary>
internal sealed class NetHostLink
{
    /// <summary>The commands and requests of the host's own client.</summary>
    public Queue<byte[]> ToServer { get; } = new();

    /// <summary>The calls and messages to the host's own client; it shares the server's objects, so nothing else.</summary>
    public Queue<byte[]> ToClient { get; } = new();
}
