using System.Collections.Concurrent;
using System.Data;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zelk.Backend;

/// <summary>
/// The SQLite file. One thread does all writing, so no two requests ever interleave. It commits whatever has queued up together,
/// each piece of work under a savepoint of its own: many requests then share one flush to disk, and none is answered before it.
/// Another program, such as the operator's sqlite3, may hold the file's write lock for a while; a piece of work then waits for
/// it as long as the busy time-out from the moment it was queued, and fails with <see cref="DatabaseBusyException"/>.
/// The journal is folded into the file by a thread of its own after commits, so that the writer seldom waits for it.
/// </summary>
internal sealed class SqliteDatabase : Database
{
    private const int MaxBatch = 64;

    /// <summary>How large the journal is left when it starts over, in bytes.</summary>
    private const int JournalLimit = 16 * 1024 * 1024;

    /// <summary>
    /// The pages in the journal past which the writer folds in the last of them itself, between two commits, so that the next
    /// commit can start it over. The thread of the checkpoints never catches up with a writer that never rests.
    /// </summary>
    private const int JournalFrames = 4096;

    /// <summary>The least time between two foldings of the journal into the file, which bounds how far the journal grows.</summary>
    private static readonly TimeSpan CheckpointPause = TimeSpan.FromMilliseconds(100);

    private readonly string _path;
    private readonly TimeSpan _busyTimeOut;
    private readonly SqliteConnection _writer;
    private readonly KeptStatements _writing;
    private readonly Thread _writerThread;
    private readonly Thread _checkpointThread;
    private readonly AutoResetEvent _committed = new(false);
    private volatile bool _disposing;
    private volatile int _journalFrames;
    private readonly BlockingCollection<IWrite> _queue = [];
    private readonly ConcurrentStack<KeptStatements> _readers = [];

    /// <exception cref="SetupException">The file cannot be opened, or a newer backend has written it.</exception>
    public SqliteDatabase(string path, TimeSpan busyTimeOut)
    {
        ProcessSetup.RequireConfigured();
        _path = path;
        _busyTimeOut = busyTimeOut;
        _writer = Connection(SqliteOpenMode.ReadWrite);
        try
        {
            // SQLite gives its journal the permissions of the database, so creating this privately protects both.
            if (!File.Exists(_path))
                BackendFolder.OpenPrivate(_path, FileMode.CreateNew, FileShare.None).Dispose();

            _writer.Open();
            _writer.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON");
            _writer.Execute($"PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = {JournalLimit}");
            Migrations.Apply(_writer, DatabaseEngine.Sqlite, _path);
        }
        catch (Exception failure)
        {
            _writer.Dispose();
            throw failure as SetupException ?? new SetupException(
                $"The database {path} cannot be opened: {failure.Message}", failure);
        }

        _writing = new KeptStatements(_writer);
        _writerThread = new Thread(WriteUntilDisposed) { Name = "Database writer", IsBackground = true };
        _writerThread.Start();
        _checkpointThread = new Thread(CheckpointUntilDisposed) { Name = "Database checkpoints", IsBackground = true };
        _checkpointThread.Start();
    }

    private interface IWrite
    {
        /// <summary>When it was queued, as a <see cref="Stopwatch"/> timestamp.</summary>
        long Queued { get; }

        /// <summary>False when the work failed, and what it wrote must be undone.</summary>
        bool Run(IDbConnection db);

        void Complete(Exception? commitFailure);
    }

    public override Task<T> WriteAsync<T>(Func<IDbConnection, T> work)
    {
        Write<T> write = new(work);
        _queue.Add(write);
        return write.Task;
    }

    public override T Read<T>(Func<IDbConnection, T> work)
    {
        if (!_readers.TryPop(out KeptStatements? reader))
        {
            reader = new KeptStatements(Connection(SqliteOpenMode.ReadOnly));
            reader.Open();
        }

        reader.Execute("BEGIN DEFERRED");
        try
        {
            return work(reader);
        }
        finally
        {
            reader.Execute("ROLLBACK TRANSACTION");
            _readers.Push(reader);
        }
    }

    public override void Dispose()
    {
        _queue.CompleteAdding();
        _writerThread.Join();
        _disposing = true;
        _committed.Set();
        _checkpointThread.Join();
        _committed.Dispose();
        while (_readers.TryPop(out KeptStatements? reader))
            reader.Dispose();

        // Last, since the last connection to close folds the journal into the file.
        _writing.Dispose();
    }

