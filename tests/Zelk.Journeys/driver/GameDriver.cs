using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Xunit.Sdk;

namespace Zelk.Journeys;

/// <summary>
/// One player's game. After any of its steps it is the current stage, so a journey can look at <c>GlobalData</c> and at
/// controllers. It fails the journey on a logged error, a missing text, picture or sound, on text that does not fit, and on
/// English left on a Chinese screen.
/// </summary>
public sealed partial class GameDriver
{
    private const float SettleSeconds = 0.6f;

    /// <summary>Set by "./dev screens". Without it, a screenshot is checked but not drawn.</summary>
    private static readonly string? ScreensFolder = Environment.GetEnvironmentVariable("ZELK_SCREENS");

    private readonly Journey _journey;
    private readonly List<string> _faults = [];
    private readonly List<string> _sounds = [];
    private Stage? _stage;

    internal GameDriver(Journey journey, Profile profile)
    {
        _journey = journey;
        Profile = profile;
        (string address, TheCover cover) = journey.BackendLink;
        Launch.Build.MasterURL = address;
        (Launch.AesKey, Launch.AesIV) = (cover.AES_Key, cover.AES_IV);

        // The beginner guide talks over the lobby of every new account, and the notices open each session: the journeys that
        // are not about them go around them.
        (Launch.Debug.DisableGuide, Launch.Debug.QuietLobby) = (true, true);

        // A restarted game signs its player in again by itself; the journeys that log in after a restart do it by hand.
        Launch.Build.allowAutoLogin = false;
    }

    public Profile Profile { get; }

    /// <summary>They take effect at the next start.</summary>
    public LaunchSettings Launch { get; } = new();

    /// <summary>What the game starts for itself when <see cref="Launch"/> names no backend; null for the defaults.</summary>
    public BundledPrograms? Bundle { get; set; }

    public HeadlessDevice Device { get; private set; } = NewDevice("English");

    public IPasswordStore Passwords { get; } = new MemoryPasswordStore();

    /// <summary>The running game, which this makes the current one.</summary>
    public Stage Stage
    {
        get
        {
            Stage stage = _stage ?? throw new InvalidOperationException("The game is not running.");
            stage.MakeCurrent();
            return stage;
        }
    }

    /// <summary>Unless a journey asks for the opening battle, the player has seen it.</summary>
    public bool PlaysOpening { get; set; }

    public bool IsRunning => _stage is not null;

    public int AccountID => Read(() => GlobalData.player.accountID);

    /// <summary>The cues that have been played, oldest first.</summary>
    public IReadOnlyList<string> Sounds => _sounds;

    internal bool IsWaitingForTask => _stage?.IsWaitingForTask == true;

    private Ui Ui => Stage.Get<Ui>();

    /// <summary>Starts as the program does.</summary>
    public void Start(string firstScene = SceneNames.Splash)
    {
        _stage = ZelkGame.Start(new GameSetup(Profile, Launch, Device, Passwords)
        {
            Listener = Hear,
            Time = _journey.Time,
            FirstScene = firstScene,
            Bundle = Bundle,
        });
        if (!PlaysOpening)
            Stage.Settings.SetInt(Conf_Master.PrefName_OpeningBattlePlayed, Conf_Master.Version);
        Ui.Resize(Device.Resolution.Width, Device.Resolution.Height);
        Ui.Fault += _faults.Add;
        Audio.Current.Played += _sounds.Add;
        WaitForScene(firstScene);
    }

    /// <summary>Starts this profile as the server of a match in a window, as an operator starts one by hand.</summary>
    public void StartMatchServer(IReadOnlyList<string> args)
    {
        _stage = MatchServerProcess.Start(args, Launch, Hear, new ServerWindow(Device, Profile, Passwords));
        Ui.Resize(Device.Resolution.Width, Device.Resolution.Height);
        Ui.Fault += _faults.Add;
        Step();
    }

    /// <summary>Starts as for a player who has seen the opening, and waits until the login screen has its server.</summary>
    public void StartAtLogin()
    {
        Start();
        SplashLoader.Instance!.NormalProcess();
        WaitFor(() => Conf_Network.ServerURL is not null && Stage.Scenes.Current == SceneNames.Login);
    }

    /// <summary>From the login screen to the main scene, for a guest who has a player.</summary>
    public void LogInAsGuest()
    {
        Stage.Settings.SetInt(Conf_Master.PrefName_GuestLogin_Set, 1);
        Click("Login_Guest");
        WaitForScene(SceneNames.Main);
    }

    /// <summary>From the lobby to the login screen.</summary>
    public void LogOut()
    {
        Click("settings");
        Click("Logout");
        Click("Button_Postive");
        WaitForScene(SceneNames.Login);
    }

    /// <summary>Closes the game and starts it again. Only what is on disk or in the password store survives.</summary>
    public void Restart()
    {
        Close();
        Device = NewDevice(Device.Language);
        Start();
    }

    public void Close()
    {
        _stage?.Dispose();
        _stage = null;
        FailOnFaults();
    }

    /// <summary>Asks something of this game, where several are running.</summary>
    public T Read<T>(Func<T> value)
    {
        Stage.MakeCurrent();
        return value();
    }

