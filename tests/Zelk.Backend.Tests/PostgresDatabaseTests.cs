namespace Zelk.Backend.Tests;

/// <summary>The PostgreSQL database's own machinery, on the tests' cluster.</summary>
public sealed class PostgresDatabaseTests : BackendTest
{
    /// <summary>
    /// A read that most often runs one statement tries it outside a transaction; one that comes to a second runs again from
    /// the start inside one, so that both statements read one snapshot, whose clock stands still.
    /// </summary>
    [PostgresFact]
    public void AReadAtOnceOfTwoStatementsRunsAgainOnOneSnapshot()
    {
        Database database = Backend.Server.Services.Database;
        int runs = 0;
        DateTime Now(System.Data.IDbConnection db) => db.QuerySingle<DateTime>("SELECT now()");

        database.ReadAtOnce(db =>
        {
            runs++;
            return Now(db);
        });
        Assert.Equal(1, runs);

        runs = 0;
        (DateTime first, DateTime second) = database.ReadAtOnce(db =>
        {
            runs++;
            DateTime first = Now(db);
            Thread.Sleep(5);
            return (first, Now(db));
        });
        Assert.Equal((2, first), (runs, second));
    }
}
