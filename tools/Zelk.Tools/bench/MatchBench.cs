using System.Diagnostics;
using System.Globalization;
using Dapper;
using Microsoft.Extensions.Time.Testing;
using Zelk.Backend;
using Zelk.Battle;
using Zelk.Battle.Abilities;
using Zelk.Game;
using Zelk.Match;

namespace Zelk.Tools;

/// <summary>
/// A real-time match's figures. The server's work for a round is measured on whole matches of eight seats, each planned by a
/// <see cref="MatchBot"/>, with every battle fought headless, on a clock that jumps to the next thing due. The start and the
/// memory are those of the real match server, the game's own program started as a spawner starts it, against a real backend;
/// they are left out, with a line that says why, while there is no match server to start. How many matches the machine
/// holds is found by running more and more at once, with bots in every seat.
/// </summary>
internal sealed class MatchBench : IBench
{
    private const int Matches = 6, Starts = 3;
    private const int BenchPrepareSeconds = 4, WatchedRounds = 5;

    /// <summary>
    /// A round is late when it comes this much later than it does alone. The server looks once a second whether a battle
    /// stage is over, so a round that slips by a few milliseconds comes a second later: that second and half another.
    /// </summary>
    private const double LateSeconds = 1.5;

    private static readonly int[] Crowds = [10, 25, 50, 100, 150];
    private static readonly TimeSpan CrowdPatience = TimeSpan.FromMinutes(3);
    private const double LongestMatchSeconds = 4 * 3600;
    private const double Megabyte = 1024 * 1024;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(2);
    private static readonly string Game =
        Path.Combine(AppContext.BaseDirectory, "..", "..", "Zelk.Game", "release", "Zelk.Game.dll");

    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2027, 1, 3, 4, 0, 0, TimeSpan.Zero));

    public string Name => "match";

    public IEnumerable<Figure> Run()
    {
        using LocalBackend backend = LocalBackend.Start(_clock);
        Content content = backend.Content;
        BattleContent battle = new(content.BalancedCards, AbilityTemplates.Load(), content.GlobalSetting, content.GameSetting);
        MatchRules rules = new(battle, content.GameServerSetting, content.GlobalSetting.bannedCards);

        // The first match lets the compiler settle.
        Rounds.Play(rules, seed: 0);
        (double work, int rounds) = Enumerable.Range(1, Matches).Select(seed => Rounds.Play(rules, seed))
            .Aggregate((all, one) => (all.Seconds + one.Seconds, all.Rounds + one.Rounds));
        double roundMs = work * 1000 / rounds;
        List<Figure> figures = [new("round_server_ms", roundMs)];

        if (ServerFigures(backend) is not var (startMs, residentMb))
            return figures;

        figures.InsertRange(0, [new("match_server_start_ms", startMs), new("match_server_resident_mb", residentMb)]);
        figures.Add(new("matches_on_this_machine", MatchesOnTime(backend, residentMb)));
        return figures;
    }

    /// <summary>The median start of the real match server, until it reports that it waits, and its memory then.</summary>
    private (double StartMs, double ResidentMb)? ServerFigures(LocalBackend backend)
    {
        DirectoryInfo logs = Directory.CreateTempSubdirectory("zelk-match-logs-");
        try
        {
            BackendClient spawner = backend.Connect();
            RequestSpawnerRegister register = new() { sP = LocalBackend.ServerPassword, spawnID = 1 };
            Send(spawner, Endpoints.SpawnerRegister, register);
            List<(double Ms, double Mb)> starts = [];
            for (int i = 0; i < Starts; i++)
            {
                if (StartServer(backend, spawner, NewMatch(backend, $"Bench{i}"), logs.FullName) is not { } start)
                    return null;
                starts.Add(start);
            }
            return (starts.Select(start => start.Ms).Order().ElementAt(Starts / 2),
                starts.Select(start => start.Mb).Order().ElementAt(Starts / 2));
        }
        finally
        {
            logs.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The most matches of eight bots that run at once, each on a server of its own, with every round on time: more and more
    /// are run together until a round comes later than it does when a match runs alone. The stages are cut short, so a
    /// server works several times harder than in a real match, and the count is the lower for it. It stops before the
    /// servers would take more than half of the memory that is free.
    /// </summary>
    private double MatchesOnTime(LocalBackend backend, double residentMb)
    {
        GameSetting setting = Json.Read<GameSetting>(Json.Write(backend.Content.GameSetting));
        (setting.prepareTime, setting.matchLimitTime) = ([BenchPrepareSeconds], [10]);
        backend.SetContent("game-setting.json", setting);
        backend.SetContent(
            "game-server-setting.json", new GameServerSetting { boiBattleTime = [2], boiBattleTimeRanRange = 0 });

        int memoryCap = (int)(FreeMegabytes() / 2 / residentMb);
        double[] alone = RoundIntervals(backend, 1).SelectMany(intervals => intervals).ToArray();
        double onTime = alone.Max() + LateSeconds;
        int held = 1;
        foreach (int count in Crowds.Where(count => count <= memoryCap))
        {
            List<double[]> intervals = RoundIntervals(backend, count);
            double latest = intervals.SelectMany(match => match).DefaultIfEmpty(double.MaxValue).Max();
            bool allPlayed = intervals.Count == count && intervals.All(match => match.Length >= WatchedRounds - 1);
            Console.Error.WriteLine(
                $"{count} matches at once: rounds came {latest:0.00} s apart at most, alone {alone.Max():0.00} s"
                + (allPlayed ? "" : $"; only {intervals.Count(match => match.Length >= WatchedRounds - 1)} played on"));
            if (!allPlayed || latest > onTime)
                return held;
            held = count;
        }
        if (held == Crowds.Where(count => count <= memoryCap).DefaultIfEmpty(1).Max())
            Console.Error.WriteLine($"Every round of {held} matches was on time; more were not run, for memory (cap {memoryCap}).");
        return held;
    }

    /// <summary>Runs that many matches of bots at once, and gives the seconds between the plan stages of each.</summary>
    private List<double[]> RoundIntervals(LocalBackend backend, int count)
    {
        DirectoryInfo logs = Directory.CreateTempSubdirectory("zelk-match-crowd-");
        List<Process> servers = [];
        try
        {
            BackendClient spawner = backend.Connect();
            Send(spawner, Endpoints.SpawnerRegister, new RequestSpawnerRegister { sP = LocalBackend.ServerPassword, spawnID = 1 });
            int[] matches = [.. Enumerable.Range(0, count).Select(_ => NewBotMatch(backend))];
            RequestSpawnerQuery query = new() { sP = LocalBackend.ServerPassword, spawnID = 1 };
            foreach (int match in matches)
            {
                if (Send(spawner, Endpoints.SpawnerQuery, query).data?.matchID != match)
                    throw new InvalidOperationException($"The backend did not hand out match {match}.");
                ProcessStartInfo start = ServerStart(backend, match, logs.FullName);
                start.Environment["ZELK_BENCHMATCH"] = "true";
                Process server = Process.Start(start)!;
                _ = server.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
                _ = server.StandardError.BaseStream.CopyToAsync(Stream.Null);
                servers.Add(server);
            }

            string[] logFiles = [.. matches.Select(match => Path.Combine(logs.FullName, $"{match}.txt"))];
            for (Stopwatch waited = Stopwatch.StartNew(); waited.Elapsed < CrowdPatience; Thread.Sleep(500))
            {
                if (logFiles.Zip(servers).All(pair => pair.Second.HasExited || PlanStages(pair.First).Count >= WatchedRounds))
                    break;
            }
            if (count == 1 && PlanStages(logFiles[0]).Count < 2)
            {
                throw new InvalidOperationException(
                    $"A match of bots alone was not played:\n{string.Join('\n', File.ReadLines(logFiles[0]).TakeLast(15))}");
            }
            return [.. logFiles.Select(PlanStages).Where(stages => stages.Count > 1)
                .Select(stages => stages.Zip(stages.Skip(1), (before, after) => (after - before).TotalSeconds).ToArray())];
        }
        finally
        {
            foreach (Process server in servers)
            {
                if (!server.HasExited)
                    server.Kill();
                server.WaitForExit();
                server.Dispose();
            }
            logs.Delete(recursive: true);
        }
    }

    /// <summary>When each plan stage began, from the times on the server's log lines.</summary>
    private static List<TimeSpan> PlanStages(string logFile)
    {
        if (!File.Exists(logFile))
            return [];
        using StreamReader reader = new(new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return [.. reader.ReadToEnd().Split('\n')
            .Where(line => line.EndsWith("Server Planing Stage", StringComparison.Ordinal) && line.Length > 12)
            .Select(line => TimeSpan.ParseExact(line[..12], @"hh\:mm\:ss\.fff", null))];
    }

    /// <summary>A match that the backend formed with no player, as only the bench forms one.</summary>
    private static int NewBotMatch(LocalBackend backend) => backend.Edit(0, call => call.Db.QuerySingle<int>(
        $"""
        INSERT INTO champ_match (status, seed, version, formedAt, deadline)
        VALUES ({(int)MatchStatus.New}, @seed, {Conf_Master.BuildVersion}, @Now, @deadline)
        RETURNING id
        """,
        new { seed = call.Random.Next(1, 999_999), call.Now, deadline = call.Now.AddHours(1) }));

    private static double FreeMegabytes()
    {
        string? line = File.Exists("/proc/meminfo")
            ? File.ReadLines("/proc/meminfo").FirstOrDefault(line => line.StartsWith("MemAvailable:", StringComparison.Ordinal))
            : null;
        return line is null
            ? GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / Megabyte
            : double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
    }

    /// <summary>A lone player's search, which the backend forms into a match once it has waited.</summary>
    private int NewMatch(LocalBackend backend, string name)
    {
        BackendClient player = backend.SignIn(backend.CreatePlayer(name));
        backend.RaiseToLevel(player.AccountID, backend.Content.GlobalSetting.matchRequiredLevel[4]);
        int search = Send(player, Endpoints.MatchFind, new RequestMatchFind { ranked = 1 }).data!.quickMatchID;
        _clock.Advance(TimeSpan.FromMinutes(1));
        Send(player, Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = search, type = 1 });
        return backend.Edit(0, call => call.Db.QuerySingle<int>("SELECT max(id) FROM champ_match"));
    }

    private static (double Ms, double Mb)? StartServer(LocalBackend backend, BackendClient spawner, int match, string logs)
    {
        RequestSpawnerQuery query = new() { sP = LocalBackend.ServerPassword, spawnID = 1 };
        if (Send(spawner, Endpoints.SpawnerQuery, query).data?.matchID != match)
            throw new InvalidOperationException($"The backend did not hand out match {match}.");

        ProcessStartInfo start = ServerStart(backend, match, logs);
        long started = Stopwatch.GetTimestamp();
        using Process server = Process.Start(start)!;
        Task<string> errors = server.StandardError.ReadToEndAsync();
        _ = server.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        try
        {
            while (StatusOf(backend, match) < MatchStatus.Waiting)
            {
                if (server.HasExited || Stopwatch.GetElapsedTime(started) > Patience)
                {
                    string why = server.HasExited
                        ? $"it ended with {server.ExitCode}: {errors.Result.Split('\n')[0].Trim()}"
                        : "it is silent";
                    Console.Error.WriteLine(
                        $"The match server never reported that it waits ({why}), so only the rules are measured.");
                    return null;
                }
                Thread.Sleep(5);
            }
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Thread.Sleep(Settling);
            server.Refresh();
            return (ms, server.WorkingSet64 / Megabyte);
        }
        finally
        {
            if (!server.HasExited)
                server.Kill(entireProcessTree: true);
        }
    }

    /// <summary>The real match server, started as a spawner starts it.</summary>
    private static ProcessStartInfo ServerStart(LocalBackend backend, int match, string logs)
    {
        MatchServerCommand command = new("dotnet", [Path.GetFullPath(Game)], logs);
        ProcessStartInfo start = new(command.Program, command.ArgumentsFor(match, live: 1))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["ZELK_MASTERURL"] = backend.Address;
        start.Environment["ZELK_AESKEY"] = backend.Cover.AES_Key;
        start.Environment["ZELK_AESIV"] = backend.Cover.AES_IV;
        start.Environment["ZELK_SERVERPASSWORD"] = LocalBackend.ServerPassword;
        start.Environment["ZELK_SERVERLOG"] = "true";
        return start;
    }

    private static MatchStatus StatusOf(LocalBackend backend, int match) =>
        backend.Edit(0, call => call.Db.QuerySingle<MatchStatus>(
            "SELECT status FROM champ_match WHERE id = @match", new { match }));

    private static TReply Send<TRequest, TReply>(
        BackendClient client, Zelk.Model.Endpoint<TRequest, TReply> endpoint, TRequest request)
        where TRequest : class
        where TReply : StatusResponse =>
        client.SendAsync(endpoint, request).GetAwaiter().GetResult();

    /// <summary>
    /// One match of eight seats played to its end. It is played twice from the same seeds: first by the bots, whose commands
    /// are written down, and then timed, with the same commands given at the same plan stages, so that only the server's side
    /// of the match is counted, and not the bots' choices, which are the players' own.
    /// </summary>
    private sealed class Rounds : IMatchEvents, IMatchClock
    {
        private readonly ServerMatch _match;
        private readonly MatchBot[]? _bots;
        private readonly Dictionary<(int Round, int Seat), List<PlayerCmd>> _commands;
        private readonly Queue<int> _reports = [];
        private (int Round, int Seat)? _planning;
        private bool _ended;

        private Rounds(MatchRules rules, int seed, Dictionary<(int, int), List<PlayerCmd>> commands, bool byBots)
        {
            _match = new ServerMatch(rules, new MatchSetup(seed), MatchRandom.FromSeed(seed), this, this);
            _commands = commands;
            if (byBots)
            {
                _bots = [.. Enumerable.Range(0, Conf_Matches.MatchMaxPlayers)
                    .Select(seat => new MatchBot(rules.Setting, new BattleCaculate(seed * 10 + seat), seat % 3))];
            }
        }

        public double Seconds { get; private set; }

        /// <returns>The seconds of the server's work, and the rounds played.</returns>
        public static (double Seconds, int Rounds) Play(MatchRules rules, int seed)
        {
            Dictionary<(int, int), List<PlayerCmd>> commands = [];
            Rounds byBots = new(rules, seed, commands, byBots: true);
            byBots.ToTheEnd();

            Rounds replayed = new(rules, seed, commands, byBots: false);
            long started = Stopwatch.GetTimestamp();
            replayed.ToTheEnd();
            double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            if (!replayed.Ranks().SequenceEqual(byBots.Ranks()) || replayed._match.BattleRound != byBots._match.BattleRound)
                throw new InvalidOperationException($"The replay of match {seed} went another way.");
            return (seconds, replayed._match.BattleRound + 1);
        }

        private IEnumerable<int> Ranks() => Enumerable.Range(0, Conf_Matches.MatchMaxPlayers).Select(_match.GetCurRank);

        private void ToTheEnd()
        {
            for (int seat = 0; seat < Conf_Matches.MatchMaxPlayers; seat++)
                _match.AddPlayer(new MatchPlayer { player = new Player { accountID = seat + 1, name = $"Bot{seat}" } });
            _match.CloseRoom();
            _match.Start();
            _match.Update();
            while (!_ended)
            {
                if (_reports.TryDequeue(out int seat))
                {
                    if (_match.FoughtResult(seat) is { } fought)
                        _match.ReportRoundResult(seat, fought);
                    continue;
                }
                if (_match.NextDue is not { } next || next > LongestMatchSeconds)
                    throw new InvalidOperationException($"The match stalled in round {_match.BattleRound}.");
                Seconds = Math.Max(Seconds, next);
                _match.Update();
            }
        }

        void IMatchEvents.PlanStageStarted(
            int seat, int round, IReadOnlyList<MatchSummoner> summoners, ExpReward reward, ManaRefill refill,
            IReadOnlyList<int> matching, PlayerMatchCard[] draws)
        {
            if (_bots is null)
            {
                foreach (PlayerCmd command in _commands.GetValueOrDefault((round, seat)) ?? [])
                    _match.Command(seat, command);
                return;
            }

            _planning = (round, seat);
            _commands[(round, seat)] = [];
            _bots[seat].Plan(_match, seat);
            _planning = null;
        }

        void IMatchEvents.CommandCompleted(
            int seat, PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[]? draws, PlayerMatchCard[]? hand,
            PlayerMatchCard[]? deck, PoolChange pool)
        {
            if (_planning is { } planning)
                _commands[planning].Add(cmd);
        }

        void IMatchEvents.BattleStageStarted(
            int seat, IReadOnlyList<MatchSummoner> summoners, int seed, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
            PlayerMatchCard[]? enemyDeck) => _reports.Enqueue(seat);

        void IMatchEvents.MatchEnded(MatchEnd end) => _ended = true;
    }
}
