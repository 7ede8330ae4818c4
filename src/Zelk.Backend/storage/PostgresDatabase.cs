using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Npgsql;

namespace Zelk.Backend;

/// <summary>
/// A PostgreSQL database, which several backends may share. Each piece of work is a serializable transaction of its own, on
/// a connection of the pool: the engine then lets writes run side by side, in this process and in others, and undoes any that
/// would end otherwise than had they run one at a time, which is what one writer gives on SQLite. An undone try runs again,
/// in turn with the others tried again, for as long as the busy time-out from the moment that it came. Work that the rows'
/// locks keep right (<see cref="Database.WriteRowByRowAsync"/>) runs with no more than those.
/// </summary>
internal sealed partial class PostgresDatabase : Database
{
    private const string SerializationFailure = "40001";
    private const string DeadlockDetected = "40P01";
    private const string LockNotAvailable = "55P03";

    // A text holds a character that the database cannot store, such as a NUL, which SQLite keeps.
    private const string CharacterNotInRepertoire = "22021";

    /// <summary>
    /// How many tries of a write run side by side with others before it waits for its turn. Most races are with neighbouring
    /// accounts' writes that share an index page, not a row, and a second try on a new snapshot passes; were every retry to
    /// wait its turn, all retries of all processes would commit one at a time, each waiting for the disk, and under load the
    /// retries would pile up behind each other faster than they commit.
    /// </summary>
    private const int TriesSideBySide = 2;

    // More than the statements of the requests that come most often, a sync's and a purchase's, together.
    private const int MaxPrepared = 256;

    // What a page read out of order costs against one read in order, for the writes (see the constructor).
    private const string RandomPageCost = "1.1";

    // Any number that nothing else on the database takes; the migrations take another.
    private const long TriedAgainLock = 0x5A656C6C;

    private readonly NpgsqlDataSource _source;
    private readonly NpgsqlDataSource _reads;
    private readonly TimeSpan _busyTimeOut;
    private readonly BlockingCollection<Action> _queue = [];
    private readonly Thread[] _writers;
    private readonly ConcurrentDictionary<string, long> _retries = [];

    // The statement that a thread last sent, and the one that raised its last write's failure, or that came last before its
    // commit.
    [ThreadStatic]
    private static string? _lastStatement;

    [ThreadStatic]
    private static (string? Statement, bool AtCommit) _raisedBy;

    /// <param name="writers">
    /// The handlers' work is synchronous, so a transaction that waits for a lock holds its thread. The writers are threads of
    /// their own, so that waiting writes never starve the requests' pool; a write beyond this many waits in the queue.
    /// </param>
    public PostgresDatabase(string connection, TimeSpan busyTimeOut, int writers)
    {
        ProcessSetup.RequireConfigured();
        _busyTimeOut = busyTimeOut;
        try
        {
            // A lock that another program holds is waited for no longer than SQLite's busy time-out.
            string waits = $"-c lock_timeout={(int)busyTimeOut.TotalMilliseconds}";

            // Writes use the server's own choice between a plan for each statement's values and one made once for any.
            // Planning every statement anew saved some tries again, where a plan for any values reads more than its
            // values need and serializable isolation counts all that it reads, but cost the server more than it saved:
            // it served some two thirds of the purchases and syncs that it serves now.
            //
            // A write's scan of a whole table marks all of it as read, so that every write to the table that runs beside it
            // may be undone; by an index it marks only the pages read. The planner weighs a page read out of order at four
            // read in order, and a table that has been written much since its statistics were gathered looks many times
            // larger than it is: for an account's few counters it scanned a young database's table of them whole, and
            // thousands of the bench's purchases ran again. An index's page costs hardly more than the next page on the
            // disks of today, and so weighed the planner reads the rows by the index.
            _source = Source(connection, $"{waits} -c random_page_cost={RandomPageCost}", recordStatements: true);

            // A read changes nothing, so it needs no statement of its own to say so.
            _reads = Source(connection, $"{waits} -c default_transaction_read_only=on", recordStatements: false);
            using NpgsqlConnection db = _source.OpenConnection();
            Migrations.Apply(db, DatabaseEngine.Postgres, Describe(connection));
        }
        catch (Exception failure) when (failure is not SetupException)
        {
            _source?.Dispose();
            _reads?.Dispose();
            throw new SetupException($"The database {Describe(connection)} cannot be opened: {failure.Message}", failure);
        }

        _writers = [.. Enumerable.Range(0, writers).Select(_ => new Thread(WriteUntilDisposed)
        {
            Name = "Database writer",
            IsBackground = true,
        })];
        foreach (Thread writer in _writers)
            writer.Start();
    }

