/*
 * Follows the bots of a match from recording to seat: BotRecorder plays them from a seed, the
 * bot_recording table holds them, and a match server's request deals them out. Most tests call
 * WaitingMatch to bring a player into a match whose server reports Waiting, and then AskBots. The
 * inherited Backend has nothing recorded ahead and records within the request, while a backend
 * from LocalBackend.Start fills a stock in the background, which FullStock waits for.
 */
namespace Zelk.Backend.Tests;

public sealed class BotTests : BackendTest
{
    /// <summary>
    /// Goes as sP with each request that a spawner or match server makes here.
    /// </summary>
    private const string Password = LocalBackend.ServerPassword;

    /// <summary>Each bot is a player of its own, with a recording that a match can replay from its first round on.</summary>
    [Fact]
    public async Task ExactlyTheBotsAskedForComeAtOnceEachWithARecordingThatAMatchReplays()
    {
        (BackendClient ann, int match) = await WaitingMatch(Backend, "Ann");
        ResponseGameServeRequestBOI reply = await AskBots(match, ann, 7);

        Assert.Equal((0, 7), (reply.status.code, reply.data!.bois.Count));
        List<MatchPlayer> bots = reply.data.bois;
        // Neither an account nor a recording may be shared by two bots of one match.
        Assert.Equal(7, bots.Select(bot => bot.player.accountID).Distinct().Count());
        Assert.Equal(7, bots.Select(bot => bot.historyID).Distinct().Count());
        foreach (MatchPlayer bot in bots)
        {
            Assert.True(bot.player.accountID > 0 && bot.player.accountID != ann.AccountID);
            Assert.False(string.IsNullOrEmpty(bot.player.name));
            Assert.False(string.IsNullOrEmpty(bot.player.portrait));
            Assert.All(bot.cardPerks!, perk => Assert.InRange(perk, 0, Bots.MaxPerk));
            Assert.True(bot.history!.Count >= Bots.MinRounds);
            // The rounds must follow each other without a gap: five entries from round 0 have to
            // read 0, 1, 2, 3, 4.
            Assert.Equal(Enumerable.Range(bot.history[0].round, bot.history.Count), bot.history.Select(entry => entry.round));
            Assert.Equal(0, bot.history[0].round);
            Assert.True(BotRecorder.IsValid(bot.history, Backend.Content.BalancedCards, Backend.Content.GameSetting));
            Assert.Contains(bot.history, entry => entry.result != 0);

            // A bot's id has to open a profile like that of any player, under the name shown in
            // the match.
            ResponsePlayerProfile profile = await ann.SendAsync(
                Endpoints.GetPlayerProfile, new RequestPlayerProfile { targetID = bot.player.accountID });
            Assert.Equal((0, bot.player.name), (profile.status.code, profile.data!.playerProfile.player.name));
        }

        // With nothing recorded ahead they were recorded in the request. Each is dealt once: the next bots have others.
        int[] dealt = [.. bots.Select(bot => bot.historyID)];
        // Dealing a recording removes its row, and that is what keeps it from being dealt again.
        Assert.Equal(0, Backend.Edit(0, call => call.Db.QuerySingle<int>(
            $"SELECT count(*) FROM bot_recording WHERE id {call.Db.InList("@dealt")}", new { dealt })));
        // The match is still waiting, so it may ask again, and has to get other recordings.
        Assert.Empty((await AskBots(match, ann, 7)).data!.bois.Select(bot => bot.historyID).Intersect(dealt));
    }

    /// <summary>
    /// A backend that serves match servers records bots before any match asks: a request only takes them, some of every
    /// strength, and the stock is made up behind it.
    /// </summary>
    [Fact]
    public async Task BotsAreTakenFromAStockOfEveryStrengthThatIsRecordedAheadAndMadeUpAsItIsDealt()
    {
        using LocalBackend stocked = LocalBackend.Start(Clock);
        // Waits for the background recording to finish, then remembers the strength of each id for
        // the checks below.
        Dictionary<int, int> stock = await FullStock(stocked);
        // Counts the recordings of each strength, in order of strength. With a botStock of 4 and
        // three strengths both sides would be [4, 4, 4]; a strength with none would shorten the
        // list and fail.
        Assert.Equal(
            Enumerable.Repeat(stocked.Content.Championship.botStock, Bots.RecordedStrengths),
            stock.Values.CountBy(strength => strength).OrderBy(held => held.Key).Select(held => held.Value));

        (BackendClient ann, int match) = await WaitingMatch(stocked, "Ann");
        int[] dealt = [.. (await AskBots(match, ann, 7, stocked)).data!.bois.Select(bot => bot.historyID)];
        // Ids known before the request prove that it took from the stock and recorded nothing for
        // itself.
        Assert.All(dealt, id => Assert.Contains(id, stock.Keys));
        Assert.Equal([0, 1, 2], dealt.Select(id => stock[id]).Distinct().Order());

        // Once the stock is full again it holds new recordings in place of the seven, not the same
        // ones put back.
        Dictionary<int, int> madeUp = await FullStock(stocked);
        Assert.Empty(madeUp.Keys.Intersect(dealt));
    }

