namespace Zelk.Game;

/// <summary>
/// For a game that was given no backend: starts the bundled one, or joins the one that another game has started, while the
/// first scenes play. It outlives scenes, holds the backend open until the game closes, and brings it back should it die. A
/// backend that it starts runs a spawner of this program beside it, so that real-time matches play too.
/// </summary>
internal sealed class BackendLink(string dataFolder, BundledPrograms bundle) : SceneObject
{
    private const float WatchSeconds = 3;

    private Task<BundledBackend>? _connection;

    protected override void Awake() => StartRoutine(KeepConnected());

    protected override void OnDestroy() =>
        _connection?.ContinueWith(connected => connected.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);

    private IEnumerable<Wait> KeepConnected()
    {
        // Starting a second process now would only delay the first frame.
        yield return Wait.Frame;
        yield return Wait.Frame;
        while (true)
        {
            // A tester's game may start the test host's matches (DebugMatch).
            bool testMatches = Stage.Get<DebugSwitches>().BattleTestMode;
            _connection = Task.Run(() =>
                BundledBackend.Connect(dataFolder, bundle.Backend, bundle.Spawner, testMatches));
            yield return Wait.For(_connection);
            if (_connection.Exception?.GetBaseException() is { } fault)
            {
                yield return Wait.For(AskToTryAgain(fault));
                continue;
            }

            using BundledBackend backend = _connection.Result;
            PointAt(backend);
            yield return Wait.For(Watch(backend));
            Log.Warning("The game's server has stopped answering.");
        }
    }

    private static IEnumerable<Wait> Watch(BundledBackend backend)
    {
        Task<bool> isUp;
        do
        {
            yield return Wait.RealSeconds(WatchSeconds);
            isUp = Task.Run(backend.IsUp);
            yield return Wait.For(isUp);
        }
        while (isUp.Result);
    }

    private IEnumerable<Wait> AskToTryAgain(Exception fault)
    {
        Log.Warning(fault.ToString());

        // Neither needs the backend, and neither should be interrupted.
        yield return Wait.Until(() => Stage.Scenes.Current is not (SceneNames.Splash or SceneNames.Battle));
        bool triesAgain = false;
        DialogueBox.Create(
            GameCommon.GetText("Error"),
            GameCommon.FormatText("Login_BackendFailed", fault.Message),
            new DialogueButton(GameCommon.GetText("Login_Quit"), Stage.Quit),
            new DialogueButton(GameCommon.GetText("Login_TryAgain"), () => triesAgain = true));
        yield return Wait.Until(() => triesAgain);
    }

    /// <summary>
    /// A backend comes back on its own port, unless another program has taken that meanwhile. Sessions are in its database, so
    /// the player stays signed in.
    /// </summary>
    private void PointAt(BundledBackend backend)
    {
        BuildSettings build = Stage.Get<BuildSettings>();
        foreach (ServerInfo server in (Conf_Network.serverList ?? []).Where(server => server.address == build.MasterURL))
            server.address = backend.Address;
        if (Conf_Network.ServerURL == build.MasterURL)
            Conf_Network.ServerURL = backend.Address;

        Stage.Set(backend.Cover);
        // Which tells the test host (DebugMatch) that this backend is the game's own.
        Stage.Set(backend);
        build.MasterURL = build.VoskURLAddress = backend.Address;
        Log.Info($"The game's server is at {backend.Address}.");
    }
}
