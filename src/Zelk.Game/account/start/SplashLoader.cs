/*
 * Opens the program: Awake settles the platform, the language and the window mode, then Start
 * plays the logo and sets a timer. The timer or the player's input, whichever comes first, runs
 * Continue, which leads to a test battle, the opening battle or the login scene.
 * GetAddressComplete is a second way in, for the reply of a server lookup: it stores the servers
 * and tries a silent login with LoginNetwork.LastSent.
 */
namespace Zelk.Game;

/// <summary>The first scene: finds out where the game runs and in what language, shows the logo, and leads on.</summary>
public sealed partial class SplashLoader : Screen<SplashLoader>
{
    private const float PresentationSeconds = 1.8f;
    private const int AddressErrorsTolerated = 2;

    private bool _continued;
    private int _getAddressRetry;

    /// <summary>The opening battle is shown once for each version of the game.</summary>
    public static bool OpeningBattleIsDue =>
        Stage.Current.Settings.GetInt(Conf_Master.PrefName_OpeningBattlePlayed) != Conf_Master.Version;

    protected override ScreenOrder Order => ScreenOrder.Scene;

    public void PlayOpending()
    {
        // Stored before the battle loads, so a player who quits halfway is not shown it again
        // until Conf_Master.Version changes.
        Stage.Settings.SetInt(Conf_Master.PrefName_OpeningBattlePlayed, Conf_Master.Version);
        OpeningBattleControl.Load();
    }

    public void NormalProcess()
    {
        if (Conf_Master.allowAutoLogin)
            GetPrefs();
        ManualLogin();
    }

    /// <summary>Takes the answer of a lookup that gives a bare array of servers, and logs in with what is remembered.</summary>
    public void GetAddressComplete(string? error, string? json)
    {
        if (error is not null)
        {
            // The count rises before the comparison: errors one and two are only counted, and the
            // third gives 3 > 2 and opens the login.
            if (++_getAddressRetry > AddressErrorsTolerated)
                ManualLogin();
        }
        else if (GameCommon.DeserializeObject<ServerInfo[]>(json, silent: true) is { } servers)
        {
            Conf_Network.serverList = servers;
            AutoLogin();
        }
    }

    // Before any text is shown: the layout has been built, and follows the language.
    protected override void Awake()
    {
        // Has to come first, because the language and display checks below read these settings.
        if (DebugConf.DeleteAllKeys)
            Stage.Settings.DeleteAll();
        DeterminePlatformType();
        DetermineLanguageFirstTime();
        FixMacResolution();
    }

    protected override void Start()
    {
        Present();
        // Lasts as long as the logo's scaling, so the splash moves on just as the logo reaches
        // full size.
        Invoke(Continue, PresentationSeconds, realTime: true);
    }

    private void Continue()
    {
        // Input and the timer can both arrive; without this guard the second would load another
        // scene over the first.
        if (_continued)
            return;

        _continued = true;
        if (DebugConf.testBattleAutoRun)
            TestBattle.Reload();
        else if (OpeningBattleIsDue)
            PlayOpending();
        else
            NormalProcess();
    }

    private void DeterminePlatformType()
    {
        // The arms are tried in order, so the store family outranks the device: a DesktopStore
        // build on Linux becomes SteamPC, and only other families there become SteamLinux.
        Conf_Master.platformType = (Conf_Master.platform, Stage.Device.System) switch
        {
            (StoreFamily.DesktopStore, _) => LocalPlatformType.SteamPC,
            (StoreFamily.AndroidChannel, _) => LocalPlatformType.Channel,
            (_, DeviceSystem.IPhone) => LocalPlatformType.iOS,
            (_, DeviceSystem.Android) => LocalPlatformType.Android,
            (_, DeviceSystem.MacOS) => LocalPlatformType.MacStore,
            (_, DeviceSystem.Windows) => LocalPlatformType.SteamPC,
            (_, DeviceSystem.Linux) => LocalPlatformType.SteamLinux,
            _ => LocalPlatformType.Unknown,
        };
        if (Conf_Master.platform is not (StoreFamily.DesktopStore or StoreFamily.AndroidChannel))
            DebugUI.Log_UI("DeterminePlatformType: " + Conf_Master.platformType);
    }

    private void DetermineLanguageFirstTime()
    {
        string locale = GlobalData.locale = Stage.Device.Language;
        // Returns before the first-time flag is read or set, so at these levels Chinese is set
        // again at each start.
        if (Conf_Master.censorLevel > 1)
        {
            SharedFunctions.SetLanguage(nameof(Language.Chinese));
            return;
        }

        if (Stage.Settings.GetInt(Conf_UI.PrefName_LanguageInitialed) != 0)
            return;

        // Set even when neither language matches, so the device's locale is tried only once. A
        // locale containing "Japanese" selects Japanese; "French" matches nothing and leaves the
        // language as it is.
        Stage.Settings.SetInt(Conf_UI.PrefName_LanguageInitialed, 1);
        if (Array.Find([nameof(Language.Chinese), nameof(Language.Japanese)], locale.Contains) is { } language)
            SharedFunctions.SetLanguage(language);
    }

    // Only until the player has chosen otherwise.
    private void FixMacResolution()
    {
        if (Stage.Device.System == DeviceSystem.MacOS && !DisplayMemory.HasMemory(Stage.Settings))
            Stage.Device.FullScreen = true;
    }

    private void GetPrefs()
    {
        // ChannelGlue.ConfirmLogout writes 0 here, which keeps a signed-out player's login from
        // being taken up again.
        if (Stage.Settings.GetInt(Conf_Master.PrefName_AutoLogin) == 1)
            LoginNetwork.LastSent = LoginMemory.Remembered;
    }

    private void ManualLogin() => Stage.Scenes.Load(SceneNames.Login);

    private void AutoLogin()
    {
        if (LoginNetwork.LastSent.Email == "")
            return;

        LoginNetwork.SendLoginRequest(this, LoginNetwork.LastSent, direct: false, style: RequestStyle.Silent)
            .OnFail(ManualLogin)
            .OnData(login =>
            {
                // The order matters: InitialLoginData runs only for a reply with a starter
                // inventory and a named player. A null reply fails the pattern, and whatever fails
                // goes to the login scene.
                bool isReady =
                    login is { inventory.starter: true, player.name: not null } && LoginNetwork.InitialLoginData(login);
                Stage.Scenes.Load(isReady ? SceneNames.Main : SceneNames.Login);
            });
    }
}
