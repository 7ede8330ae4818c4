namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestPlayerProfile, ResponsePlayerProfile> GetPlayerProfile =
        new(Conf_Network.Path_GetPlayerProfile);

    public static readonly Endpoint<RequestSendFriendRequest, ResponseSendFriendRequest> SendFriendRequest =
        new(Conf_Network.Path_SendFriendRequest);
}

/// <summary>One friend of the signed-in player.</summary>
public sealed class FriendShip
{
    public Player player { get; set; } = new();
    public int wins { get; set; }
    public int loses { get; set; }

    /// <summary>When a bounty was last sent to this friend.</summary>
    public DateTime sentDate { get; set; }

    /// <summary>Bounty coins from this friend that wait to be taken.</summary>
    public int received { get; set; }

    /// <summary>When a bounty was last taken; a year up to 2010 means never.</summary>
    public DateTime receiveDate { get; set; }

    public BattleInfo? curBattle { get; set; }

    /// <summary>The bounty coins that a player of a level may take in a week.</summary>
    public static int GetWeeklyLimit(int level, GlobalSetting setting) => setting.weekBountyBase + level * setting.weekBountyAdd;
}

public enum FriendRequestStatus
{
    New,
    Accepted,
}

public sealed class FriendRequest
{
    public int id { get; set; }
    public FriendRequestStatus status { get; set; }

    /// <summary>The other player.</summary>
    public Player player { get; set; } = new();
}

/// <summary>Refusals of a profile request.</summary>
public static class PlayerProfileCode
{
    public const int NoSuchPlayer = 111;
}

public sealed class RequestPlayerProfile : RequestCommon
{
    public int targetID { get; set; }

    /// <summary>The player's name, when the caller knows it.</summary>
    public string? ign { get; set; }
}

public sealed class ResponsePlayerProfile : Response<ResponsePlayerProfile.DataObject>
{
    public sealed class DataObject
    {
        public PlayerProfile playerProfile { get; set; } = new();
    }
}

/// <summary>Outcomes of a friend request. The first is a success: the other player had asked too.</summary>
public static class FriendRequestCode
{
    public const int BecameFriends = 1;
    public const int NoSuchPlayer = 112;
    public const int AlreadySent = 113;
    public const int AlreadyFriends = 114;
    public const int BadFriendCode = 115;
}

public sealed class RequestSendFriendRequest : RequestCommon
{
    public string? targetAccountID { get; set; }
}

public sealed class ResponseSendFriendRequest : Response<ResponseSendFriendRequest.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>The id of the friend request.</summary>
        public int requestID { get; set; }

        public Player player { get; set; } = new();
    }
}
