namespace Zelk.Backend;

/// <summary>An account's friends and its open friend requests.</summary>
public sealed class Friends(Call call)
{
    public int Count =>
        call.Db.QuerySingle<int>("SELECT count(*) FROM friendship WHERE accountID = @AccountID", new { call.AccountID });

    public int RequestsReceived =>
        call.Db.QuerySingle<int>("SELECT count(*) FROM friend_request WHERE targetID = @AccountID", new { call.AccountID });

    public List<FriendShip> All() => call.FriendBattles.Attach(call.Db
        .Query<int>("SELECT friendID FROM friendship WHERE accountID = @AccountID", new { call.AccountID })
        .Select(friendID => new FriendShip { player = call.For(friendID).Players.Own() })
        .ToList());

    public bool Has(int friendID) => call.Db.QuerySingle<bool>(
        "SELECT count(*) FROM friendship WHERE accountID = @AccountID AND friendID = @friendID",
        new { call.AccountID, friendID });

    public bool HasRequestFrom(int senderID) => call.Db.QuerySingle<bool>(
        "SELECT count(*) FROM friend_request WHERE targetID = @AccountID AND senderID = @senderID",
        new { call.AccountID, senderID });

    /// <summary>Gives the new request's id.</summary>
    public int SendRequest(int targetID) => call.Db.QuerySingle<int>(
        "INSERT INTO friend_request (senderID, targetID) VALUES (@AccountID, @targetID) RETURNING id",
        new { call.AccountID, targetID });

    /// <summary>Turns a received request into a friendship.</summary>
    public void Accept(int senderID) => call.Db.Execute(
        """
        DELETE FROM friend_request WHERE targetID = @AccountID AND senderID = @senderID;
        INSERT INTO friendship (accountID, friendID) VALUES (@AccountID, @senderID), (@senderID, @AccountID)
        """,
        new { call.AccountID, senderID });
}

public static partial class Stores
{
    extension(Call call)
    {
        public Friends Friends => new(call);
    }
}
