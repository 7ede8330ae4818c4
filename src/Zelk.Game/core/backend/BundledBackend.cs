using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zelk.Game;

/// <summary>The bundled backend could not be reached or started. The message is one line that says why.</summary>
public sealed class BackendStartException(string message, Exception? cause = null) : Exception(message, cause);

/// <summary>
/// This game's share in the backend that ships beside it. The first game on a machine starts that as a process of its own, later
/// games join it, and it ends by itself once the last has let go.
/// </summary>
public sealed class BundledBackend : IDisposable
{
    private static readonly TimeSpan StartTimeOut = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ProbeTimeOut = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);

    private readonly BackendFolder _folder;
    private readonly FileStream _share;

    private BundledBackend(BackendFolder folder, FileStream share, string address, TheCover cover)
    {
        _folder = folder;
        _share = share;
        Address = address;
        Cover = cover;
    }

    public string Address { get; }

    public TheCover Cover { get; }

    /// <summary>
    /// Joins the running backend or starts one. It blocks for up to a second or so: call it off the main thread.
    /// </summary>
    /// <param name="dataFolder">The user's data folder; the backend keeps its files in a folder below it.</param>
    /// <param name="program">The backend's assembly; by default the one that the build puts beside the game.</param>
    /// <param name="spawner">The command line of the spawner that a backend started here runs beside it; none by default.</param>
    /// <param name="testMatches">A backend started here serves test matches; one that another game started stays as it is.</param>
    /// <exception cref="BackendStartException">It did not come up.</exception>
    public static BundledBackend Connect(
        string dataFolder, string? program = null, IReadOnlyList<string>? spawner = null, bool testMatches = false)
    {
        BackendFolder folder = new(Path.Combine(dataFolder, "backend"));
        program ??= Path.Combine(AppContext.BaseDirectory, "backend", "Zelk.Backend.dll");
        FileStream? share = null;
        Process? started = null;
        try
        {
            folder.Create();
            for (Stopwatch waited = Stopwatch.StartNew(); waited.Elapsed < StartTimeOut; Thread.Sleep(PollInterval))
            {
                // A backend on its way out keeps this lock until it is gone.
                share ??= BackendFolder.TryLock(folder.GamesLock, shared: true);
                if (share is null)
                    continue;
                if (Probe(folder) is var (address, cover))
                    return new BundledBackend(folder, Interlocked.Exchange(ref share, null), address, cover);

                started ??= Start(program, folder, [.. Switches(testMatches), .. spawner ?? []]);
                if (started is { HasExited: true, ExitCode: not 0 })
                    throw new BackendStartException(started.StandardError.ReadLine() ?? "The game's server has stopped.");
            }

            throw new BackendStartException($"The game's server does not answer. Its log is in {folder.Path}.");
        }
        catch (Exception failure)
            when (failure is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            throw new BackendStartException($"The game's server cannot be started: {failure.Message}", failure);
        }
        finally
        {
            share?.Dispose();
            started?.Dispose();
        }
    }

    /// <summary>Whether it still answers at its address. It blocks: call it off the main thread.</summary>
    public bool IsUp() => Probe(_folder)?.Address == Address;

    public void Dispose() => _share.Dispose();

    /// <summary>
    /// The backend that the folder names, if it answers under the folder's key. After a crash the address may be stale, and its
    /// port may since have gone to another program.
    /// </summary>
    private static (string Address, TheCover Cover)? Probe(BackendFolder folder)
    {
        if (!File.Exists(folder.AddressFile))
            return null;

        try
        {
            string address = File.ReadAllText(folder.AddressFile);
            TheCover cover = folder.ReadCover();
            using HttpClient http = new(new SocketsHttpHandler { UseProxy = false }) { Timeout = ProbeTimeOut };
            using HttpResponseMessage response =
                http.Send(new HttpRequestMessage(HttpMethod.Post, address + Conf_Network.PHPDir));
            using StreamReader body = new(response.Content.ReadAsStream());
            return cover.Uncover(body.ReadToEnd()).StartsWith('{') ? (address, cover) : null;
        }
        catch (Exception failure)
            when (failure is IOException or FormatException or HttpRequestException or OperationCanceledException)
        {
            return null;
        }
    }

    private static string[] Switches(bool testMatches) => testMatches ? [BackendFolder.TestMatchesSwitch] : [];

    /// <param name="arguments">What follows the folder: the switches, then the spawner's command line.</param>
    private static Process Start(string program, BackendFolder folder, IReadOnlyList<string> arguments)
    {
        if (!File.Exists(program))
            throw new FileNotFoundException($"{program} is missing.");

        // The host of the runtime that this game runs on; a self-contained build has none, and its backend starts by itself.
        string extension = OperatingSystem.IsWindows() ? ".exe" : "";
        string host = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "../../../dotnet" + extension));
        ProcessStartInfo start = File.Exists(host)
            ? new(host, [program, BackendFolder.BundledSwitch, folder.Path, .. arguments])
            : new(Path.ChangeExtension(program, null) + extension, [BackendFolder.BundledSwitch, folder.Path, .. arguments]);

        // It may outlive this game, so it must not hold on to the game's terminal or working folder.
        start.RedirectStandardInput = start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.CreateNoWindow = true;
        start.WorkingDirectory = folder.Path;
        return Process.Start(start)!;
    }
}