    /// <summary>A match's bots are seven faces, none of which sat in the match before.</summary>
    [Fact]
    public async Task NoMatchRepeatsAFaceNorShowsOneOfTheMatchBefore()
    {
        HashSet<int> before = [];
        // Each pass has a new player and a new match, so the rule holds across players and not
        // just for one.
        foreach (string name in new[] { "Ann", "Bob", "Cid", "Dee" })
        {
            (BackendClient human, int match) = await WaitingMatch(Backend, name);
            List<Player> faces = [.. (await AskBots(match, human, 7)).data!.bois.Select(bot => bot.player)];
            Assert.Equal(7, faces.Select(face => face.portrait).Distinct().Count());
            Assert.Equal(7, faces.Select(face => face.name).Distinct().Count());
            Assert.Empty(before.Intersect(faces.Select(face => face.accountID)));
            // Replaced, not added to: only the match just before counts, and a face may return
            // after one match without it.
            before = [.. faces.Select(face => face.accountID)];
        }
    }

    [Fact]
    public async Task BotsAreDealtOnlyForAWaitingRoomAndOnlyAsManyAsCanSit()
    {
        (BackendClient ann, int match) = await WaitingMatch(Backend, "Ann");
        // MatchMaxPlayers is one too many here, because Ann already has a seat.
        foreach (int quantity in new[] { 0, -1, Conf_Matches.MatchMaxPlayers })
            Assert.Equal(ServerCode.Refused, (await AskBots(match, ann, quantity)).status.code);
        // No match has the next id yet; Bob's is formed only further down.
        Assert.Equal(ServerCode.Refused, (await AskBots(match + 1, ann, 1)).status.code);

        // A match with no player, as the bench forms one, takes a bot in every seat.
        (BackendClient bob, int alone) = await WaitingMatch(Backend, "Bob");
        Backend.Edit(0, call => call.Db.Execute("DELETE FROM match_seat WHERE matchID = @alone", new { alone }));
        // AskBots still names Bob among the existing ids, yet a full table is granted: the free
        // seats are counted from match_seat, not from the ids sent.
        Assert.Equal(
            Conf_Matches.MatchMaxPlayers, (await AskBots(alone, bob, Conf_Matches.MatchMaxPlayers)).data!.bois.Count);

        // Once the server reports Progress, the request for seven that a waiting match is granted
        // is refused.
        await new BackendClient(Backend.Address, Backend.Cover).SendAsync(
            Endpoints.GameServerUpdate,
            new RequestGameServerUpdate { sP = Password, matchID = match, newStatus = MatchStatus.Progress, param1 = "1" });
        Assert.Equal(ServerCode.Refused, (await AskBots(match, ann, 7)).status.code);
    }

