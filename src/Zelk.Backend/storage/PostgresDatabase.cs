using System.Data;
using System.Diagnostics;
using System.Security.Cryptography;
using Npgsql;

namespace Zelk.Backend;

/// <summary>
/// A PostgreSQL database, which several backends may share. Each piece of work is a serializable transaction of its own, on
/// a connection of the pool: the engine then lets writes run side by side, in this process and in others, and undoes any that
/// would end otherwise than had they run one at a time, which is what one writer gives on SQLite. An undone try runs again
/// after a short random pause, for as long as the busy time-out from the moment that it came.
/// </summary>
internal sealed class PostgresDatabase : Database
{
    private const string SerializationFailure = "40001";
    private const string DeadlockDetected = "40P01";
    private const string LockNotAvailable = "55P03";

    private readonly NpgsqlDataSource _source;
    private readonly TimeSpan _busyTimeOut;

    public PostgresDatabase(string connection, TimeSpan busyTimeOut)
    {
        _busyTimeOut = busyTimeOut;
        try
        {
            NpgsqlConnectionStringBuilder settings = new(connection)
            {
                // A lock that another program holds is waited for no longer than SQLite's busy time-out.
                Options = $"-c lock_timeout={(int)busyTimeOut.TotalMilliseconds}",
            };
            _source = NpgsqlDataSource.Create(settings);
            using NpgsqlConnection db = _source.OpenConnection();
            Migrations.Apply(db, DatabaseEngine.Postgres, Describe(connection));
        }
        catch (Exception failure) when (failure is not SetupException)
        {
            _source?.Dispose();
            throw new SetupException($"The database {Describe(connection)} cannot be opened: {failure.Message}", failure);
        }
    }

    public override Task<T> WriteAsync<T>(Func<IDbConnection, T> work)
    {
        long queued = Stopwatch.GetTimestamp();
        return Task.Run(() =>
        {
            for (int tries = 1; ; tries++)
            {
                try
                {
                    using NpgsqlConnection db = _source.OpenConnection();
                    using NpgsqlTransaction transaction = db.BeginTransaction(IsolationLevel.Serializable);
                    T result = work(db);
                    transaction.Commit();
                    return result;
                }
                catch (PostgresException failure) when (failure.SqlState is SerializationFailure or DeadlockDetected)
                {
                    if (Stopwatch.GetElapsedTime(queued) >= _busyTimeOut)
                        throw new DatabaseBusyException(_busyTimeOut);

                    // Spread out, so that two that raced do not meet again at once.
                    Thread.Sleep(RandomNumberGenerator.GetInt32(1, 5 * Math.Min(tries, 10) + 1));
                }
                catch (PostgresException failure) when (failure.SqlState == LockNotAvailable)
                {
                    throw new DatabaseBusyException(_busyTimeOut);
                }
            }
        });
    }

    public override T Read<T>(Func<IDbConnection, T> work)
    {
        using NpgsqlConnection db = _source.OpenConnection();
        using NpgsqlTransaction transaction = db.BeginTransaction(IsolationLevel.RepeatableRead);
        db.Execute("SET TRANSACTION READ ONLY");
        return work(db);
    }

    public override void Dispose() => _source.Dispose();
}
