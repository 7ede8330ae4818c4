using System.CommandLine;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Zelk.Game;

/// <summary>
/// What an operator runs on the backend's machine, <c>Zelk.Game serve [settings.json]</c>: the backend that ships beside the
/// game, with its own settings file, and a spawner for it in this process. Stopping it lets the matches in play finish and
/// then stops the backend; a second signal ends them at once.
/// </summary>
public static class ServeCommand
{
    private const string BackendPrefix = "ZELK_BACKEND_";
    public const int DefaultSpawnID = 1;
    private static readonly TimeSpan StartTimeOut = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StopTimeOut = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan WatchInterval = TimeSpan.FromMilliseconds(200);

    public static Command Create()
    {
        Argument<FileInfo?> settings = new("settings")
        {
            Description = "The backend's settings file, as for Zelk.Backend.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        Option<int> spawnID = new("--spawn-id")
        {
            Description = "The id of this machine's spawner. Spawners on other machines take other ids.",
            DefaultValueFactory = _ => DefaultSpawnID,
        };
        Command command = new("serve", "Runs the backend and a spawner for real-time matches, until it is stopped.")
        {
            settings, spawnID,
        };
        command.SetAction(line => Run(line.GetValue(settings)?.FullName, line.GetValue(spawnID)));
        return command;
    }

    /// <returns>The exit code.</returns>
    public static int Run(string? settingsFile, int spawnID)
    {
        try
        {
            BackendPlan plan = BackendPlan.Read(settingsFile, Environment.GetEnvironmentVariables());
            using Process backend = StartBackend(settingsFile, plan);
            try
            {
                if (AwaitBackend(backend, plan) is not { } cover)
                {
                    backend.WaitForExit();
                    return backend.ExitCode is 0 ? 1 : backend.ExitCode;
                }
                if (RunSpawner(backend, plan, cover, spawnID) == 0)
                    return 0;
                if (backend.HasExited)
                {
                    Console.Error.WriteLine($"The backend has stopped with {backend.ExitCode.ToText()}.");
                }
                else
                {
                    // Players still have everything else of the game, so the backend stays up until it is stopped.
                    Console.Error.WriteLine("The spawner has ended: the backend serves on, without real-time matches.");
                    AwaitSignal(backend);
                }
                return 1;
            }
            finally
            {
                Stop(backend);
            }
        }
        catch (Exception fault)
            when (fault is FormatException or IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"{ZelkGame.Name} cannot serve: {fault.Message}");
            return 1;
        }
    }

    private static int RunSpawner(Process backend, BackendPlan plan, TheCover cover, int spawnID)
    {
        // The match servers that the spawner starts inherit these, as a spawner on another machine would be given them.
        Environment.SetEnvironmentVariable("ZELK_MASTERURL", plan.LocalAddress);
        Environment.SetEnvironmentVariable("ZELK_MASTERURL_STAGE", null);
        Environment.SetEnvironmentVariable("ZELK_AESKEY", cover.AES_Key);
        Environment.SetEnvironmentVariable("ZELK_AESIV", cover.AES_IV);
        Environment.SetEnvironmentVariable("ZELK_SERVERPASSWORD", plan.ServerPassword);

        string dataFolder = Profile.UserDataFolder(ZelkGame.Name);
        LaunchSettings launch = LaunchSettings.Load(SpawnerProgram.FindSettings(dataFolder), Environment.GetEnvironmentVariable);
        // Without its backend the spawner has nothing to do, but the matches in play may still finish. The source is not
        // disposed, since the backend's exit may be told on another thread at any time, even after the spawner has ended.
        CancellationTokenSource backendGone = new();
        backend.EnableRaisingEvents = true;
        backend.Exited += (_, _) => backendGone.Cancel();
        if (backend.HasExited)
            backendGone.Cancel();
        return SpawnerProgram.Run(
            launch, [ServerSpawner.SpawnIdOption, spawnID.ToText(), MatchServerCommand.LiveOption, "1"], dataFolder,
            backendGone.Token);
    }

