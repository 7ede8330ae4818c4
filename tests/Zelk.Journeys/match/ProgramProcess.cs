using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Zelk.Journeys;

/// <summary>
/// The built program in one of the modes of its command line (a match server, a spawner, the operator's one command), with
/// what it writes read as it comes.
/// </summary>
public sealed class ProgramProcess : IDisposable
{
    public static readonly string Program =
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "Zelk.Game", "release", "Zelk.Game.dll"));

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _log = new();

    /// <param name="home">Stands for the user's data folder, and is the working folder.</param>
    /// <param name="environment">Further variables; a null value removes one.</param>
    public ProgramProcess(string home, string[] arguments, params (string Name, string? Value)[] environment)
    {
        ProcessStartInfo start = new("dotnet", [Program, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = home,
        };
        start.Environment["XDG_DATA_HOME"] = home;
        foreach ((string name, string? value) in environment)
            start.Environment[name] = value;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, line) => _log.Enqueue(line.Data ?? "");
        _process.ErrorDataReceived += (_, line) => _log.Enqueue(line.Data ?? "");
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    /// <summary>What it has written to its output and error streams so far.</summary>
    public IEnumerable<string> Lines => _log;

    /// <summary>A match server as a spawner starts it, with the backend and the password in its environment.</summary>
    public static ProgramProcess MatchServer(string home, LocalBackend backend, string logFile, int match) => new(
        home, ["-logFile", logFile, "-matchID", match.ToText(), "-live", "0"],
        ("ZELK_MASTERURL_STAGE", backend.Address), ("ZELK_AESKEY", backend.Cover.AES_Key),
        ("ZELK_AESIV", backend.Cover.AES_IV), ("ZELK_SERVERPASSWORD", LocalBackend.ServerPassword),
        ("ZELK_SERVERLOG", "true"), ("ZELK_LOG_UI_ON", "true"));

    /// <summary>
    /// The operator's one command on a free port, once its spawner has registered. Another process can take the free port
    /// before the backend listens on it, so a taken port is tried again with another.
    /// </summary>
    /// <param name="writeSettings">Writes the backend's settings file for a port and says where it is.</param>
    public static (ProgramProcess Serve, int Port) Serve(
        string home, Func<int, string> writeSettings, string[] options, params (string Name, string? Value)[] environment)
    {
        for (int attempt = 1; ; attempt++)
        {
            int port = FreePort();
            ProgramProcess serve = new(home, ["serve", writeSettings(port), .. options], environment);
            try
            {
                serve.AwaitLog("RegisterSuccess");
                return (serve, port);
            }
            catch (TimeoutException) when (attempt < 3 && serve.Logged("Address already in use"))
            {
                serve.Dispose();
            }
        }
    }

    public static int FreePort()
    {
        TcpListener listener = new(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>A file that another process may be writing, or may just have removed; empty when it cannot be read.</summary>
    public static string ReadShared(string file)
    {
        try
        {
            using StreamReader reader = new(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd();
        }
        catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    public bool Logged(string text) => _log.Any(line => line.Contains(text));

    public void AwaitLog(string text)
    {
        for (Stopwatch waited = Stopwatch.StartNew(); !Logged(text); Thread.Sleep(50))
        {
            // A program that has ended may have written its last lines before they were read: waiting for its end without
            // a limit waits for them too.
            if (_process.HasExited)
            {
                _process.WaitForExit();
                if (Logged(text))
                    return;
            }
            if (_process.HasExited || waited.Elapsed > Patience)
                throw new TimeoutException($"The program never wrote \"{text}\".\n{string.Join('\n', _log)}");
        }
    }

    /// <summary>Asks it to end, as a service manager does.</summary>
    public void Signal()
    {
        using Process signal = Process.Start("kill", [_process.Id.ToText()]);
        signal.WaitForExit();
    }

    /// <summary>Twice, as an impatient operator would: the first lets matches finish, the second ends them.</summary>
    public void Close()
    {
        for (int i = 0; i < 2 && !_process.HasExited; i++)
        {
            Signal();
            _process.WaitForExit(TimeSpan.FromSeconds(5));
        }
    }

    public int AwaitExit(TimeSpan? patience = null) => _process.WaitForExit(patience ?? Patience)
        ? _process.ExitCode
        : throw new TimeoutException($"The program did not end.\n{string.Join('\n', _log)}");

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
