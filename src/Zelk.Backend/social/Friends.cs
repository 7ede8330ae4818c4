using System.Security.Cryptography;

namespace Zelk.Backend;

/// <summary>An account's friends, its open friend requests and the bounties between friends.</summary>
public sealed class Friends(Call call)
{
    /// <summary>The most coins that one bounty gives.</summary>
    public const int MaxBounty = 50;

    /// <summary>Bounties taken today, against <see cref="GlobalSetting.dailyBountyChances"/>.</summary>
    public static readonly Counter BountiesTaken = new("bountiesTaken", Reset.Daily);

    public int Count =>
        call.Db.QuerySingle<int>("SELECT count(*) FROM friendship WHERE accountID = @AccountID", new { call.AccountID });

    public int RequestsReceived => call.OwnRows("friend_request", () =>
        call.Db.QuerySingle<int>("SELECT count(*) FROM friend_request WHERE targetID = @AccountID", new { call.AccountID }));

    /// <summary>
    /// The friend list as the client shows it. Everything that a friend's record shows is filled in here, so that
    /// <see cref="Digest"/> of it notices a change made by any handler.
    /// </summary>
    /// <remarks>A sync reads it whole whenever there are friends, since what it shows of them is theirs to change.</remarks>
    public List<FriendShip> All() => call.Copy is not null && call.OwnRows("friendship", () => Count) == 0
        ? []
        : call.FriendBattles.Attach(call.Db
        .Query<(int FriendID, DateTime SentDate, int Received, DateTime ReceiveDate)>(
            "SELECT friendID, sentDate, received, receiveDate FROM friendship WHERE accountID = @AccountID ORDER BY friendID",
            new { call.AccountID })
        .Select(row => new FriendShip
        {
            player = call.Players.Find(row.FriendID) ?? new Player { accountID = row.FriendID },
            sentDate = row.SentDate,
            received = row.Received,
            receiveDate = row.ReceiveDate,
        })
        .ToList());

    /// <summary>Stands for a friend list: two lists with the same digest show the same.</summary>
    public static string Digest(List<FriendShip> friendships) => friendships.Count == 0 ? NoFriendsDigest : DigestOf(friendships);

    // Most players' list, which every sync would hash again.
    private static readonly string NoFriendsDigest = DigestOf([]);

    private static string DigestOf(List<FriendShip> friendships) =>
        Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(Json.Write(friendships))), 0, 16);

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

    /// <summary>The requests that the account sent and those that it received, oldest first.</summary>
    public (List<FriendRequest> Sent, List<FriendRequest> Received) Requests()
    {
        List<FriendRequest> Rows(string mine, string other) => call.Db
            .Query<(int Id, int Other)>(
                $"SELECT id, {other} FROM friend_request WHERE {mine} = @AccountID ORDER BY id", new { call.AccountID })
            .Select(row => new FriendRequest { id = row.Id, player = call.Players.Find(row.Other) ?? new Player() })
            .ToList();

        return (Rows("senderID", "targetID"), Rows("targetID", "senderID"));
    }

    /// <summary>The sender of a request that this account received; null when there is none of that id.</summary>
    public int? SenderOf(int requestID) => call.Db.QuerySingleOrDefault<int?>(
        "SELECT senderID FROM friend_request WHERE id = @requestID AND targetID = @AccountID", new { requestID, call.AccountID });

    /// <summary>Turns a received request into a friendship, and drops one that this account may have sent back.</summary>
    public void Accept(int senderID) => call.Db.Execute(
        """
        DELETE FROM friend_request WHERE (targetID = @AccountID AND senderID = @senderID)
            OR (targetID = @senderID AND senderID = @AccountID);
        INSERT INTO friendship (accountID, friendID) VALUES (@AccountID, @senderID), (@senderID, @AccountID)
        ON CONFLICT DO NOTHING
        """,
        new { call.AccountID, senderID });

    /// <summary>Drops a request that this account received; says whether there was one.</summary>
    public bool Reject(int requestID) => call.Db.Execute(
        "DELETE FROM friend_request WHERE id = @requestID AND targetID = @AccountID", new { requestID, call.AccountID }) == 1;

    /// <summary>Ends a friendship in both directions, with the bounties that wait in it.</summary>
    public void Delete(int friendID) => call.Db.Execute(
        """
        DELETE FROM friendship WHERE (accountID = @AccountID AND friendID = @friendID)
            OR (accountID = @friendID AND friendID = @AccountID)
        """,
        new { call.AccountID, friendID });

    /// <summary>When this account last sent a bounty to the friend; null when it is no friend.</summary>
    public DateTime? SentDate(int friendID) => call.Db.QuerySingleOrDefault<DateTime?>(
        "SELECT sentDate FROM friendship WHERE accountID = @AccountID AND friendID = @friendID",
        new { call.AccountID, friendID });

    /// <summary>Marks the bounty sent and adds it to what waits for the friend.</summary>
    public void SendBounty(int friendID, int coins) => call.Db.Execute(
        """
        UPDATE friendship SET sentDate = @Now WHERE accountID = @AccountID AND friendID = @friendID;
        UPDATE friendship SET received = received + @coins WHERE accountID = @friendID AND friendID = @AccountID
        """,
        new { call.Now, call.AccountID, friendID, coins });

    /// <summary>The bounty coins from the friend that wait for this account; null when it is no friend.</summary>
    public int? Waiting(int friendID) => call.Db.QuerySingleOrDefault<int?>(
        "SELECT received FROM friendship WHERE accountID = @AccountID AND friendID = @friendID",
        new { call.AccountID, friendID });

    /// <summary>Takes coins that wait from the friend.</summary>
    public void TakeBounty(int friendID, int coins) => call.Db.Execute(
        """
        UPDATE friendship SET received = received - @coins, receiveDate = @Now
        WHERE accountID = @AccountID AND friendID = @friendID
        """,
        new { call.Now, call.AccountID, friendID, coins });

    public int BountyChances => Math.Max(0, call.Setting.dailyBountyChances - call.Counters[BountiesTaken]);
}

public static partial class Stores
{
    extension(Call call)
    {
        public Friends Friends => new(call);
    }
}
