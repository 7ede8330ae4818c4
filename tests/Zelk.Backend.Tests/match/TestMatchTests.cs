namespace Zelk.Backend.Tests;

/// <summary>A tester's match, on a backend that serves test matches.</summary>
public sealed class TestMatchTests() : BackendTest(options => options.TestMatches = true)
{
    [Fact]
    public async Task ABackendWithoutTheSettingRefusesATestMatchAndChangesNothing()
    {
        using LocalBackend players = LocalBackend.Start(Clock, options => options.RecordBotsAhead = false);
        Assert.False(players.Options.TestMatches);
        BackendClient ann = Contender(players, "Ann");
        string before = Dump(players);

        ResponseMatchFind reply = await Ask(ann);

        Assert.Equal((MatchFindCode.NoTestMatches, null), (reply.status.code, reply.data));
        Assert.Equal("This server plays no test matches.", reply.status.reason);
        Assert.Equal(before, Dump(players));
    }

    [Fact]
    public async Task ATestMatchFormsAtOnceForThePlayerAloneAndItsSpawnerIsToldToServeItOnTheTestHost()
    {
        BackendClient spawner = Backend.Connect();
        await spawner.SendAsync(
            Endpoints.SpawnerRegister, new RequestSpawnerRegister { sP = LocalBackend.ServerPassword, spawnID = 1 });
        BackendClient ann = Contender(Backend, "Ann");

        ResponseMatchFind asked = await Ask(ann);
        Assert.Equal(0, asked.status.code);
        int search = asked.data!.quickMatchID;
        MatchRow match = Backend.Edit(0, call => Assert.Single(call.Db.Query<MatchRow>("SELECT * FROM champ_match")));
        Assert.Equal((MatchStatus.New, true), (match.status, match.testHost));
        Assert.Equal([ann.AccountID], Backend.Edit(0, call => call.Matches.Seats(match.id).Select(seat => seat.player.accountID)));

        // Resent, it leads back to the same search; the spawner is handed the match as the test host's.
        Assert.Equal(search, (await Ask(ann)).data!.quickMatchID);
        SpawnData handed = (await spawner.SendAsync(Endpoints.SpawnerQuery, new RequestSpawnerQuery
        {
            sP = LocalBackend.ServerPassword,
            spawnID = 1,
        })).data!;
        Assert.Equal((match.id, true), (handed.matchID, handed.testHost));

        // The player is admitted as after any search: with a ticket of his own, once the server waits.
        Backend.Edit(0, call => call.Db.Execute(
            "UPDATE champ_match SET status = @status, ip = '127.0.0.1', port = 8816 WHERE id = @id",
            new { status = MatchStatus.Waiting, match.id }));
        ResponseMatchQuery named = await ann.SendAsync(
            Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = search, type = 1 });
        Assert.Equal((0, match.id), (named.status.code, named.data!.match!.id));
        Assert.True(Backend.Edit(0, call => call.Matches.TicketMatches(match.id, ann.AccountID, named.data.ticket)));
    }

    /// <summary>The test host has one port: a second test match waits until the first has ended.</summary>
    [Fact]
    public async Task OneTestMatchAtATimeForAContenderAndApartFromTheChampionshipsSearches()
    {
        BackendClient ann = Contender(Backend, "Ann"), bob = Contender(Backend, "Bob");
        BackendClient low = NewPlayer("Low");
        Assert.Equal(0, (await Ask(ann)).status.code);
        string before = Dump();

        Assert.Equal(MatchFindCode.TestHostBusy, (await Ask(bob)).status.code);
        Assert.Equal(MatchFindCode.LevelTooLow, (await Ask(low)).status.code);
        Assert.Equal(before, Dump());

        // A test match and a search of the championship lead back only to their own kind, which are joined apart.
        Assert.Equal(MatchFindCode.InMatch, (await ann.SendAsync(Endpoints.MatchFind, new RequestMatchFind { ranked = 1 }))
            .status.code);
        Backend.Edit(0, call => call.Db.Execute($"UPDATE champ_match SET status = {(int)MatchStatus.Complete}"));
        Assert.Equal(0, (await Ask(bob)).status.code);
        // A search of the championship is formed as ever, not as the test host's.
        BackendClient cid = Contender(Backend, "Cid");
        await cid.SendAsync(Endpoints.MatchFind, new RequestMatchFind { ranked = 1 });
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Championship.formSeconds));
        Assert.Equal(MatchQueryCode.NotFound, (await cid.SendAsync(Endpoints.MatchQuery, new RequestMatchQuery
        {
            matchFindID = Backend.Edit(cid.AccountID, call => call.Matches.OwnSearch()!.id),
            type = 1,
        })).status.code);
        Assert.False(Backend.Edit(cid.AccountID, call => call.Matches.Find(call.Matches.OwnSearch()!.matchID!.Value)!.testHost));
        Backend.Edit(0, call => call.Db.Execute($"UPDATE champ_match SET status = {(int)MatchStatus.Complete} WHERE testHost = 1"));
        Assert.Equal(MatchFindCode.InMatch, (await Ask(cid)).status.code);
    }

    private static BackendClient Contender(LocalBackend backend, string name)
    {
        BackendClient client = backend.SignIn(backend.CreatePlayer(name));
        backend.RaiseToLevel(client.AccountID, backend.Content.GlobalSetting.matchRequiredLevel[4]);
        return client;
    }

    private static Task<ResponseMatchFind> Ask(BackendClient client) =>
        client.SendAsync(Endpoints.MatchTest, new RequestMatchTest());
}
