using System.Diagnostics;
using Zelk.Backend;

namespace Zelk.Tools;

/// <summary>
/// Many signed-in clients on loopback, each sending its next request as soon as it has a reply. They share the machine.
/// </summary>
internal sealed class BackendBench : IBench
{
    private const int Accounts = 10_000;
    private const int Clients = 200;
    private const int Fortune = 1_000_000_000;
    private const int RankedAccounts = 100_000;

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(5);

    public string Name => "backend";

    public IEnumerable<Figure> Run()
    {
        using LocalBackend backend = LocalBackend.Start();
        int[] accounts =
            backend.Edit(0, call => Enumerable.Range(0, Accounts).Select(number => CreateRichPlayer(call, number)).ToArray());
        BackendClient[] clients = [.. accounts.Where((_, index) => index % (Accounts / Clients) == 0).Select(backend.SignIn)];

        // A game syncs twice a minute, so every other sync reports a minute of play, which is a write.
        List<double> syncs = Measure(clients, async (client, turn) =>
            await client.SendAsync(Endpoints.MainSync, new RequestMainSync { playedMins = turn % 2 }));
        yield return new Figure("sync_per_second", Math.Round(syncs.Count / Measured.TotalSeconds));

        List<double> purchases = Measure(clients, async (client, turn) => await client.SendAsync(
            Endpoints.PurchasePack,
            new RequestPurchasePack { packID = turn % Pack.TierPacks, num = Pack.Size, payType = PayType.Coins }));
        yield return new Figure("purchase_per_second", Math.Round(purchases.Count / Measured.TotalSeconds));
        yield return new Figure("purchase_p99_ms", purchases.Order().ElementAt(purchases.Count * 99 / 100));

        foreach (Figure figure in Leaderboards())
            yield return figure;
    }

    /// <summary>
    /// Every board in turn, on a database of as many accounts as a big server holds, whose orders are kept for the period that
    /// a hosted backend keeps them. The clients are among the ranked, so each reply has its rows around the player's own.
    /// </summary>
    private static IEnumerable<Figure> Leaderboards()
    {
        using LocalBackend backend =
            LocalBackend.Start(configure: options => options.BoardSeconds = new BackendOptions().BoardSeconds);
        BackendClient[] clients = [.. backend.Edit(0, call =>
        {
            LeaderboardSeed.Fill(call, RankedAccounts);
            return Enumerable.Range(0, Clients)
                .Select(number => LocalBackend.CreatePlayer(
                    call, $"Reader {number}", new Identity($"reader{number}@example.org")))
                .ToArray();
        }).Select(backend.SignIn)];
        backend.Edit(0, call => LeaderboardSeed.Rank(call, [.. clients.Select(client => client.AccountID)]));

        string[] boards =
        [
            LeaderboardBoard.Ladder, LeaderboardBoard.Arena, LeaderboardBoard.Champ, LeaderboardBoard.Guild,
            LeaderboardBoard.Hof, LeaderboardBoard.HofGuilds, LeaderboardBoard.Collect, LeaderboardBoard.Wealth,
            LeaderboardBoard.GrandLadder, LeaderboardBoard.Campaign,
        ];

        // A running backend holds every board's order; the first request of each waits for its ranking.
        foreach (string board in boards)
            Read(clients[0], board).GetAwaiter().GetResult();
        List<double> reads = Measure(
            clients, async (client, turn) => await Read(client, boards[(turn + client.AccountID) % boards.Length]));
        yield return new Figure("leaderboard_per_second", Math.Round(reads.Count / Measured.TotalSeconds));
        yield return new Figure("leaderboard_p99_ms", reads.Order().ElementAt(reads.Count * 99 / 100));
    }

    private static Task<LeaderboardReply> Read(BackendClient client, string board) =>
        client.SendAsync(Endpoints.GetLeaderboard, new RequestGetLeaderboard { boardName = board });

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
                QueryStatus status = (await send(client, turn)).status;
                TimeSpan answered = clock.Elapsed;
                if (status.code != QueryStatus.Success)
                    throw new InvalidOperationException($"The backend answered {status.code}: {status.reason}");
                if (answered >= WarmUp && answered < WarmUp + Measured)
                    times.Add((answered - sent).TotalMilliseconds);
            }

            return times;
        }
    }
}
