/*
 * Runs a real database file in a temporary folder to check statement reuse and the size of the
 * write-ahead journal. xUnit builds the class anew for each test, so every test gets its own
 * folder and database. The statement test repeats its checks through the read path and the write
 * path by way of two small adapters.
 */
namespace Zelk.Backend.Tests;

/// <summary>The SQLite file's own machinery: the statements that its connections keep compiled, and its journal.</summary>
public sealed class SqliteDatabaseTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zelk-sqlite-");
    private readonly Database _database;

    public SqliteDatabaseTests()
    {
        ProcessSetup.Configure();
        _database = Database.Open(new BackendOptions { Folder = _folder.FullName });
    }

    public void Dispose()
    {
        // The database closes first, since a file still open can block deletion of its folder.
        _database.Dispose();
        _folder.Delete(recursive: true);
    }

    [Fact]
    public async Task AKeptStatementTakesEachRunsOwnParametersAndMayRunInsideItself()
    {
        const string Echo = "SELECT @value";
        const string Three = "SELECT value FROM json_each('[1,2,3]')";
        foreach (IDbConnectionUser use in new IDbConnectionUser[] { new Reading(_database), new Writing(_database) })
        {
            // ToArray runs both queries inside the callback, while the connection is still on
            // loan.
            int[] echoed = await use.Run(db => new[] { 1, 2 }.Select(value => db.QuerySingle<int>(Echo, new { value })).ToArray());
            Assert.Equal([1, 2], echoed);

            // The values of the run before are not left bound.
            await Assert.ThrowsAsync<InvalidOperationException>(() => use.Run(db => db.QuerySingle<int>(Echo)));

            // The same text while a reader of it is open.
            int[] pairs = await use.Run(db => db.Query<int>(Three, buffered: false)
                .SelectMany(outer => db.Query<int>(Three).Select(inner => outer * 10 + inner))
                .ToArray());
            // An inner run that disturbed the open outer reader would lose or repeat tens: outer 2
            // must still give 21, 22, 23.
            Assert.Equal([11, 12, 13, 21, 22, 23, 31, 32, 33], pairs);
        }
    }

    [Fact]
    public async Task AWriterThatNeverRestsKeepsTheJournalSmall()
    {
        const int BlobBytes = 64 * 1024;
        await _database.WriteAsync(db => db.Execute("CREATE TABLE scratch (id INTEGER PRIMARY KEY, body BLOB NOT NULL)"));

        // Four times the journal's limit, as many writes at once as players send: one commit after another, each of many.
        string journal = Path.Combine(_folder.FullName, "zelk.db-wal");
        long largest = 0;
        for (int round = 0; round < 64; round++)
        {
            // One round writes 32 × 64 KiB = 2 MiB, so 64 rounds write 128 MiB.
            await Task.WhenAll(Enumerable.Range(0, 32).Select(id => _database.WriteAsync(db => db.Execute(
                "INSERT OR REPLACE INTO scratch (id, body) VALUES (@id, randomblob(@BlobBytes))", new { id, BlobBytes }))));
            // Measured after every round, as the peak counts and not the final size.
            largest = Math.Max(largest, new FileInfo(journal).Length);
        }

        // The lower bound proves the journal was really written to.
        Assert.InRange(largest, 1, 40L * 1024 * 1024);
        // Ids 0 to 31 are replaced each round, so the row count stays at 32.
        Assert.Equal(32, _database.Read(db => db.QuerySingle<int>("SELECT count(*) FROM scratch")));
    }

    private interface IDbConnectionUser
    {
        Task<T> Run<T>(Func<System.Data.IDbConnection, T> work);
    }

    private sealed class Reading(Database database) : IDbConnectionUser
    {
        /// <summary>
        /// Read returns its result directly; Task.Run gives it the same awaitable shape as
        /// WriteAsync, with exceptions surfacing at the await.
        /// </summary>
        public Task<T> Run<T>(Func<System.Data.IDbConnection, T> work) => Task.Run(() => database.Read(work));
    }

    private sealed class Writing(Database database) : IDbConnectionUser
    {
        public Task<T> Run<T>(Func<System.Data.IDbConnection, T> work) => database.WriteAsync(work);
    }
}
