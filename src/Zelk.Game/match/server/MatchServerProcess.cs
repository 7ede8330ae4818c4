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
            using Stage stage = Start(args, launch, message => Write(log, message));
            if (Conf_Master.ServerMode != 1)
                return Refuse("no match id was given.");
            if (string.IsNullOrEmpty(Conf_Network.ServerURL) || !stage.TryGet(out TheCover? _))
                return Refuse("the launch settings name no backend, with its AesKey and AesIV, for this -live.");
            if (Conf_NetworkServer.Path_sP == "")
                return Refuse("the launch settings have no ServerPassword.");
            using PosixSignalRegistration terminate = QuitOn(PosixSignal.SIGTERM, stage);
            using PosixSignalRegistration interrupt = QuitOn(PosixSignal.SIGINT, stage);
            WindowlessLoop.Run(stage, Conf_Master.TargetFrameServer);
            return ServerGameControl.ExitCodeOf(stage);
        }
        catch (Exception fault) when (fault is FormatException or IOException or UnauthorizedAccessException)
        {
            return Refuse(fault.Message);
        }
    }

    /// <summary>Puts the server's stage together; it starts the network server on its first frames.</summary>
    public static Stage Start(IReadOnlyList<string> args, LaunchSettings launch, Action<LogMessage>? listener = null)
    {
        Stage stage = new();
        stage.Log.Received += listener;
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
