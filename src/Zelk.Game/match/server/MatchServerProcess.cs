using System.Runtime.InteropServices;

namespace Zelk.Game;

/// <summary>
/// The program as the headless server of one match: no window, no sound, a stage with the server's objects only, stepped
/// at the server's frame rate until the match is over.
/// </summary>
public static class MatchServerProcess
{
    /// <summary>The exit of a server whose match's own port another program holds; 1 is a start that the settings refuse.</summary>
    public const int PortTaken = 3;

    /// <summary>
    /// A match server in a window, for an operator on a development machine: the same server, with its host panel in view,
    /// and what the panel remembers kept in a profile of its own.
    /// </summary>
    public const string WindowOption = "-window";

    /// <summary>The profile of a match server in a window, beside the players' profiles.</summary>
    public const string WindowProfile = "match-server";

    /// <summary>Whether the command line starts a match server.</summary>
    public static bool IsAsked(IReadOnlyList<string> args) => args.Contains(ServerGameControl.MatchIdOption);

    /// <returns>The program's exit code.</returns>
    public static int Run(string[] args)
    {
        string? logFile = args.SkipWhile(arg => arg != ServerGameControl.LogFileOption).ElementAtOrDefault(1);
        try
        {
            using StreamWriter log = OpenLog(logFile);
            LaunchSettings launch = LaunchSettings.Load(FindSettings(), Environment.GetEnvironmentVariable);
            using GameWindow? window = args.Contains(WindowOption) ? new GameWindow(ZelkGame.Name, launch.OpenGl) : null;
            ServerWindow? shown = window is null ? null : ServerWindow.Of(window.Device);
            using Stage stage = Start(args, launch, message => Write(log, message), shown);
            if (Conf_Master.ServerMode != 1)
                return Refuse("no match id was given.");
            if (string.IsNullOrEmpty(Conf_Network.ServerURL) || !stage.TryGet(out TheCover? _))
                return Refuse("the launch settings name no backend, with its AesKey and AesIV, for this -live.");
            if (Conf_NetworkServer.Path_sP == "")
                return Refuse("the launch settings have no ServerPassword.");
            using PosixSignalRegistration terminate = QuitOn(PosixSignal.SIGTERM, stage);
            using PosixSignalRegistration interrupt = QuitOn(PosixSignal.SIGINT, stage);
            if (window is null)
                WindowlessLoop.Run(stage, Conf_Master.TargetFrameServer);
            else
                window.Run(stage);
            return ServerGameControl.ExitCodeOf(stage);
        }
        catch (NoDisplayException)
        {
            return Refuse("there is no display to open a window on.");
        }
        catch (Exception fault) when (fault is FormatException or IOException or UnauthorizedAccessException)
        {
            return Refuse(fault.Message);
        }
    }

    /// <summary>Puts the server's stage together; it starts the network server on its first frames.</summary>
    /// <param name="window">What shows the host panel, and keeps what it remembers; null for a server with no window.</param>
    public static Stage Start(
        IReadOnlyList<string> args, LaunchSettings launch, Action<LogMessage>? listener = null, ServerWindow? window = null)
    {
        Stage stage = new();
        stage.Log.Received += listener;
        if (window is not null)
        {
            stage.Set(window.Device);
            stage.Set(new SettingsStore(window.Profile.SettingsFile));
            stage.Set(window.Passwords);
        }
        stage.Set(launch.Build);
        stage.Set(launch.Debug);
        if (launch.AesKey != "" && launch.AesIV != "")
            stage.Set(new TheCover(launch.AesKey, launch.AesIV));

        ServerGameControl.GetStartCmd(args);
        MatchServerParts server = stage.Set(new MatchServerParts
        {
            Game = new(),
            Reports = new(),
            Waiting = new(),
            Players = new(),
            Progress = new(),
            Control = new(),
            Network = new(),
            Menu = new(),
            Host = new(),
        });
        stage.Root.Add(new SceneObject(
            "MatchServer", server.Game!, server.Reports!, server.Waiting!, server.Players!, server.Progress!));
        stage.Root.Add(new SceneObject(
            nameof(GenericNetworkGameControl), new NetworkObject { SceneId = GenericNetworkGameControl.SceneNetId },
            server.Control!));
        stage.Root.Add(new SceneObject(nameof(CustomNetworkManager), server.Network!));
        stage.Root.Add(new SceneObject(nameof(MainMenu), server.Menu!));
        if (args.Contains(MatchServerCommand.TestHostOption))
            DebugMatch.TestServerConfig(server.Host!);
        stage.Root.Add(new SceneObject(nameof(ServerHUD), server.Host!) { Active = false });
        return stage;
    }

    private static string? FindSettings() =>
        new[] { Profile.UserDataFolder(ZelkGame.Name), AppContext.BaseDirectory }
            .Select(folder => Path.Combine(folder, LaunchSettings.FileName))
            .FirstOrDefault(File.Exists);

    private static StreamWriter OpenLog(string? file)
    {
        Stream stream = file is null
            ? Console.OpenStandardOutput()
            : new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    private static void Write(StreamWriter log, LogMessage message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {message.Kind}: {message.Text}\n{message.StackTrace}".TrimEnd();
        log.WriteLine(line);
        if (message.Kind >= LogKind.Error)
            Console.Error.WriteLine(line);
    }

    private static PosixSignalRegistration QuitOn(PosixSignal signal, Stage stage) => PosixSignalRegistration.Create(
        signal, context =>
        {
            context.Cancel = true;
            stage.Post(stage.Quit);
        });

    private static int Refuse(string reason)
    {
        Console.Error.WriteLine($"The match server cannot start: {reason}");
        return 1;
    }
}

/// <summary>The window of a match server, and where its host panel keeps what it remembers.</summary>
public sealed record ServerWindow(IDevice Device, Profile Profile, IPasswordStore Passwords)
{
    /// <summary>A window on this machine, with the match server's own profile and the system's protected store.</summary>
    public static ServerWindow Of(IDevice device)
    {
        Profile profile = new(Profile.UserDataFolder(ZelkGame.Name), MatchServerProcess.WindowProfile);
        return new(device, profile, new SystemPasswordStore(profile));
    }
}
