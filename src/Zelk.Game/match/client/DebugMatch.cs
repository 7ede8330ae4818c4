namespace Zelk.Game;

/// <summary>
/// The test host's keys, for testers (<see cref="DebugSwitches.BattleTestMode"/>), with B held on the championship screen,
/// where matches are searched for. 4 asks the backend that the game started for itself for a test match: it forms one at once
/// for the signed-in player, with bots in the other seats, and its spawner starts the match's server on this machine's
/// <see cref="testPort"/>; the player joins it with the ticket of his own answer, as after any search. S saves a capture of
/// the screen. The test match is the signed-in player's, never an account that the game names itself: the match server
/// seats nobody whom the backend has not admitted.
/// </summary>
public sealed class DebugMatch : TestKeys
{
    /// <summary>The test host's fixed UDP port.</summary>
    public const int testPort = 8816;

    /// <summary>The test host's server runs beside the game's own backend, on this machine.</summary>
    public const string TestHostAddress = "localhost";

    private const float fpsMeasurePeriod = 0.5f;

    private int m_FpsAccumulator;
    private double m_FpsNextPeriod;

    /// <summary>Frames a second over the last measured half second.</summary>
    public int m_CurrentFps { get; private set; }

    /// <summary>The player of a test match connects to its server on this machine, with the ticket that his answer dealt.</summary>
    public static void TestClientConfig(string? ticket) => ClientGameControl.IssueConnectIP(TestHostAddress, testPort, ticket);

    /// <summary>The match server of a test match listens on the test host's port.</summary>
    public static void TestServerConfig(ServerHUD hostPanel) => hostPanel.serverFixedPortID = testPort;

    /// <summary>
    /// Puts the game in test-host mode and asks for the test match, followed by the championship's search panel. Only the
    /// game's own backend is asked, and only while no search of the panel runs.
    /// </summary>
    public void StartHost(ChampMatchsSearchControl search)
    {
        if (search.state != SearchBattleState.Default)
            return;
        if (!Stage.TryGet(out BundledBackend? _))
        {
            DialogueBox.NotifyError(GameCommon.GetText("Match_TestHost_OwnBackendOnly"));
            return;
        }
        Log.Info("DebugMatch: StartHost");
        DebugConf.TestingHostMode = true;
        search.StartTestMatch();
    }

    /// <summary>The match's captures are named after the game's seconds.</summary>
    protected override double ScreenshotSeconds => Clock.Time;

    protected override void Start() => m_FpsNextPeriod = Clock.RealTime + fpsMeasurePeriod;

    protected override void ReadKeys()
    {
        FPSCounting();
        // Only on the championship screen: elsewhere in the lobby, B with S wants V as well. 1, 7, 8 and 9 do nothing here.
        if (!Keys.IsHeld('B') || Stage.Find<ChampionshipMainControl>() is not { IsShown: true } championship)
            return;
        if (Keys.WasPressed('4'))
            StartHost(championship.searchControl);
        ReadScreenshotKeys();
    }

    private void FPSCounting()
    {
        m_FpsAccumulator++;
        if (Clock.RealTime <= m_FpsNextPeriod)
            return;
        m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
        m_FpsAccumulator = 0;
        m_FpsNextPeriod += fpsMeasurePeriod;
        DebugUI.Log_UI("fps: " + m_CurrentFps.ToText());
    }
}
