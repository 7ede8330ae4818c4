using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>
/// The match server's stage, in this process, against a scripted backend: what its status reports do with each answer.
/// It has no player and no screen, so no answer may sign anybody out or load a scene.
/// </summary>
public sealed class MatchServerReportTests : IDisposable
{
    private const int MatchID = 41;
    private const string Password = "a-servers-secret";

    private readonly ScriptedServer _backend = new();
    private readonly List<LogMessage> _logged = [];
    private readonly Stage _stage;

    public MatchServerReportTests()
    {
        LaunchSettings launch = new()
        {
            AesKey = _backend.Cover.AES_Key,
            AesIV = _backend.Cover.AES_IV,
            ServerPassword = Password,
        };
        launch.Build.MasterURL_Stage = _backend.Address;
        _stage = MatchServerProcess.Start(["-matchID", MatchID.ToText(), "-live", "0"], launch, _logged.Add);
    }

    public void Dispose()
    {
        _stage.Dispose();
        _backend.Dispose();
        Assert.DoesNotContain(_logged, message => message.Kind >= LogKind.Error);
        Assert.DoesNotContain(_logged, message => message.Text.Contains(Password));
    }

    /// <summary>Any answer but a taken, a stale or a final one is a failed post: it is sent again, five posts at most.</summary>
    [Fact]
    public void AFailedStatusReportIsSentAgainUntilItsFifthFailureEndsTheProcess()
    {
        _backend.Answer(
            _backend.Status(QueryStatus.SessionInvalid), _backend.Covered("not a reply"), _backend.Status(ServerCode.Fault),
            ScriptedServer.Http(500, ""), _backend.Status(3));
        Run(30);

        List<RequestGameServerUpdate> reports = Reports();
        Assert.Equal(5, reports.Count);
        Assert.All(reports, report => Assert.Equal(
            (MatchID, MatchStatus.Waiting, Password), (report.matchID, report.newStatus, report.sP)));
        Assert.True(_stage.QuitRequested);
        Assert.Contains(_logged, message => message.Text == "CloseServer: Server Query Fail");
        Assert.Empty(DialogueBox.cachedNotifications);
    }

    [Theory]
    [InlineData(ServerCode.Stale, false)]
    [InlineData(ServerCode.Refused, true)]
    [InlineData(ServerCode.MatchOver, true)]
    public void AStaleAnswerEndsTheReportAndARefusalTheProcess(int code, bool quits)
    {
        _backend.Answer(_backend.Status(code));
        Run(20);
        Assert.Single(Reports());
        Assert.Equal(quits, _stage.QuitRequested);
    }

    /// <summary>A Progress answer that comes before the match waits, or after it has ended, starts no round.</summary>
    [Fact]
    public void AProgressAnswerStartsNothingUnlessTheMatchWaits()
    {
        _backend.Answer(Answer(MatchStatus.Progress));
        Run(10);
        Assert.Null(_stage.Find<ServerGameControl>()!.Match);
        Assert.Equal(MatchStatus.Spawning, _stage.Require<MatchServerParts>().Status);
        Assert.False(_stage.QuitRequested);
    }

    /// <summary>Nobody comes: the room closes at its time and the match is aborted, named by the id it was started for.</summary>
    [Fact]
    public void ARoomThatNobodyJoinsIsAbortedWhenItsTimeRunsOut()
    {
        _backend.Answer(Answer(MatchStatus.Waiting, new ChampMatchInfo
        {
            id = MatchID,
            Zavirazid = 99,
            matchPlayers = [new MatchPlayer { player = new Player { accountID = 7 } }],
        }));
        Run(Conf_Matches.WaitRoomTimeLimit - 1);
        Assert.Equal(MatchStatus.Waiting, _stage.Require<MatchServerParts>().Status);
        Assert.False(_stage.QuitRequested);
        // The match's settings are its rules: the stage keeps no signed-in player's copy of them.
        Assert.Equal(new GameSetting().drawCost, _stage.Get<GlobalState>().gameSetting.drawCost);

        _backend.Answer(_backend.Covered(Json.Write(new ResponseGameServerUpdate())));
        Run(10);
        RequestGameServerUpdate abort = Reports()[^1];
        Assert.Equal((MatchID, MatchStatus.Abort, "0 connections"), (abort.matchID, abort.newStatus, abort.param1));
        Assert.True(_stage.QuitRequested);
    }

