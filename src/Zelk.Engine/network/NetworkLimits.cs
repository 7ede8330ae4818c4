namespace Zelk.Engine;

/// <summary>What the server takes from one client before it drops that client, and how long closing may wait.</summary>
public sealed record NetworkLimits
{
    /// <summary>The largest frame that a client may send; the match's commands take some tens of bytes.</summary>
    public int MaxClientFrameBytes { get; init; } = 4096;

    /// <summary>The largest frame that a client takes from its server, which sends whole card pools at once.</summary>
    public int MaxServerFrameBytes { get; init; } = 1 << 20;

    /// <summary>Frames a second that a client may keep sending, over a time-scaled keep-alive and a burst of commands.</summary>
    public double FramesPerSecond { get; init; } = 60;

    /// <summary>Frames that a client may send at once, above the rate.</summary>
    public int FrameBurst { get; init; } = 120;

    public int MaxConnections { get; init; } = 64;

    /// <summary>How long a connection may stay open without asking to be seated, so that idle ones hold no places.</summary>
    public TimeSpan JoinWithin { get; init; } = TimeSpan.FromSeconds(30);

    public int MaxTicketLength { get; init; } = 256;

    /// <summary>How long a stopping server holds up its process for the far ends to acknowledge what was sent.</summary>
    public TimeSpan FlushLimit { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long a link that the server closes waits for the far end to acknowledge what was sent, such as the reason for a
    /// refusal, before it closes anyway. Nothing waits on it, and a second is too short for a machine so busy that the packet
    /// has not even left before then, when the close would go alone.
    /// </summary>
    public TimeSpan ClosingWait { get; init; } = TimeSpan.FromSeconds(5);
}
