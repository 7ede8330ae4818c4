using System.Threading.RateLimiting;

namespace Zelk.Backend;

/// <summary>
/// How often the paths that are open to anybody may be called. The limits that guard secrets are the database's
/// (<see cref="Database.SharedLimit"/>), so that backends sharing one do not each give the full share of guesses. The flood
/// limits by the sender's address stay each backend's own: behind a proxy that spreads a sender over N backends he may come
/// N times as often, which floods nothing that a guess could win.
/// </summary>
public sealed class Limits : IDisposable
{
    private const int ReportsPerMinute = 20;
    private const int PasswordTriesPerMinute = 10;
    private const int MailsPerHour = 5;

    public Limits(BackendOptions options, Database database)
    {
        Attempts = new MemoryLimit(options.AttemptsPerMinute, TimeSpan.FromMinutes(1));
        PasswordTries = database.SharedLimit(
            "password", Math.Max(PasswordTriesPerMinute, options.AttemptsPerMinute / 3), TimeSpan.FromMinutes(1));
        Mails = database.SharedLimit("mail", MailsPerHour, TimeSpan.FromHours(1));
        Reports = new MemoryLimit(ReportsPerMinute, TimeSpan.FromMinutes(1));
    }

    /// <summary>Logins, registrations and recoveries, by the sender's address.</summary>
    public Limit Attempts { get; }

    /// <summary>Checks of a password, by the e-mail address: guessing from many machines is no faster.</summary>
    public Limit PasswordTries { get; }

    /// <summary>Recovery mails, by the e-mail address.</summary>
    public Limit Mails { get; }

    /// <summary>Error reports and hub clicks, by the sender's address.</summary>
    public Limit Reports { get; }

    public void Dispose()
    {
        foreach (Limit limit in (Limit[])[Attempts, PasswordTries, Mails, Reports])
            limit.Dispose();
    }
}

/// <summary>
/// So many uses of a key in each window, the case of the key aside. A use is counted when it is taken, outside any
/// transaction, so that a transaction that is run again never takes it twice.
/// </summary>
public abstract class Limit : IDisposable
{
    public abstract bool TryTake(string key);

    /// <exception cref="Refusal">The key has used up its share.</exception>
    public void Take(string key)
    {
        if (!TryTake(key))
            throw new Refusal(Refusal.TooManyRequests, new Reason("Refusal_TooManyAttempts"));
    }

    public virtual void Dispose()
    {
    }
}

/// <summary>A limit that this backend counts for itself.</summary>
public sealed class MemoryLimit(int permits, TimeSpan window) : Limit
{
    private readonly PartitionedRateLimiter<string> _limiter = PartitionedRateLimiter.Create<string, string>(
        key => RateLimitPartition.GetFixedWindowLimiter(key, _ => new() { PermitLimit = permits, Window = window }),
        StringComparer.OrdinalIgnoreCase);

    public override bool TryTake(string key)
    {
        using RateLimitLease lease = _limiter.AttemptAcquire(key);
        return lease.IsAcquired;
    }

    public override void Dispose() => _limiter.Dispose();
}
