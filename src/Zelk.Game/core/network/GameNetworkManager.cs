using System.Text.Json;

namespace Zelk.Game;

/// <param name="isError">What to tell the player; null when the exchange finished.</param>
/// <param name="json">The plain reply.</param>
public delegate void onRequestComplete(string? isError, string? json);

/// <summary>Anything on the stage that shows the client version.</summary>
public interface IVersionLabel
{
    void UpdateLabel();
}

/// <summary>The transport, and the statuses common to all requests. Features use <see cref="Requests"/>.</summary>
public static class GameNetworkManager
{
    /// <summary>The address and reply of the last exchange, for the report of an internal error.</summary>
    public static string lastInputOutput => Stage.Current.Get<LastExchange>().Transcript;

    private static string Scene => Stage.Current.Scenes.Current;

    /// <summary>
    /// Posts a request and calls back once. There is no call when no server is chosen, or when the cover fails, which
    /// signs the player out.
    /// </summary>
    public static IEnumerable<Wait> postRequest(
        string path, string json, onRequestComplete completeFunc, float timeOut = Conf_Network.timeOut)
    {
        if (UrlOf(path) is not { } url)
            yield break;

        var exchange = new Exchange(url, json, timeOut);
        yield return Wait.For(exchange.Run());

        if (exchange.CoverFailure is var (fault, original))
        {
            // A match server has no session to end: for it this is one more failed post.
            if (IsHeadlessServer)
            {
                Log.Warning($"A reply from {path} could not be uncovered: {fault.Message}");
                completeFunc(fault.Message, null);
                yield break;
            }
            ReportErrorNetwork.Report(ErrorType.Unexpected, fault.ToString(), original);
            LogOut(GameCommon.GetText("CommonNetwork_Dialogue_UnexpectedError"));
            yield break;
        }

        if (exchange.Reply is not null)
        {
            Stage.Current.Get<LastExchange>().Transcript = Exchange.Transcript(url, exchange.Reply);
            DebugUI.Log_UI("lastInputOutput:" + lastInputOutput);
        }
        completeFunc(exchange.Error, exchange.Reply);
    }

    /// <returns>False when the status has been dealt with here and the caller must do nothing more.</returns>
    public static bool CommonStatusHandlePass(QueryStatus status)
    {
        // A match server signs nobody out and shows nothing: whatever the code, its caller counts the post as failed.
        if (IsHeadlessServer)
            return true;
        switch (status.code)
        {
            case QueryStatus.ServerClosed:
                Conf_Network.ServerURL = null;
                LogOut(string.IsNullOrEmpty(status.reason) ? GameCommon.GetText("Server_101") : status.reason);
                break;
            case QueryStatus.SessionInvalid:
                LogOut(GameCommon.GetText("CommonNetwork_Dialogue_SessionInvalid"));
                break;
            case QueryStatus.SessionExpired:
                LogOut(GameCommon.GetText("CommonNetwork_Dialogue_SessionExpired"));
                break;
            case QueryStatus.SessionError:
                LogOut(GameCommon.GetText("CommonNetwork_Dialogue_SessionError"));
                break;
            case QueryStatus.NewVersionRequired:
                DownloadNewVersion(GameCommon.FormatText("Server_105", status.reason));
                break;
            case QueryStatus.AccountBanned:
                LogOut(GameCommon.GetText("Server_106"));
                break;
            case QueryStatus.SignedOut:
                LogOut(status.reason);
                break;
            case QueryStatus.VersionChanged when Numbers.TryParseInt(status.reason, out int version):
                AdoptVersion(version);
                break;
            case >= QueryStatus.InternalError:
                ReportErrorNetwork.Report(ErrorType.Internal, status.code.ToText(), lastInputOutput);
                LogOut(status.code.ToText() + GameCommon.GetText("CommonNetwork_Dialogue_InternelError"));
                break;
            default:
                return true;
        }
        return false;
    }

    /// <summary>Shows why the session is over; its button leads to the login.</summary>
    public static void LogOut(string msg) => EndSession(msg, new DialogueButton(GameCommon.GetText("OK"), Relogin));

    public static void DownloadNewVersion(string msg) => EndSession(
        msg,
        new DialogueButton(GameCommon.GetText("Download"), RouteToAppLink),
        new DialogueButton(GameCommon.GetText("Later"), Relogin, Declines: true));

    public static void Relogin()
    {
        if (Stage.Current.Root.Receivers<ISceneSwitcher>().FirstOrDefault() is { } loadingScreen)
            loadingScreen.LoadNewScene(SceneNames.Login, saveLastLoaded: true);
        else
            Stage.Current.Scenes.Load(SceneNames.Login);
    }

    /// <summary>Opens the game's page in the store that this build came from.</summary>
    public static void RouteToAppLink()
    {
        if (Conf_Master.platformType == LocalPlatformType.iOS)
            StorePages.Open(StorePages.Phone);
        else if (Conf_Master.platformType == LocalPlatformType.Android)
            StorePages.Open(StorePages.Android);

        if (Conf_Master.platform == StoreFamily.DesktopStore)
            StorePages.Open(StorePages.Desktop);
        else if (Conf_Master.platform == StoreFamily.MacStore)
            StorePages.Open(StorePages.Mac);
    }

    extension(GameCommon)
    {
        /// <summary>Reads a reply. A broken one is reported, shown unless <paramref name="silent"/>, and gives null.</summary>
        public static T? DeserializeObject<T>(string? json, bool silent = false) where T : class
        {
            try
            {
                T record = Json.Read<T>(json ?? "");
                return record is StatusResponse { status: null } ? throw new JsonException("The reply has no status.") : record;
            }
            catch (JsonException fault)
            {
                RejectReply(fault.Message, json, silent);
                return null;
            }
        }
    }

    /// <summary>A match server, which has neither a player nor a screen.</summary>
    private static bool IsHeadlessServer => Conf_Master.ServerMode == 1;

    internal static void RejectReply(string fault, string? json, bool silent)
    {
        Log.Info(fault);
        if (IsHeadlessServer)
            return;
        ReportErrorNetwork.Report(ErrorType.Deserialization, fault, json);
        if (!silent)
            DialogueBox.Notify("Deserialization Error", fault, "OK");
    }

    internal static string? UrlOf(string path)
    {
        if (Conf_Network.ServerURL is { } server)
            return server + Conf_Network.PHPDir + path;

        DebugUI.Log_UI("No ServerURL");
        return null;
    }

    private static void EndSession(string msg, params DialogueButton[] buttons)
    {
        // Every request in flight meets the same end, and the player needs to hear of it once.
        if (Scene != SceneNames.Splash && !DialogueBox.cachedNotifications.Any(waiting => waiting.body == msg))
            DialogueBox.Create("", msg, buttons);
    }

    private static void AdoptVersion(int version)
    {
        Stage.Current.Settings.SetInt(Conf_Master.PrefName_Saved_ClientVersion, version);
        Conf_Master.Version = version;
        string message = GameCommon.FormatText("Server_201", version);
        if (Scene == SceneNames.Login)
        {
            Stage.Current.Root.Broadcast<IVersionLabel>(label => label.UpdateLabel());
            DialogueBox.Notify("", message, GameCommon.GetText("OK"));
        }
        else
        {
            LogOut(message);
        }
    }

    private sealed class LastExchange
    {
        public string Transcript = "";
    }
}
