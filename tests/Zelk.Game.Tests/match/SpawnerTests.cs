/*
 * Runs a ServerSpawner through its whole life: it registers with the backend, polls it for
 * matches, starts one process for each match handed out, and ends. A test queues the backend's
 * replies with Server.Answer in the order in which the posts will use them, calls Start, then
 * moves the clock with Play. Results are read from Server.Posts, from the processes recorded in
 * FakeProcesses and from the spawner's own state. The replies have to be queued before Start,
 * because the spawner begins to act there.
 */
using System.Text.Json.Nodes;
using Zelk.Engine;
using Zelk.Model;
using static Zelk.Game.Tests.ScriptedServer;

namespace Zelk.Game.Tests;

/// <summary>The spawner on the game's clock against a scripted backend, starting pretend processes.</summary>
public sealed class SpawnerTests : CoreTest
{
    private const string Password = "the servers' own password";
    /// <summary>
    /// Waits are written in terms of this value so that they follow the setting. It must stay above
    /// one second, since one test plays Interval - 1.
    /// </summary>
    private const float Interval = Conf_NetworkServer.SapwnQueryInterval;

    /// <summary>
    /// It has no leading arguments, so the expected argument lists begin at -logFile, and the log
    /// of match 123 is 123.txt in the temporary folder.
    /// </summary>
    private static readonly MatchServerCommand Command = new("/opt/zelk/Zelk.Game", [], Path.GetTempPath());

    private readonly FakeProcesses _processes = new();

    /// <summary>
    /// Only the live address leads to the scripted server. The stage address ends in .invalid,
    /// which never resolves, so a post that arrives proves that the live backend was chosen.
    /// </summary>
    public SpawnerTests()
    {
        BuildSettings build = Stage.Get<BuildSettings>();
        (build.MasterURL, build.MasterURL_Stage, build.Path_sP) = (Server.Address, "http://stage.invalid", Password);
    }

    /// <summary>
    /// Set only once Start has created the spawner; reading it earlier gives null.
    /// </summary>
    private ServerSpawner Spawner => ServerSpawner.Instance!;

    /// <summary>
    /// Three intervals are played so that a late registration or poll would show up as well.
    /// </summary>
    [Fact]
    public void WithoutASpawnIdItSendsNothingAndStaysIdle()
    {
        Start("-live", "1");
        Play(3 * Interval);

        Assert.Empty(Server.Posts);
        Assert.Equal(SpawnerState.Idle, Spawner.State);
        Assert.Contains(Logged, message => message.Text == "No Spawner ID");
    }

    /// <summary>
    /// Only "-live 0" selects the stage backend. Any order of arguments works, and a missing -live
    /// is handed to the match server as -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "-spawnId", "3", "-live", "0" }, true, "0")]
    [InlineData(new[] { "-live", "7", "-spawnId", "3" }, false, "7")]
    [InlineData(new[] { "-spawnId", "3" }, false, "-1")]
    public void TheLiveValueChoosesTheBackendAndIsPassedOnUnchanged(string[] arguments, bool stage, string live)
    {
        BuildSettings build = Stage.Get<BuildSettings>();
        // For the stage case the addresses change places, so a post to the live address would
        // never reach the scripted server.
        if (stage)
            (build.MasterURL, build.MasterURL_Stage) = ("http://live.invalid", Server.Address);
        Server.Answer(Registered(), Handed(123));
        Start(arguments);
        // One second is enough for both posts: the first query follows the accepted registration
        // without waiting for an interval.
        Play(1);

        RequestSpawnerRegister register = Json.Read<RequestSpawnerRegister>(Server.JsonOf(Server.Posts[0]));
        RequestSpawnerQuery query = Json.Read<RequestSpawnerQuery>(Server.JsonOf(Server.Posts[1]));
        Assert.Equal(
            (Password, 3, "Register", null, 0), (register.sP, register.spawnID, register.type, register.error, register.matchID));
        Assert.Equal((Password, 3), (query.sP, query.spawnID));
        (string program, IReadOnlyList<string> started) = Assert.Single(_processes.Started);
        Assert.Equal(Command.Program, program);
        Assert.Equal(["-logFile", Path.Combine(Path.GetTempPath(), "123.txt"), "-matchID", "123", "-live", live], started);
        Assert.Equal(stage, Globals.DebugConf.StageMode);
    }