    /// <summary>Lets real seconds of the game pass.</summary>
    public void Wait(float seconds)
    {
        for (int frame = 0; frame < seconds / Journey.FrameSeconds; frame++)
            _journey.Frame();
        Inspect();
    }

    public void WaitFor(
        Func<bool> condition, float seconds = Patience, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        WaitFor(condition, seconds, () => $"This did not come true: {what}");

    /// <summary>
    /// Waits for what comes from outside the game, such as a server's answer, by the wall clock: the game's clock runs far
    /// ahead of it, so a wait in game seconds can be over before a busy machine has answered.
    /// </summary>
    public void WaitForOutside(
        Func<bool> condition, TimeSpan patience, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (long since = System.Diagnostics.Stopwatch.GetTimestamp(); !Read(condition);)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(since) > patience)
                Fail($"This did not come true in {((int)patience.TotalSeconds).ToText()} s: {what}");
            _journey.Frame();
            Thread.Sleep(1);
        }
        Inspect();
    }

    /// <summary>Waits until the scene is in and the loading screen has gone.</summary>
    public void WaitForScene(string scene, float seconds = Patience) => WaitFor(
        () => Stage.Scenes is { IsLoading: false } scenes && scenes.Current == scene
            && LoadingScreenControl.Instance?.IsShown != true,
        seconds,
        () => $"The scene \"{scene}\" did not come up.");

    /// <summary>Checks the screen in English and in Chinese. Under "./dev screens" it also saves a picture of each.</summary>
    /// <param name="settle">The seconds given to fades and pop-ups before the picture is taken.</param>
    public void Screenshot(string name, float settle = SettleSeconds)
    {
        Ui.PointerLeave();
        Wait(settle);
        CheckBothLanguages(ScreensFolder is null ? null : Path.Combine(ScreensFolder, name));
    }

    /// <summary>
    /// As <see cref="Screenshot"/>, for a screen whose texts were chosen as it opened, such as a message: it is checked, and
    /// saved, in the language that the game speaks.
    /// </summary>
    public void ScreenshotAsOpened(string name, float settle = SettleSeconds)
    {
        Ui.PointerLeave();
        Wait(settle);
        string suffix = SharedFunctions.fontIndex == Language.Chinese ? "zh" : "en";
        if (ScreensFolder is not null)
            ScreenCapture.Save(Stage, Path.Combine(ScreensFolder, $"{name}.{suffix}.png"));
        Inspect();
    }

    /// <param name="picturePath">Where to save a picture of each, without the ending.</param>
    public void CheckBothLanguages(string? picturePath = null)
    {
        string chosen = Stage.Settings.GetString(Conf_UI.PrefName_Language);
        foreach ((string language, string suffix) in new[] { (nameof(Language.English), "en"), (nameof(Language.Chinese), "zh") })
        {
            SharedFunctions.SetLanguage(language);
            if (picturePath is not null)
                ScreenCapture.Save(Stage, $"{picturePath}.{suffix}.png");
            Inspect();
        }
        SharedFunctions.SetLanguage(chosen);
    }

    internal void Step()
    {
        Stage.Step(Journey.FrameSeconds);
        FailOnFaults();
    }

    private static HeadlessDevice NewDevice(string language) =>
        new() { Language = language, System = DeviceSystem.Linux, TimeZone = TimeZoneInfo.Utc };

    private void WaitFor(Func<bool> condition, float seconds, Func<string> complaint)
    {
        for (int frame = 0; !Read(condition); frame++)
        {
            if (frame > seconds / Journey.FrameSeconds)
                Fail(complaint());
            _journey.Frame();
        }
        Inspect();
    }

    internal void Inspect()
    {
        Ui.Inspect();
        CheckChinese();
        FailOnFaults();
    }

    private void Hear(LogMessage message)
    {
        if (message.Kind >= LogKind.Error)
            _faults.Add($"{message.Text}\n{message.StackTrace}".TrimEnd());
    }

    private void FailOnFaults()
    {
        if (_faults.Count > 0)
            Fail(string.Join("\n", _faults.Distinct()));
    }

    [DoesNotReturn]
    internal void Fail(string reason)
    {
        string report = IsRunning ? $"{reason}\n\n{DescribeScreen()}" : reason;
        _faults.Clear();
        throw new XunitException(report);
    }

    private string DescribeScreen()
    {
        string picture = Path.GetFullPath(Path.Combine(
            AppContext.BaseDirectory, "..", "..", "..", "failures",
            $"{_journey.GetType().Name}-{Guid.NewGuid().ToString()[..6]}.png"));
        ScreenCapture.Save(Stage, picture);

        IEnumerable<string> layers = Visible().OfType<Layer>().Select(layer =>
            $"  {(layer.Name == "" ? layer.GetType().Name : layer.Name)}: "
            + string.Join(" ", Visible().Where(widget => widget != layer && layer.Contains(widget))
                .Select(Describe).OfType<string>()));
        return $"Scene \"{Stage.Scenes.Current}\", from back to front:\n{string.Join("\n", layers)}\nPicture: {picture}";

        static string? Describe(Widget widget) =>
            widget.Name != "" ? $"<{widget.Name}>"
            : widget.ShownText is { Length: > 0 } text ? $"\"{text.ReplaceLineEndings(" ")}\"" : null;
    }
}
