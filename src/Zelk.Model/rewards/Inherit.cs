namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestInheritAccount, ResponseInheritAccount> InheritAccount =
        new(Conf_Network.Path_InheritAccount);

    public static readonly Endpoint<RequestInheritClaim, ResponseInheritClaim> InheritClaim =
        new(Conf_Network.Path_InheritClaim);
}

/// <summary>Currency carried over from an earlier account: in all, and still unclaimed.</summary>
public sealed class Inherit
{
    public int coin_total { get; set; }
    public int coin { get; set; }
    public int ruby_total { get; set; }
    public int ruby { get; set; }
    public int diamond_total { get; set; }
    public int diamond { get; set; }
    public DateTime claimDate { get; set; }

    public bool HasRewardsLeft() => coin > 0 || ruby > 0 || diamond > 0;

    public bool ClaimedToday(DateTime serverTime) => claimDate.Date == serverTime.Date;
}

/// <summary>Refusals of linking an earlier account.</summary>
public static class InheritAccountCode
{
    /// <summary>No earlier account has this e-mail and password on that server.</summary>
    public const int NotFound = 111;

    /// <summary>The earlier account has been carried over to another player.</summary>
    public const int TakenByAnother = 112;

    /// <summary>This player has carried an account over already.</summary>
    public const int AlreadyLinked = 113;

    /// <summary>The first title had no such server.</summary>
    public const int UnknownServer = 114;
}

public static class InheritClaimCode
{
    public const int NothingLeft = 112;
    public const int ClaimedToday = 113;
}

/// <summary>Links an account of the first title, whose unclaimed currency then waits in <see cref="Inherit"/>.</summary>
public sealed class RequestInheritAccount : RequestActive
{
    public string? email { get; set; }

    /// <summary>Checked and forgotten: never kept, never written to a log.</summary>
    public string? pwd { get; set; }

    /// <summary>The first title's server, from 1.</summary>
    public int svr { get; set; }
}

public sealed class ResponseInheritAccount : Response<ResponseInheritAccount.DataObject>
{
    public sealed class DataObject
    {
        public Inherit? inherit { get; set; }
    }
}

/// <summary>Takes today's share of the carried-over currency.</summary>
public sealed class RequestInheritClaim : RequestActive;

public sealed class ResponseInheritClaim : Response<InheritClaimDataObject>;

public sealed class InheritClaimDataObject
{
    /// <summary>The whole inventory after the claim.</summary>
    public PlayerInventory inventory { get; set; } = new();

    public Inherit inherit { get; set; } = new();
}
