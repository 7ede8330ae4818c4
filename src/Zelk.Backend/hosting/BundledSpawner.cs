using System.Diagnostics;

namespace Zelk.Backend;

/// <summary>
/// The spawner that a bundled backend runs beside it, so that a player alone has real-time matches too. It is the game's own
/// program, as the game names it; the backend hands it its address, cipher and server password in the environment, as an
/// operator would hand them to a spawner on another machine. It holds the write end of the spawner's input: however the
/// backend ends, even killed, the spawner reads the end of its input and ends too. Its log and its match servers' logs are
/// kept in the backend's folder.
/// </summary>
internal sealed class BundledSpawner : IDisposable
{
    public const string LogFileName = "spawner.log";
    public const string MatchLogsFolder = "match-logs";

    private readonly Process _process;
    private readonly Task _copied;

    private BundledSpawner(Process process, StreamWriter log)
    {
        _process = process;
        _copied = Task.WhenAll(Copy(process.StandardOutput, log), Copy(process.StandardError, log))
            .ContinueWith(_ => log.Dispose(), TaskScheduler.Default);
    }

    /// <param name="command">The program and its arguments, as the game that started the backend gave them.</param>
    /// <returns>Null when it could not be started; the log says why.</returns>
    public static BundledSpawner? Start(
        IReadOnlyList<string> command, BackendFolder folder, string address, TheCover cover, string password)
    {
        StreamWriter log = new(BackendFolder.OpenPrivate(folder.Combine(LogFileName), FileMode.Create, FileShare.Read))
        {
            AutoFlush = true,
        };
        ProcessStartInfo start = new(command[0], command.Skip(1))
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder.Path,
        };
        // The names of the game's launch settings, which the environment overrides.
        start.Environment["ZELK_MASTERURL"] = address;
        start.Environment.Remove("ZELK_MASTERURL_STAGE");
        start.Environment["ZELK_AESKEY"] = cover.AES_Key;
        start.Environment["ZELK_AESIV"] = cover.AES_IV;
        start.Environment["ZELK_SERVERPASSWORD"] = password;
        start.Environment["ZELK_GAMESERVERLOGSPATH"] = folder.Combine(MatchLogsFolder);
        try
        {
            return new BundledSpawner(Process.Start(start) ?? throw new IOException($"{command[0]} did not start."), log);
        }
        catch (Exception failure) when (failure is IOException or System.ComponentModel.Win32Exception)
        {
            log.WriteLine($"The spawner {command[0]} cannot be started: {failure.Message}");
            Console.WriteLine($"No real-time matches: the spawner cannot be started, as {LogFileName} says.");
            log.Dispose();
            return null;
        }
    }

    /// <summary>Closes its input, by which it ends once its matches have, and lets its log be written to the end.</summary>
    public void Dispose()
    {
        try
        {
            _process.StandardInput.Close();
        }
        catch (IOException)
        {
            // It has ended already.
        }
        _copied.Wait(TimeSpan.FromSeconds(5));
        _process.Dispose();
    }

    private static async Task Copy(StreamReader from, StreamWriter log)
    {
        while (await from.ReadLineAsync() is { } line)
        {
            lock (log)
                log.WriteLine(line);
        }
    }
}
