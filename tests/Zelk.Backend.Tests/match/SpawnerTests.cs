/*
 * Exercises the endpoints that a spawner polls to be given matches to serve, on an in-process
 * backend with a clock the tests move by hand. The first tests go through the server routes with
 * wrong passwords and malformed fields. The later ones follow a match from a player's search, or a
 * row inserted directly, through registration and polling to the spawner that receives it.
 * Register, Query and PlayerQuery send the requests, while Backend.Edit reads the champ_match rows
 * behind the replies. A spawner has to register before its queries are answered with anything but
 * a refusal.
 */
using System.Text.Json.Nodes;

namespace Zelk.Backend.Tests;

public sealed class SpawnerTests : BackendTest
{
    private const string Password = LocalBackend.ServerPassword;

    /// <summary>
    /// The near misses cut one character, add one or change the case, so a comparison by prefix or
    /// without regard to case would be caught.
    /// </summary>
    public static TheoryData<string?> WrongPasswords =>
        [null, "", Password[..^1], Password + "x", Password.ToUpperInvariant(), "' OR 1 = 1 --"];

    [Theory]
    [MemberData(nameof(WrongPasswords))]
    public async Task EveryServerPathRefusesAWrongPasswordWithTheStopCodeAndChangesNothing(string? password)
    {
        BackendClient client = Backend.Connect();
        string before = Dump();
        // Walking the route table covers a newly added server route without touching this test.
        // Its request type must derive from ServerRequestCommon and have a parameterless
        // constructor, or the line below throws.
        foreach (Route route in Backend.Server.Routes.All.Where(route => route.Server))
        {
            var request = (ServerRequestCommon)Activator.CreateInstance(route.Endpoint.RequestType)!;
            request.sP = password;
            Assert.Equal(ServerCode.Refused, CodeOf(await client.PostAsync(route.Endpoint.Path, Json.Write(request))));
        }
        // One comparison after the loop covers all the routes, so a failure here does not say
        // which of them wrote something.
        Assert.Equal(before, Dump());
    }

    [Fact]
    public async Task ABackendWithoutAServerPasswordServesNoServer()
    {
        using LocalBackend none = LocalBackend.Start(Clock, options => options.ServerPassword = null);
        // The password sent is the one other backends accept, so the refusal can only come from
        // the setting being null.
        ResponseSpawnerRegister reply = await none.Connect().SendAsync(
            Endpoints.SpawnerRegister, new RequestSpawnerRegister { sP = Password, spawnID = 1 });
        Assert.Equal(ServerCode.Refused, reply.status.code);
    }

    /// <summary>What the common check of a server would take for a player's session or a fault never reaches it.</summary>
    [Fact]
    public async Task RubbishWithThePasswordNeverGetsAPlayersCodeOrAFault()
    {
        BackendClient client = Backend.Connect();
        JsonNode?[] rubbish = [null, true, -1, int.MinValue, int.MaxValue, 1e300, "", "\0", new JsonArray(1), new JsonObject()];
        foreach (Route route in Backend.Server.Routes.All.Where(route => route.Server))
        {
            var blank = (ServerRequestCommon)Activator.CreateInstance(route.Endpoint.RequestType)!;
            blank.sP = Password;
            JsonObject signed = JsonNode.Parse(Json.Write(blank))!.AsObject();
            // The password field is left intact so that each request gets past the password check
            // and the rubbish reaches the code behind it.
            foreach (string field in signed.Select(field => field.Key).Where(key => key != "sP").ToList())
            {
                foreach (JsonNode? value in rubbish)
                {
                    JsonNode request = signed.DeepClone();
                    // A JsonNode can have only one parent, so the shared rubbish value is cloned
                    // for each request; assigning it directly would throw the second time.
                    request[field] = value?.DeepClone();
                    int code = CodeOf(await client.PostAsync(route.Endpoint.Path, request.ToJsonString()));
                    // Two bands of codes fail: ServerClosed up to and including SignedOut, and
                    // InternalError upwards. Anything below the first band or strictly between the
                    // two is accepted.
                    Assert.True(code is < QueryStatus.ServerClosed or (> QueryStatus.SignedOut and < QueryStatus.InternalError),
                        $"{route.Endpoint} answered {code} to {request}");
                }
            }
        }
    }

