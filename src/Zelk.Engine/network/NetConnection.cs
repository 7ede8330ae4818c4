namespace Zelk.Engine;

/// <summary>One client's link as the server sees it, or the server's link as a client sees it.</summary>
public sealed class NetConnection
{
    internal NetConnection(int link, string? ticket)
    {
        Link = link;
        Ticket = ticket;
    }

    /// <summary>The transport's number for the link; for logs.</summary>
    public int Link { get; }

    /// <summary>What the client's handshake carried, for the server's code to check.</summary>
    public string? Ticket { get; }

    /// <summary>Until the link ends or the server starts to close it.</summary>
    public bool IsOpen { get; internal set; } = true;

    /// <summary>The seated player's identity: the account that the server's code gave when it seated this connection.</summary>
    public int? Account { get; internal set; }

    /// <summary>The player object of this connection, once it is seated.</summary>
    public NetworkObject? Player { get; internal set; }

    public bool HasAskedToJoin { get; internal set; }

    internal double ClosingSince { get; set; } = -1;

    internal double Tokens { get; set; }

    internal long TokensAt { get; set; }

    internal long OpenedAt { get; init; }

    public override string ToString() => $"connection {Link}";
}
