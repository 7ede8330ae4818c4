/*
 * Starts the backend as a real process, by Start or through BundledBackend, and checks what only a
 * process can show: surviving a kill under load, TLS, its log, its exit code, and sharing between
 * games. The tests work in one temporary folder, which holds settings, keys and database. Start
 * records its processes in _started, and Dispose kills them before it deletes the folder. A
 * backend started by Start counts as ready once its first output line says that it listens. A
 * bundled one counts as ended once its lock file can be taken.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Zelk.Game;

namespace Zelk.Backend.Tests;

/// <summary>The backend as a process of its own.</summary>
public sealed class ProcessTests : IDisposable
{
    /// <summary>
    /// The backend's assembly lies beside the tests and is run through the dotnet host.
    /// </summary>
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "Zelk.Backend.dll");
    /// <summary>
    /// Bounds the waits on other processes, so that a hang becomes a failure.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly string Purchase = Endpoints.PurchasePack.Path;

    private readonly BackendFolder _folder = new(Directory.CreateTempSubdirectory("zelk-process-").FullName);
    /// <summary>
    /// Also numbers the settings files, so entries are added and never removed.
    /// </summary>
    private readonly List<Process> _started = [];
    /// <summary>
    /// Stays null unless a test made a PostgreSQL database, which Dispose must then drop.
    /// </summary>
    private string? _database;

    public void Dispose()
    {
        // The processes go first, since they hold files of the folder and connections to the
        // database. Killing one that has already ended does no harm.
        foreach (Process process in _started)
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }

        Directory.Delete(_folder.Path, recursive: true);
        if (_database is not null)
            PostgresCluster.Shared.DropDatabase(_database);
    }

    /// <summary>
    /// Sixteen players buy from one backend, or from two on one PostgreSQL database, until one backend is killed, while the
    /// other serves on. Once the killed one is back, each player's next purchase, which for some is the one cut off, is sent
    /// to every backend at once, three times.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [PostgresInlineData(2)]
    public async Task KilledUnderLoadItHasLostNothingThatItAcknowledged(int backends)
    {
        Directory.CreateDirectory(_folder.Combine("content"));
        // The 100,000,000 coins and the seven copies of card 111001 that a player starts with are
        // subtracted again in the final checks.
        File.WriteAllText(
            _folder.Combine("content/economy.json"),
            Json.Write(new Economy(100_000_000, 0, 0, [.. Enumerable.Repeat(111001, 7)], 60)));
        Dictionary<string, string> environment = [];
        if (PostgresCluster.Wanted)
        {
            _database = PostgresCluster.Shared.NewDatabase();
            environment[BackendOptions.EnvironmentPrefix + "PostgresConnection"] = _database;
        }

        // A function of the address, because the port is chosen anew for each attempt to start.
        object Settings(string address) => PostgresCluster.Wanted
            ? new { Address = address, AttemptsPerMinute = 1000, Engine = "Postgres" }
            : new { Address = address, AttemptsPerMinute = 1000 };

        List<(Process Backend, string Address)> started = [];
        for (int number = 0; number < backends; number++)
            started.Add(await StartOnFreePort("http", Settings, environment));
        (Process killed, string killedAddress) = started[0];
        string[] addresses = [.. started.Select(backend => backend.Address)];
        // Players are dealt out by remainder: with two backends the even numbers use the first,
        // which is killed, and the odd ones the second.
        BackendClient[] clients = await Task.WhenAll(
            Enumerable.Range(0, 16).Select(number => NewGuest(addresses[number % backends], $"device {number}")));

        int purchases = 0;
        List<int>[] acknowledged = [.. clients.Select(_ => new List<int>())];
        async Task BuyOnce(int number)
        {
            // Cards are noted only once the reply has arrived, so the purchase that is cut off is
            // missing from the list.
            acknowledged[number].AddRange(await Buy(clients[number]));
            // Interlocked gives each purchase a different count, so exactly one caller sees 300
            // and kills the backend in the midst of the others' requests.
            if (Interlocked.Increment(ref purchases) == 300)
                killed.Kill();
        }

        Task cutOff = Task.WhenAll(Enumerable.Range(0, 16).Where(number => number % backends == 0).Select(async number =>
        {
            Exception? failure = null;
            // Each player of the killed backend buys until a purchase fails, which leaves at most
            // one purchase per player with an unknown outcome.
            while (failure is null)
                failure = await Record.ExceptionAsync(() => BuyOnce(number));
        }));

        // The other backend's players are served on, and buy a few more once the killed one's have all been cut off. On a busy
        // machine a write may wait too long and be cut off too, so each is sent again as the game does.
        Task servedOn = Task.WhenAll(Enumerable.Range(0, 16).Where(number => number % backends != 0).Select(async number =>
        {
            // The step is 0 until all players of the killed backend have been cut off, so only
            // purchases that end after that count towards the five.
            for (int after = 0; after < 5; after += cutOff.IsCompleted ? 1 : 0)
                await SentAgainWhenCutOff(() => BuyOnce(number));
        }));

        await Task.WhenAll(cutOff, servedOn).WaitAsync(Patience);
        Assert.True(purchases >= 300);
        await killed.WaitForExitAsync();
        // The same address and the same database as before, so the list of addresses still holds.
        await StartListening(Settings(killedAddress), environment);

        TheCover cover = _folder.ReadCover();
        await Task.WhenAll(clients.Index().Select(async player =>
        {
            (int number, BackendClient client) = player;

            // Whether or not the purchase that was cut off had been committed, it counts once.
            string request = client.Sign(new RequestPurchasePack { num = Pack.Size, payType = PayType.Coins });
            // With two backends this makes six sends of one signed request at once. All must bring
            // the same reply, whichever backend answers and whether the purchase is new or was
            // committed before the kill.
            string[] replies = await Task.WhenAll(addresses.SelectMany(address => Enumerable.Repeat(address, 3)).Select(
                address => SentAgainWhenCutOff(() => new BackendClient(address, cover).PostAsync(Purchase, request))));
            List<int> bought = [.. acknowledged[number], .. Json.Read<ResponsePurchasePack>(Assert.Single(replies.Distinct()))
                .data!.returnPack];

            // Whichever backend the player comes back to sees the same.
            BackendClient back = new(addresses[(number + 1) % backends], cover);
            // The next backend in the list, which is the same one when there is only one.
            ResponseLogin.DataObject login =
                (await SentAgainWhenCutOff(() => back.LoginAsync(new() { direct = true, deviceID = $"device {number}" }))).data!;
            login.inventory.ProcessCardsData();
            // Takes away the starting copies, so that what is left was bought.
            login.inventory.ChangeQuantity("111001", -7);
            // Quantities are spread out into single numbers and both sides are sorted, so a lost
            // card shows as well as one given twice.
            Assert.Equal(
                bought.Order(),
                login.inventory.ownCards.SelectMany(card => Enumerable.Repeat(int.Parse(card.Key), card.Value)).Order());
            // Each purchase brought Pack.Size cards, so the division gives the number of packs,
            // each of which must have been paid once.
            Assert.Equal(
                100_000_000 - bought.Count / Pack.Size * login.globalSetting.cardPackCost[0]["coins"], login.inventory.coins);
        })).WaitAsync(Patience);
    }

    [Fact]
    public async Task ItServesTlsLogsNoSecretAndStopsCleanlyOnSigterm()
    {
        using RSA key = RSA.Create(2048);
        using X509Certificate2 certificate = new CertificateRequest(
            "CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1)
            .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // One file holds both the certificate and its private key.
        File.WriteAllText(_folder.Combine("tls.pem"), $"{certificate.ExportCertificatePem()}\n{key.ExportPkcs8PrivateKeyPem()}");
        // The keys are made here and passed in the settings, so that the test can cover its report
        // and uncover the reply.
        TheCover cover = TheCover.Generate();
        (Process backend, string address) = await StartOnFreePort("https", address =>
            new { Address = address, TlsCertificate = _folder.Combine("tls.pem"), AesKey = cover.AES_Key, AesIV = cover.AES_IV });

        using HttpClient http = new(new HttpClientHandler
        {
            UseProxy = false,
            ServerCertificateCustomValidationCallback = (_, served, _, _) => served!.Thumbprint == certificate.Thumbprint,
        });
        // The secret appears twice, inside the quoted original request and as the session key, and
        // neither may reach the log.
        string report =
            Json.Write(new RequestSendError { error = "Oops", original = """{"pwd":"hunter22"}""", sessionKey = "hunter22" });
        using HttpResponseMessage reply = await http.PostAsync(
            $"{address}/Zelk{Endpoints.ReportError.Path}", new FormUrlEncodedContent([new("input", cover.Cover(report))]));
        Assert.Equal(0, Json.Read<StatusResponse>(cover.Uncover(await reply.Content.ReadAsStringAsync())).status.code);
        // Windows has no SIGTERM to send, so there the test ends here and Dispose kills the
        // process.
        if (OperatingSystem.IsWindows())
            return;

        // Process.Kill would end the backend without giving it a chance to stop cleanly, so the
        // signal is sent through the shell.
        await Process.Start("sh", ["-c", $"kill -TERM {backend.Id}"]).WaitForExitAsync();
        // The output ends only when the process closes it, so this waits for the stop and holds
        // the whole log after the first line.
        string log = await backend.StandardOutput.ReadToEndAsync().WaitAsync(Patience);
        await backend.WaitForExitAsync();
        Assert.Equal(0, backend.ExitCode);
        Assert.Contains("Oops", log);
        Assert.DoesNotContain("hunter22", log);
        // Each log line is a JSON object, and the last must tell of the stop.
        Assert.Equal("Stopped", (string?)JsonNode.Parse(log.TrimEnd().Split('\n')[^1])!["Message"]);
        // SQLite removes its write-ahead log when the last connection closes properly, so a file
        // left here would mean that the database was not closed.
        Assert.False(File.Exists(_folder.Combine("zelk.db-wal")));
    }

    [Fact]
    public async Task WhatTheOperatorMustMendGetsOneLineAndAFailingExit()
    {
        using TcpListener taken = new(IPAddress.Loopback, 0);
        // Holds the port for the whole test, so that the case with this address cannot listen.
        taken.Start();
        // A database that records a migration unknown to this backend. Pooling is off so that the
        // file is released before the backend opens it.
        using (SqliteConnection newer = new($"Data Source={_folder.Combine("newer.db")};Pooling=false"))
            newer.Execute("CREATE TABLE migration (name TEXT); INSERT INTO migration VALUES ('999-future.sql')");

        (object Settings, string Says)[] cases =
        [
            (new { Adress = "http://127.0.0.1:0" }, "Adress"),
            (new { Address = "nowhere" }, "Address must"),
            (new { AttemptsPerMinute = "many" }, "AttemptsPerMinute"),
            (new { Writers = 2 }, "Writers above 1"),
            (new { AesKey = "short", AesIV = "short" }, "16 bytes"),
            (new { Address = "https://127.0.0.1:0", TlsCertificate = "missing.pem" }, "TlsCertificate"),
            (new { Address = $"http://{taken.LocalEndpoint}" }, "Cannot listen"),
            (new { Database = _folder.Combine("newer.db") }, "newer version"),
        ];
        // Every case must end by itself with exit code 1, a single line of error and nothing on
        // standard output. A setting with an unknown name is an error too, and the line must name
        // it.
        foreach ((object settings, string says) in cases)
        {
            Process backend = Start(settings);
            string errors = await backend.StandardError.ReadToEndAsync().WaitAsync(Patience);
            await backend.WaitForExitAsync();
            Assert.Contains(says, Assert.Single(errors.TrimEnd().Split('\n')));
            Assert.Equal((1, ""), (backend.ExitCode, await backend.StandardOutput.ReadToEndAsync()));
        }
    }

    [Fact]
    public async Task GamesShareOneBundledBackendThatEndsAfterTheLast()
    {
        BackendFolder bundled = new(_folder.Combine("backend"));
        // Both games connect at the same time from threads of their own, so they race to start the
        // backend and must still end up with one.
        BundledBackend[] games =
            await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Task.Run(() => BundledBackend.Connect(_folder.Path, Program))));
        Assert.Equal(games[0].Address, games[1].Address);
        games[0].Dispose();
        // Gives a backend that wrongly ended with the first game the time to do so, before the
        // second game uses it.
        await Task.Delay(TimeSpan.FromSeconds(1));
        int accountID = (await NewGuest(games[1].Address, "device", games[1].Cover)).AccountID;
        if (!OperatingSystem.IsWindows())
        {
            // Neither the folder nor anything directly in it may be readable by the group or by
            // others. The path is part of both tuples so that a failure names it.
            foreach (string path in Directory.GetFileSystemEntries(bundled.Path).Append(bundled.Path))
                Assert.Equal(
                    (path, UnixFileMode.None),
                    (path, File.GetUnixFileMode(path) & (UnixFileMode.GroupRead | UnixFileMode.OtherRead)));
        }

        games[1].Dispose();
        await Ended(bundled).WaitAsync(Patience);

        // As after a crash, the address of a backend that is gone lies about.
        File.WriteAllText(bundled.AddressFile, games[1].Address);
        // The stale address must not be trusted: a new backend starts, and the same device gets
        // the same account because the database was kept.
        using (BundledBackend nextDay = BundledBackend.Connect(_folder.Path, Program))
            Assert.Equal(accountID, (await NewGuest(nextDay.Address, "device", nextDay.Cover)).AccountID);
        await Ended(bundled).WaitAsync(Patience);

        // The backend now fails to start, and its reason must reach the game in the exception's
        // message.
        File.WriteAllText(bundled.Combine("zelk.db"), "This is not a database, and long enough to tell.");
        Assert.Contains(
            "zelk.db", Assert.Throws<BackendStartException>(() => BundledBackend.Connect(_folder.Path, Program)).Message);
    }

    /// <summary>
    /// Killed, the bundled backend comes back on the port that it had, where the servers of its last run still report, and takes
    /// the password that they carry beside the one that it makes up for its new spawner. Should another program have taken the
    /// port meanwhile, it moves to a free one and keeps that.
    /// </summary>
    [Fact]
    public async Task AKilledBundledBackendComesBackWhereItsServersReport()
    {
        if (OperatingSystem.IsWindows())
            return;

        // A spawner that tells its backend's process and password, and ends with its input, as the game's does.
        string[] spawner = ["sh", "-c", """printf '%s %s' "$PPID" "$ZELK_SERVERPASSWORD" > run.new && mv run.new run && exec cat"""];
        BackendFolder bundled = new(_folder.Combine("backend"));
        (int Process, string Password) Run()
        {
            // The spawner writes run.new and then renames it, so a file that exists is complete.
            // It is deleted after reading, so that the next call waits for the next spawner.
            for (Stopwatch waited = Stopwatch.StartNew(); !File.Exists(bundled.Combine("run")); Thread.Sleep(20))
                Assert.True(waited.Elapsed < Patience, "The spawner did not start.");
            string[] run = File.ReadAllText(bundled.Combine("run")).Split(' ');
            File.Delete(bundled.Combine("run"));
            return (int.Parse(run[0], CultureInfo.InvariantCulture), run[1]);
        }
        // Answers the status code of a spawner's registration, which is 0 when the password is
        // accepted.
        async Task<int> Register(string address, TheCover cover, string password) =>
            (await new BackendClient(address, cover).SendAsync(
                Endpoints.SpawnerRegister, new RequestSpawnerRegister { sP = password, spawnID = 1 })).status.code;

        BundledBackend first = BundledBackend.Connect(_folder.Path, Program, spawner);
        (int process, string before) = Run();
        first.Dispose();
        // The backend must still be running here, since GetProcessById throws for a process that
        // has ended.
        using (Process backend = Process.GetProcessById(process))
        {
            backend.Kill();
            await backend.WaitForExitAsync();
        }

        string again;
        using (BundledBackend second = BundledBackend.Connect(_folder.Path, Program, spawner))
        {
            Assert.Equal(first.Address, second.Address);
            (process, again) = Run();
            Assert.NotEqual(before, again);
            // The password of the run before and the new one are both accepted, while a changed
            // one is refused, so the backend does compare them.
            foreach ((string password, int code) in new[] { (before, 0), (again, 0), ("x" + before, ServerCode.Refused) })
                Assert.Equal((password, code), (password, await Register(second.Address, second.Cover, password)));
        }
        await Ended(bundled).WaitAsync(Patience);

        using TcpListener taken = new(IPAddress.Loopback, new Uri(first.Address).Port);
        // Occupies the port that both earlier runs used, which forces the third to move.
        taken.Start();
        using (BundledBackend third = BundledBackend.Connect(_folder.Path, Program, spawner))
        {
            Assert.NotEqual(first.Address, third.Address);
            // The new port is written down, so that the next start would choose it.
            Assert.Equal(new Uri(third.Address).Port.ToText(), File.ReadAllText(bundled.PortFile).Trim());
            // The third run accepts the password of the second, although it listens elsewhere.
            Assert.Equal(0, await Register(third.Address, third.Cover, again));
        }
        await Ended(bundled).WaitAsync(Patience);
    }

    /// <summary>
    /// Waits until the lock file can be taken exclusively, which TryLock answers with null while
    /// the backend holds it. The lock is released at once, so that the next backend can start.
    /// There is no limit of its own, so callers add Patience.
    /// </summary>
    private static async Task Ended(BackendFolder folder)
    {
        FileStream? free;
        while ((free = BackendFolder.TryLock(folder.Combine("backend.lock"), shared: false)) is null)
            await Task.Delay(50);
        free.Dispose();
    }

    private static int FreePort()
    {
        using TcpListener listener = new(IPAddress.Loopback, 0);
        // Port 0 lets the system choose a free port, which is known only after the start.
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Sends a request again when its connection is cut off, up to three times, as the game does.</summary>
    private static async Task<T> SentAgainWhenCutOff<T>(Func<Task<T>> send)
    {
        // Failures of attempts 1 to 3 are caught, and the fourth reaches the caller. Only
        // HttpRequestException counts as cut off; anything else is thrown at once.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return await send();
            }
            catch (HttpRequestException) when (attempt <= 3)
            {
                // Sent again, above.
            }
        }
    }

    /// <summary>
    /// Wraps a send without a result, so that both forms share one loop.
    /// </summary>
    private static Task SentAgainWhenCutOff(Func<Task> send) => SentAgainWhenCutOff(async () =>
    {
        await send();
        return true;
    });

    /// <summary>
    /// Buys one pack for coins and answers its cards. A reply without data throws here and so is
    /// never counted as a purchase.
    /// </summary>
    private static async Task<List<int>> Buy(BackendClient client) =>
        (await client.SendAsync(Endpoints.PurchasePack, new() { num = Pack.Size, payType = PayType.Coins })).data!.returnPack;

    /// <summary>
    /// Registers the device and logs it in. Without a cover given, the keys are read from the
    /// test's folder, so a bundled backend, which has a folder of its own, needs its cover passed.
    /// </summary>
    private async Task<BackendClient> NewGuest(string address, string device, TheCover? cover = null)
    {
        BackendClient client = new(address, cover ?? _folder.ReadCover());
        await client.SendAsync(Endpoints.Register, new() { direct = true, deviceID = device });
        await client.LoginAsync(new() { direct = true, deviceID = device });
        return client;
    }

    /// <summary>
    /// Starts the backend on a port that was free a moment ago, and on another when something else took it first, in which
    /// case the backend ends at once without a word.
    /// </summary>
    private async Task<(Process Backend, string Address)> StartOnFreePort(
        string scheme, Func<string, object> settings, Dictionary<string, string>? environment = null)
    {
        for (int attempt = 1; ; attempt++)
        {
            string address = $"{scheme}://127.0.0.1:{FreePort()}";
            Process process = Start(settings(address), environment);
            string? line = await process.StandardOutput.ReadLineAsync().WaitAsync(Patience);
            // No line at all means that the process closed its output before it could listen.
            // After the third such start the check below fails instead.
            if (line is null && attempt < 3)
                continue;
            Assert.Contains("Listening", line);
            return (process, address);
        }
    }

    /// <summary>
    /// Does not try other ports, because the caller needs this very address.
    /// </summary>
    private async Task<Process> StartListening(object settings, Dictionary<string, string> environment)
    {
        Process process = Start(settings, environment);
        Assert.Contains("Listening", await process.StandardOutput.ReadLineAsync().WaitAsync(Patience));
        return process;
    }

    /// <param name="environment">Settings of the environment, which a backend reads over those of its file.</param>
    private Process Start(object settings, Dictionary<string, string>? environment = null)
    {
        // A file of its own, since a backend that has just been started may not have read its file yet.
        string file = $"settings-{_started.Count}.json";
        File.WriteAllText(_folder.Combine(file), JsonSerializer.Serialize(settings));
        // Prefers the dotnet host that runs the tests, where the variable names it, over the one
        // found on the path.
        ProcessStartInfo start = new(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Program, file])
        {
            WorkingDirectory = _folder.Path,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { [BackendOptions.EnvironmentPrefix + "Folder"] = _folder.Path },
        };
        foreach ((string name, string value) in environment ?? [])
            start.Environment[name] = value;
        // Recorded at once, so that Dispose ends the process even if the caller's next check
        // fails.
        _started.Add(Process.Start(start)!);
        return _started[^1];
    }
}