    /// <summary>A server that the backend never sets going gives up after an hour, naming the match it was started for.</summary>
    [Fact]
    public void AServerThatNeverGetsItsMatchClosesAfterAnHour()
    {
        _backend.Answer(_backend.Status(ServerCode.Stale));
        Run(Conf_Game.AutoCloseServer * 60 - 1);
        Assert.Single(Reports());
        Assert.False(_stage.QuitRequested);

        _backend.Answer(_backend.Status(ServerCode.Stale));
        Run(10);
        RequestGameServerUpdate abort = Reports()[^1];
        Assert.Equal((MatchID, MatchStatus.Abort, "AutoShutDown"), (abort.matchID, abort.newStatus, abort.param1));
        Assert.True(_stage.QuitRequested);
    }

    /// <summary>Admission never waits for a resend: every outcome but a plain yes is a refusal with its reason.</summary>
    [Fact]
    public void APlayersConnectIsAnsweredOnceWithTheReasonOfARefusal()
    {
        // The status report is let be, so that it takes none of the answers below.
        _backend.Answer(_backend.Status(ServerCode.Stale));
        Run(1);
        string admitted =
            _backend.Covered(Json.Write(new ResponseGameServerPlayerConnect { data = new() { newStatus = "Connect" } }));
        (string Answer, string? Reason)[] cases =
        [
            (admitted, null),
            (_backend.Status(ServerCode.NotAdmitted), "113"),
            (_backend.Status(QueryStatus.SessionExpired), "103"),
            (_backend.Covered("{ broken"), WP_NetworkMessage.SerializeError),
        ];
        foreach ((string answer, string? reason) in cases)
        {
            _backend.Answer(answer);
            List<string?> answered = [];
            GameServerPlayerUpdate.Request(
                _stage.Root, MatchID, RequestGameServerPlayerConnect.Connect, 7, "the-ticket", answered.Add);
            Run(1);
            Assert.Equal([reason], answered);
            RequestGameServerPlayerConnect sent = Json.Read<RequestGameServerPlayerConnect>(_backend.JsonOf(_backend.Posts[^1]));
            Assert.Equal(("Connect", 7, "the-ticket", Password), (sent.newStatus, sent.accountID, sent.ticket, sent.sP));
        }
    }

    private string Answer(MatchStatus status, ChampMatchInfo? info = null) => _backend.Covered(Json.Write(
        new ResponseGameServerUpdate
        {
            data = new()
            {
                requestStatus = status,
                matchInfo = info,
                gameSetting = info is null ? null : new GameSetting { drawCost = 7 },
                gameServerSetting = info is null ? null : new GameServerSetting(),
                bannedCards = [],
            },
        }));

    private List<RequestGameServerUpdate> Reports() =>
        [.. _backend.Posts.Where(post => post.Path.EndsWith(Conf_NetworkServer.Path_GameServerUpdate))
            .Select(post => Json.Read<RequestGameServerUpdate>(_backend.JsonOf(post)))];

    /// <summary>Plays on in game time, which stands still while a post is on the wire.</summary>
    private void Run(float seconds)
    {
        const int rate = 30;
        for (int frame = 0; frame < seconds * rate && !_stage.QuitRequested; frame++)
        {
            _stage.MakeCurrent();
            _stage.Step(1f / rate);
            while (_stage.IsWaitingForTask)
            {
                Thread.Sleep(1);
                _stage.Step(0);
            }
        }
    }
}
