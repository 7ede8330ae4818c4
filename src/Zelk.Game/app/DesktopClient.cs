using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zelk.Game;

/// <summary>The game as a player runs it: in a window, with sound.</summary>
internal static class DesktopClient
{
    private const string LogFileName = "game.log";

    /// <returns>The program's exit code.</returns>
    public static int Run(string profileName, string? settingsFile)
    {
        try
        {
            Profile profile = new(Profile.UserDataFolder(ZelkGame.Name), profileName);
            Play(profile, LaunchSettings.Load(settingsFile ?? FindSettings(profile), Environment.GetEnvironmentVariable));
            return 0;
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

    /// <summary>The user's own file, or else the one that was shipped beside the program.</summary>
    private static string? FindSettings(Profile profile) =>
        new[] { profile.DataFolder, AppContext.BaseDirectory }
            .Select(folder => Path.Combine(folder, LaunchSettings.FileName))
            .FirstOrDefault(File.Exists);

    private static void Play(Profile profile, LaunchSettings launch)
    {
        using GameWindow window = new(ZelkGame.Name, launch.OpenGl);
        using StreamWriter log = OpenLog(profile);
        using Stage stage = ZelkGame.Start(new GameSetup(profile, launch, window.Device, new SystemPasswordStore(profile))
        {
            Listener = message => Write(log, message),
        });

        // Opening the sound device can take a while, and the first frame does not need it.
        window.Shown += () =>
        {
            TimeSpan age = DateTime.Now - Process.GetCurrentProcess().StartTime;
            string how = window.UsesOpenGl ? "with OpenGL" : "on the processor";
            Log.Info($"First frame after {age.TotalMilliseconds:0} ms, drawn {how}.");
            stage.Get<Audio>().AttachDevice();
            window.SetIcon(GameLogo.Emblem);
        };
        stage.Scenes.Loaded += scene => Log.Info(ZelkGame.SceneLoaded(scene));
        using PosixSignalRegistration terminate = QuitOn(PosixSignal.SIGTERM, stage);
        using PosixSignalRegistration interrupt = QuitOn(PosixSignal.SIGINT, stage);
        window.Run(stage);
    }

    /// <summary>Ends the game as closing its window does, with the settings saved. A second signal is not held back.</summary>
    private static PosixSignalRegistration QuitOn(PosixSignal signal, Stage stage)
    {
        int received = 0;
        return PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = Interlocked.Increment(ref received) == 1;
            stage.Post(stage.Quit);
        });
    }

    private static StreamWriter OpenLog(Profile profile) =>
        new(new FileStream(Path.Combine(profile.Folder, LogFileName), FileMode.Create, FileAccess.Write, FileShare.ReadWrite))
        {
            AutoFlush = true,
        };

    private static void Write(StreamWriter log, LogMessage message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {message.Kind}: {message.Text}\n{message.StackTrace}".TrimEnd();
        log.WriteLine(line);
        if (message.Kind >= LogKind.Error)
            Console.Error.WriteLine(line);
    }

    private static int Refuse(string reason)
    {
        Console.Error.WriteLine($"{ZelkGame.Name} cannot start: {reason}");
        return 1;
    }
}
