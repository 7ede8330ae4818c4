using System.Data;
using Npgsql;

namespace Zelk.Backend;

/// <summary>
/// Where the data is kept: one SQLite file (<see cref="SqliteDatabase"/>), or a PostgreSQL database that several backends
/// may share (<see cref="PostgresDatabase"/>). The handlers see only a connection inside a transaction, and the same SQL.
/// </summary>
public abstract class Database : IDisposable
{
    /// <summary>Opens the database that the settings name, and brings it up to date.</summary>
    /// <exception cref="SetupException">It cannot be opened, or a newer backend has written it.</exception>
    public static Database Open(BackendOptions options)
    {
        TimeSpan busyTimeOut = TimeSpan.FromSeconds(options.BusyTimeOutSeconds);
        return options.Engine == DatabaseEngine.Postgres
            ? new PostgresDatabase(
                options.PostgresConnection!, busyTimeOut, options.Writers > 0 ? options.Writers : BackendOptions.PostgresWriters)
            : new SqliteDatabase(options.DatabasePath(), busyTimeOut);
    }

    /// <summary>A PostgreSQL connection string as a log may show it: the host, port and database, never a credential.</summary>
    public static string Describe(string postgresConnection)
    {
        try
        {
            NpgsqlConnectionStringBuilder parts = new(postgresConnection);
            return $"postgres://{parts.Host}:{parts.Port}/{parts.Database}";
        }
        catch (ArgumentException)
        {
            return "postgres://(unreadable)";
        }
    }

    /// <summary>
    /// Runs work as one transaction. An exception undoes all of it and comes out of the task. The work may be run more than
    /// once, when the engine had to undo a try that raced another's: it must do nothing but through the connection.
    /// </summary>
    public abstract Task<T> WriteAsync<T>(Func<IDbConnection, T> work);

    /// <summary>
    /// As <see cref="WriteAsync"/>, for work that the rows' own locks keep right: each statement reads and writes in one step
    /// (an update that adds to what it finds, an insert that counts on a conflict), and whatever it reads to write from, it
    /// reads in a row that it has already written. An engine that would check more (PostgreSQL's serializable isolation,
    /// which past a few rows watches whole tables) does not, so that work for many accounts at once races no other write.
    /// </summary>
    public virtual Task<T> WriteRowByRowAsync<T>(Func<IDbConnection, T> work) => WriteAsync(work);

    /// <summary>Runs work on one snapshot of the database, which it must not change.</summary>
    public abstract T Read<T>(Func<IDbConnection, T> work);

    /// <summary>
    /// As <see cref="Read"/>, for work of a single statement, which needs no transaction to be read on one snapshot: where a
    /// transaction costs a round trip of its own, none is begun.
    /// </summary>
    public virtual T ReadAtOnce<T>(Func<IDbConnection, T> work) => Read(work);

    /// <summary>
    /// As <see cref="Read"/>, for work that may come to no statement at all: where the snapshot costs round trips of its own,
    /// it is begun at the work's first statement, and work that comes to none takes no connection.
    /// </summary>
    public virtual T ReadWhenNeeded<T>(Func<IDbConnection, T> work) => Read(work);

    /// <summary>
    /// Whether each statement is a round trip to a server of its own, which many requests' reads then do well to share.
    /// </summary>
    public virtual bool RoundTrips => false;

    /// <summary>
    /// A limit that every backend of the database counts together. One backend alone on its file counts it in memory.
    /// </summary>
    /// <param name="name">Tells it from the database's other limits.</param>
    public virtual Limit SharedLimit(string name, int permits, TimeSpan window) => new MemoryLimit(permits, window);

    /// <summary>
    /// How many tries of writes since the start were undone for racing others' and run again, by the table where they met.
    /// One writer alone never races.
    /// </summary>
    public virtual IReadOnlyDictionary<string, long> Retries { get; } = new Dictionary<string, long>();

    /// <summary>What <see cref="Retries"/> counts under when no statement of the try tells a table.</summary>
    public const string AtCommit = "(commit)";

    public abstract void Dispose();
}

/// <summary>Another program has held the database's write lock for longer than the busy time-out. Nothing was written.</summary>
public sealed class DatabaseBusyException(TimeSpan waited)
    : Exception($"Another program has held the database locked for {waited.TotalSeconds:0.#} s.");
