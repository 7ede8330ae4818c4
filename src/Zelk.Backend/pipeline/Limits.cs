using System.Threading.RateLimiting;

namespace Zelk.Backend;

/// <summary>How often the paths that are open to anybody may be called.</summary>
public sealed class Limits(BackendOptions options) : IDisposable
{
    private const int ReportsPerMinute = 20;
    private const int PasswordTriesPerMinute = 10;
    private const int MailsPerHour = 5;

    /// <summary>Logins, registrations and recoveries, by the sender's address.</summary>
    public Limit Attempts { get; } = new(options.AttemptsPerMinute, TimeSpan.FromMinutes(1));

    /// <summary>Checks of a password, by the e-mail address: guessing from many machines is no faster.</summary>
    public Limit PasswordTries { get; } =
        new(Math.Max(PasswordTriesPerMinute, options.AttemptsPerMinute / 3), TimeSpan.FromMinutes(1));

    /// <summary>Recovery mails, by the e-mail address.</summary>
    public Limit Mails { get; } = new(MailsPerHour, TimeSpan.FromHours(1));

    /// <summary>Error reports and hub clicks, by the sender's address.</summary>
    public Limit Reports { get; } = new(ReportsPerMinute, TimeSpan.FromMinutes(1));

    public void Dispose()
    {
        foreach (Limit limit in (Limit[])[Attempts, PasswordTries, Mails, Reports])
            limit.Dispose();
    }
}

public sealed class Limit(int permits, TimeSpan window) : IDisposable
{
    private readonly PartitionedRateLimiter<string> _limiter = PartitionedRateLimiter.Create<string, string>(
        key => RateLimitPartition.GetFixedWindowLimiter(key, _ => new() { PermitLimit = permits, Window = window }),
        StringComparer.OrdinalIgnoreCase);

    public bool TryTake(string key)
    {
        using RateLimitLease lease = _limiter.AttemptAcquire(key);
        return lease.IsAcquired;
    }

    /// <exception cref="Refusal">The key has used up its share.</exception>
    public void Take(string key)
    {
        if (!TryTake(key))
            throw new Refusal(Refusal.TooManyRequests, new Reason("Refusal_TooManyAttempts"));
    }

    public void Dispose() => _limiter.Dispose();
}