    /// <param name="options">The server's settings for each connection, in the place of any that the connection names.</param>
    /// <remarks>
    /// A connection given back to the pool is not reset, which would cost seven statements, sent before the next work's
    /// first, that cost the server more than most reads: no work leaves a setting, cursor or table of its own on it, and
    /// the one lock held past a transaction, a try again's, is released before the connection goes back, or else the
    /// connection is closed (<see cref="Run{T}"/>).
    /// </remarks>
    private static NpgsqlDataSource Source(string connection, string options, bool recordStatements)
    {
        NpgsqlConnectionStringBuilder settings = new(connection) { Options = options, NoResetOnClose = true };

        // The requests send the same statements again and again, so each connection keeps those that it sends often
        // prepared, and the server parses them once, unless the connection string says otherwise.
        if (settings.MaxAutoPrepare == 0)
            settings.MaxAutoPrepare = MaxPrepared;

        NpgsqlDataSourceBuilder source = new(settings.ConnectionString);

        // The engine names no table in a race that it finds at the commit, so each thread remembers its last statement.
        if (recordStatements)
        {
            source.ConfigureTracing(tracing => tracing.ConfigureCommandFilter(command =>
            {
                _lastStatement = command.CommandText;
                return false;
            }));
        }

        return source.Build();
    }

    public override Task<T> WriteAsync<T>(Func<IDbConnection, T> work) => Queue(work, IsolationLevel.Serializable);

    public override Task<T> WriteRowByRowAsync<T>(Func<IDbConnection, T> work) => Queue(work, IsolationLevel.ReadCommitted);

    private Task<T> Queue<T>(Func<IDbConnection, T> work, IsolationLevel isolation)
    {
        long queued = Stopwatch.GetTimestamp();
        TaskCompletionSource<T> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        _queue.Add(() =>
        {
            try
            {
                done.SetResult(Write(work, isolation, queued));
            }
            catch (Exception failure)
            {
                done.SetException(failure);
            }
        });
        return done.Task;
    }

    private T Write<T>(Func<IDbConnection, T> work, IsolationLevel isolation, long queued)
    {
        for (int tries = 0; ; tries++)
        {
            if (Stopwatch.GetElapsedTime(queued) >= _busyTimeOut)
                throw new DatabaseBusyException(_busyTimeOut);

            try
            {
                return Run(work, isolation, inTurn: tries >= TriesSideBySide);
            }
            catch (PostgresException failure) when (failure.SqlState is SerializationFailure or DeadlockDetected)
            {
                // Tried again, below.
                _retries.AddOrUpdate(WhereMet(failure), 1, (_, count) => count + 1);
            }
            catch (PostgresException failure) when (failure.SqlState == LockNotAvailable)
            {
                throw new DatabaseBusyException(_busyTimeOut);
            }
            catch (PostgresException failure) when (failure.SqlState == CharacterNotInRepertoire)
            {
                throw Refusal.Invalid();
            }
        }
    }

    /// <param name="inTurn">
    /// Waits first for the lock that all backends of the database take for a try again, so that what has raced more than once
    /// runs one at a time, as on a single writer, and many that race the same rows never keep undoing each other. It is held
    /// outside the transaction, whose snapshot then comes after the wait.
    /// </param>
    private T Run<T>(Func<IDbConnection, T> work, IsolationLevel isolation, bool inTurn)
    {
        _raisedBy = default;
        using NpgsqlConnection db = _source.OpenConnection();
        if (inTurn)
            db.Execute("SELECT pg_advisory_lock(@TriedAgainLock)", new { TriedAgainLock });

        try
        {
            using NpgsqlTransaction transaction = db.BeginTransaction(isolation);
            T result;
            try
            {
                result = work(db);
            }
            catch (PostgresException failure)
            {
                _raisedBy = (failure.BatchCommand?.CommandText ?? _lastStatement, AtCommit: false);
                throw;
            }

            _raisedBy = (_lastStatement, AtCommit: true);
            transaction.Commit();
            return result;
        }
        finally
        {
            if (inTurn)
                ReleaseTurn(db);
        }
    }

    /// <summary>
    /// Gives up the lock of a try again. The pool does not reset a connection given back, so one whose release failed, and
    /// that may hold the lock still, is closed rather than given to other work, which would hold it for ever.
    /// </summary>
    private static void ReleaseTurn(NpgsqlConnection db)
    {
        try
        {
            db.Execute("SELECT pg_advisory_unlock(@TriedAgainLock)", new { TriedAgainLock });
        }
        catch
        {
            NpgsqlConnection.ClearPool(db);
            throw;
        }
    }

    public override IReadOnlyDictionary<string, long> Retries => _retries;

    /// <summary>
    /// The table of a race. The engine names none for a serialization failure, so it is the table that the failing statement
    /// writes, or else the first that it reads; for a race that the engine found only at the commit, that of the write's last
    /// statement, which at least tells the kind of write.
    /// </summary>
    private static string WhereMet(PostgresException failure)
    {
        if (failure.TableName is { Length: > 0 } table)
            return table;
        if (_raisedBy.Statement is not { } command)
            return AtCommit;

        // Of several statements sent together, the one that raised it is not told: the first, or the last before a commit.
        string[] statements = command.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string statement = (_raisedBy.AtCommit ? statements.LastOrDefault() : statements.FirstOrDefault()) ?? "";
        System.Text.RegularExpressions.Match named =
            WrittenTable().Match(statement) is { Success: true } written ? written : ReadTable().Match(statement);
        return named.Success ? named.Groups["table"].Value.ToLowerInvariant() : AtCommit;
    }

