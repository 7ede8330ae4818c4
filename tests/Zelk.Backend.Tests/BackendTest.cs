using Microsoft.Extensions.Time.Testing;

namespace Zelk.Backend.Tests;

/// <summary>
/// A backend of its own for each test, on a clock that stands at Sunday noon, server time. It records no bots ahead, so that
/// nothing writes behind a test's back.
/// </summary>
public abstract class BackendTest : IDisposable
{
    protected BackendTest()
        : this(_ => { })
    {
    }

    /// <param name="configure">Sets up the backend further, as on SQLite whatever the tests' engine.</param>
    protected BackendTest(Action<BackendOptions> configure) => Backend = LocalBackend.Start(Clock, options =>
    {
        options.RecordBotsAhead = false;
        configure(options);
    });

    protected FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2027, 1, 3, 4, 0, 0, TimeSpan.Zero));

    protected LocalBackend Backend { get; }

    protected GlobalSetting Setting => Backend.Content.GlobalSetting;

    public void Dispose()
    {
        Backend.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A signed-in guest, whose device is named like the player.</summary>
    protected BackendClient NewPlayer(string name) => Backend.SignIn(Backend.CreatePlayer(name));

    protected Balances BalancesOf(BackendClient client) => Backend.Edit(client.AccountID, call => call.Wallet.Balances);

    protected int CardsOf(BackendClient client) =>
        Backend.Edit(client.AccountID, call => call.Collection.OwnedCardTexts().Values.Sum());

    protected void SetBalance(BackendClient client, Currency currency, int amount) => Backend.Edit(client.AccountID, call =>
    {
        Balances held = call.Wallet.Balances;
        call.Wallet.Spend(currency, currency switch
        {
            Currency.Coins => held.Coins,
            Currency.Rubies => held.Rubies,
            Currency.Vouchers => held.Vouchers,
            Currency.Points => held.Points,
            _ => held.Diamonds,
        });
        call.Wallet.Add(currency, amount);
    });

    /// <summary>
    /// Every row of every table, to tell whether anything changed or was stored in the clear. The rows are sorted, since
    /// PostgreSQL moves a row that is updated even to the same values. The limits' counts are left out: a refused guess at a
    /// password stays counted, on PostgreSQL in the database.
    /// </summary>
    protected string Dump() => Dump(Backend);

    /// <summary>The same of another backend than the test's own.</summary>
    protected static string Dump(LocalBackend backend) => backend.Edit(0, call => Json.Write(call.Db
        .Query<string>(backend.Options.Engine == DatabaseEngine.Postgres
            ? "SELECT tablename FROM pg_tables WHERE schemaname = 'public'"
            : "SELECT name FROM sqlite_schema WHERE type = 'table'")
        .Where(table => table != "limit_use")
        .Order(StringComparer.Ordinal)
        .ToDictionary(table => table, table => call.Db.Query($"SELECT * FROM {table}")
            .Select(row => Json.Write((object)row))
            .Order(StringComparer.Ordinal)
            .ToList())));

    protected static RequestLogin Guest(string device) => new() { direct = true, deviceID = device };

    protected static RequestPurchasePack PlainPack() => new() { packID = 0, num = Pack.Size, payType = PayType.Coins };

    protected static int CodeOf(string reply) => Json.Read<StatusResponse>(reply).status.code;

    protected static async Task AssertCode<TReply>(int expected, Task<TReply> reply)
        where TReply : StatusResponse => Assert.Equal(expected, (await reply).status.code);
}
