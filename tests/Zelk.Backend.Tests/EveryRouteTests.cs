using System.Reflection;
using System.Text.Json.Nodes;
using CsCheck;

namespace Zelk.Backend.Tests;

/// <summary>What holds for every path in the route table, those to come included.</summary>
public sealed class EveryRouteTests : BackendTest
{
    private const string Sql = "'; DROP TABLE wallet; --";

    private IReadOnlyCollection<Route> Routes => Backend.Server.Routes.All;

    [Fact]
    public void EveryEndpointIsServedAndOnlyTheLoginScreensAreOpen()
    {
        var declared = typeof(Endpoints).GetFields(BindingFlags.Public | BindingFlags.Static).Select(
            field => (Endpoint)field.GetValue(null)!);
        Assert.Empty(declared.Except(Routes.Select(route => route.Endpoint)));
        Assert.Equal(
            [Endpoints.Login, Endpoints.Register, Endpoints.ForgotPassword, Endpoints.ReportError],
            Routes.Where(route => route.Open).Select(route => route.Endpoint).ToHashSet());
    }

    [Fact]
    public async Task OnlyTheAccountsOwnLiveSessionIsServed()
    {
        BackendClient ann = NewPlayer("Ann");
        string? replaced = ann.SessionKey;
        ann = Backend.SignIn(ann.AccountID);
        BackendClient bob = NewPlayer("Bob");
        BackendClient banned = NewPlayer("Cheat");
        int neverSignedIn = Backend.CreatePlayer("Cid");
        Backend.Edit(0, call => call.Db.Execute("UPDATE account SET banned = 1 WHERE accountID = @AccountID", banned));
        string before = Dump();

        (int Account, string? Key)[] strangers =
        [
            (ann.AccountID, null), (ann.AccountID, ""), (ann.AccountID, bob.SessionKey), (ann.AccountID, replaced),
            (neverSignedIn, null), (-1, null),
        ];
        foreach ((int account, string? key) in strangers)
            await AssertAllRefuse(account, key, QueryStatus.SessionInvalid);
        await AssertAllRefuse(banned.AccountID, banned.SessionKey, QueryStatus.AccountBanned);
        Clock.Advance(Sessions.IdleLifetime + TimeSpan.FromSeconds(1));
        await AssertAllRefuse(ann.AccountID, ann.SessionKey, QueryStatus.SessionExpired);

        Assert.Equal(before, Dump());
    }

    [Fact]
    public async Task BrokenEnvelopesGetACoveredError()
    {
        BackendClient client = NewPlayer("Ann");
        string before = Dump();
        string[] inputs =
        [
            "", "not Base64!", "AAAA", TheCover.Generate().Cover("{}"),
            .. new[] { "", "null", "[]", "7", "{\"accountID\":", new string('[', 500) }.Select(Backend.Cover.Cover),

            // PostgreSQL cannot keep U+0000 in text, so it is refused wherever it stands, on either engine.
            .. new[] { """{"deviceID":"a\u0000"}""", """{"\u0000":1}""", """{"x":[{"y":"\u0000"}]}""" }
                .Select(Backend.Cover.Cover),
            .. Enumerable.Range(0, 10).Select(_ => Convert.ToBase64String(Gen.Byte.Array[0, 64].Single())),
            .. Enumerable.Range(0, 10).Select(_ => Backend.Cover.Cover("?" + Gen.String.Single())),
        ];

        foreach (string path in Routes.Select(route => route.Endpoint.Path))
        {
            foreach (string input in inputs)
                Assert.Equal(
                    Expected(path, Refusal.Malformed),
                    CodeOf(await client.PostAsync(path, new FormUrlEncodedContent([new("input", input)]))));
            Assert.Equal(Expected(path, Refusal.Malformed), CodeOf(await client.PostAsync(path, new StringContent("{}"))));
            Assert.Equal(Expected(path, Refusal.TooLarge), CodeOf(await client.PostAsync(path, new string('x', 200_000))));
        }

        foreach (string path in new[] { "", "/", "/Account/Nothing.php", "/Account/Login.php/more", "/Server/Nothing.php" })
            Assert.Equal(Expected(path, Refusal.UnknownPath), CodeOf(await client.PostAsync(path, "{}")));
        Assert.Equal(before, Dump());

        // A backslash before "u0000" is only a backslash.
        string device = Json.Write(new RequestRegister { direct = true, deviceID = @"\u0000" });
        Assert.Equal(0, CodeOf(await client.PostAsync(Endpoints.Register.Path, device)));
    }

