using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Dapper;
using Microsoft.Extensions.Time.Testing;

namespace Zelk.Journeys;

/// <summary>
/// Two players of a real match, each the built game on a profile of its own that plays by itself (the testers' match switch),
/// on one real backend, with the spawner and the match server that it starts as processes of their own. The match rules are
/// cut short: a seat falls at its first lost round, unless a journey gives it more, and a round battle speeds up early.
/// </summary>
public sealed partial class MatchPlayersJourneys : IDisposable
{
    /// <summary>A whole match of eight, with its start and its end, on a busy machine.</summary>
    private static readonly TimeSpan MatchPatience = TimeSpan.FromMinutes(6);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private static readonly string Program =
        Path.Combine(AppContext.BaseDirectory, "..", "..", "Zelk.Game", "release", "Zelk.Game.dll");

    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory("zelk-match-players-");
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2030, 5, 15, 4, 0, 0, TimeSpan.Zero));
    private readonly LocalBackend _backend;
    private readonly List<IDisposable> _running = [];
    private readonly ConcurrentQueue<string> _spawnerLog = new();
    private Process? _spawner;

    public MatchPlayersJourneys() => _backend = LocalBackend.Start(_clock);

    private string ServerLogs => Path.Combine(_home.FullName, "match logs");

    /// <summary>Paired in the first round, the two report opposite outcomes of one battle, and both see the same match.</summary>
    [LinuxFact]
    public void TwoPlayersOneWithHisOwnDeckPlayAMatchWithSixBotsAndAgreeOnIt() => TwoPlayersPlayAMatch(badLine: false);

    /// <summary>The same through a relay that delays every datagram 150 ms and drops one in twenty, both ways.</summary>
    [LinuxFact]
    public void TwoPlayersOnABadLinePlayTheMatchToItsEndAndNoCommandIsLostOrTakenTwice() =>
        TwoPlayersPlayAMatch(badLine: true);

    /// <summary>
    /// One game is killed in the first round's battle: the other plays on and its players' list shows the seat as left, the
    /// leaver's result is a disconnect, and when the last player quits the match ends with nobody in it and keeps both results.
    /// </summary>
    [LinuxFact]
    public void APlayerKilledInABattleIsADisconnectAndTheLastToQuitEndsTheMatchWithTheResultsKept()
    {
        Shorten(startingHP: 100);
        Player ann = NewPlayer("ann"), bob = NewPlayer("bob");
        using VirtualScreen screen = new(640, 360);
        GameProcess annGame = Start(ann, screen, ("ZELK_TESTMATCHQUITROUND", "2"), ("ZELK_TESTMATCHHUDLOG", "true"));
        GameProcess bobGame = Start(bob, screen);
        int match = FormTheMatch();

        AwaitLog(bobGame, "BattleStageStart", Patience);
        bobGame.Kill();
        AwaitLog(annGame, $"{MatchAutoPlay.Mark} quits in round 2", MatchPatience);
        AwaitLog(annGame, $"{MatchAutoPlay.Mark} has left the match", Patience);
        AwaitServerExit(match);

        Assert.Contains($"{MatchAutoPlay.Mark} round 1 plan", string.Join('\n', annGame.Log));
        int bobSeat = new Played(bobGame.Log).Seat;
        Assert.Matches(
            $@"{Regex.Escape(MatchPlayerSnapShotsControl.Mark)} round 1 plan seat {bobSeat.ToText()} hp \d+ .* left",
            string.Join('\n', annGame.Log));
        Assert.Equal((MatchStatus.Abort, "No Players"), StatusOf(match));
        Assert.Equal(MatchResultType.Disconnect, ResultOf(match, bob.Account)!.Value.result);
        Assert.Equal(MatchResultType.Quit, ResultOf(match, ann.Account)!.Value.result);
        Assert.Single(Results(match), result => result.result == MatchResultType.Disconnect);
        Assert.DoesNotContain("Desync", ServerLog(match));
        Close(annGame);
    }

    public void Dispose()
    {
        if (_spawner is { HasExited: false })
            _spawner.Kill(entireProcessTree: true);
        _spawner?.Dispose();
        foreach (IDisposable running in Enumerable.Reverse(_running))
            running.Dispose();
        _backend.Dispose();
        _home.Delete(recursive: true);
    }

    private void TwoPlayersPlayAMatch(bool badLine)
    {
        Shorten(startingHP: 5);
        Player ann = NewPlayer("ann"), bob = NewPlayer("bob");
        int arsenal = _backend.Edit(bob.Account, call =>
        {
            call.Collection.AddCards([111001, 111001, 111002, 111003]);
            return call.Db.QuerySingle<int>(
                "INSERT INTO arsenal (accountID, name, cards) VALUES (@AccountID, 'Mine', @cards) RETURNING id",
                new { call.AccountID, cards = Json.Write(new[] { new[] { 111001, 2 }, [111002, 1], [111003, 1] }) });
        });
        (string, string?)[] line = badLine ? [("ZELK_TESTMATCHLATENCYMS", "150"), ("ZELK_TESTMATCHLOSSPERCENT", "5")] : [];
        using VirtualScreen screen = new(640, 360);
        GameProcess annGame = Start(ann, screen, line);
        GameProcess bobGame = Start(bob, screen, [.. line, ("ZELK_TESTMATCHARSENAL", arsenal.ToText())]);
        int match = FormTheMatch();

        foreach (GameProcess game in new[] { annGame, bobGame })
            AwaitLog(game, $"{MatchAutoPlay.Mark} back at {SceneNames.Main}", MatchPatience);
        AwaitServerExit(match);
        string server = ServerLog(match);
        Played annPlayed = new(annGame.Log), bobPlayed = new(bobGame.Log);

        // Bob searched with his own deck, and the first two seats meet in the first round.
        Assert.Equal(arsenal, SearchedWith(bob.Account));
        Assert.Equal([0, 1], new[] { annPlayed.Seat, bobPlayed.Seat }.Order());
        Assert.Equal((bobPlayed.Seat, annPlayed.Seat), (annPlayed.FirstOpponent, bobPlayed.FirstOpponent));
        foreach (GameProcess game in badLine ? new[] { annGame, bobGame } : [])
        {
            AwaitLog(game, $"{MatchAutoPlay.Mark} the bad line has lost", Patience);
            Assert.True(int.Parse(LostLine().Match(string.Join('\n', game.Log)).Groups[1].Value) > 0);
        }
        RoundResult[] reported = [.. new[] { ann.Account, bob.Account }.Select(account => Reports(server, account)[0])];
        Assert.Equal(1, reported[0].win + reported[1].win);
        Assert.Equal(Math.Abs(reported[0].dmg), Math.Abs(reported[1].dmg));
        Assert.InRange(Math.Abs(reported[0].dmg), 5, 35);
        Assert.DoesNotContain("Desync", server);

        // Each saw every round that it was in as the server settled it, and was given the rank that the backend keeps.
        Dictionary<int, HashSet<string>> settled = Settled(server);
        foreach ((Player player, Played played) in new[] { (ann, annPlayed), (bob, bobPlayed) })
        {
            // The results of the round that a seat fell in may still come after its final result, which ends its log.
            Assert.NotEmpty(played.Results);
            int last = played.Results.Keys.Max();
            foreach ((int round, HashSet<string> seen) in played.Results)
            {
                Assert.Subset(settled[round], seen);
                if (round < last)
                    Assert.Equal(settled[round].Order(), seen.Order());
            }
            MatchPlayerResult kept = ResultOf(match, player.Account)!.Value;
            Assert.Equal((MatchResultType.Finish, kept.rank), (played.Result, played.Rank));
            Assert.Equal(match, played.Match);

            // Every command that the game sent reached the server once, in its order, and was answered, a refused one too,
            // so that no gesture waits for nothing; a repeat of a command still on its way was held back.
            Assert.NotEmpty(played.Sent);
            Assert.Equal(played.Sent, Taken(server, player.Account));
            Assert.Equal(played.Sent.Order(), played.Answered.Order());
            Assert.True(played.HeldBack > 0);
        }
        Assert.NotEqual(annPlayed.Rank, bobPlayed.Rank);
        Assert.Equal((MatchStatus.Complete, null), StatusOf(match));
        Close(annGame);
        Close(bobGame);
    }

    /// <summary>A seat falls when its hit points are gone; the stages last seconds and a round battle soon runs fast.</summary>
    private void Shorten(int startingHP)
    {
        GameSetting setting = Json.Read<GameSetting>(Json.Write(_backend.Content.GameSetting));
        (setting.prepareTime, setting.matchLimitTime, setting.matchStartingHP, setting.noDmgRound) = ([6], [60], startingHP, -1);
        (setting.autoAccTime, setting.autoAccDiv) = (2, 1);
        _backend.SetContent("game-setting.json", setting);
        _backend.SetContent("game-server-setting.json", new GameServerSetting { boiBattleTime = [1], boiBattleTimeRanRange = 0 });
    }

    /// <summary>A guest of his own profile, who may play championships and has seen the opening battle.</summary>
    private Player NewPlayer(string name)
    {
        Profile profile = new(Path.Combine(_home.FullName, ZelkGame.Name), name);
        int account = _backend.CreatePlayer(name, deviceID: profile.DeviceId);
        _backend.RaiseToLevel(account, _backend.Content.GlobalSetting.matchRequiredLevel[4]);
        SettingsStore settings = new(profile.SettingsFile);
        settings.SetInt(Conf_Master.PrefName_OpeningBattlePlayed, Conf_Master.BuildVersion);
        settings.Save();
        return new Player(profile, account);
    }

    private GameProcess Start(Player player, VirtualScreen screen, params (string Name, string? Value)[] more)
    {
        GameProcess game = new(
            _home.FullName, player.Profile.Name,
            [
                ("DISPLAY", screen.Display), ("WAYLAND_DISPLAY", null), ("ZELK_OPENGL", "false"),
                ("ZELK_MASTERURL", _backend.Address), ("ZELK_AESKEY", _backend.Cover.AES_Key),
                ("ZELK_AESIV", _backend.Cover.AES_IV), ("ZELK_TESTMATCHAUTOPLAY", "true"), ("ZELK_LOG_UI_ON", "true"),
                .. more,
            ]);
        _running.Add(game);
        return game;
    }

    /// <summary>
    /// Once both search, the backend's clock passes its wait for more players, so that a poll forms one match of the two with
    /// bots in the other seats; then a spawner comes up and is handed the match. The clock stands still from then on.
    /// </summary>
    private int FormTheMatch()
    {
        Await(() => Read<int>("SELECT count(*) FROM match_search") == 2, Patience, "both searches");
        _clock.Advance(TimeSpan.FromSeconds(_backend.Content.Championship.formSeconds + 1));
        Await(() => Read<int>("SELECT count(*) FROM champ_match") == 1, Patience, "the match formed");
        int match = Read<int>("SELECT id FROM champ_match");

        ProcessStartInfo start = new("dotnet", [Path.GetFullPath(Program), "-spawnId", "1", "-live", "1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _home.FullName,
        };
        foreach ((string name, string value) in new[]
        {
            ("XDG_DATA_HOME", _home.FullName), ("ZELK_MASTERURL", _backend.Address), ("ZELK_AESKEY", _backend.Cover.AES_Key),
            ("ZELK_AESIV", _backend.Cover.AES_IV), ("ZELK_SERVERPASSWORD", LocalBackend.ServerPassword),
            ("ZELK_GAMESERVERLOGSPATH", ServerLogs), ("ZELK_SERVERLOG", "true"),
        })
            start.Environment[name] = value;
        _spawner = Process.Start(start)!;
        _spawner.OutputDataReceived += (_, line) => _spawnerLog.Enqueue(line.Data ?? "");
        _spawner.ErrorDataReceived += (_, line) => _spawnerLog.Enqueue(line.Data ?? "");
        _spawner.BeginOutputReadLine();
        _spawner.BeginErrorReadLine();
        return match;
    }

    /// <summary>The match server has ended well, and the spawner has collected its exit.</summary>
    private void AwaitServerExit(int match) => Await(
        () => _spawnerLog.Any(line => line.Contains($"The server of match {match} has ended with 0.")), Patience,
        $"the match server's end\n{string.Join('\n', _spawnerLog)}");

    private static void Close(GameProcess game)
    {
        game.Close();
        Assert.Equal(0, game.AwaitExit());
        Assert.Equal("", game.Errors.Result);
    }

    private static void AwaitLog(GameProcess game, string text, TimeSpan patience) =>
        Await(() => game.Log.Any(line => line.Contains(text)), patience, $"\"{text}\"\n{string.Join('\n', game.Log)}");

    private static void Await(Func<bool> condition, TimeSpan patience, string what)
    {
        for (long since = Stopwatch.GetTimestamp(); !condition(); Thread.Sleep(200))
        {
            if (Stopwatch.GetElapsedTime(since) > patience)
                throw new TimeoutException($"There never was {what}.");
        }
    }

    private string ServerLog(int match)
    {
        string file = Path.Combine(ServerLogs, $"{match}.txt");
        if (!File.Exists(file))
            return "";
        using StreamReader reader = new(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    private (MatchStatus Status, string? Reason) StatusOf(int match) => _backend.Edit(0, call =>
        call.Db.QuerySingle<(int Status, string? Reason)>(
            "SELECT status, reason FROM champ_match WHERE id = @match", new { match }) is var (status, reason)
            ? ((MatchStatus)status, reason) : default);

    private MatchPlayerResult? ResultOf(int match, int account) =>
        Read<string?>($"SELECT result FROM match_seat WHERE matchID = {match} AND accountID = {account}") is { } json
            ? Json.Read<MatchPlayerResult>(json) : null;

    private List<MatchPlayerResult> Results(int match) => _backend.Edit(0, call => call.Db.Query<string>(
        "SELECT result FROM match_seat WHERE matchID = @match AND result IS NOT NULL", new { match })
        .Select(Json.Read<MatchPlayerResult>).ToList());

    private int SearchedWith(int account) => Read<int>($"SELECT arsenalID FROM match_search WHERE accountID = {account}");

    private T Read<T>(string sql) => _backend.Edit(0, call => call.Db.QuerySingle<T>(sql));

    /// <summary>The reports of a player's round battles, in the order that the server took them.</summary>
    private static List<RoundResult> Reports(string server, int account) =>
    [
        .. server.Split('\n').Select(line => ReportLine().Match(line)).Where(found => found.Success
            && found.Groups["account"].Value == account.ToText())
            .Select(found => new RoundResult
            {
                win = int.Parse(found.Groups["win"].Value),
                dmg = int.Parse(found.Groups["dmg"].Value),
            }),
    ];

    /// <summary>The seats' results as the server settled them, by round: "seat win dmg".</summary>
    private static Dictionary<int, HashSet<string>> Settled(string server)
    {
        Dictionary<int, HashSet<string>> rounds = [];
        int round = -1;
        foreach (string line in server.Split('\n'))
        {
            if (line.Contains("Server Planing Stage"))
                rounds[++round] = [];
            else if (SettledLine().Match(line) is { Success: true } found)
                rounds[round].Add($"{found.Groups[1].Value} {found.Groups[2].Value} {found.Groups[3].Value}");
        }
        return rounds;
    }

    /// <summary>The commands of an account that the server took, as their records print.</summary>
    private static List<string> Taken(string server, int account) =>
    [
        .. server.Split('\n').Select(line => line.Split($"CmdRequest: {account} ") is [_, var cmd] ? cmd.Trim() : null)
            .OfType<string>(),
    ];

    [GeneratedRegex(@"CmdSendRoundResult: (?<account>\d+) RoundResult \{.* win = (?<win>-?\d+), dmg = (?<dmg>-?\d+),")]
    private static partial Regex ReportLine();

    [GeneratedRegex(@"Server ProcessResult dmg:  Index: (\d+) win: (-?\d+) dmg: (-?\d+)")]
    private static partial Regex SettledLine();

    [GeneratedRegex(@"round (\d+) result seat (\d+) account -?\d+ win (-?\d+) dmg (-?\d+)")]
    private static partial Regex ResultLine();

    [GeneratedRegex(@"the bad line has lost (\d+) datagrams")]
    private static partial Regex LostLine();

    [GeneratedRegex(@"final rank (\d+) result (\w+) match (\d+)")]
    private static partial Regex FinalLine();

    private sealed record Player(Profile Profile, int Account);

    /// <summary>What a game's log says it did in the match.</summary>
    private sealed class Played
    {
        public Played(string[] log)
        {
            foreach (string line in log)
            {
                if (line.Split($"{MatchAutoPlay.Mark} seated at ") is [_, var seat])
                    Seat = int.Parse(seat);
                else if (line.Split($"{MatchAutoPlay.Mark} round 0 plan, seat {Seat} opponent ") is [_, var opponent])
                    FirstOpponent = int.Parse(opponent);
                else if (line.Split("CmdRequest sent: ") is [_, var cmd])
                    Sent.Add(cmd.Trim());
                else if (line.Split("CmdRequest answered: ") is [_, var answered])
                    Answered.Add(answered.Trim());
                else if (line.EndsWith("CmdExist", StringComparison.Ordinal))
                    HeldBack++;
                else if (ResultLine().Match(line) is { Success: true } result)
                {
                    int round = int.Parse(result.Groups[1].Value);
                    if (!Results.TryGetValue(round, out HashSet<string>? seen))
                        Results[round] = seen = [];
                    seen.Add($"{result.Groups[2].Value} {result.Groups[3].Value} {result.Groups[4].Value}");
                }
                else if (FinalLine().Match(line) is { Success: true } final)
                {
                    Rank = int.Parse(final.Groups[1].Value);
                    Result = Enum.Parse<MatchResultType>(final.Groups[2].Value);
                    Match = int.Parse(final.Groups[3].Value);
                }
            }
        }

        public int Seat { get; } = -1;

        public int FirstOpponent { get; } = -1;

        public List<string> Sent { get; } = [];

        /// <summary>The commands that the server's answers named.</summary>
        public List<string> Answered { get; } = [];

        /// <summary>Repeats of a command still on its way, which the game did not send.</summary>
        public int HeldBack { get; }

        /// <summary>By round, each seat's result as "seat win dmg".</summary>
        public Dictionary<int, HashSet<string>> Results { get; } = [];

        public int Rank { get; }

        public MatchResultType Result { get; }

        public int Match { get; }
    }
}
