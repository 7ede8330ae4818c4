using System.Reflection;
using Xunit.Sdk;

namespace Zelk.Backend.Tests;

/// <summary>
/// Two backends on one PostgreSQL database, as a host runs several behind a proxy: whichever of them a request reaches, it
/// takes effect once. They run only under the switch of <see cref="PostgresCluster"/>, since SQLite is one backend's file.
/// </summary>
public sealed class SharedDatabaseTests : BackendTest
{
    private static readonly string Purchase = Endpoints.PurchasePack.Path;

    private int PackPrice => Setting.cardPackCost[0]["coins"];

    [PostgresFact]
    public async Task RacingAndResentRequestsToTwoBackendsChargeOnce()
    {
        using LocalBackend other = LocalBackend.Start(Clock, options =>
        {
            options.RecordBotsAhead = false;
            options.PostgresConnection = Backend.Options.PostgresConnection;
            (options.AesKey, options.AesIV) = (Backend.Cover.AES_Key, Backend.Cover.AES_IV);
        });
        BackendClient ann = NewPlayer("Ann");
        BackendClient annThere = new(other.Address, Backend.Cover) { AccountID = ann.AccountID, SessionKey = ann.SessionKey };
        SetBalance(ann, Currency.Coins, PackPrice * 3 + 1);
        int cards = CardsOf(ann);

        // Each request goes to both, three times; some are new, some the same again.
        List<string> requests = [];
        for (; ann.RequestID <= 10; ann.RequestID++)
            requests.Add(ann.Sign(PlainPack()));

        string[] replies = await Task.WhenAll(requests.SelectMany(request => Enumerable.Range(0, 3).SelectMany(_ =>
            new[] { ann.PostAsync(Purchase, request), annThere.PostAsync(Purchase, request) })));

        Assert.Equal((1, cards + 3 * Pack.Size), (BalancesOf(ann).Coins, CardsOf(ann)));
        Assert.All(replies.Chunk(6), copies => Assert.Single(copies.Distinct()));
        Assert.Equal(3, replies.Chunk(6).Count(copies => CodeOf(copies[0]) == 0));
    }
}

/// <summary>A test of what only PostgreSQL can do, skipped without its switch.</summary>
internal sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute() =>
        Skip = PostgresCluster.Wanted ? null : $"Runs on PostgreSQL only, under {PostgresCluster.Switch}=1.";
}

/// <summary>A case of a theory that only PostgreSQL can run, skipped without its switch.</summary>
internal sealed class PostgresInlineDataAttribute : DataAttribute
{
    private readonly object[] _data;

    public PostgresInlineDataAttribute(params object[] data)
    {
        _data = data;
        Skip = PostgresCluster.Wanted ? null : $"Runs on PostgreSQL only, under {PostgresCluster.Switch}=1.";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [_data];
}