    // A fault's reason is for the developers, and reads the same in every language.
    [Theory]
    [InlineData(null, "That request is not valid.")]
    [InlineData("en-GB", "That request is not valid.")]
    [InlineData("zh-CN", "请求无效。")]
    public async Task ARefusalReadsInTheLanguageOfTheRequest(string? language, string reason)
    {
        BackendClient client = Backend.Connect();
        string refused = await client.PostAsync(
            Endpoints.Register.Path, client.Sign(new RequestRegister { direct = true, deviceID = "" }), language: language);
        string broken = await client.PostAsync(Endpoints.Register.Path, new StringContent("{}"), language: language);

        QueryStatus status = Json.Read<StatusResponse>(refused).status;
        Assert.Equal((Refusal.NotAllowed, reason), (status.code, status.reason));
        Assert.Equal(
            "The request is not the JSON that this path takes.", Json.Read<StatusResponse>(broken).status.reason);
    }

    /// <summary>
    /// Spoils fields of a request that has a valid session. A path may pass over a field that it has no use for, but it must
    /// never fail, a refusal must change nothing, and no rubbish may bring the player anything.
    /// </summary>
    [Fact]
    public async Task RubbishInAnyFieldIsNeverAFaultAndBringsNothing()
    {
        BackendClient client = NewPlayer("Ann");
        JsonNode?[] rubbish =
        [
            null, true, -1, int.MinValue, int.MaxValue, long.MaxValue, 1e300, 0.5, "", Sql, "\0", new string('9', 5000),
            new JsonArray(1, null), new JsonObject { ["a"] = 1 },
        ];
        Random random = new(1);
        Balances balances = BalancesOf(client);
        int cards = CardsOf(client);

        foreach (Route route in Routes)
        {
            JsonObject blank = JsonNode.Parse(client.Sign(Activator.CreateInstance(route.Endpoint.RequestType)!))!.AsObject();
            string[] fields = [.. blank.Select(field => field.Key)];
            var single = fields.SelectMany(field => rubbish.Select(value => new[] { (field, value) }));
            var several =
                Enumerable.Range(0, 30).Select(_ => random.GetItems(fields, 3).Zip(random.GetItems(rubbish, 3)).ToArray());
            foreach (var spoilers in single.Concat(several))
            {
                JsonNode request = blank.DeepClone();
                foreach ((string field, JsonNode? value) in spoilers)
                    request[field] = value?.DeepClone();

                string before = Dump();
                int code = CodeOf(await client.PostAsync(route.Endpoint.Path, request.ToJsonString()));
                Assert.True(code != Refusal.Fault, $"{route.Endpoint} failed on {request}");
                bool refused = code != QueryStatus.Success && (route.Endpoint, code) != (
                    Endpoints.PlayerCreation, PlayerCreationCode.AlreadyCreated);
                Assert.True(
                    !refused || before == Dump(), $"{route.Endpoint} refused {request} with {code} and changed something");
            }
        }

        Balances after = BalancesOf(client);
        Assert.True(after.Coins <= balances.Coins && after.Diamonds <= balances.Diamonds && after.Rubies <= balances.Rubies);
        Assert.True(CardsOf(client) == cards || after.Coins < balances.Coins);
    }

    private async Task AssertAllRefuse(int accountID, string? key, int code)
    {
        BackendClient client = Backend.Connect();
        (client.AccountID, client.SessionKey) = (accountID, key);
        foreach (Route route in Routes.Where(route => !route.Open))
        {
            string reply =
                await client.PostAsync(route.Endpoint.Path, client.Sign(Activator.CreateInstance(route.Endpoint.RequestType)!));
            Assert.Equal((route.Endpoint, route.Server ? ServerCode.Refused : code), (route.Endpoint, CodeOf(reply)));
        }
    }

    // A match server and a spawner hear neither a session's codes nor the codes of faults, which a player's screen handles.
    private static int Expected(string path, int code) => Route.IsServerPath(path) ? ServerCode.Adapt(code) : code;
}
