using System.Runtime.InteropServices;

namespace Zelk.Game;

/// <summary>
/// The program run as a spawner, <c>Zelk.Game -spawnId ID -live N</c>: headless, with no window or native library, at
/// <see cref="ServerSpawner.FramesPerSecond"/> frames a second, until it ends. Its log goes to standard output.
/// </summary>
public static class SpawnerProgram
{
    /// <summary>
    /// For the spawner that a bundled backend runs: it ends, as at a first signal, once its input ends. The backend holds the
    /// other end, so it goes with the backend however that ends.
    /// </summary>
    public const string EndsWithInputOption = "-endsWithInput";

    public static bool IsWanted(IReadOnlyList<string> arguments) => arguments.Contains(ServerSpawner.SpawnIdOption);

    /// <summary>The command line of the spawner of a bundled backend.</summary>
    /// <param name="leading">Arguments before the options: the game's assembly when the program is the runtime's host.</param>
    public static IReadOnlyList<string> BundledCommand(string program, IReadOnlyList<string> leading) =>
    [
        program, .. leading, ServerSpawner.SpawnIdOption, ServeCommand.DefaultSpawnID.ToText(), MatchServerCommand.LiveOption,
        "1", EndsWithInputOption,
    ];

    /// <returns>The exit code.</returns>
    public static int Run(IReadOnlyList<string> arguments)
    {
        try
        {
            string dataFolder = Profile.UserDataFolder(ZelkGame.Name);
            LaunchSettings launch = LaunchSettings.Load(FindSettings(dataFolder), Environment.GetEnvironmentVariable);
            // Not disposed: the input may end on its thread at any time, even after the spawner has.
            CancellationTokenSource inputEnded = new();
            if (arguments.Contains(EndsWithInputOption))
                new Thread(() => AwaitEndOfInput(inputEnded)) { IsBackground = true, Name = "Spawner input" }.Start();
            return Run(launch, arguments, dataFolder, inputEnded.Token);
        }
        catch (Exception fault) when (fault is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The spawner cannot start: {fault.Message}");
            return 1;
        }
    }

    /// <param name="dataFolder">The user's data folder, which holds the default folder of the match servers' logs.</param>
    /// <param name="stop">Ends it as a first signal does, for a spawner that cannot go on.</param>
    /// <returns>0 when a signal ended it; 1 when it ended otherwise, as when the backend refused it.</returns>
    /// <exception cref="FormatException">The command line or the settings will not do.</exception>
    public static int Run(
        LaunchSettings launch, IReadOnlyList<string> arguments, string dataFolder, CancellationToken stop = default)
    {
        foreach (string option in new[] { ServerSpawner.SpawnIdOption, MatchServerCommand.LiveOption })
        {
            string? value = arguments.SkipWhile(argument => argument != option).Skip(1).FirstOrDefault();
            if (arguments.Contains(option) && !Numbers.TryParseInt(value, out _))
                throw new FormatException($"{option} must be followed by a whole number.");
        }
        if (launch.Cover() is not { } cover)
            throw new FormatException("A spawner needs the backend's address as MasterURL in the launch settings.");

        using Stage stage = new();
        stage.Log.Received += Write;
        stage.Set(launch.Build);
        stage.Set(launch.Debug);
        stage.Set(cover);
        SceneObject spawner = stage.Scenes.Keep(
            ServerSpawner.Create(arguments, new SystemProcesses(), MatchServerCommand.From(launch.Build, dataFolder)));

        // The first signal lets the matches in play finish; a second one ends them.
        int signals = 0;
        void Signal() => stage.Post(() =>
        {
            if (++signals == 1)
                spawner.GetComponent<ServerSpawner>()?.End();
            else
                spawner.GetComponent<ServerSpawner>()?.EndNow();
        });
        using PosixSignalRegistration terminate = On(PosixSignal.SIGTERM, Signal);
        using PosixSignalRegistration interrupt = On(PosixSignal.SIGINT, Signal);
        using CancellationTokenRegistration stopped =
            stop.Register(() => stage.Post(() => spawner.GetComponent<ServerSpawner>()?.End()));
        WindowlessLoop.Run(stage, ServerSpawner.FramesPerSecond);
        return signals > 0 ? 0 : 1;
    }

    /// <summary>The user's launch settings, or else those shipped beside the program, as the game finds them.</summary>
    internal static string? FindSettings(string dataFolder) =>
        new[] { dataFolder, AppContext.BaseDirectory }
            .Select(folder => Path.Combine(folder, LaunchSettings.FileName))
            .FirstOrDefault(File.Exists);

    private static void AwaitEndOfInput(CancellationTokenSource ended)
    {
        try
        {
            using Stream input = Console.OpenStandardInput();
            byte[] buffer = new byte[256];
            while (input.Read(buffer) > 0)
            {
            }
        }
        catch (IOException)
        {
            // A broken input is an ended one.
        }
        ended.Cancel();
    }

    private static void Write(LogMessage message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {message.Kind}: {message.Text}\n{message.StackTrace}".TrimEnd();
        (message.Kind >= LogKind.Error ? Console.Error : Console.Out).WriteLine(line);
    }

    private static PosixSignalRegistration On(PosixSignal signal, Action action) => PosixSignalRegistration.Create(
        signal, context =>
        {
            context.Cancel = true;
            action();
        });
}
