namespace Zelk.Game;

/// <summary>Asks the hub and the master server which game servers there are, until the player has one.</summary>
public sealed class GetAddress : Component
{
    private const float FetchSeconds = 3;
    private const float RetrySeconds = 2;

    private Routine? _retry;

    /// <summary>Whether a server is chosen, with a message when none is.</summary>
    public static bool HaveServerURL()
    {
        if (Conf_Network.ServerURL is null)
            DialogueBox.Notify("", GameCommon.GetText("Login_Dialogue_NoServerAddress"));
        return Conf_Network.ServerURL is not null;
    }

    /// <summary>Whether the chosen server takes logins, with a message when it is full.</summary>
    public static bool CanLogin()
    {
        if (Conf_Network.currentServer is not { status: ServerStatus.Overload })
            return Conf_Network.currentServer is not null;

        DialogueBox.Notify("", GameCommon.GetText("Login_Server_Warning_NoLogin"));
        return false;
    }

    public void StartGetAddress()
    {
        if (Conf_Network.ServerURL is null && Stage.Scenes.Current != SceneNames.Splash)
            GetServerAddress();
    }

    private void GetServerAddress()
    {
        string[] hosts = [.. new[] { Conf_Network.VoskURLAddress, Conf_Network.MasterURL }.Where(host => host.Length > 0)];
        foreach (string host in hosts)
            StartRoutine(Fetch(host + Conf_Network.Abs_Path_Address));

        // The bundled backend's address is known only once it has started.
        if (hosts.Length == 0)
            RetryLater();
    }

    private IEnumerable<Wait> Fetch(string url)
    {
        Dictionary<string, string> form = new()
        {
            ["v"] = Conf_Master.Version.ToText(),
            ["p"] = Conf_Master.platform.ToText(),
            ["c"] = Conf_Master.platformChannel.ToText(),
        };
        Task<PostResult> post = Stage.Get<FormPoster>().Post(url, form, FetchSeconds);
        Log.Info(url);
        yield return Wait.For(post);

        PostResult result = post.Result;
        DebugUI.Log_UI(result.Error ?? result.Body);
        RequestComplete(ErrorOf(result), result.Body);
    }

    private static string? ErrorOf(PostResult result) => result switch
    {
        { State: PostState.TimedOut } => "Request Time Out",
        { State: PostState.CouldNotConnect } => "Login_Dialogue_NoInternet",
        { Error: { } error } => error,
        { IsHttpError: true } => $"HTTP {result.HttpStatus}",
        { Body: ServerInfoBundle.NoMatch } => "No Match",
        _ => null,
    };

    private void RequestComplete(string? isError, string json)
    {
        if (Conf_Network.ServerURL is not null)
            return;

        if (isError is not null)
        {
            DebugUI.Log_UI("GetAddressError: " + isError);
            RetryLater();
        }
        // A portal page in place of the list would otherwise queue a new message every two seconds.
        else if (GameCommon.DeserializeObject<ServerInfoBundle>(json, silent: DialogueBox.Instance.isDisplayingMsg) is { } bundle)
        {
            Conf_Network.serverList = bundle.servers;
        }
        else
        {
            RetryLater();
        }
    }

    private void RetryLater() => _retry ??= Invoke(RetryGetAddress, RetrySeconds);

    private void RetryGetAddress()
    {
        _retry = null;
        DebugUI.Log_UI("RetryGetAddress");
        StartGetAddress();
    }
}
