using System.Reflection;
using Xunit.Sdk;

namespace Zelk.Backend.Tests;

/// <summary>
/// Two backends on one PostgreSQL database, as a host runs several behind a proxy: whichever of them a request reaches, it
/// takes effect once. They run only under the switch of <see cref="PostgresCluster"/>, since SQLite is one backend's file.
/// </summary>
public sealed class SharedDatabaseTests : BattleTest
{
    private const string Email = "ann@example.org";
    private const string ServerPassword = LocalBackend.ServerPassword;
    private static readonly string Purchase = Endpoints.PurchasePack.Path;

    private int PackPrice => Setting.cardPackCost[0]["coins"];

    [PostgresFact]
    public async Task RacingAndResentRequestsToTwoBackendsChargeOnce()
    {
        using LocalBackend other = Beside(Backend);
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

    /// <summary>
    /// The share of guesses at a password, and of recovery mails, is the database's: spread over two backends, and raced so
    /// that their transactions are run again, they give what one backend gives.
    /// </summary>
    [PostgresTheory]
    [InlineData(false, 30, 10)]
    [InlineData(true, 10, 5)]
    public async Task GuessesAndMailsSpreadOverTwoBackendsAreLimitedAsOnOne(bool mails, int sent, int allowed)
    {
        using LocalBackend strict = LocalBackend.Start(Clock, options =>
            (options.RecordBotsAhead, options.AttemptsPerMinute) = (false, 30));
        using LocalBackend beside = Beside(strict, options => options.AttemptsPerMinute = 30);
        strict.CreatePlayer("Ann", Email, "correct horse");

        StatusResponse[] replies = await Task.WhenAll(Enumerable.Range(0, sent).Select(async turn =>
        {
            BackendClient client = (turn % 2 == 0 ? strict : beside).Connect();
            return mails
                ? await client.SendAsync(Endpoints.ForgotPassword, new() { email = Email })
                : (StatusResponse)await client.LoginAsync(new() { email = Email, pwd = $"guess {turn}" });
        }));

        int passed = mails ? 0 : LoginCode.WrongPassword;
        Assert.Equal(
            [(passed, allowed), (Refusal.TooManyRequests, sent - allowed)],
            replies.CountBy(reply => reply.status.code).Select(count => (count.Key, count.Value)).Order());
        Assert.Equal(mails ? allowed : 0, strict.Outbox().Count + beside.Outbox().Count);
    }

    /// <summary>Requests that reach both backends just after the seasons end pay each season's prizes once.</summary>
    [PostgresFact]
    public async Task RequestsRacingOnBothBackendsPastTheSeasonsEndPayEachPrizeOnce()
    {
        using LocalBackend other = Beside(Backend);
        string[] names = ["Ann", "Bob", "Cid", "Dee", "Eve", "Fay"];
        int[] accounts = [.. names.Select(name => Backend.CreatePlayer(name))];
        foreach ((int accountID, int place) in accounts.Select((id, index) => (id, index)))
        {
            Backend.Edit(accountID, call =>
            {
                int ladder = call.Seasons.LadderNumber, arena = call.Seasons.ArenaNumber;
                for (int battle = 0; battle < call.Setting.ladderQualifyMatches + place; battle++)
                    call.Seasons.CountLadder(ladder, BattleMode.TruePro, win: true);
                call.Seasons.StartArenaTicket(arena);
                for (int win = 0; win <= place; win++)
                    call.Seasons.CountArena(arena, win: true);
                call.Seasons.CountChamp(call.Seasons.ChampNumber, 100 * (place + 1), first: place == 0, win: true);
            });
        }

        // Past the end of the longest of them.
        Clock.Advance(TimeSpan.FromDays(new[]
        {
            Backend.Content.Battles.ladderSeasonDays, Setting.arenaSeasonDuration, Backend.Content.Championship.seasonDays,
        }.Max() + 1));
        await Task.WhenAll(names.SelectMany(name => new[] { Backend, other }.Select(backend =>
            Resent(() => backend.Connect().LoginAsync(Guest(name))))));

        List<(int AccountID, RewardType Type)> paid = Backend.Edit(0, call => call.Db.Query<(int, RewardType)>(
            "SELECT accountID, type FROM reward WHERE type IN (@Ladder, @Arena, @Champ)",
            new { Ladder = RewardType.Ladder, Arena = RewardType.Arena, Champ = RewardType.Champ }).AsList());
        Assert.Equal(
            accounts.SelectMany(id => new[] { (id, RewardType.Ladder), (id, RewardType.Arena), (id, RewardType.Champ) }).Order(),
            paid.Order());
    }

    /// <summary>
    /// Players who search and poll through both backends at once are each paired once: nobody is in two battles, and no battle
    /// has a player on both sides. A poll is never cut off for being undone again and again by the others.
    /// </summary>
    [PostgresFact]
    public async Task PlayersSearchingThroughBothBackendsArePairedOnce()
    {
        using LocalBackend other = Beside(Backend);
        const int Players = 20;
        List<(BackendClient Here, BackendClient There)> players = [];
        for (int player = 0; player < Players; player++)
        {
            BackendClient here = NewPlayer($"Player{player}");
            Backend.RaiseToLevel(here.AccountID, Setting.matchRequiredLevel[(int)BattleMode.Standard]);
            players.Add((here, new(other.Address, Backend.Cover) { AccountID = here.AccountID, SessionKey = here.SessionKey }));
        }

        ResponseQuickMatchFind[] finds = await Task.WhenAll(players.Select((player, turn) =>
            Resent(() => Find(turn % 2 == 0 ? player.Here : player.There, BattleMode.Standard))));
        bool[] paired = [.. finds.Select(find => find.status.code == FindCode.Paired)];
        for (int round = 0; paired.Contains(false); round++)
        {
            Assert.True(round < 50, $"Only {paired.Count(done => done)} of {Players} were paired.");
            await Task.WhenAll(players.Select(async (player, turn) =>
            {
                if (!paired[turn])
                {
                    BackendClient client = (turn + round) % 2 == 0 ? player.Here : player.There;
                    int code = (await Query(client, finds[turn].data!.quickMatchID)).status.code;
                    Assert.Contains(code, new[] { 0, QueryCode.NotFound });
                    paired[turn] = code == 0;
                }
            }));
        }

        List<(int First, int Second)> battles = Backend.Edit(0, call =>
            call.Db.Query<(int, int)>("SELECT player1ID, player2ID FROM battle").AsList());
        Assert.Equal(Players / 2, battles.Count);
        Assert.Equal(
            players.Select(player => player.Here.AccountID).Order(),
            battles.SelectMany(battle => new[] { battle.First, battle.Second }).Order());
    }

    /// <summary>
    /// Players who search for a championship match and poll through both backends at once, as the game does, each take one
    /// seat: nobody sits in two matches, and no match seats more than it holds. A poll is never cut off for being undone
    /// again and again by the others, which it would be if each one wrote.
    /// </summary>
    [PostgresFact]
    public async Task ChampionshipSearchesThroughBothBackendsTakeOneSeatEach()
    {
        using LocalBackend other = Beside(Backend);
        const int Players = 20;
        List<BackendClient> clients = [];
        for (int player = 0; player < Players; player++)
        {
            BackendClient here = NewPlayer($"Player{player}");
            Backend.RaiseToLevel(here.AccountID, Setting.matchRequiredLevel[4]);
            clients.Add(player % 2 == 0
                ? here
                : new(other.Address, Backend.Cover) { AccountID = here.AccountID, SessionKey = here.SessionKey });
        }

        RequestMatchFind find = new() { ranked = 1 };
        int[] searches = await Task.WhenAll(clients.Select(async client =>
            (await Resent(() => client.SendAsync(Endpoints.MatchFind, find))).data!.quickMatchID));

        // Past the forming of the last, short match, and past a refresh of each search's moment of being seen.
        List<int> codes = [];
        for (int waited = 0; waited <= Backend.Content.Championship.formSeconds; waited += Setting.searchInterval)
        {
            Clock.Advance(TimeSpan.FromSeconds(Setting.searchInterval));
            codes.AddRange(await Task.WhenAll(clients.Select(async (client, turn) => (await client.SendAsync(
                Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = searches[turn], type = 1 })).status.code)));
        }

        Assert.All(codes, code => Assert.Equal(MatchQueryCode.NotFound, code));
        List<(int Match, int AccountID)> seats = Backend.Edit(0, call =>
            call.Db.Query<(int, int)>("SELECT matchID, accountID FROM match_seat").AsList());
        Assert.Equal(clients.Select(client => client.AccountID).Order(), seats.Select(seat => seat.AccountID).Order());
        Assert.All(seats.CountBy(seat => seat.Match), match => Assert.InRange(match.Value, 1, Conf_Matches.MatchMaxPlayers));
        Assert.Empty(Backend.Edit(0, call => call.Db.Query<int>(
            """
            SELECT match_search.id FROM match_search JOIN match_seat USING (accountID)
            WHERE match_search.matchID IS DISTINCT FROM match_seat.matchID
            """)));
    }

