using System.Security.Cryptography;
using Zelk.Battle;
using Zelk.Battle.Abilities;
using Zelk.Match;

namespace Zelk.Game;

/// <summary>
/// The life of a match server process: it decides from the command line that this is one, starts the network server,
/// reports each change of the match's status to the backend and keeps it informed, and ends the process when the match is
/// over, when it is aborted, or when the overall limit has run out.
/// </summary>
public sealed class ServerGameControl : Singleton<ServerGameControl>, IMatchClock
{
    public const string MatchIdOption = "-matchID";
    public const string LiveOption = "-live";
    public const string LogFileOption = "-logFile";

    /// <summary>Seconds between an abort and the end of the process, for the report to leave.</summary>
    private const float AbortCloseDelay = 5;

    private bool _serverToWaitingExcuted;
    private bool _closing;

    // The card tables and abilities take seconds to read on a busy machine, and a player may already be connected when
    // the backend's answer comes. They are read beside the loop from the start, so that the loop keeps every link alive
    // meanwhile: a link that hears nothing for that long gives up, and its player comes back to a seat that is taken.
    private Task<(CardTable Cards, AbilityTemplates Abilities)>? _content;

    /// <summary>The match of the command line; -1 when none was given.</summary>
    public static int startMatchID
    {
        get => Stage.Current.Get<State>().MatchID;
        private set => Stage.Current.Get<State>().MatchID = value;
    }

    /// <summary>The port that the network server listens on.</summary>
    public int GamePort { get; private set; }

    /// <summary>The match as the backend describes it; set by its first Waiting answer.</summary>
    public ChampMatchInfo? matchInfo { get; private set; }

    /// <summary>The match itself, from the backend's first Waiting answer on.</summary>
    public ServerMatch? Match { get; private set; }

    public double Seconds => Clock.Time;

    private MatchServerParts Server => Stage.Require<MatchServerParts>();

    /// <summary>The id that reports name: the match's own once it is known, else the one of the command line.</summary>
    public int MatchID => matchInfo?.id ?? startMatchID;

    /// <summary>Decides once per stage whether this is a match server, and which backend it reports to.</summary>
    public static void GetStartCmd(IReadOnlyList<string> args)
    {
        if (Conf_Master.ServerMode != 0)
            return;
        startMatchID = GameCommon.ExtractValueInt(args, MatchIdOption, -1);
        int live = GameCommon.ExtractValueInt(args, LiveOption, 0);
        DebugConf.StageMode = live == 0;
        if (startMatchID != -1)
            Conf_Master.ServerMode = 1;
        else
        {
            Conf_Master.ServerMode = -1;
            Log.Info("No Battle ID Argument");
        }
        if (Conf_Master.ServerMode == 1)
        {
            Conf_Network.ServerURL = DebugConf.StageMode ? Conf_Network.MasterURL_Stage : Conf_Network.MasterURL;
            Log.Info($"ServerGameControl Awake. Server URL: {Conf_Network.ServerURL}");
        }
    }

    protected override void Start()
    {
        Log.Info($"startMatchID: {startMatchID}");
        if (Conf_Master.ServerMode != 1)
            return;
        _content = Task.Run(() => (XMLCardsParser.LoadAll(), AbilityTemplates.Load()));
        Invoke(StartServer, 0.1f);
        Invoke(AutoCloseServer, Conf_Game.AutoCloseServer * 60);
        Log.Info($"AutoCloseServer:{Conf_Game.AutoCloseServer}");
    }

    protected override void Update() => Match?.Update();

    /// <summary>Through the host panel, which retries a start that fails.</summary>
    private void StartServer()
    {
        Server.Menu?.StartServer();
        Server.Host?.StartServerCustom();
    }

    /// <summary>The network server listens: the first report says where.</summary>
    public void ServerStartSuccess(int port)
    {
        GamePort = port;
        Log.Info($"ServerStartSuccess: {Server.Control?.TypeInMultiplayer() ?? 0} port {GamePort}");
        Report(MatchStatus.Waiting, GamePort.ToText());
    }

    /// <summary>The backend's first Waiting answer: the match and its rules. Later ones change nothing.</summary>
    public void ServerToWaiting(GameServerUpdateDataObject data)
    {
        if (_serverToWaitingExcuted || _closing)
            return;
        if (data.matchInfo is not { } info || data.gameSetting is not { } setting
            || data.gameServerSetting is not { } serverSetting)
        {
            Log.Warning("The backend's Waiting answer lacks the match or its settings.");
            return;
        }
        _serverToWaitingExcuted = true;
        Log.Info("ServerToWaiting");
        matchInfo = info;
        // The settings become the match's rules and nothing else: a match server has no signed-in player's state to keep.
        _content ??= Task.Run(() => (XMLCardsParser.LoadAll(), AbilityTemplates.Load()));
        StartRoutine(OpenTheRoom(data, info, setting, serverSetting));
    }

