namespace Zelk.Backend.Tests;

/// <summary>The PostgreSQL database's own machinery, on the tests' cluster.</summary>
public sealed class PostgresDatabaseTests : BackendTest
{
    /// <summary>
    /// A read that may need nothing runs its work once, whatever it comes to: nothing at all, or several statements, which
    /// then read one snapshot, whose clock stands still.
    /// </summary>
    [PostgresFact]
    public void AReadWhenNeededRunsOnceAndItsStatementsReadOneSnapshot()
    {
        Database database = Backend.Server.Services.Database;
        int runs = 0;
        DateTime Now(System.Data.IDbConnection db) => db.QuerySingle<DateTime>("SELECT now()");

        Assert.Equal(7, database.ReadWhenNeeded(_ =>
        {
            runs++;
            return 7;
        }));
        Assert.Equal(1, runs);

        runs = 0;
        (DateTime first, DateTime second) = database.ReadWhenNeeded(db =>
        {
            runs++;
            DateTime first = Now(db);
            Thread.Sleep(5);
            return (first, Now(db));
        });
        Assert.Equal((1, first), (runs, second));

        // Outside a transaction each statement is a snapshot of its own.
        (first, second) = database.ReadAtOnce(db =>
        {
            DateTime first = Now(db);
            Thread.Sleep(5);
            return (first, Now(db));
        });
        Assert.True(second > first);
    }
}