    [GeneratedRegex("""\b(?:INSERT\s+INTO|DELETE\s+FROM|UPDATE(?!\s+SET\b))\s+"?(?<table>\w+)""", RegexOptions.IgnoreCase)]
    private static partial Regex WrittenTable();

    [GeneratedRegex("""\bFROM\s+"?(?<table>\w+)""", RegexOptions.IgnoreCase)]
    private static partial Regex ReadTable();

    private void WriteUntilDisposed()
    {
        foreach (Action write in _queue.GetConsumingEnumerable())
            write();
    }

    public override T Read<T>(Func<IDbConnection, T> work)
    {
        using NpgsqlConnection db = _reads.OpenConnection();
        using NpgsqlTransaction transaction = db.BeginTransaction(IsolationLevel.RepeatableRead);
        try
        {
            return work(db);
        }
        catch (PostgresException failure) when (failure.SqlState == CharacterNotInRepertoire)
        {
            throw Refusal.Invalid();
        }
    }

    // Outside a transaction a statement reads on a snapshot of its own, and no round trip ends it.
    public override T ReadAtOnce<T>(Func<IDbConnection, T> work)
    {
        using NpgsqlConnection db = _reads.OpenConnection();
        try
        {
            return work(db);
        }
        catch (PostgresException failure) when (failure.SqlState == CharacterNotInRepertoire)
        {
            throw Refusal.Invalid();
        }
    }

    public override T ReadWhenNeeded<T>(Func<IDbConnection, T> work)
    {
        using OnDemand db = new(_reads.CreateConnection());
        try
        {
            return work(db);
        }
        catch (PostgresException failure) when (failure.SqlState == CharacterNotInRepertoire)
        {
            throw Refusal.Invalid();
        }
    }

    public override bool RoundTrips => true;

    public override Limit SharedLimit(string name, int permits, TimeSpan window) =>
        new CountedLimit(_source, name, permits, window);

    public override void Dispose()
    {
        _queue.CompleteAdding();
        foreach (Thread writer in _writers)
            writer.Join();

        _source.Dispose();
        _reads.Dispose();
    }

    /// <summary>
    /// Counts each use in a row of the limit and the key's hash, so that no address that somebody typed is kept, on the
    /// database's clock, which all backends share. One statement outside the writers' transactions counts it: the update of a
    /// row waits for any other on it and then adds to what that one left, so a use is counted once and never undone for a
    /// conflict.
    /// </summary>
    private sealed class CountedLimit(NpgsqlDataSource source, string name, int permits, TimeSpan window) : Limit
    {
        // Every so many uses, the rows of ended windows are cleared, so that keys tried once do not pile up.
        private const int ClearEvery = 1024;

        private int _uses;

        public override bool TryTake(string key)
        {
            using NpgsqlConnection db = source.OpenConnection();
            using NpgsqlTransaction transaction = db.BeginTransaction(IsolationLevel.ReadCommitted);
            long used = db.QuerySingle<long>(
                """
                WITH clock AS (SELECT extract(epoch FROM now())::bigint AS now)
                INSERT INTO limit_use AS held (name, subject, used, until)
                SELECT @name, @subject, 1, now + @seconds FROM clock
                ON CONFLICT (name, subject) DO UPDATE SET
                    used = CASE WHEN held.until > excluded.until - @seconds THEN held.used + 1 ELSE 1 END,
                    until = CASE WHEN held.until > excluded.until - @seconds THEN held.until ELSE excluded.until END
                RETURNING used
                """,
                new { name, subject = Secrets.Hash(key.ToUpperInvariant()), seconds = (long)window.TotalSeconds });
            if (Interlocked.Increment(ref _uses) % ClearEvery == 0)
                db.Execute("DELETE FROM limit_use WHERE until <= extract(epoch FROM now())::bigint");

            transaction.Commit();
            return used <= permits;
        }
    }

    /// <summary>
    /// A connection that is opened at its first statement, which begins a <c>REPEATABLE READ</c> transaction, so that work which
    /// comes to no statement takes nothing of the pool or the server.
    /// </summary>
    private sealed class OnDemand(NpgsqlConnection connection) : WrappedConnection(connection)
    {
        private NpgsqlTransaction? _transaction;

        // To the work it is open from the start.
        public override ConnectionState State => ConnectionState.Open;

        public override void Open()
        {
        }

        public override void Close()
        {
        }

        protected override DbCommand CreateDbCommand()
        {
            if (_transaction is null)
            {
                connection.Open();
                _transaction = connection.BeginTransaction(IsolationLevel.RepeatableRead);
            }

            return connection.CreateCommand();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                _transaction?.Dispose();
                connection.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
