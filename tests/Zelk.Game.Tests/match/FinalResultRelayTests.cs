using System.Diagnostics;
using Zelk.Engine;
using Zelk.Match;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>
/// The real match server, on a thread and a stage of its own against a scripted backend, with the game's match client
/// seated in its waiting room: what the server does with the backend's answer to a player's final result.
/// </summary>
public sealed class FinalResultRelayTests : CoreTest, IDisposable
{
    private const int MatchID = 41, Me = 1200;

    private readonly ScriptedServer _backend = new();
    private readonly List<LogMessage> _serverLog = [];
    private readonly Thread _thread;
    private volatile bool _stopping;
    private Stage? _server;

    public FinalResultRelayTests()
    {
        ComposeBattle(scene =>
        [
            () => scene.Look = new BCLook(), () => new BattleUI(), () => scene.Hud = new MatchInfoAllControl { Scene = scene },
            () => scene.Options = new BattleOptions(), () => scene.Viewer = new CardViewer(), () => new PlayerProfileControl(),
            () => scene.Results = new BattleResultUI(), () => new PVPResultUI(), () => scene.Outcome = new PVPOutcomeUI(),
            () => new LevelUpRewardsPanel(), () => scene.Loader = new BattleLoader(),
        ]);
        Stage.Scenes.Register(Conf_Game.NetworkGameSceneName, ClientGameControl.MakeClient);
        Data.player = new Player { accountID = Me, name = "Me", level = 30, portrait = "133003" };

        ChampMatchInfo match = new()
        {
            id = MatchID,
            Zavirazid = 99,
            matchPlayers = [new MatchPlayer { player = Data.player }, new MatchPlayer { player = new Player { accountID = Me + 1 } }],
        };
        _backend.Answer(
            _backend.Covered(Json.Write(new ResponseGameServerUpdate
            {
                data = new()
                {
                    requestStatus = MatchStatus.Waiting,
                    matchInfo = match,
                    gameSetting = new GameSetting(),
                    gameServerSetting = new GameServerSetting(),
                    bannedCards = [],
                },
            })),
            _backend.Covered(Json.Write(new ResponseGameServerPlayerConnect { data = new() { newStatus = "Connect" } })));
        using ManualResetEventSlim started = new();
        _thread = new Thread(() => RunServer(started)) { IsBackground = true, Name = "match server" };
        _thread.Start();
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "The match server did not start.");
        Stage.MakeCurrent();
    }

    private static ClientProgressControl Progress => ClientProgressControl.Instance!;

    /// <summary>A result that the backend names a quit or a drop is its record of a leaver, not an outcome to show.</summary>
    [Fact]
    public void OnlyAFinishedPlayersResultIsPassedOnToHisClient()
    {
        int port = WaitingReportPort();
        ClientGameControl.IssueConnectIP("127.0.0.1", port, "a-ticket");
        ClientGameControl.Open();
        PlayUntil(() => ClientMatchControl.Instance is { LocalPlayerCommands: not null, LocalSeat: 0 });

        // Every result that reaches the client, looked at each frame: the leavers' must come before the finish, and never.
        List<MatchPlayerResult> shown = [];
        bool Seen(Func<bool> condition)
        {
            if (Progress.FinalResult is { } result && (shown.Count == 0 || !shown[^1].Equals(result)))
                shown.Add(result);
            return condition();
        }

        foreach (MatchResultType left in new[] { MatchResultType.Quit, MatchResultType.Disconnect })
        {
            int answered = Settled();
            Report(left, rank: 8);
            PlayUntil(() => Seen(() => Settled() > answered));
            double since = Stage.Clock.Time;
            PlayUntil(() => Seen(() => Stage.Clock.Time - since > 1));
        }

        Report(MatchResultType.Finish, rank: 3);
        PlayUntil(() => Seen(() => shown.Count > 0));
        Assert.Equal([(MatchResultType.Finish, 3)], shown.Select(result => (result.result, result.rank)));
        Logged.RemoveAll(message => message.Kind == LogKind.Warning);
    }

    public new void Dispose()
    {
        _stopping = true;
        _thread.Join(TimeSpan.FromSeconds(10));
        _backend.Dispose();
        lock (_serverLog)
            Assert.DoesNotContain(_serverLog, message => message.Kind >= LogKind.Error);
        base.Dispose();
    }

    /// <summary>The backend answers the report with a result of the same kind, and the server posts it at its next frame.</summary>
    private void Report(MatchResultType result, int rank)
    {
        MatchPlayerResult paid = new() { matchID = MatchID, playerID = Me, rank = rank, cQuests = "[]", result = result };
        _backend.Answer(_backend.Covered(Json.Write(new ResponseGameServerUpdateResult
        {
            data = new() { matchResult = paid, dailyQuests = new DailyQuests(), player_history_general = new HistoryGeneral() },
        })));
        Stage server = _server!;
        server.Post(() => ((IMatchEvents)server.Require<MatchServerParts>().Progress!)
            .FinalResult(new FinalReport(0, Me, result, rank, 40, null, 0, 1, [])));
    }

    private int Settled() => _backend.Posts.Count(post => post.Path.EndsWith(Conf_NetworkServer.Path_GameServerUpdateResult));

    private int WaitingReportPort()
    {
        RequestGameServerUpdate? waiting = null;
        PlayUntil(() => (waiting = _backend.Posts.Where(post => post.Path.EndsWith(Conf_NetworkServer.Path_GameServerUpdate))
            .Select(post => Json.Read<RequestGameServerUpdate>(_backend.JsonOf(post)))
            .FirstOrDefault(report => report.newStatus == MatchStatus.Waiting)) is not null);
        return Numbers.ParseInt(waiting!.param1!);
    }

    private void RunServer(ManualResetEventSlim started)
    {
        LaunchSettings launch = new() { AesKey = _backend.Cover.AES_Key, AesIV = _backend.Cover.AES_IV, ServerPassword = "secret" };
        launch.Build.MasterURL_Stage = _backend.Address;
        _server = MatchServerProcess.Start(["-matchID", MatchID.ToText(), "-live", "0"], launch, message =>
        {
            lock (_serverLog)
                _serverLog.Add(message);
        });
        started.Set();
        // The server's clock follows the wall clock, so that its waiting room, which waits for a second player who never
        // comes, stays open for the whole test and never asks the backend for bots: the backend's answers here are only
        // those that the test queues, in order.
        var wall = Stopwatch.StartNew();
        while (!_stopping)
        {
            _server.MakeCurrent();
            float elapsed = (float)wall.Elapsed.TotalSeconds;
            wall.Restart();
            _server.Step(elapsed);
            while (_server.IsWaitingForTask && !_stopping)
            {
                Thread.Sleep(1);
                _server.Step(0);
            }
            Thread.Sleep(5);
        }
        _server.Dispose();
    }

    // A bound for a fault, not a measure: the server runs on a thread of its own, which a busy machine can hold back long.
    private void PlayUntil(Func<bool> condition, float seconds = 120)
    {
        var since = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(since.Elapsed.TotalSeconds < seconds, "The match did not get there in time.");
            Play(1 / 60f);
            Thread.Sleep(1);
        }
    }
}