    /// <summary>Two spawners that poll through both backends at once never get the same match, and get every one.</summary>
    [PostgresFact]
    public async Task SpawnersPollingThroughBothBackendsNeverGetTheSameMatch()
    {
        using LocalBackend other = Beside(Backend);
        const int Matches = 12;
        int[] spawners = [1, 2];
        BackendClient[] routes = [Backend.Connect(), other.Connect()];
        foreach (int spawner in spawners)
        {
            await routes[0].SendAsync(
                Endpoints.SpawnerRegister, new RequestSpawnerRegister { sP = ServerPassword, spawnID = spawner });
        }
        int[] formed = [.. Enumerable.Range(0, Matches).Select(_ => NewMatch(MatchStatus.New))];

        List<(int Spawner, int Match)> handed = [];
        for (int round = 0; handed.Count < Matches; round++)
        {
            Assert.True(round < 50, $"Only {handed.Count} of {Matches} matches were handed out.");
            var polls = spawners.SelectMany(spawner => routes.SelectMany(route => Enumerable.Repeat(route, 2)).Select(
                async route => (spawner, (await route.SendAsync(Endpoints.SpawnerQuery,
                    new RequestSpawnerQuery { sP = ServerPassword, spawnID = spawner })).data?.matchID ?? 0)));
            handed.AddRange((await Task.WhenAll(polls)).Where(poll => poll.Item2 != 0));
        }

        Assert.Equal(formed, handed.Select(poll => poll.Match).Order());
        Assert.Equal(
            handed.Order(),
            Backend.Edit(0, call => call.Db.Query<(int, int)>("SELECT spawnID, id FROM champ_match").Order().ToList()));
    }

