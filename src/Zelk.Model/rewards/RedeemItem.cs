namespace Zelk.Model;

public enum RedeemType
{
    NameChange,
    GuildName,
    GuildExp,
    Card,
}

/// <summary>One offer of the redeem shop.</summary>
public sealed class RedeemItem
{
    public int id { get; set; }
    public int seq { get; set; }
    public RedeemType type { get; set; }

    /// <summary>The regular price in vouchers.</summary>
    public int oVors { get; set; }

    /// <summary>Today's price in vouchers.</summary>
    public int vor { get; set; }

    /// <summary>The price in CP; from 60000 up the offer cannot be bought with CP.</summary>
    public int cp { get; set; }

    public string? cards { get; set; }
    public bool isLive { get; set; }
    public int isNew { get; set; }
    public DateTime start { get; set; }

    /// <summary>A year below 1000 means no end.</summary>
    public DateTime end { get; set; }
}
