using System.Security.Cryptography;

namespace Zelk.Backend;

/// <summary>An account has one session at a time. Only the hash of its key is stored.</summary>
public static class Sessions
{
    public static readonly TimeSpan IdleLifetime = TimeSpan.FromDays(30);

    private const int KeyLength = 48;

    /// <summary>Ends the account's session, if it has one, and gives the key of a new one.</summary>
    public static string Begin(Call call)
    {
        string key = RandomNumberGenerator.GetHexString(KeyLength, lowercase: true);
        Replace(call, Secrets.Hash(key));
        return key;
    }

    public static void End(Call call) => Replace(call, null);

    /// <summary>The call, acting for the request's account.</summary>
    /// <exception cref="Refusal">The request does not carry that account's session.</exception>
    public static Call Check(Call call, RequestCommon request) => CheckForWrite(call, request).Call;

    /// <summary>
    /// As <see cref="Check"/>, with the account's next request counter, which a write's receipt checks the request's against,
    /// read in the same statement.
    /// </summary>
    /// <exception cref="Refusal">The request does not carry that account's session.</exception>
    public static (Call Call, long NextRequest) CheckForWrite(Call call, RequestCommon request)
    {
        (byte[]? hash, DateTime seenAt, bool banned, long next) = call.Db.QuerySingleOrDefault<(byte[]?, DateTime, bool, long)>(
            "SELECT sessionHash, seenAt, banned, requestID FROM account WHERE accountID = @accountID", new { request.accountID });
        return (Verify(call, request, new Held(hash, seenAt, banned)), next);
    }

    /// <summary>As <see cref="Check"/>, for many requests in one statement.</summary>
    /// <returns>For each request, in order, the refusal that <see cref="Check"/> would throw; null where it holds.</returns>
    public static Refusal?[] CheckEach(Call call, IReadOnlyList<RequestCommon> requests)
    {
        Dictionary<int, Held> held = call.Db
            .Query<(int AccountID, byte[]? Hash, DateTime SeenAt, bool Banned)>(
                $"SELECT accountID, sessionHash, seenAt, banned FROM account WHERE accountID {call.Db.InNumbers("@accounts")}",
                new { accounts = call.Db.Numbers(requests.Select(request => request.accountID).Distinct()) })
            .ToDictionary(row => row.AccountID, row => new Held(row.Hash, row.SeenAt, row.Banned));
        return [.. requests.Select(request =>
        {
            try
            {
                Verify(call, request, held.GetValueOrDefault(request.accountID));
                return null;
            }
            catch (Refusal refusal)
            {
                return refusal;
            }
        })];
    }

    /// <summary>As <see cref="Check"/>, with the account's session as read with something else; the default with no account.</summary>
    /// <exception cref="Refusal">The request does not carry that account's session.</exception>
    public static Call Verify(Call call, RequestCommon request, Held held)
    {
        if (!Secrets.Matches(request.sessionKey, held.Hash))
            throw new Refusal(QueryStatus.SessionInvalid);
        if (held.Banned)
            throw new Refusal(QueryStatus.AccountBanned);

        return call.Now - held.SeenAt <= IdleLifetime ? call.For(request.accountID) : throw new Refusal(QueryStatus.SessionExpired);
    }

    /// <summary>What an account holds of its session: the hash of its key, when it was last used, and whether it is barred.</summary>
    public readonly record struct Held(byte[]? Hash, DateTime SeenAt, bool Banned);

    // A request names its session key, so the old session's receipts can never be asked for again.
    private static void Replace(Call call, byte[]? hash) => call.Db.Execute(
        """
        UPDATE account SET sessionHash = @hash, seenAt = @Now WHERE accountID = @AccountID;
        DELETE FROM receipt WHERE accountID = @AccountID
        """,
        new { hash, call.Now, call.AccountID });
}
