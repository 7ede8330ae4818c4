using System.Diagnostics;

namespace Zelk.Backend;

/// <summary>
/// The backend that the build puts beside the game, started as the game starts it: a process of its own on behalf of the games
/// that use a folder, which ends once the last of them has let go. Here that is this object, so the backend's memory is not
/// counted as the caller's.
/// </summary>
public sealed class BackendProcess : IDisposable
{
    /// <summary>How long a backend may take to start or to stop.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Where the build puts the backend beside the game.</summary>
    public static readonly string Program =
        Path.Combine(AppContext.BaseDirectory, "..", "..", "Zelk.Game", "release", "backend", "Zelk.Backend.dll");

    private readonly BackendFolder _folder;
    private readonly FileStream _share;
    private readonly Process _process;

    /// <param name="folder">Holds its database and files; it is made if missing, and left as it is.</param>
    public BackendProcess(string folder)
    {
        _folder = new BackendFolder(folder);
        _folder.Create();
        _share = BackendFolder.TryLock(_folder.GamesLock, shared: true)
            ?? throw new InvalidOperationException($"Another backend is ending in {folder}.");
        ProcessStartInfo start = new("dotnet", [Path.GetFullPath(Program), BackendFolder.BundledSwitch, _folder.Path])
        {
            // Read as it comes, or a full pipe would stop it.
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder.Path,
        };
        try
        {
            _process = Process.Start(start)!;
            _ = _process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            Task<string> errors = _process.StandardError.ReadToEndAsync();
            for (Stopwatch waited = Stopwatch.StartNew(); !File.Exists(_folder.AddressFile); Thread.Sleep(20))
            {
                if (_process.HasExited || waited.Elapsed > Patience)
                    throw new TimeoutException($"The backend did not start. {(_process.HasExited ? errors.Result : "")}");
            }
        }
        catch
        {
            Dispose();
            throw;
        }

        Address = File.ReadAllText(_folder.AddressFile);
        Cover = _folder.ReadCover();
    }

    public string Address { get; }

    public TheCover Cover { get; }

    /// <summary>Its resident memory now.</summary>
    public long ResidentBytes
    {
        get
        {
            _process.Refresh();
            return _process.WorkingSet64;
        }
    }

    /// <summary>A client that has not logged in.</summary>
    public BackendClient Connect() => new(Address, Cover);

    /// <summary>Lets go of it, and waits for it to end, as it does within a second once no game holds it.</summary>
    public void Dispose()
    {
        _share.Dispose();
        if (_process is null)
            return;

        if (!_process.WaitForExit(Patience))
            GameProcess.Terminate(_process);
        _process.Dispose();
    }
}
