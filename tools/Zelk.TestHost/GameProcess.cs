using System.Diagnostics;

namespace Zelk.Backend;

/// <summary>The built game as a process of its own.</summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly string Program =
        Path.Combine(AppContext.BaseDirectory, "..", "..", "Zelk.Game", "release", "Zelk.Game.dll");

    private readonly Process _process;
    private readonly string _logFile;

    /// <param name="dataHome">Stands for the user's data folder.</param>
    /// <param name="environment">Further variables; a null value removes one.</param>
    public GameProcess(string dataHome, params (string Name, string? Value)[] environment)
        : this(dataHome, "default", environment)
    {
    }

    /// <param name="dataHome">Stands for the user's data folder.</param>
    /// <param name="profile">The profile that it plays, as its --profile option names it.</param>
    /// <param name="environment">Further variables; a null value removes one.</param>
    public GameProcess(string dataHome, string profile, params (string Name, string? Value)[] environment)
    {
        _logFile = Path.Combine(dataHome, "Zelk", "profiles", profile, "game.log");
        if (File.Exists(_logFile))
            File.Delete(_logFile);

        ProcessStartInfo start = new("dotnet", [Program, "--profile", profile]) { RedirectStandardError = true };
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        foreach ((string name, string? value) in environment)
            start.Environment[name] = value;
        _process = Process.Start(start)!;
        Errors = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>What it has written to its error stream, once it has ended.</summary>
    public Task<string> Errors { get; }

    public string[] Log
    {
        get
        {
            if (!File.Exists(_logFile))
                return [];
            using StreamReader log = new(new FileStream(_logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return log.ReadToEnd().Split('\n')[..^1];
        }
    }

    /// <summary>The processor time that it has taken so far, on all its threads.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>Waits for a line of the log that holds a text.</summary>
    public string AwaitLog(string text)
    {
        string? line = null;
        Await(() => (line = Array.Find(Log, logged => logged.Contains(text))) is not null, $"\"{text}\" in its log");
        return line!;
    }

    public void Await(Func<bool> condition, string what)
    {
        for (long since = Stopwatch.GetTimestamp(); !condition(); Thread.Sleep(50))
        {
            if (_process.HasExited || Stopwatch.GetElapsedTime(since) > Patience)
                throw new TimeoutException(
                    $"The game never had {what}.\n{string.Join('\n', Log)}\n{(_process.HasExited ? Errors.Result : "")}");
        }
    }

    public int AwaitExit() =>
        _process.WaitForExit(Patience) ? _process.ExitCode : throw new TimeoutException("The game did not end.");

    /// <summary>Ends it at once, as a crash or a pulled plug would: nothing of it says goodbye.</summary>
    public void Kill() => _process.Kill();

    /// <summary>Asks it to end, as a desktop does when the user logs out.</summary>
    public void Close() => Terminate(_process);

    public void Dispose()
    {
        Close();
        _process.Dispose();
    }

    internal static void Terminate(Process process)
    {
        if (process.HasExited)
            return;

        if (!OperatingSystem.IsWindows())
            Process.Start("sh", ["-c", $"kill {process.Id}"]).Dispose();
        else
            process.CloseMainWindow();
        if (!process.WaitForExit(Patience))
            process.Kill();
    }
}
