using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Zelk.Backend;

namespace Zelk.Tools;

/// <summary>
/// Backends of their own on the database of an in-process one, its SQLite file or its PostgreSQL database, each a process
/// started as an operator starts one, with its settings in the environment: the settings of that backend, which is stopped
/// first, so that the processes alone serve. Clients are spread over them in turn, as a proxy spreads players.
/// </summary>
internal sealed class BackendProcesses : IDisposable
{
    private readonly List<(Process Process, Task<string> Output)> _processes = [];
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zelk-bench-backends-");
    private readonly TheCover _cover;
    private readonly string[] _addresses;
    private bool _stopped;

    /// <param name="cores">The cores that each process is held to, one list each, in turn; none holds them.</param>
    /// <exception cref="BenchUnavailableException">The backend has not been built.</exception>
    public BackendProcesses(LocalBackend seeded, int count, IReadOnlyList<string>? cores = null)
    {
        if (!File.Exists(BackendProcess.Program))
        {
            throw new BenchUnavailableException(
                $"The backend is not built: {Path.GetFullPath(BackendProcess.Program)} is missing.");
        }

        _cover = seeded.Cover;
        BackendOptions options = seeded.Options;
        seeded.Stop();
        try
        {
            _addresses = [.. Enumerable.Range(0, count).Select(number => Start(options, number, cores?[number]))];
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The same accounts and sessions, the first to the first process, the second to the next and so on.</summary>
    public BackendClient[] Spread(IEnumerable<BackendClient> clients) => [.. clients.Select((client, index) =>
        new BackendClient(_addresses[index % _addresses.Length], _cover)
        {
            AccountID = client.AccountID,
            SessionKey = client.SessionKey,
            RequestID = client.RequestID,
        })];

    /// <summary>
    /// Stops them, passes on what they logged of warnings and errors, and gives the writes that they tried again for racing
    /// others, by the table where they met, which each logs as it stops.
    /// </summary>
    public IReadOnlyDictionary<string, long> Stop()
    {
        Dictionary<string, long> retries = [];
        if (_stopped)
            return retries;

        _stopped = true;

        // All are asked at once, so that they end side by side.
        foreach ((Process process, _) in _processes.Where(each => !each.Process.HasExited))
            Process.Start("kill", [process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        foreach ((Process process, Task<string> output) in _processes)
        {
            if (!process.WaitForExit(BackendProcess.Patience))
                process.Kill();

            List<string> passedOn = [];
            foreach (string line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (Logged(line) is not { } entry)
                    passedOn.Add(line);
                else if (entry.Retries is { } met)
                    retries[met.Table] = retries.GetValueOrDefault(met.Table) + met.Count;
                else if (entry.Level is not ("Information" or "Debug" or "Trace"))
                    passedOn.Add(line);
            }

            if (passedOn.Count > 0)
                Console.Error.WriteLine($"The backend process {process.Id} logged:\n{string.Join('\n', passedOn)}");
            process.Dispose();
        }

        return retries;
    }

    public void Dispose()
    {
        Stop();
        _folder.Delete(recursive: true);
    }

    /// <summary>A line of the backend's log, with the count and table of a line of retries; null when it is no JSON.</summary>
    private static (string Level, (string Table, long Count)? Retries)? Logged(string line)
    {
        try
        {
            using JsonDocument entry = JsonDocument.Parse(line);
            JsonElement root = entry.RootElement;
            string level = root.GetProperty("LogLevel").GetString() ?? "";
            return root.TryGetProperty("State", out JsonElement state) &&
                state.TryGetProperty("Table", out JsonElement table) && state.TryGetProperty("Retries", out JsonElement count)
                ? (level, (table.GetString()!, count.ValueKind == JsonValueKind.Number
                    ? count.GetInt64()
                    : long.Parse(count.GetString()!, CultureInfo.InvariantCulture)))
                : (level, null);
        }
        catch (Exception failure) when (failure is JsonException or KeyNotFoundException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <param name="cores">As taskset lists the cores that the process is held to.</param>
    private string Start(BackendOptions options, int number, string? cores)
    {
        int port = FreePort();
        string address = $"http://127.0.0.1:{port}";
        string[] program = ["dotnet", Path.GetFullPath(BackendProcess.Program)];
        ProcessStartInfo start = new(cores is null ? program[0] : "taskset", cores is null ? program[1..] : ["-c", cores, .. program])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder.FullName,
        };

        // Only these settings, whatever the caller's environment holds for a backend.
        foreach (string inherited in start.Environment.Keys.Where(key => key.StartsWith(BackendOptions.EnvironmentPrefix)))
            start.Environment.Remove(inherited);
        Dictionary<string, object?> settings = new()
        {
            [nameof(BackendOptions.Address)] = address,
            [nameof(BackendOptions.Folder)] = _folder.CreateSubdirectory($"backend-{number}").FullName,
            [nameof(BackendOptions.Engine)] = options.Engine,
            [nameof(BackendOptions.PostgresConnection)] = options.PostgresConnection,
            [nameof(BackendOptions.Database)] = options.Engine == DatabaseEngine.Sqlite ? options.DatabasePath() : null,
            [nameof(BackendOptions.AesKey)] = _cover.AES_Key,
            [nameof(BackendOptions.AesIV)] = _cover.AES_IV,
            [nameof(BackendOptions.ServerPassword)] = options.ServerPassword,
            [nameof(BackendOptions.AttemptsPerMinute)] = options.AttemptsPerMinute,
            [nameof(BackendOptions.BoardSeconds)] = options.BoardSeconds,
            [nameof(BackendOptions.BusyTimeOutSeconds)] = options.BusyTimeOutSeconds,

            // What they log as they stop of the writes that they tried again comes at this level.
            [nameof(BackendOptions.LogLevel)] = LogLevel.Information,

            // As an in-process backend of the bench keeps them, whatever the seeding one did.
            [nameof(BackendOptions.RecordBotsAhead)] = new BackendOptions().RecordBotsAhead,
        };
        foreach ((string name, object? value) in settings)
        {
            start.Environment[BackendOptions.EnvironmentPrefix + name] =
                Convert.ToString(value, CultureInfo.InvariantCulture);
        }

        // It logs only errors, read as they come, or a full pipe would stop it.
        Process process = Process.Start(start)!;
        Task<string> output = Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync())
            .ContinueWith(both => string.Concat(both.Result), TaskScheduler.Default);
        _processes.Add((process, output));
        for (Stopwatch waited = Stopwatch.StartNew(); !Answers(port); Thread.Sleep(50))
        {
            if (process.HasExited || waited.Elapsed > BackendProcess.Patience)
            {
                throw new InvalidOperationException(
                    $"The backend process did not start. {(process.HasExited ? output.Result : "")}".Trim());
            }
        }

        return address;
    }

    private static bool Answers(int port)
    {
        try
        {
            using TcpClient probe = new();
            probe.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static int FreePort()
    {
        using TcpListener probe = new(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
