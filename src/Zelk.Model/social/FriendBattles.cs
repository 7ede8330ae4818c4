using System.Text.Json.Serialization;

namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestSendFriendBattle, ResponseSendFriendBattle> SendFriendBattle =
        new(Conf_Network.Path_SendFriendBattleRequest);

    public static readonly Endpoint<RequestAcceptFriendBattle, ResponseAcceptFriendBattle> AcceptFriendBattle =
        new(Conf_Network.Path_AcceptFriendBattleRequest);
}

/// <summary>Outcomes of a challenge and of its acceptance. Code 1 comes with the battle that the two friends already have.</summary>
public static class FriendBattleCode
{
    public const int AlreadyOpen = 1;
    public const int NotFriend = 111;
    public const int DeckRefused = FindCode.DeckRefused;

    /// <summary>The battle is not the reader's to accept, or has been accepted already.</summary>
    public const int NotOpen = 113;

    /// <summary>
    /// The challenger no longer owns the cards of his deck, so the battle cannot go on and is gone; the client says so itself,
    /// with the friend's name.
    /// </summary>
    public const int Withdrawn = 114;
}

public sealed class RequestSendFriendBattle : RequestCommon
{
    [JsonConverter(typeof(JsonStringEnumConverter<BattleMode>))]
    public BattleMode mode { get; set; } = BattleMode.Friend;

    /// <summary>A seed that the client draws; the backend draws its own, as for every battle it stores.</summary>
    public int Zavirazid { get; set; }

    /// <summary>The deck's cost, which the backend works out itself.</summary>
    public int CAP { get; set; }

    public string? deck { get; set; }
    public string? targetAccountID { get; set; }
}

public sealed class ResponseSendFriendBattle : Response<ResponseSendFriendBattle.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>The new battle, or the open one; the reader's own player is left out.</summary>
        public List<BattleInfo> battle { get; set; } = [];
    }
}

public sealed class RequestAcceptFriendBattle : RequestCommon
{
    public int battleID { get; set; }
    public int CAP { get; set; }
    public string? deck { get; set; }
}

public sealed class ResponseAcceptFriendBattle : Response<ResponseAcceptFriendBattle.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>The accepted battle, ready to be fought; the reader's own player is left out.</summary>
        public List<BattleInfo> battle { get; set; } = [];
    }
}