    private SqliteConnection Connection(SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = _path, Mode = mode, Pooling = false }.ToString());

    private void WriteUntilDisposed()
    {
        List<IWrite> batch = [];
        foreach (IWrite first in _queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MaxBatch && _queue.TryTake(out IWrite? next))
                batch.Add(next);

            if (Begin(batch))
            {
                Exception? failure = Commit(batch);
                batch.ForEach(write => write.Complete(failure));
                if (_journalFrames >= JournalFrames)
                {
                    _journalFrames = 0;
                    raw.sqlite3_wal_checkpoint_v2(_writer.Handle, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _);
                }

                _committed.Set();
            }

            batch.Clear();
        }
    }

    /// <summary>
    /// Copies what the commits have added to the journal into the file, as far as the readers' snapshots allow, without taking
    /// the write lock: what SQLite would otherwise do in the commit that fills the journal, on the writer's time.
    /// </summary>
    private void CheckpointUntilDisposed()
    {
        using SqliteConnection db = Connection(SqliteOpenMode.ReadWrite);
        db.Open();

        // A connection knows the file's journal only once it has read it.
        db.ExecuteScalar("PRAGMA journal_mode");
        while (true)
        {
            _committed.WaitOne();
            if (_disposing)
                return;

            // Busy or locked, it is tried again after the next commit.
            if (raw.sqlite3_wal_checkpoint_v2(db.Handle, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out int frames, out _) ==
                raw.SQLITE_OK)
                _journalFrames = frames;
            Thread.Sleep(CheckpointPause);
        }
    }

    /// <summary>
    /// Takes the write lock. While another program holds it, the work that has waited its time is failed, and the rest waits on.
    /// </summary>
    /// <returns>False when none of the batch is left.</returns>
    private bool Begin(List<IWrite> batch)
    {
        while (batch.Count > 0)
        {
            TimeSpan left = _busyTimeOut - Stopwatch.GetElapsedTime(batch.Min(write => write.Queued));
            raw.sqlite3_busy_timeout(_writer.Handle, (int)Math.Clamp(left.TotalMilliseconds, 0, int.MaxValue));
            int result = raw.sqlite3_exec(_writer.Handle, "BEGIN IMMEDIATE");
            if (result == raw.SQLITE_OK)
                return true;

            if (result is not (raw.SQLITE_BUSY or raw.SQLITE_LOCKED))
            {
                SqliteException failure = new(raw.sqlite3_errmsg(_writer.Handle).utf8_to_string(), result);
                batch.ForEach(write => write.Complete(failure));
                return false;
            }

            batch.RemoveAll(write =>
            {
                bool waited = Stopwatch.GetElapsedTime(write.Queued) >= _busyTimeOut;
                if (waited)
                    write.Complete(new DatabaseBusyException(_busyTimeOut));
                return waited;
            });
        }

        return false;
    }

    private SqliteException? Commit(List<IWrite> batch)
    {
        try
        {
            foreach (IWrite write in batch)
            {
                _writing.Execute("SAVEPOINT work");
                _writing.Execute(write.Run(_writing) ? "RELEASE work" : "ROLLBACK TO work; RELEASE work");
            }

            _writing.Execute("COMMIT TRANSACTION");
            return null;
        }
        catch (SqliteException failure)
        {
            // A full disk and the like. SQLite has often rolled back by itself.
            if (raw.sqlite3_get_autocommit(_writer.Handle) == 0)
                raw.sqlite3_exec(_writer.Handle, "ROLLBACK");

            return failure;
        }
    }

    private sealed class Write<T>(Func<IDbConnection, T> work)
        : TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously), IWrite
    {
        private T? _result;
        private Exception? _failure;

        public long Queued { get; } = Stopwatch.GetTimestamp();

        public bool Run(IDbConnection db)
        {
            try
            {
                _result = work(db);
            }
            catch (Exception exception)
            {
                _failure = exception;
            }

            return _failure is null;
        }

        public void Complete(Exception? commitFailure)
        {
            if ((commitFailure ?? _failure) is { } exception)
            {
                SetException(exception);
            }
            else
            {
                SetResult(_result!);
            }
        }
    }
}