    [Fact]
    public void TheTestHostsMatchIsStartedAsTheTestHostsServer()
    {
        // The testHost flag in the reply adds a bare -testHost at the end of the arguments; the
        // rest is as for an ordinary match.
        Server.Answer(
            Registered(), Server.Covered(Json.Write(new ResponseSpawnerQuery { data = new() { matchID = 9, testHost = true } })));
        Start("-spawnId", "3", "-live", "1");
        Play(1);

        (_, IReadOnlyList<string> started) = Assert.Single(_processes.Started);
        Assert.Equal(
            ["-logFile", Path.Combine(Path.GetTempPath(), "9.txt"), "-matchID", "9", "-live", "1", "-testHost"], started);
    }

    /// <summary>Nothing that a backend answers a spawner may sign anybody out or end the spawner, but its stop code.</summary>
    [Fact]
    public void RegistrationIsPostedAgainAfterEveryOtherOutcomeUntilTheStopCodeEndsTheSpawner()
    {
        // Five replies leave the spawner unregistered, among them covered JSON that is cut short
        // and an HTTP 200 whose body is not covered. The sixth, Refused, is the one that ends it.
        Server.Answer(
            Server.Status(5), Server.Status(QueryStatus.ServerClosed), Server.Status(QueryStatus.InternalError),
            Server.Covered("[1, 2"), Http(200, "not covered"), Server.Status(ServerCode.Refused));
        Globals.DebugConf.Log_UI_On = true;
        Start("-spawnId", "2");
        Play(0.5f);
        // The first half second puts each check half a second away from the next post: after
        // Interval - 1 more the count must be unchanged, and after one more second it must have
        // grown by one.
        for (int posted = 1; posted < 6; posted++)
        {
            Assert.Equal(posted, Server.Posts.Count);
            Play(Interval - 1);
            Assert.Equal(posted, Server.Posts.Count);
            Play(1);
        }

        Assert.Equal(6, Server.Posts.Count);
        Assert.All(Server.Posts, post => Assert.EndsWith(Conf_NetworkServer.Path_SpawnerRegister, post.Path));
        Assert.True(Stage.QuitRequested);
        // ServerClosed and the other failures must neither change the server address nor open a
        // message box.
        Assert.Equal((Server.Address, null), (Conf_Network.ServerURL, Box.Message));
        Assert.Empty(Server.Reports);
        // This check shows that requests were logged at all; without it the password check below
        // would also pass on an empty log. The password is part of each register body as sP.
        Assert.Contains(Logged, message => message.Text.Contains("SpawnerRegister.php{"));
        Assert.DoesNotContain(Logged, message => message.Text.Contains(Password));
    }

    [Fact]
    public void EachMatchThatTheBackendNamesStartsOneProcessAndAnIdleAnswerNone()
    {
        // The first second uses up the registration and the Idle reply, so the loop's polls begin
        // at the first Handed(7). Match 0 and a Success without a match start nothing, which gives
        // 1, 2, 2, 2, 3, then Refused leaves 3, and the seventh round posts nothing: eight posts
        // in all.
        Server.Answer(
            Registered(), Server.Status(ServerCode.Idle), Handed(7), Handed(7), Handed(0), Server.Status(QueryStatus.Success),
            Handed(8), Server.Status(ServerCode.Refused));
        Start("-spawnId", "1", "-live", "1");
        Play(1);
        List<int> startedAfterEachPoll = [];
        for (int poll = 0; poll < 7; poll++)
        {
            Play(Interval);
            startedAfterEachPoll.Add(_processes.Started.Count);
        }

        Assert.Equal([1, 2, 2, 2, 3, 3, 3], startedAfterEachPoll);
        // Match 7 was handed out twice and runs twice; the spawner does not merge equal match
        // numbers.
        Assert.Equal([7, 7, 8], Spawner.RunningMatches.Order());
        Assert.Equal(8, Server.Posts.Count);

        // Stopped by the backend, it lets the matches finish and ends after the last.
        Assert.Equal(SpawnerState.Ending, Spawner.State);
        _processes.Children.ForEach(child => child.ExitCode = 0);
        Play();
        Assert.True(Stage.QuitRequested);
    }

    [Fact]
    public void AServerThatCannotStartIsReportedUntilTakenAndNothingMoreIsPolled()
    {
        _processes.Refuse = true;
        // After the failed start, neither code 5 nor a bare code 0 counts as taking the report. It
        // is posted again until a reply names the Error type.
        Server.Answer(Registered(), Handed(9), Server.Status(5), Server.Status(0), Accepted(RequestSpawnerRegister.Error));
        Start("-spawnId", "4", "-live", "1");
        Play(Interval + 1);
        Assert.True(Spawner.errorOccured);
        Assert.Equal(SpawnerState.Reporting, Spawner.State);

        Play(3 * Interval);
        // The report goes to the register script as well, so the one SpawnerQuery shows that
        // polling stopped at the failure.
        string[] paths = [.. Server.Posts.Select(post => Path.GetFileNameWithoutExtension(post.Path))];
        Assert.Equal(["SpawnerRegister", "SpawnerQuery", "SpawnerRegister", "SpawnerRegister", "SpawnerRegister"], paths);
        JsonNode report = JsonNode.Parse(Server.JsonOf(Server.Posts[^1]))!;
        Assert.Equal(("Error", 9), ((string?)report["type"], (int?)report["matchID"]));
        Assert.StartsWith("exception starting a process:/opt/zelk/Zelk.Game argus:-logFile ", (string?)report["error"]);
        Assert.True(Stage.QuitRequested);
        Assert.Empty(_processes.Started);
    }

