namespace Zelk.Game;

/// <summary>Tells the backend of failures that the player cannot act on, each once in a scene.</summary>
public sealed class ReportErrorNetwork
{
    private readonly HashSet<string> _reportedMsgs = [];

    public ReportErrorNetwork() => Stage.Current.Scenes.Loaded += _ => _reportedMsgs.Clear();

    public static void Report(ErrorType type, string error, string? original)
    {
        if (GameNetworkManager.UrlOf(Endpoints.ReportError.Path) is not { } url
            || !Stage.Current.Get<ReportErrorNetwork>()._reportedMsgs.Add($"{type}{error}{original}"))
            return;

        string json = Requests.Serialize(new RequestSendError
        {
            type = type,
            error = SecretMask.Apply(error),
            original = SecretMask.Apply(original ?? ""),
            platform = Conf_Master.platformType,
        });
        // A bare exchange, whose outcome nobody reads: a report that fails can neither report itself nor end the session.
        Stage.Current.Root.StartRoutine(new Exchange(url, json, Endpoints.ReportError.TimeOut).Run());
    }
}

/// <summary>Reports the errors and exceptions of the engine's log.</summary>
public sealed class ExceptionHandler : Component
{
    protected override void Awake() => Stage.Log.Received += Handler;

    protected override void OnDestroy() => Stage.Log.Received -= Handler;

    private static void ReportException(string msg, string trace) => ReportErrorNetwork.Report(ErrorType.Exception, msg, trace);

    private void Handler(LogMessage message)
    {
        if (message.Kind is LogKind.Log or LogKind.Warning)
            return;

        // The log takes no new line while it is handing one out.
        Stage.Post(() => DebugUI.Log_UI($"Handler: {message.Kind}"));
        ReportException($"[{message.Kind}]{message.Text}", message.StackTrace);
    }
}
