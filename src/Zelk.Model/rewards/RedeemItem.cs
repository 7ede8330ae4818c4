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
    /// <summary>The offer that changes the player's name.</summary>
    public const int NameChangeID = 1;

    /// <summary>The offer that changes the guild's name.</summary>
    public const int GuildNameID = 3;

    /// <summary>A price in CP from which on an offer is not sold for CP.</summary>
    public const int NoPointsPrice = 60000;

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

    public bool SoldForPoints() => cp < NoPointsPrice;

    /// <summary>On sale at this moment of the server's clock: strictly after the start, and before any end.</summary>
    public bool OnSaleAt(DateTime now) => now > start && (end.Year < 1000 || now < end);

    /// <summary>The card of a card offer; null when there is none.</summary>
    public int? Card() =>
        type == RedeemType.Card && !string.IsNullOrEmpty(cards) && GameCommon.ProcessCardListInt(cards) is [int first, ..]
            ? first
            : null;
}
