using System.Diagnostics;
using System.Globalization;
using Dapper;
using Npgsql;
using Zelk.Backend;

namespace Zelk.Tools;

/// <summary>
/// Many signed-in clients on loopback, each sending its next request as soon as it has a reply, and reading no more of it than
/// its status. They share the machine. The backends are processes of their own, started as an operator starts one, so that the
/// clients' work in this process counts in no figure: on SQLite one, on its file; on PostgreSQL the same figures are measured
/// twice, with one backend process and with two that share the database, each of which serves half the clients.
/// </summary>
/// <param name="cores">On PostgreSQL, the cores that each backend process is held to, of its own, as on a small machine of its
/// own; the database server and the clients keep the others. None holds them.</param>
internal sealed class BackendBench(string? database = null, int? cores = null) : IBench
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    private const int Accounts = 10_000;
    private const int Clients = 200;
    private const int Fortune = 1_000_000_000;
    private const int RankedAccounts = 100_000;

    // More than a client claims in the warm-up and the measured time at the fastest that either engine serves them.
    private const int ItemsEach = 4_000;

    // A new process compiles its busiest code again, better, while it serves; under this load a sync takes some ten seconds
    // to reach the speed that it keeps, at half of which it starts, so a shorter warm-up measures the compiler.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(5);

    public string Name => "backend";

    /// <summary>On the database chosen; on none, on SQLite and then on PostgreSQL, if it is installed.</summary>
    public IEnumerable<Figure> Run() => database switch
    {
        Sqlite => OnSqlite(),
        Postgres => OnPostgres(),
        _ => OnSqlite().Concat(PostgresCluster.Installed ? OnPostgres() : NotInstalled()),
    };

    private IEnumerable<Figure> OnSqlite() => Run(new Setup("sqlite, 1 backend process", null, 1, null));

    private static IEnumerable<Figure> NotInstalled()
    {
        Console.Error.WriteLine("The bench on PostgreSQL is left out: PostgreSQL is not installed (Debian's package is postgresql).");
        return [];
    }

    /// <summary>
    /// A cluster of its own, whose commits wait for the disk as SQLite's do here, unlike the tests' cluster; each part of each
    /// run starts on a new database.
    /// </summary>
    private IEnumerable<Figure> OnPostgres()
    {
        // The server's processes are held to what the bench's own process is, when it starts them.
        string[]? held = cores is { } each ? HoldToTheRest(each) : null;
        PostgresCluster cluster;
        try
        {
            cluster = new PostgresCluster(durable: true);
        }
        catch (InvalidOperationException failure)
        {
            throw new BenchUnavailableException(
                $"The bench on PostgreSQL cannot run (Debian's package is postgresql): {failure.Message.Trim()}");
        }

        using (cluster)
        {
            Dictionary<(int Processes, string Name), double> measured = [];
            foreach (int processes in new[] { 1, 2 })
            {
                string label = $"postgres, {processes} backend process{(processes > 1 ? "es" : "")}" +
                    (cores is { } count ? $" held to {count} cores each" : "") + ", commits flushed to disk";
                foreach (Figure figure in Run(new Setup(label, cluster, processes, held)))
                {
                    measured[(processes, figure.Name)] = figure.Value;
                    yield return figure;
                }
            }

            // What a second process adds: two processes' figure over one's.
            foreach ((string name, string measure) in new[]
            {
                ("postgres_purchase_scaling", "purchase_per_second"), ("postgres_sync_scaling", "sync_per_second"),
            })
            {
                yield return new Figure(name, Math.Round(measured[(2, measure)] / measured[(1, measure)], 2), "postgres, two processes over one");
            }
        }
    }

    /// <summary>
    /// Holds this process, and so its clients and the servers that it starts, to the cores that two backend processes of
    /// <paramref name="each"/> cores leave, and gives those of each backend process, as taskset lists them.
    /// </summary>
    private static string[] HoldToTheRest(int each)
    {
        int all = Environment.ProcessorCount;
        if (each < 1 || 2 * each >= all)
        {
            throw new BenchUnavailableException(
                $"--cores {each} leaves nothing of this machine's {all} cores for the database server and the clients.");
        }

        // Every thread of it, as taskset holds them: the runtime's own holds only the first. What taskset tells of each is
        // left unprinted.
        ProcessStartInfo start = new(
            "taskset", ["-a", "-p", "-c", $"{2 * each}-{all - 1}", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
        };
        using Process hold = Process.Start(start)!;
        hold.StandardOutput.ReadToEnd();
        hold.WaitForExit();
        if (hold.ExitCode != 0)
            throw new BenchUnavailableException("taskset could not hold the bench's process to its cores.");
        return [$"0-{each - 1}", $"{each}-{2 * each - 1}"];
    }

    private IEnumerable<Figure> Run(Setup setup)
    {
        using LocalBackend backend = setup.Seeder();
        int[] accounts =
            backend.Edit(0, call => Enumerable.Range(0, Accounts).Select(number => CreateRichPlayer(call, number)).ToArray());
        BackendClient[] clients = [.. accounts.Where((_, index) => index % (Accounts / Clients) == 0).Select(backend.SignIn)];
        using BackendProcesses processes = setup.Serve(backend, ref clients);

        // A game syncs twice a minute, so every other sync reports a minute of play, which is a write.
        List<double> syncs = Measure(clients, async (client, turn) =>
            await client.StatusOfAsync(Endpoints.MainSync, new RequestMainSync { playedMins = turn % 2 }));
        yield return setup.Figure("sync_per_second", Math.Round(syncs.Count / Measured.TotalSeconds));
        yield return setup.Figure("sync_p99_ms", syncs.Order().ElementAt(syncs.Count * 99 / 100));

        List<double> purchases = Measure(clients, async (client, turn) => await client.StatusOfAsync(
            Endpoints.PurchasePack,
            new RequestPurchasePack { packID = turn % Pack.TierPacks, num = Pack.Size, payType = PayType.Coins }));
        yield return setup.Figure("purchase_per_second", Math.Round(purchases.Count / Measured.TotalSeconds));
        yield return setup.Figure("purchase_p99_ms", purchases.Order().ElementAt(purchases.Count * 99 / 100));

        // Of the syncs, purchases and claims together, and where they met.
        Dictionary<string, long> retries = new(processes.Stop());
        foreach (Figure figure in Claims(setup, retries))
            yield return figure;
        yield return setup.Figure("retried_writes", retries.Values.Sum());
        foreach ((string table, long count) in retries.OrderByDescending(pair => pair.Value))
            yield return setup.Figure($"retried_at_{table.Trim('(', ')')}", count);

        foreach (Figure figure in Leaderboards(setup))
            yield return figure;
    }

    /// <summary>
    /// Every board in turn, on a database of as many accounts as a big server holds, whose orders are kept for the period that
    /// a hosted backend keeps them. The clients are among the ranked, so each reply has its rows around the player's own.
    /// </summary>
    private static IEnumerable<Figure> Leaderboards(Setup setup)
    {
        using LocalBackend backend = setup.Seeder(options => options.BoardSeconds = new BackendOptions().BoardSeconds);
        BackendClient[] clients = [.. backend.Edit(0, call =>
        {
            LeaderboardSeed.Fill(call, RankedAccounts);
            return Enumerable.Range(0, Clients)
                .Select(number => LocalBackend.CreatePlayer(
                    call, $"Reader {number}", new Identity($"reader{number}@example.org")))
                .ToArray();
        }).Select(backend.SignIn)];
        backend.Edit(0, call => LeaderboardSeed.Rank(call, [.. clients.Select(client => client.AccountID)]));
        using BackendProcesses processes = setup.Serve(backend, ref clients);

        string[] boards =
        [
            LeaderboardBoard.Ladder, LeaderboardBoard.Arena, LeaderboardBoard.Champ, LeaderboardBoard.Guild,
            LeaderboardBoard.Hof, LeaderboardBoard.HofGuilds, LeaderboardBoard.Collect, LeaderboardBoard.Wealth,
            LeaderboardBoard.GrandLadder, LeaderboardBoard.Campaign,
        ];

        // A running backend holds every board's order; the first request of each waits for its ranking. Each backend ranks
        // for itself, and the first clients are one of each.
        foreach (BackendClient first in clients.Take(setup.Processes))
        {
            foreach (string board in boards)
                Read(first, board).GetAwaiter().GetResult();
        }

        List<double> reads = Measure(
            clients, async (client, turn) => await Read(client, boards[(turn + client.AccountID) % boards.Length]));
        yield return setup.Figure("leaderboard_per_second", Math.Round(reads.Count / Measured.TotalSeconds));
        yield return setup.Figure("leaderboard_p99_ms", reads.Order().ElementAt(reads.Count * 99 / 100));
    }

    /// <summary>
    /// Each client claims the items of its inbox one after another, each of which pays a coin, on a database of its own: the
    /// inboxes are filled before the backends start, so that no sync lists them.
    /// </summary>
    /// <param name="retries">Adds the claims' writes run again to these.</param>
    private static IEnumerable<Figure> Claims(Setup setup, Dictionary<string, long> retries)
    {
        using LocalBackend backend = setup.Seeder();
        Dictionary<int, int[]> items = [];
        BackendClient[] clients = [.. backend.Edit(0, call =>
        {
            // As the ranked players are seeded: on PostgreSQL the inboxes' change counters would be moved at the commit,
            // row by row, which for this many rows outlasts its time-out, and no backend holds a copy of these new accounts.
            if (call.Db.IsPostgres)
                call.Db.Execute("ALTER TABLE reward DISABLE TRIGGER USER");
            int[] accounts = [.. Enumerable.Range(0, Clients).Select(number =>
            {
                int accountID = LocalBackend.CreatePlayer(
                    call, $"Claimer {number}", new Identity($"claimer{number}@example.org"));
                items[accountID] = FillInbox(call.For(accountID));
                return accountID;
            })];
            if (call.Db.IsPostgres)
                call.Db.Execute("ALTER TABLE reward ENABLE TRIGGER USER");
            return accounts;
        }).Select(backend.SignIn)];
        using BackendProcesses processes = setup.Serve(backend, ref clients);

        List<double> claims = Measure(clients, async (client, turn) =>
        {
            int[] own = items[client.AccountID];
            return turn < own.Length
                ? await client.StatusOfAsync(Endpoints.ClaimReward, new RequestClaimReward { rewardID = own[turn] })
                : throw new InvalidOperationException($"A client claimed all of its {own.Length} items before the end.");
        });
        yield return setup.Figure("claim_per_second", Math.Round(claims.Count / Measured.TotalSeconds));
        yield return setup.Figure("claim_p99_ms", claims.Order().ElementAt(claims.Count * 99 / 100));
        foreach ((string table, long count) in processes.Stop())
            retries[table] = retries.GetValueOrDefault(table) + count;
    }

    /// <summary>Gives the new items' ids, in order. A statement of its own, for a new account that no backend holds.</summary>
    private static int[] FillInbox(Call call) => [.. call.Db.Query<int>(
        """
        INSERT INTO reward (accountID, type, coins, rubies, diamonds, cp, vouchers, season, rank, missionID, fromPlayer, date)
        WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < @ItemsEach)
        SELECT @AccountID, @type, 1, 0, 0, 0, 0, 0, 0, 0, 0, @Now FROM n
        RETURNING id
        """,
        new { call.AccountID, ItemsEach, type = RewardType.General, call.Now }).Order()];

    private static Task<StatusResponse> Read(BackendClient client, string board) =>
        client.StatusOfAsync(Endpoints.GetLeaderboard, new RequestGetLeaderboard { boardName = board });

    private static int CreateRichPlayer(Call call, int number)
    {
        int accountID = LocalBackend.CreatePlayer(call, $"Player {number}", new Identity($"player{number}@example.org"));
        call.For(accountID).Wallet.Add(Currency.Coins, Fortune);
        return accountID;
    }

    /// <summary>The milliseconds that each request took, of those answered within the measured time.</summary>
    private static List<double> Measure(BackendClient[] clients, Func<BackendClient, int, Task<StatusResponse>> send)
    {
        Stopwatch clock = Stopwatch.StartNew();
        return [.. Task.WhenAll(clients.Select(client => Task.Run(() => KeepSending(client)))).Result.SelectMany(times => times)];

        async Task<List<double>> KeepSending(BackendClient client)
        {
            List<double> times = [];
            for (int turn = 0; clock.Elapsed < WarmUp + Measured; turn++)
            {
                TimeSpan sent = clock.Elapsed;
                QueryStatus status;
                try
                {
                    status = (await send(client, turn)).status;
                }
                catch (HttpRequestException cut)
                {
                    // As the backend does with a write that has waited for the database longer than its busy time-out.
                    throw new InvalidOperationException("The backend cut a request off, as one that it had no time for.", cut);
                }

                TimeSpan answered = clock.Elapsed;
                if (status.code != QueryStatus.Success)
                    throw new InvalidOperationException($"The backend answered {status.code}: {status.reason}");
                if (answered >= WarmUp && answered < WarmUp + Measured)
                    times.Add((answered - sent).TotalMilliseconds);
            }

            return times;
        }
    }

    /// <summary>Where the measured backends keep their data, and how many processes serve it.</summary>
    /// <param name="Cores">Those of each process, as taskset lists them; null where none holds them.</param>
    private sealed record Setup(string Label, PostgresCluster? Cluster, int Processes, string[]? Cores)
    {
        public Figure Figure(string name, double value) => new(name, value, Label);

        /// <summary>A backend in this process, which seeds the data. It records no bots, which would only race its seeding.</summary>
        public LocalBackend Seeder(Action<BackendOptions>? configure = null) => LocalBackend.Start(configure: options =>
        {
            configure?.Invoke(options);
            if (Cluster is not null)
                (options.Engine, options.PostgresConnection) = (DatabaseEngine.Postgres, Cluster.NewDatabase());
            options.RecordBotsAhead = false;
        });

        /// <summary>The processes that serve the seeded data in its place, with the clients moved to them.</summary>
        public BackendProcesses Serve(LocalBackend seeder, ref BackendClient[] clients)
        {
            // The seeding makes at once what a host gathers over months, in which time the server would have vacuumed and
            // gathered the statistics that its planner chooses by; without them it may scan a whole table for a few rows.
            if (Cluster is not null)
            {
                using NpgsqlConnection db = new(seeder.Options.PostgresConnection);
                db.Open();
                db.Execute("VACUUM ANALYZE", commandTimeout: 0);
            }

            BackendProcesses processes = new(seeder, Processes, Cores);
            clients = processes.Spread(clients);
            return processes;
        }
    }
}
