namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestRedeem, ResponseRedeem> Redeem =
        new(Conf_Network.Path_Redeem, Conf_Network.purchaseTimeOut);
}

/// <summary>Refusals of a redeem.</summary>
public static class RedeemCode
{
    public const int NotEnoughVouchers = 114;

    /// <summary>No guild, or not its president.</summary>
    public const int NotInGuild = 115;

    public const int NameTaken = 116;
    public const int NotEnoughPoints = 117;
}

/// <summary>What a redeem is paid with.</summary>
public static class RedeemCurrency
{
    public const int Vouchers = 0;
    public const int Points = 1;
}

/// <summary>
/// Buys one offer of the redeem shop. It carries the counter, so that two purchases of one offer in a row are two.
/// </summary>
public sealed class RequestRedeem : RequestActive
{
    /// <summary>The offer; 1 is the change of the player's name and 3 that of the guild's.</summary>
    public int redeemID { get; set; }

    /// <summary>The name wanted; empty for other offers.</summary>
    public string newName { get; set; } = "";

    /// <inheritdoc cref="RedeemCurrency"/>
    public int currency { get; set; }

    public LocalPlatformType platform { get; set; }
}

public sealed class ResponseRedeem : Response<RedeemData>;

public sealed class RedeemData
{
    public int redeemID { get; set; }
    public string? newName { get; set; }
    public Guild? newGuild { get; set; }

    /// <summary>The inbox item that holds a bought card; 0 for other offers.</summary>
    public int rewardID { get; set; }

    /// <inheritdoc cref="RedeemCurrency"/>
    public int currency { get; set; }
}
