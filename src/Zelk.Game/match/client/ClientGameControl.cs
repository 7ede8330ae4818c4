namespace Zelk.Game;

/// <summary>
/// Takes the player from a found match into it and out again: opens the battle scene, connects to the match server with
/// the search's ticket, asks for the seat, and turns a refusal or a lost connection into a message and the way back.
/// </summary>
public sealed class ClientGameControl : Singleton<ClientGameControl>, IMatchClient
{
    /// <summary>The seconds that the leave command is given to reach the match server.</summary>
    public const float LeaveCommandTime = 0.5f;

    public const int Connecting = 0, Connected = 1, Leaving = 2;

    /// <summary>The seconds that a client of the test host waits before it connects.</summary>
    private const float TestHostConnectDelay = 1;

    /// <summary>0 connecting, 1 connected, 2 leaving by the player's own choice.</summary>
    public int connectState { get; set; }

    public CustomNetworkManager? manager { get; private set; }

    /// <summary>The battle scene that the match client has joined, whose field the rounds are fought on; null before.</summary>
    public BattleScene? Battle { get; private set; }

    /// <summary>The client's hold of the match's state and the local player's objects.</summary>
    public ClientMatchControl? Match { get; private set; }

    /// <summary>Follows the rounds as the server announces them.</summary>
    public ClientProgressControl? Progress { get; private set; }

    /// <summary>The match's control object, which takes the server's calls and carries the match status.</summary>
    public GenericNetworkGameControl? Control { get; private set; }

    /// <summary>The match's status as the server last told it; Spawning until the control object hears.</summary>
    public MatchStatus Status => Control?.GameStatus ?? MatchStatus.Spawning;

    private MainMenu? _menu;
    private ClientHUD? _hud;
    private ClientWaitingControl? _waiting;

    /// <summary>What the next match client connects to, kept across scenes as the search left it.</summary>
    public static Destination Issued => Stage.Current.Get<Destination>();

    int IMatchClient.ClientRoundNum => Progress?.ClientRoundNum ?? 0;

    float IMatchClient.FieldHalfWidth => Battle?.Hud?.FreeHalfWidth() ?? Ui.Canvas.Width / 2;

    public static void IssueConnectIP(string? _ip, int _port, string? ticket = null) =>
        (Issued.connectIP, Issued.connectPort, Issued.ticket) = (_ip, _port, ticket);

    /// <summary>
    /// Opens the match scene through the loading screen, remembering the scene of the search as the one that leaving the
    /// match leads back to.
    /// </summary>
    public static void Open() => LoadingScreenControl.Load(Conf_Game.NetworkGameSceneName, saveLastLoaded: true);

    /// <summary>
    /// What the match scene is made of: one object, the match client, which outlives the change into the battle scene and
    /// then ends with it, and so goes once the player leaves the match. All that the match needs on screen hangs under it.
    /// Its parts are made together here and handed one another; what outside the match asks whether one runs finds them
    /// through the stage's <see cref="MatchClientParts"/>.
    /// </summary>
    public static SceneObject MakeClient()
    {
        ClientGameControl game = new();
        CustomNetworkManager network = new() { Game = game };
        ChampViewArsenalMain arsenal = new();
        ClientMatchControl match = new() { Arsenal = arsenal };
        ClientProgressControl progress = new() { Match = match };
        GenericNetworkGameControl control = new() { Calls = new ClientMatchCalls(game) };
        ClientHUD hud = new() { Game = game };
        MainMenu menu = new() { clientHudScript = hud };
        MatchWaitingMask mask = new() { Game = game };
        ClientWaitingControl waiting = new() { Game = game, Mask = mask };
        (game.manager, game.Match, game.Progress, game.Control) = (network, match, progress, control);
        (game._menu, game._hud, game._waiting) = (menu, hud, waiting);
        Stage.Current.Set(new MatchClientParts { Game = game });
        SceneObject client = new("MatchClient", network, game, match, progress);
        client.Add(new SceneObject(
            "MatchControl", new NetworkObject { SceneId = GenericNetworkGameControl.SceneNetId }, control));
        client.Add(new SceneObject(nameof(MainMenu), menu));
        client.Add(new SceneObject(nameof(ClientHUD), hud) { Active = false });
        client.Add(new SceneObject(nameof(ChampViewArsenalMain), arsenal));
        client.Add(new SceneObject(nameof(MatchWaitingMask), mask));
        client.Add(new SceneObject(nameof(ClientWaitingControl), waiting));
        return client;
    }

    /// <summary>Says why the match is over for this client; its one button leads back to the main screen.</summary>
    public static void Quit(string _msg) =>
        DialogueBox.Create("", _msg, new DialogueButton(GameCommon.GetText("OK"), QuitToMain));

    public static void QuitToMain() => Stage.Current.Scenes.Load(SceneNames.Main);

    public void ConnectionSuccses(NetConnection conn)
    {
        Log.Info($"[Client 4] ConnectionSuccses. Connection ID: {conn}");
        connectState = Connected;
        _hud?.ConnectSuccses(conn);
        manager?.AddPlayer(extra => extra.Write(new SpawnMessage(GlobalData.player.accountID)));
    }

    public void AuthorizeSuccess() => Log.Info("[Client 5] AuthorizeSuccess.");

    public void AuthorizeFaild(string? _content)
    {
        Log.Info($"AuthorizeFaild: {_content}");
        if (_content == "MatchStarted")
            Quit(GameCommon.GetText("UI/Game/AlreadyStarted"));
        manager?.StopTheClient();
    }

