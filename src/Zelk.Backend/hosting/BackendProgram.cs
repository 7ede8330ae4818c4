using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Zelk.Backend;

/// <summary>The backend as a process: alone for an operator, or bundled on behalf of the games of one machine.</summary>
public static class BackendProgram
{
    private const string Usage = """
        Usage: Zelk.Backend [settings.json]
               Zelk.Backend [settings.json] --copy-to postgres://user@host:port/database
               Zelk.Backend operate ...
               Zelk.Backend --bundled folder [--test-matches] [spawner program and arguments]
        """;

    private static readonly TimeSpan GamesPollInterval = TimeSpan.FromMilliseconds(500);

    /// <summary>The bundled backend's server password, made up for each run: only its own spawner is ever told it.</summary>
    private const int BundledPasswordLength = 32;

    // The one place that takes the process's generator: every request draws from the one that it is handed.
#pragma warning disable RS0030
    private static readonly Random Chance = Random.Shared;
#pragma warning restore RS0030

    public static async Task<int> RunAsync(string[] arguments)
    {
        ProcessSetup.Configure();
        try
        {
            await (arguments switch
            {
                [BackendFolder.BundledSwitch, var folder, BackendFolder.TestMatchesSwitch, .. var spawner] =>
                    RunBundledAsync(new BackendFolder(folder), spawner, testMatches: true),
                [BackendFolder.BundledSwitch, var folder, .. var spawner] =>
                    RunBundledAsync(new BackendFolder(folder), spawner, testMatches: false),
                [Operator.Switch, .. var command] => Operator.RunAsync(command, Console.Out),
                [PostgresCopy.Switch, var target] => CopyAsync(null, target),
                [var file, PostgresCopy.Switch, var target] when !file.StartsWith('-') => CopyAsync(file, target),
                [] => RunAloneAsync(BackendOptions.Load(null)),
                [var file] when !file.StartsWith('-') => RunAloneAsync(BackendOptions.Load(file)),
                _ => throw new SetupException(Usage),
            });
            return 0;
        }
        catch (Exception failure) when (failure is SetupException or IOException or UnauthorizedAccessException)
        {
            await Console.Error.WriteLineAsync(failure.Message);
            return 1;
        }
    }

    private static Task CopyAsync(string? settingsFile, string target) =>
        Task.Run(() => PostgresCopy.Run(BackendOptions.Load(settingsFile), target, Console.Out));

    private static async Task RunAloneAsync(BackendOptions options)
    {
        TaskCompletionSource stop = new(TaskCreationOptions.RunContinuationsAsynchronously);
        using PosixSignalRegistration terminate = On(PosixSignal.SIGTERM, () => stop.TrySetResult());
        using PosixSignalRegistration interrupt = On(PosixSignal.SIGINT, () => stop.TrySetResult());
        await using BackendServer server = await BackendServer.StartAsync(options, TimeProvider.System, Chance);
        await stop.Task;
    }

    /// <param name="spawner">The command that runs a spawner for it; empty for none.</param>
    /// <param name="testMatches">The game that starts it is a tester's, which may ask for test matches.</param>
    private static async Task RunBundledAsync(BackendFolder folder, string[] spawner, bool testMatches)
    {
        folder.Create();
        using FileStream? onlyBackend = BackendFolder.TryLock(folder.Combine("backend.lock"), shared: false);
        if (onlyBackend is null)
        {
            // Two games started at once: the other one's backend serves both.
            return;
        }

        using FileStream log = BackendFolder.OpenPrivate(folder.Combine("backend.log"), FileMode.Create, FileShare.Read);
        Console.SetOut(new StreamWriter(log) { AutoFlush = true });

        // The terminal's signals are meant for the game that happened to start us; other games may still be playing.
        using CancellationTokenSource stop = new();
        using PosixSignalRegistration terminate = On(PosixSignal.SIGTERM, stop.Cancel);
        using PosixSignalRegistration interrupt = On(PosixSignal.SIGINT, () => { });
        using PosixSignalRegistration hangUp = On(PosixSignal.SIGHUP, () => { });

        // Only the folder's owner has the cipher, so a store login can claim nobody else's user.
        string? password = spawner.Length > 0 ? RandomNumberGenerator.GetHexString(BundledPasswordLength) : null;
        BackendOptions options = new()
        {
            Folder = folder.Path,
            Address = BundledAddress(BundledRestart.KeptPort(folder)),
            AllowStoreLogins = true,
            ServerPassword = password,
            FormerServerPasswords = password is null ? [] : BundledRestart.KeepPassword(folder, password),
            TestMatches = testMatches,
        };
        FileStream? noGames = null;
        await using (BackendServer server = await StartBundledAsync(options))
        using (BundledSpawner? matches = password is not null
            ? BundledSpawner.Start(spawner, folder, server.Address, server.Cover, password)
            : null)
        {
            BundledRestart.KeepPort(folder, server.Address);
            BackendFolder.WritePrivate(folder.AddressFile, server.Address);
            while (noGames is null && !stop.IsCancellationRequested)
            {
                await Task.Delay(GamesPollInterval, stop.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                noGames = BackendFolder.TryLock(folder.GamesLock, shared: false);
            }

            File.Delete(folder.AddressFile);
        }

        // Held to the very end, so that a game starting just now waits and then starts a backend of its own.
        onlyBackend.Dispose();
        noGames?.Dispose();
    }

    private static string BundledAddress(int port) => $"http://127.0.0.1:{port.ToText()}";

    /// <summary>On the port of its last run, or on any free one when another program has taken that since.</summary>
    private static async Task<BackendServer> StartBundledAsync(BackendOptions options)
    {
        try
        {
            return await BackendServer.StartAsync(options, TimeProvider.System, Chance);
        }
        catch (SetupException failure)
            when (BundledRestart.IsPortTaken(failure) && !options.Address.EndsWith(":0", StringComparison.Ordinal))
        {
            Console.WriteLine($"{options.Address} is taken by another program: the game's server moves to another port.");
            options.Address = BundledAddress(0);
            return await BackendServer.StartAsync(options, TimeProvider.System, Chance);
        }
    }

    private static PosixSignalRegistration On(PosixSignal signal, Action action) => PosixSignalRegistration.Create(
        signal, context =>
    {
        context.Cancel = true;
        action();
    });
}