    /// <summary>
    /// The stock of bots made up by both backends at once never grows past its size, and bots dealt by both at once never
    /// share a recording.
    /// </summary>
    [PostgresFact]
    public async Task TheBotStockThatBothFillAndDealFromKeepsItsSizeAndDealsEachRecordingOnce()
    {
        using LocalBackend other = Beside(Backend);
        int size = Backend.Content.Championship.botStock;
        List<List<(int Strength, List<MatchPlayerHistoryRound> History)>> made =
            [.. Enumerable.Range(1, 8).Select(seed => BotRecorder.Record(Backend.Content, seed))];

        await Task.WhenAll(made.SelectMany(match => new[] { Backend, other }.Select(backend =>
            backend.Server.Services.WriteAsync(call => Bots.Restock(call, [.. match])))));

        int[] recorded = [.. Enumerable.Range(0, Bots.RecordedStrengths)
            .Select(strength => 2 * made.Sum(match => match.Count(recording => recording.Strength == strength)))];
        Assert.Equal(recorded.Select(count => Math.Min(count, size)), StockByStrength());
        Assert.All(recorded, count => Assert.True(count > size, "Too few recordings to overfill the stock."));

        // Each match takes a bot in every seat, as one formed with no player does; together they take most of the stock.
        int matches = Bots.RecordedStrengths * size / Conf_Matches.MatchMaxPlayers;
        int[] waiting = [.. Enumerable.Range(0, matches).Select(_ => NewMatch(MatchStatus.Waiting))];
        ResponseGameServeRequestBOI[] deals = await Task.WhenAll(waiting.Select((match, turn) =>
            (turn % 2 == 0 ? Backend : other).Connect().SendAsync(Endpoints.GameServerRequestBOI, new RequestGameServerRequestBOI
            {
                sP = ServerPassword,
                matchID = match,
                existingIDs = [],
                quantity = Conf_Matches.MatchMaxPlayers,
            })));

        int[] dealt = [.. deals.SelectMany(deal => deal.data!.bois).Select(bot => bot.historyID)];
        Assert.Equal(matches * Conf_Matches.MatchMaxPlayers, dealt.Distinct().Count());
        Assert.Equal(Bots.RecordedStrengths * size - dealt.Length, StockByStrength().Sum());
    }

