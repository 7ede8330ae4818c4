/*
 * Shows the maker's apps and reports views and clicks to the hub's server. Start fetches the list
 * when the hub is offered and the Catalogue held by Stage has none yet; GetVoskAppsComplete stores
 * it there, fills the grid and starts a download for each app. The grid is rebuilt from the
 * Catalogue on opening, on a change of language and as pictures arrive, so these may come in any
 * order.
 */
using System.Text.Json;

namespace Zelk.Game;

/// <summary>The panel with the maker's apps. Their list and pictures are fetched once in a run of the game.</summary>
public sealed class VoskHubControl : Screen<VoskHubControl>, ILocalized
{
    /// <summary>Fixes the hub's language. Without it, the hub follows the game's.</summary>
    public const string PrefName_LanguageIndex = nameof(PrefName_LanguageIndex);

    private const float ListTimeOut = 5, ClickTimeOut = 10, PictureTimeOut = 30;
    private const int ListRetries = 1, ClickRetries = 3;

    private readonly ScrollList _grid = new("Hub_None", new Column { Gap = 8 });

    public static bool IsOffered => Conf_Network.VoskURLAddress != "";

    public static int curAppID => Stage.Current.Get<BuildSettings>().curAppID;

    private static string Web_URL => Conf_Network.VoskURLAddress.TrimEnd('/') + "/";

    private Catalogue Known => Stage.Get<Catalogue>();

    /// <summary>
    /// An index into each app's names, descriptions and picture links: 1 for Chinese, 0 for every
    /// other language.
    /// </summary>
    private int DisplayLan =>
        Stage.Settings.GetInt(PrefName_LanguageIndex, SharedFunctions.fontIndex) == Language.Chinese ? 1 : 0;

    /// <summary>
    /// GetWebImg supplies a picture under this name and the app's row looks it up again, so both
    /// must take it from here: app 7 gives "hub/app-7".
    /// </summary>
    public static string PictureOf(VoskApp app) => $"hub/app-{app.appID}";

    public void OpenDisplay()
    {
        RecordClick("view");
        PopulateApps();
        Show();
    }

    /// <param name="target">"view", or the id of the app that was clicked.</param>
    public void RecordClick(string target) => StartRoutine(NormalNetworkManager.NormalPostRequest(
        Web_URL + VoskHub.Vosk_AppClick, Json.Write(new VoskAppClick { appID = curAppID, target = target }), callback: null,
        ClickTimeOut, ClickRetries));

    void ILocalized.OnLocalize() => PopulateApps();

    protected override void Start()
    {
        if (IsOffered && Known.VoskApps is null)
            GetVoskApps();
    }

    protected override Widget Layout() => new Dialog("Lobby_Games", Hide) { Size = new Vector2(780, 460), Children = [_grid] };

    private void GetVoskApps() => StartRoutine(
        NormalNetworkManager.NormalPostRequest(Web_URL + VoskHub.Vosk_Dir, "", GetVoskAppsComplete, ListTimeOut, ListRetries));

    /// <summary>
    /// Runs only for a reply with a body. A list that cannot be read leaves VoskApps null, so the
    /// next Start asks again.
    /// </summary>
    private void GetVoskAppsComplete(string json)
    {
        try
        {
            Known.VoskApps = Json.Read<VoskHub>(json).voskApps;
        }
        catch (JsonException fault)
        {
            Log.Warning($"The hub's list cannot be read: {fault.Message}");
            return;
        }

        PopulateApps();
        foreach (VoskApp app in Known.VoskApps)
            StartRoutine(GetWebImg(app));
    }

    private IEnumerable<Wait> GetWebImg(VoskApp app)
    {
        if (app.imgLinks.ElementAtOrDefault(DisplayLan) is not { } path)
            yield break;

        Task<byte[]?> download = Stage.Get<FormPoster>().Download(Web_URL + path, PictureTimeOut);
        yield return Wait.For(download);
        // A row picks its picture when it is built, so the rows must be built again once the file
        // is accepted.
        if (download.Result is { } file && Pictures.Current.Supply(PictureOf(app), file))
            PopulateApps();
    }

    private void PopulateApps() =>
        _grid.Show((Known.VoskApps ?? []).Select(app => new voskAppControl(app, DisplayLan)), keepScroll: true);

    private sealed class Catalogue
    {
        public List<VoskApp>? VoskApps;
    }
}