    [Fact]
    public async Task AMatchIsHandedOutOnceAndIsGivenUpWhenItsServerNeverWaits()
    {
        BackendClient spawner = Backend.Connect();
        Assert.Equal(ServerCode.Refused, (await Query(spawner, 4)).status.code);
        Assert.Equal((0, "Register"), await Register(spawner, 4));
        Assert.Equal(ServerCode.Idle, (await Query(spawner, 4)).status.code);

        (BackendClient ann, int search) = await Seated("Ann");
        int match = OnlyMatch();
        ResponseSpawnerQuery handed = await Query(spawner, 4);
        Assert.Equal((0, match), (handed.status.code, handed.data!.matchID));
        Assert.Equal(ServerCode.Idle, (await Query(spawner, 4)).status.code);
        // A missing row yields the default pair, whose spawner 0 differs from 4, so the assertion
        // fails with a readable difference instead of a null reference.
        Assert.Equal((MatchStatus.Spawning, 4), Backend.Edit(0, call => call.Matches.Find(match) is { } row
            ? (row.status, row.spawnID ?? 0)
            : default));
        // The player is still told NotFound here, because a match that is only spawning has no
        // server to name yet.
        Assert.Equal(MatchQueryCode.NotFound, (await PlayerQuery(ann, search)).status.code);

        // One second beyond the allowed time puts the clock clearly past the limit. The match is
        // then not offered again, and the player's answer changes from NotFound to NoServer.
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Championship.serverUpSeconds + 1));
        Assert.Equal(ServerCode.Idle, (await Query(spawner, 4)).status.code);
        Assert.Equal(MatchQueryCode.NoServer, (await PlayerQuery(ann, search)).status.code);
    }

    [Fact]
    public async Task AServerThatCannotBeStartedFailsOnlyItsOwnMatch()
    {
        BackendClient spawner = Backend.Connect(), other = Backend.Connect();
        await Register(spawner, 1);
        await Register(other, 2);
        (BackendClient ann, int search) = await Seated("Ann");
        int match = (await Query(spawner, 1)).data!.matchID;

        // Spawner 2 reports an error on a match held by spawner 1. The reply looks like a success,
        // so only the unchanged status on the next line shows that the report had no effect.
        Assert.Equal((0, "Error"), await Register(other, 2, "Error", match));
        Assert.Equal(MatchStatus.Spawning, Backend.Edit(0, call => call.Matches.Find(match)!.status));
        Assert.Equal((0, "Error"), await Register(spawner, 1, "Error", match));
        Assert.Equal(MatchStatus.Abort, Backend.Edit(0, call => call.Matches.Find(match)!.status));
        Assert.Equal(MatchQueryCode.NoServer, (await PlayerQuery(ann, search)).status.code);
        Assert.Equal(ServerCode.Refused, (await Register(spawner, 1, "Restart", match)).Code);
    }

    [Fact]
    public async Task MatchesSpreadOverTheSpawnersThatPoll()
    {
        BackendClient a = Backend.Connect(), b = Backend.Connect();
        await Register(a, 1);
        await Register(b, 2);
        int[] matches = [NewMatch(), NewMatch(), NewMatch()];

        Assert.Equal(matches[0], (await Query(a, 1)).data!.matchID);
        // The second match is already waiting, yet spawner 1 gets Idle because spawner 2 is
        // polling too and its turn comes first. Once spawner 2 has taken that match, spawner 1
        // receives the third.
        Assert.Equal(ServerCode.Idle, (await Query(a, 1)).status.code);
        Assert.Equal(matches[1], (await Query(b, 2)).data!.matchID);
        Assert.Equal(matches[2], (await Query(a, 1)).data!.matchID);

        // A spawner that stopped polling takes nothing from the others.
        int fourth = NewMatch();
        // Spawner 2 has now been silent for over three poll intervals, so the fourth match goes to
        // spawner 1 at once, although it also took the third.
        Clock.Advance(TimeSpan.FromSeconds(3 * Conf_NetworkServer.SapwnQueryInterval + 1));
        Assert.Equal(fourth, (await Query(a, 1)).data!.matchID);
    }

    /// <summary>
    /// Returns the reply's code with the type echoed in its data, or a null type when the reply has
    /// no data. The error text goes out with every type, including a plain registration.
    /// </summary>
    private static async Task<(int Code, string? Type)> Register(
        BackendClient spawner, int id, string type = "Register", int matchID = 0)
    {
        ResponseSpawnerRegister reply = await spawner.SendAsync(
            Endpoints.SpawnerRegister,
            new RequestSpawnerRegister { sP = Password, spawnID = id, type = type, matchID = matchID, error = "no program" });
        return (reply.status.code, reply.data?.type);
    }

    private static Task<ResponseSpawnerQuery> Query(BackendClient spawner, int id) =>
        spawner.SendAsync(Endpoints.SpawnerQuery, new RequestSpawnerQuery { sP = Password, spawnID = id });

    private static Task<ResponseMatchQuery> PlayerQuery(BackendClient client, int search) =>
        client.SendAsync(Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = search, type = 1 });

    /// <summary>A lone player whose search has formed a match.</summary>
    private async Task<(BackendClient Client, int Search)> Seated(string name)
    {
        BackendClient client = NewPlayer(name);
        Backend.RaiseToLevel(client.AccountID, Setting.matchRequiredLevel[4]);
        int search = (await client.SendAsync(Endpoints.MatchFind, new RequestMatchFind { ranked = 1 })).data!.quickMatchID;
        // A search is left open for formSeconds before its match is formed, so the clock has to
        // move before callers look for the match.
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Championship.formSeconds));
        Assert.Equal(MatchQueryCode.NotFound, (await PlayerQuery(client, search)).status.code);
        return (client, search);
    }

    /// <summary>
    /// Fails on no match as well as on two, which guards the tests that assume their player's match
    /// is alone.
    /// </summary>
    private int OnlyMatch() => Assert.Single(Backend.Edit(0, call => call.Db.Query<int>("SELECT id FROM champ_match").ToList()));

    /// <summary>
    /// Inserts a match with no search or seats behind it, so a test can queue several without
    /// signing in players. The deadline lies an hour ahead of the call's time, and RETURNING hands
    /// back the new id.
    /// </summary>
    private int NewMatch() => Backend.Edit(0, call => call.Db.QuerySingle<int>(
        $"""
        INSERT INTO champ_match (status, seed, version, formedAt, deadline)
        VALUES ({(int)MatchStatus.New}, 1, 1, @Now, @deadline) RETURNING id
        """,
        new { call.Now, deadline = call.Now.AddHours(1) }));
}
