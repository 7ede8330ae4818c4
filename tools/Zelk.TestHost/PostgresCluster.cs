using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Zelk.Backend;

/// <summary>
/// A PostgreSQL server of its own, in a temporary folder on a free loopback port, made by initdb and run by pg_ctl: no system
/// service, and nothing left behind for long. Unless it is made durable, it trades safety against a machine's crash for speed,
/// which a test does not need. As root, which PostgreSQL refuses to run as, it runs as the user postgres.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    /// <summary>Set to 1, the backends of tests keep their data here, each in a database of its own, not in SQLite.</summary>
    public const string Switch = "ZELK_TEST_POSTGRES";

    private const string Superuser = "zelk";

    private const string FolderPrefix = "zelk-postgres-";

    // The longest name that a Unix socket may have, with room for its terminating zero.
    private const int MaxSocketPath = 107;

    private static readonly Lazy<PostgresCluster> SharedCluster = new(() =>
    {
        RemoveAbandoned();
        PostgresCluster cluster = new();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => cluster.Dispose();
        return cluster;
    });

    // A durable one is a bench's, whose folder is named apart from the tests' clusters, which are removed when abandoned.
    private const string DurableFolderPrefix = "zelk-bench-postgres-";

    private readonly DirectoryInfo _folder;
    private readonly string _binaries;
    private readonly string? _runAs;
    private int _databases;

    /// <param name="durable">
    /// Keeps PostgreSQL's own settings, under which a commit is on disk before it is answered, as a bench of the path that
    /// players meet needs; by default nothing waits for the disk.
    /// </param>
    /// <exception cref="InvalidOperationException">PostgreSQL is not installed, or did not start.</exception>
    public PostgresCluster(bool durable = false)
    {
        _folder = Directory.CreateTempSubdirectory(durable ? DurableFolderPrefix : FolderPrefix);
        _runAs = Environment.UserName == "root" ? "postgres" : null;
        try
        {
            _binaries = FindBinaries();
            if (_runAs is not null)
                Run("chown", ["-R", _runAs, _folder.FullName], asOwner: false);

            Run(Tool("initdb"),
                ["-D", DataFolder, "-U", Superuser, "-A", "trust", "-E", "UTF8", "--locale=C", "--no-sync"]);
            string[] quick = durable ? [] : ["-c fsync=off", "-c synchronous_commit=off", "-c full_page_writes=off"];

            // The port is free when probed, but another test process starting its own server may take it before this one
            // binds it, so a start that fails is tried again on another.
            for (int attempt = 1; ; attempt++)
            {
                Port = FreePort();
                string settings = string.Join(' ', [
                    $"-p {Port}", "-c listen_addresses=127.0.0.1", $"-c unix_socket_directories={_folder.FullName}",
                    .. quick, "-c max_connections=1000"]);
                try
                {
                    Run(Tool("pg_ctl"),
                        ["-D", DataFolder, "-l", Path.Combine(_folder.FullName, "log"), "-o", settings, "-w", "start"]);
                    break;
                }
                catch (InvalidOperationException) when (attempt < 3)
                {
                }
            }
        }
        catch
        {
            _folder.Delete(recursive: true);
            throw;
        }
    }

    /// <summary>Whether PostgreSQL's programs, which a cluster needs, are installed.</summary>
    public static bool Installed
    {
        get
        {
            try
            {
                FindBinaries();
                return true;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }

    /// <summary>Whether the tests' backends should run on PostgreSQL.</summary>
    public static bool Wanted => Environment.GetEnvironmentVariable(Switch) == "1";

    /// <summary>One cluster for all the tests of a process, started when first asked for and stopped as it ends.</summary>
    public static PostgresCluster Shared => SharedCluster.Value;

    public int Port { get; private set; }

    private string DataFolder => Path.Combine(_folder.FullName, "data");

    /// <summary>Makes an empty database and gives the connection string of it.</summary>
    public string NewDatabase()
    {
        string name = $"zelk_{Environment.ProcessId}_{Interlocked.Increment(ref _databases)}";
        using NpgsqlConnection server = new(ConnectionTo("postgres"));
        server.Open();
        using NpgsqlCommand create = new($"CREATE DATABASE {name}", server);
        create.ExecuteNonQuery();
        return ConnectionTo(name);
    }

    /// <summary>Drops a database that <see cref="NewDatabase"/> made, with whatever connections still lead to it.</summary>
    public void DropDatabase(string connection)
    {
        string name = new NpgsqlConnectionStringBuilder(connection).Database!;
        NpgsqlConnection.ClearAllPools();
        using NpgsqlConnection server = new(ConnectionTo("postgres"));
        server.Open();
        using NpgsqlCommand drop = new($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", server);
        drop.ExecuteNonQuery();
    }

    public void Dispose()
    {
        if (!_folder.Exists)
            return;

        try
        {
            Run(Tool("pg_ctl"), ["-D", DataFolder, "-m", "immediate", "-w", "stop"]);
        }
        finally
        {
            _folder.Delete(recursive: true);
            _folder.Refresh();
        }
    }

    // On this machine, by the server's own socket in its folder: a loopback TCP connection costs the server more in the
    // kernel, at every statement, than the statement itself. A folder too deep for a socket's name is reached by TCP.
    private string ConnectionTo(string database) => new NpgsqlConnectionStringBuilder
    {
        Host = Path.Combine(_folder.FullName, $".s.PGSQL.{Port}").Length < MaxSocketPath ? _folder.FullName : "127.0.0.1",
        Port = Port,
        Username = Superuser,
        Database = database,
    }.ToString();

    private string Tool(string name) => Path.Combine(_binaries, name);

    private void Run(string program, string[] arguments, bool asOwner = true)
    {
        ProcessStartInfo start = asOwner && _runAs is not null
            ? new("runuser", ["-u", _runAs, "--", program, .. arguments])
            : new(program, arguments);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed: {errors}{output.Result}");
    }

    /// <summary>
    /// Deletes the clusters that earlier test runs left: the test runner may kill its process once the tests are over, before
    /// or while it stops its server.
    /// </summary>
    private static void RemoveAbandoned()
    {
        foreach (DirectoryInfo folder in new DirectoryInfo(Path.GetTempPath()).EnumerateDirectories(FolderPrefix + "*"))
        {
            // A cluster that another run is making right now has no server yet, or its pid file is half written, so only one
            // in which nothing has changed for a while is taken for abandoned.
            string data = Path.Combine(folder.FullName, "data");
            DateTime changed = new[]
            {
                Directory.GetLastWriteTimeUtc(folder.FullName), Directory.GetLastWriteTimeUtc(data),
                File.GetLastWriteTimeUtc(Path.Combine(folder.FullName, "log")),
            }.Max();
            if (changed > DateTime.UtcNow.AddMinutes(-2) || IsRunning(Path.Combine(data, "postmaster.pid")))
                continue;

            try
            {
                folder.Delete(recursive: true);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // Another run got there first, or the cluster is another user's.
            }
        }
    }

    /// <summary>Whether the server of a pid file still runs.</summary>
    private static bool IsRunning(string pidFile)
    {
        try
        {
            string? pid = File.Exists(pidFile) ? File.ReadLines(pidFile).FirstOrDefault() : null;
            using Process process = Process.GetProcessById(int.Parse(pid ?? "", CultureInfo.InvariantCulture));
            return !process.HasExited;
        }
        catch (Exception failure) when (failure is ArgumentException or FormatException or InvalidOperationException or
            IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string FindBinaries()
    {
        // Debian keeps them out of the path, under the major version.
        IEnumerable<string> candidates = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Concat(Directory.Exists("/usr/lib/postgresql")
                ? Directory.GetDirectories("/usr/lib/postgresql").OrderDescending().Select(major => Path.Combine(major, "bin"))
                : []);
        return candidates.FirstOrDefault(folder => File.Exists(Path.Combine(folder, "initdb")) &&
            File.Exists(Path.Combine(folder, "pg_ctl"))) ??
            throw new InvalidOperationException("PostgreSQL's initdb and pg_ctl are not installed.");
    }

    private static int FreePort()
    {
        using TcpListener probe = new(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
