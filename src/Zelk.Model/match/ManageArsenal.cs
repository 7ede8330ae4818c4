namespace Zelk.Model;

public static partial class Endpoints
{
    /// <summary>No counter: a create resent after a time-out is known by its transport key and makes one arsenal.</summary>
    public static readonly Endpoint<RequestAresenalOp, ResponseAresenalOp> ManageArsenal =
        new(Conf_Network.Path_ManageArsenal, timeOut: 5);
}

public static class ArsenalAction
{
    /// <summary>Creates with id 0, else replaces.</summary>
    public const int Save = 0;

    public const int Rename = 1;
    public const int Delete = 2;
}

/// <summary>Refusals of "ManageArsenal".</summary>
public static class ArsenalOpCode
{
    /// <summary>The arsenal holds a banned card, whose id the reason carries.</summary>
    public const int BannedCard = 11;
}

public sealed class RequestAresenalOp : RequestCommon
{
    public int action { get; set; }
    public int arsenalID { get; set; }
    public string? name { get; set; }

    /// <summary>Card id, quantity and level; the backend reads the quantity and the level from what the player owns.</summary>
    public List<int[]>? cards { get; set; }
}

public sealed class ResponseAresenalOp : Response<AresenalOpDataObject>;

public sealed class AresenalOpDataObject
{
    public int action { get; set; }
    public int arsenalID { get; set; }

    /// <summary>As the backend stored it; null after a delete.</summary>
    public PlayerArsenal? arsenal { get; set; }
}
