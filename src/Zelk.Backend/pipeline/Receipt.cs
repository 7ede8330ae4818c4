using System.Security.Cryptography;
using System.Text;

namespace Zelk.Backend;

/// <summary>
/// Makes a request take effect once, however often it is sent. The counter alone is no key, since after a failure the next
/// request carries the same number; so a request is known by its account, counter, path and body together. One without a counter
/// is known by the transport's idempotency key instead, which the client keeps for all attempts at one request. Without either,
/// a request is a new one however much it looks like the last: two equal requests may well both be meant. A refusal changes
/// nothing and leaves no receipt.
/// </summary>
internal sealed class Receipt
{
    /// <summary>How many counters back receipts are kept. An older request can no longer be recognised, and is refused.</summary>
    private const int CountersKept = 32;

    /// <summary>
    /// Older receipts go when a write's counter enters a new block of this many, not with each write: the delete reads the
    /// index around the account's receipts, which neighbouring accounts' writes share on PostgreSQL, so that each such read
    /// makes racing writes more likely to be undone.
    /// </summary>
    private const int ClearedEvery = 8;

    /// <summary>The client counts refused requests too, so it may be ahead.</summary>
    private const int MaxCountersAhead = 10_000;

    // What stands in the place of the counter of a request that has none.
    private const int Keyed = -1;

    private static readonly TimeSpan KeyedLifetime = TimeSpan.FromMinutes(10);

    // The reply of a receipt claimed by a request that has not ended, which only its own transaction ever sees.
    private const string Claimed = "";

    private readonly Call _call;
    private readonly bool _counted;
    private readonly bool _known;
    private readonly int _counter;
    private readonly byte[] _digest;
    private readonly DateTime _oldest;

    // The account's next counter before this request.
    private readonly long _next;

    /// <param name="nextRequest">The account's next request counter, as the transaction reads it.</param>
    public Receipt(Call call, Exchange exchange, RequestCommon request, long nextRequest)
    {
        _call = call;
        _next = nextRequest;
        _counted = request is RequestActive;
        _known = _counted || exchange.IdempotencyKey is not null;
        (_counter, _oldest) =
            request is RequestActive active ? (active.requestID, DateTime.MinValue) : (Keyed, _call.Now - KeyedLifetime);
        string? key = _counted ? null : exchange.IdempotencyKey;
        _digest = SHA256.HashData(Encoding.UTF8.GetBytes($"{exchange.Endpoint.Path}\n{key}\n{exchange.Body}"));
    }

    /// <summary>
    /// The reply that this request has already had; null when it is new, which claims the receipt for it, whose reply
    /// <see cref="Keep"/> then fills in.
    /// </summary>
    /// <remarks>
    /// The claim is an insert, not a read: two processes racing for one key meet at its row, where the second waits for the
    /// first and then runs again and finds its reply, rather than both finding nothing and one being undone only at its end.
    /// A read that finds no row would also mark the index around the key as read, which neighbouring accounts' receipts share,
    /// so that their writes would undo each other on PostgreSQL. An expired receipt of a request without a counter is claimed
    /// again; a refusal undoes the claim with the rest.
    /// </remarks>
    public string? FindReply()
    {
        if (_counted)
            RequireCounterInRange();
        if (!_known)
            return null;

        var key = new { _call.AccountID, _call.Now, counter = _counter, digest = _digest, oldest = _oldest };
        bool claimed = _call.Db.Query<int>(
            $"""
            INSERT INTO receipt VALUES (@AccountID, @counter, @digest, @Now, '{Claimed}')
            ON CONFLICT (accountID, counter, digest) DO UPDATE SET at = excluded.at, reply = excluded.reply
                WHERE receipt.at < @oldest
            RETURNING 1
            """,
            key).Any();
        return claimed ? null : _call.Db.QuerySingle<string>(
            "SELECT reply FROM receipt WHERE accountID = @AccountID AND counter = @counter AND digest = @digest", key);
    }

    public string Keep(string reply)
    {
        if (!_known)
            return reply;

        // One command, so one round trip to a database server.
        string clear = !_counted
            ? "DELETE FROM receipt WHERE accountID = @AccountID AND counter = @counter AND at < @oldest;"
            : _counter / ClearedEvery != (_next - 1) / ClearedEvery
                ? $"DELETE FROM receipt WHERE accountID = @AccountID AND counter BETWEEN 0 AND @counter - {CountersKept};"
                : "";
        string count = _counted ? "UPDATE account SET requestID = max(requestID, @counter + 1) WHERE accountID = @AccountID;" : "";
        _call.Db.Execute(
            $"""
            {clear}
            {count}
            UPDATE receipt SET reply = @reply WHERE accountID = @AccountID AND counter = @counter AND digest = @digest
            """,
            new { _call.AccountID, counter = _counter, digest = _digest, oldest = _oldest, reply });
        return reply;
    }

    private void RequireCounterInRange()
    {
        if (_counter < Math.Max(0, _next - CountersKept) || _counter > Math.Min(_next + MaxCountersAhead, int.MaxValue - 1))
            throw new Refusal(QueryStatus.SessionError);
    }
}