    public void ClientDisconnect()
    {
        Log.Info("Client Disconnect");
        if (Status is MatchStatus.End or MatchStatus.Complete)
            return;
        switch (connectState)
        {
            case Connecting:
                Quit(GameCommon.GetText("Match_Notify_ConnectionFail"));
                break;
            case Connected:
                Quit(GameCommon.GetText("Match_Notify_Disconnect"));
                break;
        }
    }

    /// <summary>Once the match has begun, and before it is over for him, the backend pays his leaving as the last place.</summary>
    public static bool LeavingCountsAsLast => Stage.Current.Get<MatchClientParts>().Game is { LeavesAsLast: true };

    private bool LeavesAsLast => Match is { summoners: not null } && Progress is { FinalResult: null };

    /// <summary>Tells the server that the player leaves; the disconnect that follows is then no surprise.</summary>
    public void CallCmdQuit()
    {
        connectState = Leaving;
        GlobalData.sessionData.leftMatchMidway = LeavesAsLast;
        Match?.LocalPlayerCommands?.CallCmdQuit();
    }

    /// <summary>Stops this process's link to the match server.</summary>
    public void StopClient()
    {
        Log.Info("StopClient:   " + ((float)Stage.Clock.Time).ToText());
        manager?.StopTheClient();
    }

    /// <summary>The player gives up waiting: the disconnect that follows is his own choice and says nothing.</summary>
    public void GiveUp() => connectState = Leaving;

    /// <summary>What the battle options do when the player leaves the match: the same steps, for a test or the HUD.</summary>
    public void QuitMatch()
    {
        CallCmdQuit();
        Invoke(() =>
        {
            if (Battle?.Options is { } options)
                options.Quit();
            else
                StopClient();
        }, LeaveCommandTime, realTime: true);
    }

    protected override void Awake() => connectState = Connecting;

    protected override void Start()
    {
        // A sweep across the field must not end on the desktop behind the window; the system lets the pointer go with
        // the focus, so it is confined again when the focus comes back.
        Stage.Device.PointerInWindow = true;
        Stage.Device.FocusChanged += ConfineAgain;
        // The battle scene is the match's own: what the last battle left must not start in it.
        BattleLoader.currentBattle = null;
        Stage.Scenes.Keep(Owner);
        // The scene to go back to is the search's, which opened this one; the match scene itself is no way back.
        if (LoadingScreenControl.Instance is { } loadingScreen)
            loadingScreen.LoadNewScene(SceneNames.Battle, saveLastLoaded: false);
        else
            Stage.Scenes.LoadAsync(SceneNames.Battle);
        StartRoutine(WaitingSceneToFinish());
    }

    private IEnumerable<Wait> WaitingSceneToFinish()
    {
        yield return Wait.Until(() => Stage.Scenes is { IsLoading: false, Current: SceneNames.Battle });
        // From now on the match client belongs to the battle scene and ends with it.
        if (Stage.Root.Children.LastOrDefault(child => child.Name == SceneNames.Battle && !child.IsDestroyed) is { } scene)
        {
            scene.Add(Owner);
            JoinBattleScene(BattleScene.In(scene));
        }
        // The mask goes up before the loading screen fades, so that the field is never seen empty.
        _waiting?.InitialWaiting();
        if (LoadingScreenControl.Instance is { } loadingScreen)
            yield return Wait.For(loadingScreen.BattleSceneCompleteLoading());
        yield return Wait.EndOfFrame;
        // The test host's server has only just come up on this machine.
        if (DebugConf.TestingHostMode)
            yield return Wait.RealSeconds(TestHostConnectDelay);
        AttemptConnect();
    }

    /// <summary>Hands the battle scene's screens to the parts of the match client that work with them.</summary>
    private void JoinBattleScene(BattleScene? battle)
    {
        Battle = battle;
        Match?.JoinBattleScene(battle);
        if (Progress is { } progress)
            progress.Battle = battle;
    }

    protected override void OnDestroy()
    {
        Stage.Device.FocusChanged -= ConfineAgain;
        Stage.Device.PointerInWindow = false;
    }

    private void ConfineAgain(bool focused)
    {
        if (focused)
            Stage.Device.PointerInWindow = true;
    }

    private void AttemptConnect()
    {
        Destination issued = Issued;
        if (issued.connectIP is { } ip && issued.connectPort != -1)
            ClientModeProcess(ip, issued.connectPort, issued.ticket);
    }

    private void ClientModeProcess(string _ip, int _port, string? ticket)
    {
        Log.Info("[Client 1] ClientModeProcess");
        _menu?.StartClient();
        ConnectToServer(_ip, _port, ticket);
    }

    private void ConnectToServer(string _ip, int _portID, string? ticket)
    {
        Log.Info($"[Client 2] ConnectToServer:{_ip}Port: {_portID}");
        manager?.StartClient(NewTransport(), _ip, _portID, ticket);
    }

    private INetTransport NewTransport() => Stage.TryGet(out MatchTransports? made) ? made.Make() : new UdpTransport();

    /// <summary>The server that the next match client connects to.</summary>
    public sealed class Destination
    {
        public string? connectIP;
        public int connectPort = -1;

        /// <summary>The admission that the search's answer gave, which the handshake carries.</summary>
        public string? ticket;
    }
}

/// <summary>Makes the links of match clients in place of sockets, as a test that plays a bad line does.</summary>
public sealed class MatchTransports(Func<INetTransport> make)
{
    public INetTransport Make() => make();
}
