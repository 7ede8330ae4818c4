using System.Data;

namespace Zelk.Backend;

/// <summary>What all requests of one backend share.</summary>
public sealed class Services : IDisposable
{
    private readonly TimeProvider _clock;
    private readonly Random _random;

    internal Services(BackendOptions options, TimeProvider clock, Random random, ILogger log)
    {
        _clock = clock;
        _random = random;
        Options = options;
        Log = log;
        Mailer = new Mailer(options, _clock);
        Content = new ContentWatcher(options.ContentFolder(), log);
        try
        {
            Database = Database.Open(options);
        }
        catch
        {
            Content.Dispose();
            throw;
        }

        Limits = new Limits(options, Database);

        PlayReports = new(syncs => WriteRowByRowAsync(call => AccountFeature.RecordPlays(call, syncs)));
        if (Database.RoundTrips)
            SyncDigests = new(accounts => Task.FromResult(ReadAtOnce(call => SyncDigest.ReadAll(call, accounts))));
        BotStock = new BotStock(this);
        Boards = new BoardCache(
            TimeSpan.FromSeconds(options.BoardSeconds), clock, Read,
            failure => Log.LogError(failure, "Ranking a board failed; its order held is served meanwhile"));
    }

    public BackendOptions Options { get; }

    public ILogger Log { get; }

    public Mailer Mailer { get; }

    public Limits Limits { get; }

    public ContentWatcher Content { get; }

    public Database Database { get; }

    public BoardCache Boards { get; }

    public AccountCopies Copies { get; } = new();

    /// <summary>The minutes of play that syncs report, gathered into transactions of many.</summary>
    public Gathered<RequestMainSync, Refusal?> PlayReports { get; }

    /// <summary>
    /// The digests that syncs read first, gathered into one statement for many, on a database where each statement is a round
    /// trip; null on one that the backend reads in its own process.
    /// </summary>
    public Gathered<int, (Sessions.Held Held, SyncDigest? Digest)>? SyncDigests { get; }

    /// <summary>Started by the server once it listens, and stopped before the database closes.</summary>
    internal BotStock BotStock { get; }

    /// <summary>The server's time, to the second and without a zone, as it is stored and sent.</summary>
    public DateTime Now => DateTimeOffset.FromUnixTimeSeconds(_clock.GetUtcNow().ToUnixTimeSeconds())
        .ToOffset(TimeSpan.FromHours(Conf_Master.ServerTimeZone)).DateTime;

    /// <summary>The time of a request: the server's, moved ahead as far as the operator has moved a movable clock.</summary>
    private DateTime NowOf(IDbConnection db) => Options.MovableClock ? Now + ClockOffset.Read(db) : Now;

    /// <summary>Runs work in one transaction that may write, and completes when that is on disk.</summary>
    public Task<T> WriteAsync<T>(Func<Call, T> work) =>
        Database.WriteAsync(db => work(NewCall(db)));

    /// <summary>As <see cref="WriteAsync{T}"/>, for work that <see cref="Database.WriteRowByRowAsync"/> describes.</summary>
    public Task<T> WriteRowByRowAsync<T>(Func<Call, T> work) =>
        Database.WriteRowByRowAsync(db => work(NewCall(db)));

    public Task WriteAsync(Action<Call> work) => WriteAsync(call =>
    {
        work(call);
        return true;
    });

    /// <summary>
    /// Runs work on one snapshot of the database, side by side with other reads and the writer, so it draws nothing at random.
    /// </summary>
    public T Read<T>(Func<Call, T> work) =>
        Database.Read(db => work(NewCall(db)));

    /// <summary>As <see cref="Read"/>, for work of one statement, which is then its own snapshot.</summary>
    public T ReadAtOnce<T>(Func<Call, T> work) =>
        Database.ReadAtOnce(db => work(NewCall(db)));

    /// <summary>
    /// As <see cref="Read"/>, for work that may need nothing of the database, as a sync whose rows are all in its copy: its
    /// read begins at its first statement, if it comes to one, and the work runs once either way.
    /// </summary>
    public T ReadWhenNeeded<T>(Func<Call, T> work) =>
        Database.ReadWhenNeeded(db => work(NewCall(db)));

    private Call NewCall(IDbConnection db) =>
        new(db, NowOf(db), Content.Current, _random) { Boards = Boards, Copies = Copies, Log = Log };

    public void Dispose()
    {
        BotStock.Dispose();
        Database.Dispose();
        Content.Dispose();
        Limits.Dispose();
    }
}