    private static void AwaitSignal(Process backend)
    {
        using ManualResetEventSlim signalled = new();
        using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Signal);
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Signal);
        while (!signalled.IsSet && !backend.WaitForExit(WatchInterval))
        {
        }

        void Signal(PosixSignalContext context)
        {
            context.Cancel = true;
            signalled.Set();
        }
    }

    private static Process StartBackend(string? settingsFile, BackendPlan plan)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "backend", "Zelk.Backend.dll");
        if (!File.Exists(program))
            throw new FileNotFoundException($"{program} is missing.");

        string[] arguments = settingsFile is null ? [] : [settingsFile];
        (string host, IReadOnlyList<string> leading) = MatchServerCommand.ThisProgram();
        ProcessStartInfo start = leading.Count > 0
            ? new(host, [program, .. arguments])
            : new(Path.ChangeExtension(program, null) + (OperatingSystem.IsWindows() ? ".exe" : ""), arguments);
        start.UseShellExecute = false;
        if (plan.MadeUpPassword)
            start.Environment[BackendPrefix + nameof(BackendPlan.ServerPassword)] = plan.ServerPassword;
        return Process.Start(start) ?? throw new IOException($"{program} did not start.");
    }

    /// <returns>The backend's cipher once it answers; null when it has ended, having said why.</returns>
    private static TheCover? AwaitBackend(Process backend, BackendPlan plan)
    {
        using HttpClient http = new(new SocketsHttpHandler { UseProxy = false }) { Timeout = TimeSpan.FromSeconds(2) };
        for (Stopwatch waited = Stopwatch.StartNew(); waited.Elapsed < StartTimeOut; Thread.Sleep(100))
        {
            if (backend.HasExited)
                return null;
            try
            {
                using HttpResponseMessage answer =
                    http.Send(new HttpRequestMessage(HttpMethod.Post, plan.LocalAddress + Conf_Network.PHPDir));
                return plan.Cover ?? new BackendFolder(plan.Folder).ReadCover();
            }
            catch (Exception notYet) when (notYet is HttpRequestException or TaskCanceledException)
            {
                // It is still starting.
            }
        }
        throw new IOException($"The backend does not answer at {plan.LocalAddress}.");
    }

    private static void Stop(Process backend)
    {
        if (backend.HasExited)
            return;

        if (OperatingSystem.IsWindows())
        {
            backend.Kill();
        }
        else
        {
            // As a service manager would, so that it finishes the requests in hand.
            using Process? signal = Process.Start(new ProcessStartInfo("kill", ["-TERM", backend.Id.ToText()]));
            signal?.WaitForExit();
        }
        if (!backend.WaitForExit(StopTimeOut))
            backend.Kill();
    }

    /// <summary>
    /// What this command needs of the backend's settings, read as the backend reads them: the file, then the environment.
    /// </summary>
    internal sealed record BackendPlan(
        string LocalAddress, string Folder, TheCover? Cover, string ServerPassword, bool MadeUpPassword)
    {
        private const int MadeUpPasswordBytes = 24;

        public static BackendPlan Read(string? settingsFile, System.Collections.IDictionary environment)
        {
            Dictionary<string, string> settings = new(StringComparer.OrdinalIgnoreCase);
            if (settingsFile is not null)
            {
                try
                {
                    foreach ((string name, JsonNode? value) in JsonNode.Parse(File.ReadAllText(settingsFile))!.AsObject())
                    {
                        if (value is JsonValue plain)
                            settings[name] = plain.ToString();
                    }
                }
                catch (Exception fault) when (fault is System.Text.Json.JsonException or InvalidOperationException)
                {
                    throw new FormatException($"{settingsFile} cannot be read: {fault.Message}", fault);
                }
            }
            foreach (System.Collections.DictionaryEntry variable in environment)
            {
                if (variable.Key is string name && name.StartsWith(BackendPrefix, StringComparison.OrdinalIgnoreCase))
                    settings[name[BackendPrefix.Length..]] = variable.Value as string ?? "";
            }

            string address = settings.GetValueOrDefault("Address", "http://127.0.0.1:8470");
            string? publicAddress = settings.GetValueOrDefault("PublicAddress");
            TheCover? cover = settings.TryGetValue("AesKey", out string? key) && settings.TryGetValue("AesIV", out string? vector)
                ? new TheCover(key, vector)
                : null;
            string? password = settings.GetValueOrDefault("ServerPassword");
            string folder = Path.GetFullPath(settings.GetValueOrDefault("Folder", "backend-data"));
            return new(Reachable(address, publicAddress), folder, cover,
                password ?? Convert.ToBase64String(RandomNumberGenerator.GetBytes(MadeUpPasswordBytes)), password is null);
        }

        /// <summary>Where this machine reaches the backend: its own address for one that listens everywhere.</summary>
        private static string Reachable(string address, string? publicAddress)
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? listens) || listens.Port == 0)
                throw new FormatException("serve needs the backend's Address with a port, such as http://0.0.0.0:8470.");

            // A certificate names the public host, not this machine's loopback.
            if (listens.Scheme == Uri.UriSchemeHttps && publicAddress is not null)
                return publicAddress.TrimEnd('/');

            string host = listens.Host switch
            {
                "0.0.0.0" => "127.0.0.1",
                "[::]" => "[::1]",
                var named => named,
            };
            return $"{listens.Scheme}://{host}:{listens.Port.ToText()}";
        }
    }
}