    /// <summary>
    /// Two writes that each read what the other changes cannot both stand: one is undone and run again, which the backend
    /// counts at the table of the statement that met the other, or, where the engine finds the race only at the commit, at
    /// that of the write's last statement.
    /// </summary>
    [PostgresTheory]
    [InlineData(false, "wallet")]
    [InlineData(true, "player")]
    public async Task WritesThatRaceAreRunAgainAndCountedAtTheirTable(bool bothWriteFirst, string table)
    {
        int[] accounts = [NewPlayer("Ann").AccountID, NewPlayer("Bob").AccountID];
        int coins = Backend.Edit(accounts[0], call => call.Wallet.Balances.Coins);
        Database database = Backend.Server.Services.Database;
        using Barrier bothHaveRead = new(2);
        using Barrier bothHaveWritten = new(2);
        TaskCompletionSource firstDone = new(TaskCreationOptions.RunContinuationsAsynchronously);
        int tries = 0;

        Task Write(int account, bool first) => database.WriteAsync(db =>
        {
            bool racing = Interlocked.Increment(ref tries) <= 2;
            db.QuerySingle<long>("SELECT sum(coins) FROM wallet WHERE accountID = ANY(@accounts)", new { accounts });
            if (racing)
                bothHaveRead.SignalAndWait(TimeSpan.FromSeconds(30));

            // The later writes where the earlier one, committed, has read and written.
            if (racing && !bothWriteFirst && !first)
                firstDone.Task.Wait(TimeSpan.FromSeconds(30));
            db.Execute(
                """
                UPDATE wallet SET coins = coins + 1 WHERE accountID = @account;
                UPDATE player SET playedMins = playedMins + 1 WHERE accountID = @account
                """,
                new { account });
            if (racing && bothWriteFirst)
                bothHaveWritten.SignalAndWait(TimeSpan.FromSeconds(30));
            return true;
        });

        Task ann = Write(accounts[0], first: true).ContinueWith(_ => firstDone.SetResult(), TaskScheduler.Default);
        await Task.WhenAll(ann, Write(accounts[1], first: false));

        Assert.Equal(3, tries);
        Assert.Equal(new Dictionary<string, long> { [table] = 1 }, database.Retries);
        Assert.All(accounts, account => Assert.Equal(coins + 1, Backend.Edit(account, call => call.Wallet.Balances.Coins)));
    }

    /// <summary>Another backend on this test's database, with the same cover, as a proxy would spread players over.</summary>
    private LocalBackend Beside(LocalBackend first, Action<BackendOptions>? configure = null) =>
        LocalBackend.Start(Clock, options =>
        {
            options.RecordBotsAhead = false;
            options.PostgresConnection = first.Options.PostgresConnection;
            (options.AesKey, options.AesIV) = (first.Cover.AES_Key, first.Cover.AES_IV);
            configure?.Invoke(options);
        });

    /// <summary>
    /// A request sent again when its connection is cut, as the game does: a backend cuts off a write that has waited past the
    /// busy time-out for its turn, which requests that all race the same rows may on a busy machine.
    /// </summary>
    private static async Task<T> Resent<T>(Func<Task<T>> send)
    {
        for (int tries = 1; ; tries++)
        {
            try
            {
                return await send();
            }
            catch (HttpRequestException) when (tries < 10)
            {
            }
        }
    }

    private int NewMatch(MatchStatus status) => Backend.Edit(0, call => call.Db.QuerySingle<int>(
        """
        INSERT INTO champ_match (status, seed, version, formedAt, deadline)
        VALUES (@status, 1, 1, @Now, @deadline) RETURNING id
        """,
        new { status, call.Now, deadline = call.Now.AddHours(1) }));

    private int[] StockByStrength() => Backend.Edit(0, call =>
    {
        Dictionary<int, int> held = call.Db
            .Query<(int Strength, int Count)>("SELECT strength, count(*) FROM bot_recording GROUP BY strength")
            .ToDictionary(stock => stock.Strength, stock => stock.Count);
        return Enumerable.Range(0, Bots.RecordedStrengths).Select(strength => held.GetValueOrDefault(strength)).ToArray();
    });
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

/// <summary>A theory of what only PostgreSQL can do, skipped without its switch.</summary>
internal sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute() =>
        Skip = PostgresCluster.Wanted ? null : $"Runs on PostgreSQL only, under {PostgresCluster.Switch}=1.";
}
