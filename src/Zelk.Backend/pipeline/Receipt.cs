using System.Security.Cryptography;
using System.Text;

namespace Zelk.Backend;

/// <summary>
/// Makes a request take effect once, however often it is sent. The counter alone is no key, since after a failure the next request
/// carries the same number; so a request is known by its account, counter, path and body together. One without a counter is known
/// by the transport's idempotency key instead, and failing that by following an equal request at once. A refusal changes nothing
/// and leaves no receipt.
/// </summary>
internal sealed class Receipt
{
    /// <summary>How many counters back receipts are kept. An older request can no longer be recognised, and is refused.</summary>
    private const int CountersKept = 32;

    /// <summary>The client counts refused requests too, so it may be ahead.</summary>
    private const int MaxCountersAhead = 10_000;

    // What stands in the place of the counter of a request that has none.
    private const int Keyed = -1;
    private const int Bare = -2;

    private const int AttemptsOfTransport = 4;
    private static readonly TimeSpan KeyedLifetime = TimeSpan.FromMinutes(10);

    private readonly Call call;
    private readonly bool counted;
    private readonly int counter;
    private readonly byte[] digest;
    private readonly DateTime oldest;

    public Receipt(Call call, Exchange exchange, RequestCommon request)
    {
        this.call = call;
        counted = request is RequestActive;
        (counter, oldest) = (request, exchange.IdempotencyKey) switch
        {
            (RequestActive active, _) => (active.requestID, DateTime.MinValue),
            (_, not null) => (Keyed, call.Now - KeyedLifetime),
            _ => (Bare, call.Now.AddSeconds(-AttemptsOfTransport * exchange.Endpoint.TimeOut)),
        };
        string? key = counted ? null : exchange.IdempotencyKey;
        digest = SHA256.HashData(Encoding.UTF8.GetBytes($"{exchange.Endpoint.Path}\n{key}\n{exchange.Body}"));
    }

    /// <summary>The reply that this request has already had; null when it is new.</summary>
    public string? FindReply()
    {
        if (counted)
        {
            RequireCounterInRange();
        }

        return call.Db.QuerySingleOrDefault<string>(
            "SELECT reply FROM receipt WHERE accountID = @AccountID AND counter = @counter AND digest = @digest AND at >= @oldest",
            new { call.AccountID, counter, digest, oldest });
    }

    public string Keep(string reply)
    {
        var values = new { call.AccountID, call.Now, counter, digest, reply, oldest, first = counter - CountersKept };
        call.Db.Execute($"DELETE FROM receipt WHERE accountID = @AccountID AND counter = {Bare}", values);
        call.Db.Execute(
            counted
                ? """
                  DELETE FROM receipt WHERE accountID = @AccountID AND counter BETWEEN 0 AND @first;
                  UPDATE account SET requestID = max(requestID, @counter + 1) WHERE accountID = @AccountID
                  """
                : "DELETE FROM receipt WHERE accountID = @AccountID AND counter = @counter AND at < @oldest",
            values);
        call.Db.Execute("INSERT INTO receipt VALUES (@AccountID, @counter, @digest, @Now, @reply)", values);
        return reply;
    }

    private void RequireCounterInRange()
    {
        long next = call.Db.QuerySingle<long>("SELECT requestID FROM account WHERE accountID = @AccountID", new { call.AccountID });
        if (counter < Math.Max(0, next - CountersKept) || counter > Math.Min(next + MaxCountersAhead, int.MaxValue - 1))
        {
            throw new Refusal(QueryStatus.SessionError);
        }
    }
}
