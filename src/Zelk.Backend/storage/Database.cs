using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Zelk.Backend;

/// <summary>
/// The SQLite file. One thread does all writing, so no two requests ever interleave. It commits whatever has queued up together,
/// each piece of work under a savepoint of its own: many requests then share one flush to disk, and none is answered before it.
/// </summary>
public sealed class Database : IDisposable
{
    private const int MaxBatch = 64;

    private readonly string path;
    private readonly SqliteConnection writer;
    private readonly Thread writerThread;
    private readonly BlockingCollection<IWrite> queue = [];
    private readonly ConcurrentStack<SqliteConnection> readers = [];

    /// <exception cref="SetupException">The file cannot be opened, or a newer backend has written it.</exception>
    public Database(string path)
    {
        this.path = path;
        writer = Connection(SqliteOpenMode.ReadWrite);
        try
        {
            // SQLite gives its journal the permissions of the database, so creating this privately protects both.
            if (!File.Exists(path))
            {
                BackendFolder.OpenPrivate(path, FileMode.CreateNew, FileShare.None).Dispose();
            }

            writer.Open();
            writer.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON");
            Migrations.Apply(writer, path);
        }
        catch (Exception failure)
        {
            writer.Dispose();
            throw failure as SetupException ?? new SetupException($"The database {path} cannot be opened: {failure.Message}", failure);
        }

        writerThread = new Thread(WriteUntilDisposed) { Name = "Database writer", IsBackground = true };
        writerThread.Start();
    }

    private interface IWrite
    {
        /// <summary>False when the work failed, and what it wrote must be undone.</summary>
        bool Run(SqliteConnection db);

        void Complete(Exception? commitFailure);
    }

    /// <summary>Runs work as one transaction. An exception undoes all of it and comes out of the task.</summary>
    public Task<T> WriteAsync<T>(Func<SqliteConnection, T> work)
    {
        Write<T> write = new(work);
        queue.Add(write);
        return write.Task;
    }

    public T Read<T>(Func<SqliteConnection, T> work)
    {
        if (!readers.TryPop(out SqliteConnection? reader))
        {
            reader = Connection(SqliteOpenMode.ReadOnly);
            reader.Open();
        }

        reader.Execute("BEGIN");
        try
        {
            return work(reader);
        }
        finally
        {
            reader.Execute("ROLLBACK");
            readers.Push(reader);
        }
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        writerThread.Join();
        while (readers.TryPop(out SqliteConnection? reader))
        {
            reader.Dispose();
        }

        // Last, since the last connection to close folds the journal into the file.
        writer.Dispose();
    }

    private SqliteConnection Connection(SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());

    private void WriteUntilDisposed()
    {
        List<IWrite> batch = [];
        foreach (IWrite first in queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MaxBatch && queue.TryTake(out IWrite? next))
            {
                batch.Add(next);
            }

            Exception? failure = Commit(batch);
            batch.ForEach(write => write.Complete(failure));
            batch.Clear();
        }
    }

    private SqliteException? Commit(List<IWrite> batch)
    {
        try
        {
            writer.Execute("BEGIN IMMEDIATE");
            foreach (IWrite write in batch)
            {
                writer.Execute("SAVEPOINT work");
                writer.Execute(write.Run(writer) ? "RELEASE work" : "ROLLBACK TO work; RELEASE work");
            }

            writer.Execute("COMMIT");
            return null;
        }
        catch (SqliteException failure)
        {
            // A full disk and the like. SQLite has often rolled back by itself.
            if (SQLitePCL.raw.sqlite3_get_autocommit(writer.Handle) == 0)
            {
                SQLitePCL.raw.sqlite3_exec(writer.Handle, "ROLLBACK");
            }

            return failure;
        }
    }

    private sealed class Write<T>(Func<SqliteConnection, T> work)
        : TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously), IWrite
    {
        private T? result;
        private Exception? failure;

        public bool Run(SqliteConnection db)
        {
            try
            {
                result = work(db);
            }
            catch (Exception exception)
            {
                failure = exception;
            }

            return failure is null;
        }

        public void Complete(Exception? commitFailure)
        {
            if ((commitFailure ?? failure) is { } exception)
            {
                SetException(exception);
            }
            else
            {
                SetResult(result!);
            }
        }
    }
}
