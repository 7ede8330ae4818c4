using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Dapper;
using Microsoft.Extensions.Time.Testing;

namespace Zelk.Journeys;

/// <summary>
/// Two spawners of the built game, each a process of its own, serve one real backend, and start the real match servers,
/// which scripted players join with the tickets of their searches. The match rules are cut short.
/// </summary>
public sealed class SpawnerJourneys : IDisposable
{
    private const int Matches = 4;

    /// <summary>
    /// Longer than the backend waits for more players before it forms a match, and short enough that all the matches are still
    /// waiting for a server when the last is formed.
    /// </summary>
    private static readonly TimeSpan FormingWait = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2027, 1, 3, 4, 0, 0, TimeSpan.Zero));
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zelk-spawners-");
    private readonly LocalBackend _backend;

    public SpawnerJourneys()
    {
        _backend = LocalBackend.Start(_clock);
        GameSetting setting = Json.Read<GameSetting>(Json.Write(_backend.Content.GameSetting));
        (setting.prepareTime, setting.matchLimitTime) = ([1], [6]);
        _backend.SetContent("game-setting.json", setting);
        _backend.SetContent("game-server-setting.json", new GameServerSetting { boiBattleTime = [1], boiBattleTimeRanRange = 0 });
    }

    public void Dispose()
    {
        _backend.Dispose();
        _folder.Delete(recursive: true);
    }

    [LinuxFact]
    public async Task TwoSpawnersShareTheMatchesAndCollectTheirServersExits()
    {
        string logs = Path.Combine(_folder.FullName, "match logs");
        // One player at a time, so that each search forms a match of its own. The backend's clock then stands still, so that
        // both spawners count as alive while they share the matches out.
        List<Searcher> players = [];
        for (int i = 0; i < Matches; i++)
            players.Add(await MatchOf($"Player{i}"));
        int[] matches = [.. players.Select(player => player.Match)];
        using ProgramProcess first = Spawner(1, _backend, logs, _folder.FullName);
        using ProgramProcess second = Spawner(2, _backend, logs, _folder.FullName);

        // Each player joins his match's server once it waits, and quits in the first round; the bots play that round out.
        await Task.WhenAll(players.Select(player => Task.Factory.StartNew(
            () => Join(player).GetAwaiter().GetResult(), TaskCreationOptions.LongRunning)));

        // Each spawner took a share, and collected every exit.
        int[][] served = [Served(first), Served(second)];
        Assert.All(served, share => Assert.NotEmpty(share));
        Assert.Equal(matches.Order(), served.SelectMany(share => share).Order());
        foreach (ProgramProcess spawner in new[] { first, second })
        {
            foreach (int match in Served(spawner))
                spawner.AwaitLog($"The server of match {match} has ended with 0.");
            Assert.Empty(Zombies(spawner));
        }
        foreach (Searcher player in players)
        {
            // Each server was started with its own match and log file, and reached the live backend.
            string log = File.ReadAllText(Path.Combine(logs, $"{player.Match}.txt"));
            Assert.Contains($"startMatchID: {player.Match}", log);
            Assert.Contains("ServerToWaiting", log);
            Assert.DoesNotMatch(@"\d (Error|Assert|Exception): ", log);
            Assert.Equal(
                ($"{(int)MatchStatus.Abort}", "No Players"),
                (Read($"SELECT status FROM champ_match WHERE id = {player.Match}"),
                    Read($"SELECT reason FROM champ_match WHERE id = {player.Match}")));
            Assert.NotNull(Read(
                $"SELECT result FROM match_seat WHERE matchID = {player.Match} AND accountID = {player.Client.AccountID}"));
        }

        first.Close();
        second.Close();
        Assert.Equal((0, 0), (first.AwaitExit(), second.AwaitExit()));
    }

    /// <summary>The operator's one command, from the built program: a backend of its own settings, and a spawner on it.</summary>
    [LinuxFact]
    public void ServeStartsTheBackendAndASpawnerAndStopsBothOnASignal()
    {
        string settings = Path.Combine(_folder.FullName, "backend settings.json");
        (ProgramProcess serve, int port) = ProgramProcess.Serve(_folder.FullName, port =>
        {
            File.WriteAllText(settings, $$"""{ "Address": "http://0.0.0.0:{{port}}", "Folder": "backend data" }""");
            return settings;
        }, ["--spawn-id", "5"], ("ZELK_BACKEND_ServerPassword", null));
        using ProgramProcess served = serve;
        serve.AwaitLog($"http://127.0.0.1:{port} StartSpawnerRegister: 5");
        Assert.True(File.Exists(Path.Combine(_folder.FullName, "backend data", "zelk.db")));

        serve.Signal();
        Assert.Equal(0, serve.AwaitExit());
        serve.AwaitLog("The spawner ends.");
        Assert.Throws<SocketException>(() => new TcpClient().Connect(IPAddress.Loopback, port));
    }

    /// <summary>
    /// With fixed ports, a match whose port another program holds is refused at once: the spawner says why, and the player's
    /// search ends with the notice that no server could be had, rather than waiting for the server's hour to run out.
    /// </summary>
    [LinuxFact]
    public async Task AMatchWhosePortIsTakenIsRefusedAndItsSearchEndsWithoutAServer()
    {
        // Every test backend numbers its matches from 1, so a copy of this test running beside it would want the same
        // fixed port: this one numbers them from somewhere else.
        int before = Random.Shared.Next(1_000, 49_000);
        _backend.Edit(0, call => call.Db.Execute(
            "DELETE FROM sqlite_sequence WHERE name = 'champ_match'; "
            + "INSERT INTO sqlite_sequence (name, seq) VALUES ('champ_match', @before)", new { before }));
        Searcher player = await MatchOf("Ann");
        Assert.Equal(before + 1, player.Match);
        int port = GameCommon.GetServerPort(player.Match);
        using Socket? holder = Occupy(port);
        string logs = Path.Combine(_folder.FullName, "match logs");
        using ProgramProcess spawner = Spawner(1, _backend, logs, _folder.FullName, ("ZELK_FIXEDPORT", "true"));

        spawner.AwaitLog($"The server of match {player.Match} could not start: its port {port} is taken by another program.");
        Assert.Contains(
            $"The match's port {port} is taken: the match is refused.", File.ReadAllText(Path.Combine(logs, $"{player.Match}.txt")));
        spawner.AwaitLog("Error Query Sent successfull. Shut Down.");
        Assert.Equal(
            ($"{(int)MatchStatus.Abort}", $"Spawn failed: port {port} is taken"),
            (Read($"SELECT status FROM champ_match WHERE id = {player.Match}"),
                Read($"SELECT reason FROM champ_match WHERE id = {player.Match}")));
        ResponseMatchQuery reply = await player.Client.SendAsync(
            Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = player.Search, type = 1 });
        Assert.Equal(MatchQueryCode.NoServer, reply.status.code);
        Assert.Equal(1, spawner.AwaitExit());
    }

    /// <summary>Holds a UDP port as another program would; null when one already does.</summary>
    private static Socket? Occupy(int port)
    {
        Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Any, port));
            return socket;
        }
        catch (SocketException taken) when (taken.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            socket.Dispose();
            return null;
        }
    }

    /// <summary>A lone player's search, which forms a match once it has waited long enough.</summary>
    private async Task<Searcher> MatchOf(string name)
    {
        BackendClient player = _backend.SignIn(_backend.CreatePlayer(name));
        _backend.RaiseToLevel(player.AccountID, _backend.Content.GlobalSetting.matchRequiredLevel[4]);
        ResponseMatchFind found = await player.SendAsync(Endpoints.MatchFind, new RequestMatchFind { ranked = 1 });
        int search = found.data!.quickMatchID;
        _clock.Advance(FormingWait);
        await player.SendAsync(Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = search, type = 1 });
        return new(player, search, _backend.Edit(0, call => call.Db.QuerySingle<int>("SELECT max(id) FROM champ_match")));
    }

    /// <summary>Polls as the player's client does until the server waits, then plays until his quit has closed the link.</summary>
    private async Task Join(Searcher player)
    {
        for (Stopwatch waited = Stopwatch.StartNew(); ; await Task.Delay(100))
        {
            ResponseMatchQuery reply = await player.Client.SendAsync(
                Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = player.Search, type = 1 });
            if (reply is { status.code: 0, data: { } seat })
            {
                using ScriptedMatchClient client = new(player.Client.AccountID, seat.ticket, "127.0.0.1", seat.match!.port)
                {
                    QuitInRound = 0,
                };
                client.RunUntil(() => client.Lost, "its quit", Patience.TotalSeconds);
                // On a busy machine a first connect can time out before the server has answered it: try again.
                if (client.Messages.Count > 0)
                {
                    if (client.Messages[0].type != WP_NetworkMessage.AuthorizeSuccess)
                        throw new InvalidOperationException(
                            $"Match {player.Match} answered {client.Messages[0].type} ({client.Messages[0].content}). " +
                            $"Its server's log:\n{ServerLog(player.Match)}");
                    return;
                }
            }
            if (waited.Elapsed > Patience)
                throw new TimeoutException(
                    $"The server of match {player.Match} never reported that it waits. Its log:\n{ServerLog(player.Match)}");
        }
    }

    private string ServerLog(int match)
    {
        string file = Path.Combine(_folder.FullName, "match logs", $"{match}.txt");
        return File.Exists(file) ? ProgramProcess.ReadShared(file) : "(none was written)";
    }

    private sealed record Searcher(BackendClient Client, int Search, int Match);

    private string? Read(string sql) => _backend.Edit(0, call =>
    {
        using System.Data.IDbCommand command = call.Db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() is { } value and not DBNull ? Convert.ToString(value) : null;
    });

    /// <summary>The built game run as a spawner.</summary>
    private static ProgramProcess Spawner(
        int spawnID, LocalBackend backend, string logs, string home, params (string Name, string? Value)[] more) => new(
        home, ["-spawnId", spawnID.ToText(), "-live", "1"],
        [
            ("ZELK_MASTERURL", backend.Address), ("ZELK_AESKEY", backend.Cover.AES_Key),
            ("ZELK_AESIV", backend.Cover.AES_IV), ("ZELK_SERVERPASSWORD", LocalBackend.ServerPassword),
            ("ZELK_GAMESERVERLOGSPATH", logs), ("ZELK_SERVERLOG", "true"), .. more,
        ]);

    /// <summary>The matches whose servers a spawner started.</summary>
    private static int[] Served(ProgramProcess spawner) =>
    [
        .. spawner.Lines.Select(line => line.Split("SpawnJob Battle ID: ") is [_, var match] ? int.Parse(match) : 0)
            .Where(match => match > 0),
    ];

    /// <summary>A process's children that have ended and whose exit nobody has collected.</summary>
    private static string[] Zombies(ProgramProcess parent) =>
    [
        .. Directory.GetDirectories("/proc")
            .Select(folder => Path.Combine(folder, "stat"))
            .Select(stat => File.Exists(stat) ? ProgramProcess.ReadShared(stat) : "")
            .Where(stat => stat.Split(") ") is [_, var rest] && rest.Split(' ') is [var state, var ppid, ..]
                && state == "Z" && ppid == parent.Id.ToText()),
    ];
}
