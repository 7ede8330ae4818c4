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

    /// <summary>
    /// The last battle between the two could not go on, as its challenger no longer owned his deck's cards; until a new
    /// challenge between them is sent.
    /// </summary>
    public bool challengeWithdrawn { get; set; }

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

public static partial class Endpoints
{
    public static readonly Endpoint<RequestGetFriendRequest, ResponseGetFriendRequest> GetFriendRequest =
        new(Conf_Network.Path_GetFriendRequest);

    public static readonly Endpoint<RequestAcceptFriendRequest, StatusResponse> AcceptFriendRequest =
        new(Conf_Network.Path_AcceptFriendRequest);

    public static readonly Endpoint<RequestRejectFriendRequest, StatusResponse> RejectFriendRequest =
        new(Conf_Network.Path_RejectFriendRequest);

    public static readonly Endpoint<RequestDeleteFriend, StatusResponse> DeleteFriend = new(Conf_Network.Path_DeleteFriend);

    public static readonly Endpoint<RequestBounty, ResponseBounty> BountySend = new(Conf_Network.Path_BountySend);

    public static readonly Endpoint<RequestTakeBounty, ResponseTakeBounty> BountyTake = new(Conf_Network.Path_BountyTake);

    public static readonly Endpoint<RequestGetFriends, ResponseGetFriends> GetFriends = new(Conf_Network.Path_GetFriends);
}

public sealed class RequestGetFriendRequest : RequestCommon;

public sealed class ResponseGetFriendRequest : Response<ResponseGetFriendRequest.DataObject>
{
    public sealed class DataObject
    {
        public List<FriendRequest> requestSent { get; set; } = [];
        public List<FriendRequest> requestReceived { get; set; } = [];
    }
}

/// <summary>Names a friend request by its own id, which is not the request counter of the other requests.</summary>
public sealed class RequestAcceptFriendRequest : RequestCommon
{
    public int requestID { get; set; }
}

public sealed class RequestRejectFriendRequest : RequestCommon
{
    public int requestID { get; set; }
}

public sealed class RequestDeleteFriend : RequestCommon
{
    public int friendID { get; set; }
}

/// <summary>Refusals of accepting a friend request.</summary>
public static class AcceptFriendRequestCode
{
    public const int NoSuchRequest = 111;
}

/// <summary>Refusals of sending a bounty.</summary>
public static class BountySendCode
{
    public const int NotFriend = 111;
    public const int AlreadySent = 112;
    public const int SameDevice = 113;
}

/// <summary>Refusals of taking a bounty.</summary>
public static class BountyTakeCode
{
    public const int NotFriend = 111;
    public const int AlreadyTaken = 112;
    public const int NoChances = 113;
    public const int OverWeeklyLimit = 114;
}

public sealed class RequestBounty : RequestCommon
{
    public int targetAccountID { get; set; }
}

public sealed class BountySentReply
{
    public DateTime sentDate { get; set; }

    /// <summary>The coins that the friend will be able to take.</summary>
    public int bountySent { get; set; }
}

/// <summary>Its data is also sent with <see cref="BountySendCode.AlreadySent"/>, to say when.</summary>
public sealed class ResponseBounty : Response<BountySentReply>;

public sealed class RequestTakeBounty : RequestCommon
{
    public int targetAccountID { get; set; }
}

public sealed class ResponseTakeBounty : Response<ResponseTakeBounty.DataObject>
{
    public sealed class DataObject
    {
        public int received { get; set; }
    }
}

public sealed class RequestGetFriends : RequestCommon;

public sealed class FriendsData
{
    public List<FriendShip> friendships { get; set; } = [];
    public List<BattleInfo> activeBattles { get; set; } = [];
    public int friendRequestsReceived { get; set; }
}

public sealed class ResponseGetFriends : Response<FriendsData>;
