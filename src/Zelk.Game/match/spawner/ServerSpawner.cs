namespace Zelk.Game;

public enum SpawnerState
{
    /// <summary>Started with no spawn id: it sends nothing.</summary>
    Idle,
    Registering,
    Polling,

    /// <summary>A match server could not be started: it polls no more, and tells the backend.</summary>
    Reporting,

    /// <summary>It takes no more matches, and ends once the match servers that it started have.</summary>
    Ending,
}

/// <summary>
/// Stands by on a machine for match servers. It registers with the backend under its spawn id, polls it, and starts one match
/// server for each match that it is handed, as a process of its own. Several spawners, on as many machines, serve one backend.
/// It holds every child until the child has ended and its exit has been collected. A spawner that is asked to end lets the
/// matches in play finish, since ending their servers would end them for their players: it ends after the last one, or at once
/// when it is told to end them too.
/// </summary>
public sealed class ServerSpawner : Singleton<ServerSpawner>
{
    public const string SpawnIdOption = "-spawnId";
    public const int FramesPerSecond = 10;

    private readonly IProcessStarter _starter;
    private readonly MatchServerCommand _command;
    private readonly List<(int MatchID, IChildProcess Process)> _children = [];

    /// <param name="arguments">The command line: its spawn id, and the value that it passes on as "-live".</param>
    public ServerSpawner(IReadOnlyList<string> arguments, IProcessStarter starter, MatchServerCommand command)
    {
        this.arguments = arguments;
        _starter = starter;
        _command = command;
        spawnerRegisterNetwork = new SpawnerRegisterNetwork(this);
        spawnerQueryNetwork = new SpawnerQueryNetwork(this);
    }

    public int spawnID { get; private set; } = -1;

    /// <summary>The value of "-live", passed on unchanged to every match server; 0 is the stage backend.</summary>
    public int liveServer { get; private set; } = -1;

    public IReadOnlyList<string> arguments { get; }

    /// <summary>Set when a match server failed to start; it stops the polling.</summary>
    public bool errorOccured { get; private set; }

    public SpawnerState State { get; private set; } = SpawnerState.Idle;

    public SpawnerRegisterNetwork spawnerRegisterNetwork { get; }

    public SpawnerQueryNetwork spawnerQueryNetwork { get; }

    /// <summary>The matches whose servers run.</summary>
    public IEnumerable<int> RunningMatches => _children.Select(child => child.MatchID);

    public bool IsPolling => State == SpawnerState.Polling && !errorOccured;

    /// <summary>The spawner's object, with the request components that it uses.</summary>
    public static SceneObject Create(IReadOnlyList<string> arguments, IProcessStarter starter, MatchServerCommand command)
    {
        ServerSpawner spawner = new(arguments, starter, command);
        return new SceneObject(nameof(ServerSpawner), spawner, spawner.spawnerRegisterNetwork, spawner.spawnerQueryNetwork);
    }

    /// <summary>Takes no more matches, and ends once the running match servers have.</summary>
    public void End()
    {
        if (State != SpawnerState.Ending)
        {
            Log.Info(_children.Count == 0
                ? "The spawner ends."
                : $"The spawner ends after its {_children.Count.ToText()} running matches.");
        }
        State = SpawnerState.Ending;
        spawnerQueryNetwork.StopRoutines();
        spawnerRegisterNetwork.StopRoutines();
        Reap();
    }

    /// <summary>Ends its match servers, and then itself.</summary>
    public void EndNow()
    {
        foreach ((int matchID, IChildProcess process) in _children)
        {
            Log.Warning($"The server of match {matchID.ToText()} is ended.");
            process.Kill();
        }
        End();
    }

    public void RegisterSuccess()
    {
        Log.Info("RegisterSuccess");
        State = SpawnerState.Polling;
        spawnerQueryNetwork.StartQuery(spawnID);
    }

    public void SpawnJob(SpawnData _spawnData)
    {
        Log.Info("SpawnJob Battle ID: " + _spawnData.matchID.ToText());
        StartProcess(_spawnData);
    }

    public void StartProcess(SpawnData _spawnData)
    {
        int matchID = _spawnData.matchID;
        IReadOnlyList<string> matchArguments = _command.ArgumentsFor(matchID, liveServer, _spawnData.testHost);
        try
        {
            Directory.CreateDirectory(_command.LogFolder);
            IChildProcess process = _starter.Start(_command.Program, matchArguments);
            _children.Add((matchID, process));
            Log.Info($"The server of match {matchID.ToText()} runs as process {process.Id.ToText()}.");
        }
        catch (Exception failure)
        {
            Log.Warning(failure.Message);
            CouldNotStart(
                matchID,
                $"exception starting a process:{_command.Program} argus:{string.Join(' ', matchArguments)} ({failure.Message})");
        }
    }

    /// <summary>The backend gives the match up, which ends its players' searches; the spawner polls no more.</summary>
    private void CouldNotStart(int matchID, string error)
    {
        errorOccured = true;
        State = SpawnerState.Reporting;
        spawnerRegisterNetwork.StartUpdateError(spawnID, error, matchID);
    }

    protected override void Start()
    {
        spawnID = GameCommon.ExtractValueInt(arguments, SpawnIdOption, -1);
        liveServer = GameCommon.ExtractValueInt(arguments, MatchServerCommand.LiveOption, -1);
        DebugConf.StageMode = liveServer == 0;
        string address = DebugConf.StageMode ? Conf_Network.MasterURL_Stage : Conf_Network.MasterURL;
        Conf_Network.ServerURL = address.Length > 0 ? address : null;
        Log.Info("ServerURL: " + address);

        if (spawnID == -1)
        {
            Log.Info("No Spawner ID");
            return;
        }
        State = SpawnerState.Registering;
        spawnerRegisterNetwork.StartSpawnerRegister(spawnID);
    }

    protected override void Update() => Reap();

    protected override void OnDestroy()
    {
        foreach ((_, IChildProcess process) in _children)
            process.Dispose();
    }

    /// <summary>Collects the exit of every child that has ended, and ends an ending spawner once none is left.</summary>
    private void Reap()
    {
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            (int matchID, IChildProcess process) = _children[i];
            if (process.ExitCode is not { } code)
                continue;

            Log.Info($"The server of match {matchID.ToText()} has ended with {code.ToText()}.");
            process.Dispose();
            _children.RemoveAt(i);
            if (code == MatchServerProcess.PortTaken && State != SpawnerState.Ending)
            {
                string port = GameCommon.GetServerPort(matchID).ToText();
                Log.Warning($"The server of match {matchID.ToText()} could not start: its port {port} is taken by another program.");
                CouldNotStart(matchID, $"port {port} is taken");
            }
        }

        if (State == SpawnerState.Ending && _children.Count == 0)
            Stage.Quit();
    }
}
