using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Time.Testing;
using SkiaSharp;
using Zelk.Backend;
using Zelk.Battle;
using Zelk.Engine;
using Zelk.Game;

namespace Zelk.Tools;

/// <summary>
/// A long evening: the real game without a window, on a fast clock, plays battles one after another from the lobby and goes
/// back to it after each. Memory that grows from the tenth battle to the last is kept by something that no longer needs it.
/// The backend runs as a process of its own, as the game starts it, so that its caches and database are not counted as the
/// game's.
/// </summary>
internal sealed class SoakBench : IBench
{
    private const int Battles = 100, WindowBattles = 30, SettledBattle = 10;
    private const float FrameSeconds = 1 / 60f;

    /// <summary>The game seconds that the player spends in the lobby between two battles.</summary>
    private const float LobbySeconds = 5;

    // Frames are drawn at this size, every few frames, so that pictures and texts are loaded as in a window.
    private const int Width = 1280, Height = 720, DrawEvery = 8;

    private const string StrongDeck = "[111001_20,112002_20,211001_20,125001_20,313002_20,123004_20,114001_20]";
    private const string WeakDeck = "[131004_5,231001_5,133003_5,131002_5,332002_5,132001_5]";

    /// <summary>The lobby's ways into the screens that the player looks in on between two battles, one after each.</summary>
    private static readonly string[] Screens = ["gift", "Lobby_Chat", "Lobby_Guild", "Lobby_Standing", "Lobby_Champ", "quests"];

    /// <summary>How long the player looks at a screen, and how long an idle screen is watched in a window.</summary>
    private const float ScreenSeconds = 3, IdleSeconds = 10;

    /// <summary>How often the window's guest button is clicked, and how long each click is given to reach the lobby.</summary>
    private const int GuestClicks = 6, ClickSeconds = 10;

