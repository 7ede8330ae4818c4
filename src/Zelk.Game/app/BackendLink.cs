namespace Zelk.Game;

/// <summary>
/// For a game that was given no backend: starts the bundled one, or joins the one that another game has started, while the
/// first scenes play. It outlives scenes, and holds the backend open until the game closes.
/// </summary>
internal sealed class BackendLink(string dataFolder) : SceneObject
{
    private Task<BundledBackend>? _connection;

    protected override void Awake() => StartRoutine(Connect());

    protected override void OnDestroy() =>
        _connection?.ContinueWith(connected => connected.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);

    private IEnumerable<Wait> Connect()
    {
        // Starting a second process now would only delay the first frame.
        yield return Wait.Frame;
        yield return Wait.Frame;
        _connection = Task.Run(() => BundledBackend.Connect(dataFolder));
        yield return Wait.For(_connection);

        if (_connection.Exception?.GetBaseException() is { } fault)
        {
            Log.Warning(fault.ToString());
            yield return Wait.Until(() => Stage.Scenes.Current == SceneNames.Login);
            DialogueBox.Create(
                GameCommon.GetText("Error"),
                GameCommon.FormatText("Login_BackendFailed", fault.Message),
                new DialogueButton(GameCommon.GetText("Login_Quit"), Stage.Quit),
                new DialogueButton(GameCommon.GetText("Login_TryAgain"), () => StartRoutine(Connect())));
            yield break;
        }

        Stage.Set(_connection.Result.Cover);
        BuildSettings build = Stage.Get<BuildSettings>();
        build.MasterURL = build.VoskURLAddress = _connection.Result.Address;
    }
}