    /// <summary>Builds the match once the tables are read, and opens the waiting room.</summary>
    private IEnumerable<Wait> OpenTheRoom(
        GameServerUpdateDataObject data, ChampMatchInfo info, GameSetting setting, GameServerSetting serverSetting)
    {
        yield return Wait.For(_content!);
        (CardTable loaded, AbilityTemplates abilities) = _content!.GetAwaiter().GetResult();
        CardTable cards;
        try
        {
            cards = XMLCardsParser.BalanceCards(loaded, data.cardBalances);
        }
        catch (CardBalanceException failure)
        {
            // The players' clients keep the corrections before the bad one, and the server fights as they do.
            Log.Warning(failure.Message);
            cards = failure.BalancedSoFar;
        }
        MatchRules rules = new(
            new BattleContent(cards, abilities, new GlobalSetting(), setting), serverSetting,
            data.bannedCards ?? []);
        Match = new ServerMatch(
            rules, new MatchSetup(info.id), new MatchRandom(RandomNumberGenerator.GetBytes(MatchRandom.KeyLength)), this,
            Server.Progress!)
        {
            PlayedByBotsAlone = DebugConf.BenchMatch && info.matchPlayers is null or [],
            BattleLog = DebugUI.BattleLog(),
        };
        // An operator may have stopped the server meanwhile: the room opens once it listens again.
        yield return Wait.Until(() => Server.Host is not { StoppedByOperator: true });
        Server.Waiting!.InitialWaiting();
        StartRoutine(KeepAlive());
    }

    /// <summary>The waiting room has closed with every seat taken: the start is reported.</summary>
    public void StartProgress(int curP)
    {
        Log.Info($"StartProgress. Total Players: {curP}");
        Report(MatchStatus.Progress, curP.ToText());
    }

    /// <summary>A winner is known, or nobody is left.</summary>
    public void MatchEnd()
    {
        Log.Info("Match End");
        Server.Control!.UpdateGameStatus(MatchStatus.End);
        Report(MatchStatus.Complete, "");
    }

    /// <summary>The backend has taken the end: the clients hear a count-down and the process ends after it.</summary>
    public void MatchCompleteShutdown()
    {
        if (_closing)
            return;
        _closing = true;
        StartRoutine(ShutdownServer(Conf_Game.ServerShutdownTime));
    }

    public void ServerAbort(string reason)
    {
        if (_closing)
            return;
        _closing = true;
        Log.Info($"ServerAbort: {reason}");
        if (Server.Control is { IsServer: true } control)
            control.UpdateGameStatus(MatchStatus.Abort);
        Server.Reports!.StartUpdateStatus(startMatchID, MatchStatus.Abort, reason);
        Invoke(CloseServer, AbortCloseDelay);
    }

    /// <summary>The network server cannot start for this match: the process ends at once with a code that says why.</summary>
    public void RefuseStart(int exitCode)
    {
        if (_closing)
            return;
        _closing = true;
        Stage.Get<State>().ExitCode = exitCode;
        Stage.Quit();
    }

    /// <summary>What the process ends with: 0, or the reason that its match was refused.</summary>
    public static int ExitCodeOf(Stage stage) => stage.Get<State>().ExitCode;

    public void CloseServer()
    {
        Log.Info($"Application Quit Time Now: {Clock.Time:0.0}");
        Server.Network?.StopServer();
        Stage.Quit();
    }

    private void AutoCloseServer()
    {
        // Whatever the match is doing, it has run too long.
        Log.Info("AutoCloseServer");
        ServerAbort("AutoShutDown");
    }

    private void Report(MatchStatus status, string param) =>
        Server.Reports!.StartUpdateStatus(MatchID, status, param);

    private IEnumerable<Wait> KeepAlive()
    {
        while (true)
        {
            yield return Wait.Seconds(Conf_NetworkServer.GameServerKeepAliveInterval);
            MatchStatus status = Server.Status;
            if (!_closing && status is MatchStatus.Waiting or MatchStatus.Progress)
                Report(status, RequestGameServerUpdate.KeepAlive);
        }
    }

    private IEnumerable<Wait> ShutdownServer(float delay)
    {
        Log.Info($"ShutdownServer:{delay} Time Now: {Clock.Time:0.0}");
        Server.Control!.All.RpcServerCloseCountdown(delay - 5);
        yield return Wait.Seconds(delay);
        CloseServer();
    }

    private sealed class State
    {
        public int MatchID = -1;
        public int ExitCode;
    }
}