    /// <summary>The cards that every new player owns, which make a classic deck.</summary>
    private static readonly string[] StartingDeck = ["111005", "111001", "111002", "111003", "111004", "211001", "311001"];

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2030, 5, 15, 4, 0, 0, TimeSpan.Zero));
    private readonly SKBitmap _bitmap = new(Width, Height);
    private Stage _stage = null!;
    private GameWindow? _window;
    private Vector2 _guestButton;
    private long _frames;

    public string Name => "soak";

    public IEnumerable<Figure> Run()
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("zelk-soak-");
        try
        {
            using BackendProcess backend = new(Path.Combine(data.FullName, "backend"));
            foreach (Figure figure in Play(backend, new Profile(data.FullName), "Ada", window: null, Battles, ""))
                yield return figure;

            // The same evening in the game's own window, with OpenGL on the processor, where every texture, font atlas and
            // compiled shader of the graphics driver is the game's own memory.
            using (GameWindow window = OpenWindow())
            {
                Profile windowed = new(Path.Combine(data.FullName, "windowed"));
                foreach (Figure figure in Play(backend, windowed, "Cai", window, WindowBattles, "window_"))
                    yield return figure;
            }
            (double login, double lobby) = IdleCores(backend, Path.Combine(data.FullName, "idle"));
            yield return new("idle_login_cores", login);
            yield return new("idle_lobby_cores", lobby);
        }
        finally
        {
            _bitmap.Dispose();
            data.Delete(recursive: true);
        }
    }

    private static GameWindow OpenWindow()
    {
        try
        {
            return new GameWindow(ZelkGame.Name);
        }
        catch (NoDisplayException)
        {
            throw new BenchUnavailableException("The soak bench plays in a window too, and there is no display: ./dev bench soak "
                + "gives it a virtual one.");
        }
    }

    /// <param name="window">Where the game is shown, frame by frame; none draws each few frames into memory.</param>
    /// <param name="prefix">Stands before the name of each figure.</param>
    private Figure[] Play(BackendProcess backend, Profile profile, string name, GameWindow? window, int battles, string prefix)
    {
        CreatePlayer(backend, name, profile.DeviceId);
        HeadlessDevice headless = new() { Language = "English", System = DeviceSystem.Linux, TimeZone = TimeZoneInfo.Utc };
        LaunchSettings launch = new();
        launch.Build.MasterURL = backend.Address;
        (launch.AesKey, launch.AesIV) = (backend.Cover.AES_Key, backend.Cover.AES_IV);

        // A new account's lobby opens with the beginner guide's talk, which covers the lobby's buttons until it is played
        // through, and with the notices: the evening's player has long since passed both.
        (launch.Debug.DisableGuide, launch.Debug.QuietLobby) = (true, true);

        _window = window;
        _stage = ZelkGame.Start(new GameSetup(profile, launch, window?.Device ?? headless, new MemoryPasswordStore())
        {
            Listener = Report,
            Time = _time,
        });
        try
        {
            window?.Show(_stage, FrameSeconds);
            return [.. Soak(backend, battles).Select(figure => figure with { Name = prefix + figure.Name })];
        }
        finally
        {
            _stage.Dispose();
            _window = null;
        }
    }

    private Figure[] Soak(BackendProcess backend, int battles)
    {
        _stage.Settings.SetInt(Conf_Master.PrefName_OpeningBattlePlayed, Conf_Master.Version);
        if (_window is null)
            _stage.Get<Ui>().Resize(Width, Height);
        WaitFor(() => SplashLoader.Instance is not null);
        SplashLoader.Instance!.NormalProcess();
        WaitFor(() => Conf_Network.ServerURL is not null && InScene(SceneNames.Login));
        _stage.Settings.SetInt(Conf_Master.PrefName_GuestLogin_Set, 1);
        Ui ui = _stage.Get<Ui>();
        WaitFor(() => ui.VisibleWidgets().Any(widget => widget.Name == "Login_Guest"));
        _guestButton = ui.ToPixels(ui.VisibleWidgets().Last(widget => widget.Name == "Login_Guest").CanvasPosition);
        Click("Login_Guest");
        WaitFor(() => InScene(SceneNames.Main));

        // What a player who has only just come in holds: all that the first visits add is above it.
        Frames((int)(LobbySeconds / FrameSeconds));
        Memory lobby = Measure(backend);

        Memory settled = default, halfway = default;
        long started = Stopwatch.GetTimestamp();
        for (int battle = 1; battle <= battles; battle++)
        {
            PlayOne(battle);
            if (battle % SettledBattle != 0)
                continue;

            Memory now = Measure(backend);
            settled = battle == SettledBattle ? now : settled;
            halfway = battle == (battles + SettledBattle) / 2 / SettledBattle * SettledBattle ? now : halfway;
            Console.Error.WriteLine(
                $"{battle} battles in {Stopwatch.GetElapsedTime(started).TotalSeconds:0} s: {now.Managed:0.0} MB managed, "
                + $"{now.Committed:0.0} MB committed, {now.Resident:0.0} MB resident, {now.Methods} methods compiled, "
                + $"native {now.NativeUsed:0.0} MB used and {now.NativeFree:0.0} MB free, backend {now.Backend:0.0} MB resident, "
                + $"graphics {now.Graphics:0.0} MB");
        }
        Memory last = Measure(backend);
        ReportGrowth(settled.Skia, last.Skia);
        double minutes = Stopwatch.GetElapsedTime(started).TotalMinutes;
        return
        [
            new("managed_mb_growth", last.Managed - settled.Managed),
            new("resident_mb_growth", last.Resident - settled.Resident),

            // What the runtime and the allocators still take on as they warm up is mostly over by then; a leak is not.
            new("resident_mb_growth_second_half", last.Resident - halfway.Resident),
            new("backend_resident_mb_growth", last.Backend - settled.Backend),
            new("managed_mb", last.Managed),
            new("lobby_resident_mb", lobby.Resident),
            new("resident_mb", last.Resident),
            new("backend_resident_mb", last.Backend),
            new("native_used_mb_growth", last.NativeUsed - settled.NativeUsed),
            new("native_free_mb_growth", last.NativeFree - settled.NativeFree),
            new("skia_objects_growth", last.Skia.Values.Sum() - settled.Skia.Values.Sum()),
            new("pictures_mb", _stage.Get<Pictures>().BytesInUse / 1048576.0),
            new("soak_minutes", minutes),
            .. _window is null ? [] : new Figure[] { new("graphics_mb", last.Graphics) },
        ];
    }

    /// <summary>
    /// The battles take turns: a classic versus battle that the backend pairs and settles, and a practice battle against a
    /// computer deck.
    /// </summary>
    private void PlayOne(int number)
    {
        if (number % 2 == 1)
            SearchVersus();
        else
            MainControl.Instance!.EnterBattle(Practice());
        WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        BattleControl battle = BattleLoader.Instance!.battleControl!;
        _stage.Clock.TimeScale = Clock.MaxTimeScale;
        WaitFor(() => battle.Outcome is not null);
        _stage.Clock.TimeScale = 1;

        // The statistics, what the battle brought, and the way back, as the player takes them.
        WaitFor(() => PVPResultUI.Instance?.IsShown == true);
        PVPResultUI.Instance!.Next();
        Frames(1);
        PVPOutcomeUI.MainMenu();
        WaitFor(() => InScene(SceneNames.Main));
        Frames((int)(LobbySeconds / FrameSeconds));
        Visit(Screens[(number - 1) % Screens.Length]);
    }

    /// <summary>Opens a screen from the lobby, looks at it, and goes back as the player does, with the escape key.</summary>
    private void Visit(string button)
    {
        Ui ui = _stage.Get<Ui>();
        WaitFor(LobbyInFront);
        Click(button);
        Frames((int)(ScreenSeconds / FrameSeconds));
        WaitFor(() =>
        {
            if (!LobbyInFront())
                ui.KeyDown(Key.Escape);
            return LobbyInFront();
        });
    }

    /// <summary>Whether the lobby is in front, with nothing over it: a click on its versus button would reach it.</summary>
    private bool LobbyInFront()
    {
        Ui ui = _stage.Get<Ui>();
        Widget? versus = ui.VisibleWidgets().LastOrDefault(widget => widget.Name == "Lobby_Versus");
        if (!InScene(SceneNames.Main) || versus is null)
            return false;
        for (Widget? hit = ui.HitTest(ui.ToPixels(versus.CanvasPosition)); hit is not null; hit = hit.ParentWidget)
        {
            if (hit == versus)
                return true;
        }
        return false;
    }

    private void SearchVersus()
    {
        Click("Lobby_Versus");
        Click("Global_Match_Mode_0");
        WaitFor(() => GlobalMatchSearchControl.Instance is not null);
        GlobalMatchSearchControl search = GlobalMatchSearchControl.Instance!;
        search.UpdateDeck(GameCommon.ConvertRawDeckToDeck(StartingDeck));
        search.ClickSearchGame();
        WaitFor(() => _stage.Scenes.Current == SceneNames.Battle);
    }

    private static BattleInfo Practice() => new()
    {
        purpose = BattlePurpose.Test,
        p2Type = P2Type.SystemDeck,
        fixedScene = 10,
        player2 = new Player { accountID = 900, name = "Morwen", portrait = "133003", level = 14 },
        player1Deck = GameCommon.ProcessDeck(StrongDeck),
        player2Deck = GameCommon.ProcessDeck(WeakDeck),
    };

    /// <summary>
    /// The processor that the game takes in its real window while the player leaves its lobby alone, on a virtual screen
    /// with software OpenGL, where each frame drawn costs the most: in cores, from the process's own account of its time.
    /// </summary>
    /// <summary>The processor that the game in a window takes while its login screen, and then its lobby, is left alone.</summary>
    private (double Login, double Lobby) IdleCores(BackendProcess backend, string home)
    {
        Profile profile = new(Path.Combine(home, ZelkGame.Name));
        CreatePlayer(backend, "Bea", profile.DeviceId);
        SettingsStore settings = new(profile.SettingsFile);
        settings.SetInt(Conf_Master.PrefName_OpeningBattlePlayed, Conf_Master.Version);
        settings.SetInt(Conf_Master.PrefName_GuestLogin_Set, 1);
        settings.Save();

        using VirtualScreen screen = new(Width, Height);
        using GameProcess game = new(
            home,
            ("DISPLAY", screen.Display),
            ("WAYLAND_DISPLAY", null),
            ("LIBGL_ALWAYS_SOFTWARE", "1"),
            ("ZELK_OPENGL", "true"),
            ("ZELK_MASTERURL", backend.Address),
            ("ZELK_AESKEY", backend.Cover.AES_Key),
            ("ZELK_AESIV", backend.Cover.AES_IV),
            ("ZELK_DISABLEGUIDE", "true"),
            ("ZELK_QUIETLOBBY", "true"));
        game.AwaitLog(ZelkGame.SceneLoaded(SceneNames.Login));
        game.Await(
            () => File.ReadAllText(profile.SettingsFile).Contains(Conf_Master.PrefName_Setting_PreferServerIndex), "a server");
        double login = IdleCores(game);

        // The window is where the headless game was, at the same size, so its guest button is at the same pixel. A click
        // while the login screen still fades in goes nowhere, and is given again.
        string lobby = ZelkGame.SceneLoaded(SceneNames.Main);
        for (int click = 1; !game.Log.Any(line => line.Contains(lobby)); click++)
        {
            if (click > GuestClicks)
                throw new TimeoutException($"The game in the window never came to its lobby.\n{string.Join('\n', game.Log)}");
            screen.Click((int)_guestButton.X, (int)_guestButton.Y);
            for (long clicked = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(clicked).TotalSeconds < ClickSeconds;)
            {
                if (game.Log.Any(line => line.Contains(lobby)))
                    break;
                Thread.Sleep(100);
            }
        }

        return (login, IdleCores(game));
    }

    /// <summary>The cores that the game takes, on average, while nobody touches it.</summary>
    private static double IdleCores(GameProcess game)
    {
        // A screen's own entrance, and its first requests, are over by then.
        Thread.Sleep(TimeSpan.FromSeconds(LobbySeconds));
        TimeSpan before = game.ProcessorTime;
        long since = Stopwatch.GetTimestamp();
        Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
        return (game.ProcessorTime - before) / Stopwatch.GetElapsedTime(since);
    }

    private bool InScene(string scene) =>
        _stage.Scenes is { IsLoading: false } scenes && scenes.Current == scene && LoadingScreenControl.Instance?.IsShown != true;

    /// <param name="Committed">What the collector holds from the system, live objects or not.</param>
    /// <param name="Methods">Compiled so far; code that is first run late, or compiled again when hot, is resident too.</param>
    /// <param name="Skia">Live drawing objects by type: a small wrapper each, but their pixels and glyphs are native.</param>
    /// <param name="NativeUsed">What the C heap has handed out and not had back: native memory that something holds.</param>
    /// <param name="NativeFree">What it has had back but keeps for later, which is resident as long as it is touched.</param>
    /// <param name="Graphics">The window's textures and buffers, which OpenGL on the processor keeps in the C heap.</param>
    private readonly record struct Memory(
        double Managed, double Committed, double Resident, long Methods, double Backend, Dictionary<string, int> Skia,
        double NativeUsed, double NativeFree, double Graphics);

    private Memory Measure(BackendProcess backend)
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        using Process self = Process.GetCurrentProcess();
        HeapInfo heap = OperatingSystem.IsLinux() ? mallinfo2() : default;
        return new(
            GC.GetTotalMemory(forceFullCollection: true) / 1048576.0,
            GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0,
            self.WorkingSet64 / 1048576.0,
            System.Runtime.JitInfo.GetCompiledMethodCount(),
            backend.ResidentBytes / 1048576.0,
            SkiaObjects(),
            (double)(heap.uordblks + heap.hblkhd) / 1048576.0,
            heap.fordblks / 1048576.0,
            (_window?.GraphicsCacheBytes ?? 0) / 1048576.0);
    }

    /// <summary>The C library's account of its heap, summed over all its arenas.</summary>
    [DllImport("libc")]
    private static extern HeapInfo mallinfo2();

    [StructLayout(LayoutKind.Sequential)]
    private struct HeapInfo
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    /// <summary>SkiaSharp keeps a weak table of the wrappers of its native objects, which tells what is alive.</summary>
    private static Dictionary<string, int> SkiaObjects()
    {
        Type? table = typeof(SKObject).Assembly.GetType("SkiaSharp.HandleDictionary");
        if (table?.GetField("instances", BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null)
            is not Dictionary<IntPtr, WeakReference> instances)
            return [];

        lock (instances)
        {
            return instances.Values.Select(wrapper => wrapper.Target).OfType<SKObject>()
                .CountBy(wrapper => wrapper.GetType().Name).ToDictionary();
        }
    }

    private static void ReportGrowth(Dictionary<string, int> before, Dictionary<string, int> after)
    {
        foreach (string type in before.Keys.Union(after.Keys).Order(StringComparer.Ordinal))
        {
            (int then, int now) = (before.GetValueOrDefault(type), after.GetValueOrDefault(type));
            if (now != then)
                Console.Error.WriteLine($"{type}: {then} -> {now}");
        }
    }

    /// <summary>Registers a guest of the device and names its player, as the login and creation screens would.</summary>
    private static void CreatePlayer(BackendProcess backend, string name, string deviceID)
    {
        BackendClient client = backend.Connect();
        Require(client.SendAsync(Endpoints.Register, new() { direct = true, deviceID = deviceID }).Result);
        Require(client.LoginAsync(new() { direct = true, deviceID = deviceID }).Result);
        Require(client.SendAsync(
            Endpoints.PlayerCreation,
            new() { name = name, region = Conf_Master.AllCountryNames[0][0], deviceID = deviceID }).Result);

        static void Require(StatusResponse reply)
        {
            if (reply.status.code != QueryStatus.Success)
                throw new InvalidOperationException($"The backend answered {reply.status.code}: {reply.status.reason}");
        }
    }

    private void Click(string name)
    {
        Ui ui = _stage.Get<Ui>();
        WaitFor(() => ui.VisibleWidgets().Any(widget => widget.Name == name));
        Widget button = ui.VisibleWidgets().Last(widget => widget.Name == name);
        ui.PointerMove(ui.ToPixels(button.CanvasPosition));
        ui.PointerDown();
        ui.PointerUp();
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    private void WaitFor(Func<bool> condition)
    {
        long since = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(since) > Patience)
            {
                IReadOnlyList<Widget> shown = _stage.Get<Ui>().VisibleWidgets();
                IEnumerable<Label> front = shown.OfType<Layer>().LastOrDefault()?.Descendants().OfType<Label>() ?? [];
                throw new TimeoutException($"The game stood still in the scene \"{_stage.Scenes.Current}\", under "
                    + string.Join(", ", shown.OfType<Layer>().Select(layer => layer.Name)) + ", the front one saying: "
                    + string.Join(" | ", front.Where(label => label.IsVisibleInHierarchy).Select(label => label.Text)));
            }
            Frame();
        }
    }

    private void Frame()
    {
        _time.Advance(TimeSpan.FromSeconds(FrameSeconds));
        if (_window is not null)
            _window.Frame(FrameSeconds);
        else
            _stage.Step(FrameSeconds);
        if (_window is null && _frames++ % DrawEvery == 0)
        {
            using SKCanvas canvas = new(_bitmap);
            _stage.Get<Ui>().Render(canvas);
        }

        // Game time stands still while a request is under way, or every reply would seem to take minutes.
        while (_stage.IsWaitingForTask)
            Thread.Sleep(1);
    }

    private static void Report(LogMessage message)
    {
        if (message.Kind >= LogKind.Error)
            Console.Error.WriteLine($"{message.Text}\n{message.StackTrace}");
    }
}