    [Fact]
    public void ChildrenAreHeldUntilTheyEndAndEndingNowEndsThem()
    {
        Server.Answer(Registered(), Handed(1), Handed(2), Handed(3));
        Start("-spawnId", "1", "-live", "1");
        Play(3 * Interval + 1);
        Assert.Equal(3, _processes.Children.Count);

        // The second child holds match 2. A non-zero exit code is treated like any other end: the
        // match leaves the list and the child is disposed.
        _processes.Children[1].ExitCode = 3;
        Play();
        Assert.Equal([1, 3], Spawner.RunningMatches.Order());
        Assert.True(_processes.Children[1].Disposed);

        // End only stops the polling. With matches 1 and 3 still running, two more intervals bring
        // no post and no quit, whereas EndNow does not wait for them.
        Spawner.End();
        int posted = Server.Posts.Count;
        Play(2 * Interval);
        Assert.Equal((false, posted), (Stage.QuitRequested, Server.Posts.Count));

        Spawner.EndNow();
        Play();
        Assert.True(_processes.Children.All(child => child.Disposed));
        Assert.True(Stage.QuitRequested);
    }

    [Fact]
    public void TheMatchServerIsThisProgramUnlessTheSettingsNameOne()
    {
        MatchServerCommand own = MatchServerCommand.From(new BuildSettings(), "/data home");
        Assert.Equal(Environment.ProcessPath, own.Program);
        // Tests run under the runtime's host, as "dotnet Zelk.Game.dll" does.
        Assert.Equal([typeof(ServerSpawner).Assembly.Location], own.Leading);
        Assert.Equal(Path.Combine("/data home", "match-logs", "5.txt"), own.LogFileOf(5));

        // Both paths contain a space and must each stay one item of the list, without quotes. A
        // log folder in the settings takes the place of the one derived from the second argument.
        MatchServerCommand other = MatchServerCommand.From(
            new BuildSettings { MatchServerProgram = "/opt/match server", GameServerLogsPath = "/var/log/zelk matches" }, "/x");
        Assert.Equal(("/opt/match server", 0), (other.Program, other.Leading.Count));
        Assert.Equal(["-logFile", "/var/log/zelk matches/5.txt", "-matchID", "5", "-live", "-1"], other.ArgumentsFor(5, -1));
    }

    private string Registered() => Accepted(RequestSpawnerRegister.Register);

    /// <summary>
    /// The type in the reply tells the spawner which of its two kinds of post was accepted,
    /// Register or Error.
    /// </summary>
    private string Accepted(string type) =>
        Server.Covered(Json.Write(new ResponseSpawnerRegister { data = new() { type = type } }));

    private string Handed(int matchID) =>
        Server.Covered(Json.Write(new ResponseSpawnerQuery { data = new() { matchID = matchID } }));

    private void Start(params string[] arguments)
    {
        Stage.Scenes.Keep(ServerSpawner.Create(arguments, _processes, Command));
        Play();
    }

    private sealed class FakeProcesses : IProcessStarter
    {
        public List<(string Program, IReadOnlyList<string> Arguments)> Started { get; } = [];

        public List<FakeChild> Children { get; } = [];

        /// <summary>
        /// When set, Start throws before it records anything, so Started and Children stay as they
        /// were.
        /// </summary>
        public bool Refuse { get; set; }

        public IChildProcess Start(string program, IReadOnlyList<string> arguments)
        {
            if (Refuse)
                throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
            Started.Add((program, arguments));
            FakeChild child = new(100 + Children.Count);
            Children.Add(child);
            return child;
        }
    }

    private sealed class FakeChild(int id) : IChildProcess
    {
        public int Id => id;

        /// <summary>
        /// Null means still running; a test ends the pretend process by setting a value.
        /// </summary>
        public int? ExitCode { get; set; }

        public bool Disposed { get; private set; }

        /// <summary>
        /// A child that has already ended keeps its own exit code.
        /// </summary>
        public void Kill() => ExitCode ??= -9;

        public void Dispose() => Disposed = true;
    }
}