    /// <summary>Recordings are played from a seed; what fails the checks of a replay is never kept.</summary>
    [Fact]
    public void ARecordedMatchGivesEverySeatThatPassesTheChecksAndIsTheSameFromTheSameSeed()
    {
        var first = BotRecorder.Record(Backend.Content, 5);
        var again = BotRecorder.Record(Backend.Content, 5);

        // Fewer histories than seats may come back, since a seat that fails the checks is left
        // out.
        Assert.InRange(first.Count, 4, Conf_Matches.MatchMaxPlayers);
        // Compared as JSON text, so that equal content counts and not the same objects.
        Assert.Equal(Json.Write(first.Select(r => r.History)), Json.Write(again.Select(r => r.History)));
        Assert.Equal([0, 1, 2], first.Select(r => r.Strength).Distinct().Order());

        // Each broken entry is this passing one with a field or two altered, so the alteration is
        // what gets it refused. The last assertion shows that the unaltered entry passes on its
        // own.
        MatchPlayerHistoryRound good = first[0].History[^1];
        // A result of 0, for one, is refused in a round after noDmgRound, and so is a deck with
        // one entry in place of seven.
        MatchPlayerHistoryRound[] broken =
        [
            good with { lvl = 10 }, good with { result = 40 }, good with { result = 7 },
            good with { result = 0, round = Backend.Content.GameSetting.noDmgRound + 1 },
            good with { deck = "[0,0,0,0,0,0,0]" }, good with { deck = "[111001_1_0]" },
            good with { deck = "[0,0,0,999999_1_0,0,0,0]" }, good with { deck = "[0,0,0,111001_1_4,0,0,0]" },
            good with { lvl = 0, deck = "[0,0,111001_1_0,0,0,0,0]" }, good with { lvl = 0, deck = "[0,0,0,211001_1_0,0,0,0]" },
        ];
        // The entry is passed as the failure message, to show which one got through.
        Assert.All(broken, entry => Assert.False(
            BotRecorder.IsValid([entry], Backend.Content.BalancedCards, Backend.Content.GameSetting), Json.Write(entry)));
        Assert.True(BotRecorder.IsValid([good], Backend.Content.BalancedCards, Backend.Content.GameSetting));
    }

    /// <summary>The backend's stock once it is full: the strength of each recording by its id.</summary>
    private static async Task<Dictionary<int, int>> FullStock(LocalBackend backend)
    {
        // Measured in real time, because the recording runs in the background and the test's Clock
        // moves only when a test advances it.
        for (DateTime deadline = DateTime.UtcNow.AddMinutes(1); DateTime.UtcNow < deadline; await Task.Delay(20))
        {
            // Shortfall gives what is lacking for each strength; the stock is full when every one
            // is 0.
            if (backend.Edit(0, call => Bots.Shortfall(call).All(lacking => lacking == 0)))
            {
                return backend.Edit(0, call => call.Db.Query<(int ID, int Strength)>("SELECT id, strength FROM bot_recording")
                    .ToDictionary(recording => recording.ID, recording => recording.Strength));
            }
        }
        // Fails the test with a reason instead of letting it wait for ever.
        throw new TimeoutException("The stock of bots was not made up within a minute.");
    }

    /// <summary>
    /// Takes a new player through the whole path to a waiting match. The order matters: search,
    /// wait, poll, spawner, server status. Each step works on what the one before has left in the
    /// backend.
    /// </summary>
    private async Task<(BackendClient, int)> WaitingMatch(LocalBackend backend, string name)
    {
        BackendClient human = backend.SignIn(backend.CreatePlayer(name)), server = backend.Connect();
        backend.RaiseToLevel(human.AccountID, Setting.matchRequiredLevel[4]);
        int search = (await human.SendAsync(Endpoints.MatchFind, new RequestMatchFind { ranked = 1 })).data!.quickMatchID;
        // A lone search forms a match only after formSeconds, and it is the poll below that forms
        // it, not the passing of time.
        Clock.Advance(TimeSpan.FromSeconds(backend.Content.Championship.formSeconds));
        await human.SendAsync(Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = search, type = 1 });
        await server.SendAsync(Endpoints.SpawnerRegister, new RequestSpawnerRegister { sP = Password, spawnID = 1 });
        // The spawner's query hands it the match that needs a server, and so gives the id.
        int match = (await server.SendAsync(Endpoints.SpawnerQuery, new RequestSpawnerQuery { sP = Password, spawnID = 1 }))
            .data!.matchID;
        // Bots are dealt only to a match in this state, so it has to be reported before AskBots.
        await server.SendAsync(
            Endpoints.GameServerUpdate,
            new RequestGameServerUpdate { sP = Password, matchID = match, newStatus = MatchStatus.Waiting, param1 = "7123" });
        return (human, match);
    }

    /// <summary>
    /// Connects anew as a server for each request, and asks the inherited Backend unless another is
    /// given.
    /// </summary>
    private Task<ResponseGameServeRequestBOI> AskBots(
        int match, BackendClient human, int quantity, LocalBackend? backend = null) =>
        (backend ?? Backend).Connect().SendAsync(
            Endpoints.GameServerRequestBOI,
            new RequestGameServerRequestBOI
            {
                sP = Password,
                matchID = match,
                existingIDs = [human.AccountID],
                quantity = quantity,
            });
}
