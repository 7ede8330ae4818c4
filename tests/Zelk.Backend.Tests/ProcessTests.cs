using System.Diagnostics;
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
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "Zelk.Backend.dll");
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly BackendFolder _folder = new(Directory.CreateTempSubdirectory("zelk-process-").FullName);
    private readonly List<Process> _started = [];

    public void Dispose()
    {
        foreach (Process process in _started)
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }

        Directory.Delete(_folder.Path, recursive: true);
    }

    [Fact]
    public async Task KilledUnderLoadItHasLostNothingThatItAcknowledged()
    {
        Directory.CreateDirectory(_folder.Combine("content"));
        File.WriteAllText(
            _folder.Combine("content/economy.json"),
            Json.Write(new Economy(100_000_000, 0, 0, [.. Enumerable.Repeat(111001, 7)], 60)));
        (Process backend, string address) =
            await StartOnFreePort("http", address => new { Address = address, AttemptsPerMinute = 1000 });
        BackendClient[] clients =
            await Task.WhenAll(Enumerable.Range(0, 16).Select(number => NewGuest(address, $"device {number}")));

        int purchases = 0;
        async Task<List<int>> BuyUntilCutOff(BackendClient client)
        {
            List<int> cards = [];
            while (await Record.ExceptionAsync(async () => cards.AddRange(await Buy(client))) is null)
            {
                if (Interlocked.Increment(ref purchases) == 300)
                    backend.Kill();
            }

            return cards;
        }

        List<int>[] acknowledged = await Task.WhenAll(clients.Select(BuyUntilCutOff)).WaitAsync(Patience);
        Assert.True(purchases >= 300);
        await backend.WaitForExitAsync();
        await StartListening(new { Address = address, AttemptsPerMinute = 1000 });

        foreach ((int number, BackendClient client) in clients.Index())
        {
            // The purchase that was cut off is sent again, and counts once whether or not it had been committed.
            List<int> bought = [.. acknowledged[number], .. await Buy(client)];
            ResponseLogin.DataObject login =
                (await client.LoginAsync(new() { direct = true, deviceID = $"device {number}" })).data!;
            login.inventory.ProcessCardsData();
            login.inventory.ChangeQuantity("111001", -7);
            Assert.Equal(
                bought.Order(),
                login.inventory.ownCards.SelectMany(card => Enumerable.Repeat(int.Parse(card.Key), card.Value)).Order());
            Assert.Equal(
                100_000_000 - bought.Count / Pack.Size * login.globalSetting.cardPackCost[0]["coins"], login.inventory.coins);
        }
    }

    [Fact]
    public async Task ItServesTlsLogsNoSecretAndStopsCleanlyOnSigterm()
    {
        using RSA key = RSA.Create(2048);
        using X509Certificate2 certificate = new CertificateRequest(
            "CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1)
            .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        File.WriteAllText(_folder.Combine("tls.pem"), $"{certificate.ExportCertificatePem()}\n{key.ExportPkcs8PrivateKeyPem()}");
        TheCover cover = TheCover.Generate();
        (Process backend, string address) = await StartOnFreePort("https", address =>
            new { Address = address, TlsCertificate = _folder.Combine("tls.pem"), AesKey = cover.AES_Key, AesIV = cover.AES_IV });

        using HttpClient http = new(new HttpClientHandler
        {
            UseProxy = false,
            ServerCertificateCustomValidationCallback = (_, served, _, _) => served!.Thumbprint == certificate.Thumbprint,
        });
        string report =
            Json.Write(new RequestSendError { error = "Oops", original = """{"pwd":"hunter22"}""", sessionKey = "hunter22" });
        using HttpResponseMessage reply = await http.PostAsync(
            $"{address}/Zelk{Endpoints.ReportError.Path}", new FormUrlEncodedContent([new("input", cover.Cover(report))]));
        Assert.Equal(0, Json.Read<StatusResponse>(cover.Uncover(await reply.Content.ReadAsStringAsync())).status.code);
        if (OperatingSystem.IsWindows())
            return;

        await Process.Start("sh", ["-c", $"kill -TERM {backend.Id}"]).WaitForExitAsync();
        string log = await backend.StandardOutput.ReadToEndAsync().WaitAsync(Patience);
        await backend.WaitForExitAsync();
        Assert.Equal(0, backend.ExitCode);
        Assert.Contains("Oops", log);
        Assert.DoesNotContain("hunter22", log);
        Assert.Equal("Stopped", (string?)JsonNode.Parse(log.TrimEnd().Split('\n')[^1])!["Message"]);
        Assert.False(File.Exists(_folder.Combine("zelk.db-wal")));
    }

    [Fact]
    public async Task WhatTheOperatorMustMendGetsOneLineAndAFailingExit()
    {
        using TcpListener taken = new(IPAddress.Loopback, 0);
        taken.Start();
        using (SqliteConnection newer = new($"Data Source={_folder.Combine("newer.db")};Pooling=false"))
            newer.Execute("CREATE TABLE migration (name TEXT); INSERT INTO migration VALUES ('999-future.sql')");

        (object Settings, string Says)[] cases =
        [
            (new { Adress = "http://127.0.0.1:0" }, "Adress"),
            (new { Address = "nowhere" }, "Address must"),
            (new { AttemptsPerMinute = "many" }, "AttemptsPerMinute"),
            (new { AesKey = "short", AesIV = "short" }, "16 bytes"),
            (new { Address = "https://127.0.0.1:0", TlsCertificate = "missing.pem" }, "TlsCertificate"),
            (new { Address = $"http://{taken.LocalEndpoint}" }, "Cannot listen"),
            (new { Database = _folder.Combine("newer.db") }, "newer version"),
        ];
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
        BundledBackend[] games =
            await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Task.Run(() => BundledBackend.Connect(_folder.Path, Program))));
        Assert.Equal(games[0].Address, games[1].Address);
        games[0].Dispose();
        await Task.Delay(TimeSpan.FromSeconds(1));
        int accountID = (await NewGuest(games[1].Address, "device", games[1].Cover)).AccountID;
        if (!OperatingSystem.IsWindows())
        {
            foreach (string path in Directory.GetFileSystemEntries(bundled.Path).Append(bundled.Path))
                Assert.Equal(
                    (path, UnixFileMode.None),
                    (path, File.GetUnixFileMode(path) & (UnixFileMode.GroupRead | UnixFileMode.OtherRead)));
        }

        games[1].Dispose();
        await Ended(bundled).WaitAsync(Patience);

        // As after a crash, the address of a backend that is gone lies about.
        File.WriteAllText(bundled.AddressFile, games[1].Address);
        using (BundledBackend nextDay = BundledBackend.Connect(_folder.Path, Program))
            Assert.Equal(accountID, (await NewGuest(nextDay.Address, "device", nextDay.Cover)).AccountID);
        await Ended(bundled).WaitAsync(Patience);

        File.WriteAllText(bundled.Combine("zelk.db"), "This is not a database, and long enough to tell.");
        Assert.Contains(
            "zelk.db", Assert.Throws<BackendStartException>(() => BundledBackend.Connect(_folder.Path, Program)).Message);
    }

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
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static async Task<List<int>> Buy(BackendClient client) =>
        (await client.SendAsync(Endpoints.PurchasePack, new() { num = Pack.Size, payType = PayType.Coins })).data!.returnPack;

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
    private async Task<(Process Backend, string Address)> StartOnFreePort(string scheme, Func<string, object> settings)
    {
        for (int attempt = 1; ; attempt++)
        {
            string address = $"{scheme}://127.0.0.1:{FreePort()}";
            Process process = Start(settings(address));
            string? line = await process.StandardOutput.ReadLineAsync().WaitAsync(Patience);
            if (line is null && attempt < 3)
                continue;
            Assert.Contains("Listening", line);
            return (process, address);
        }
    }

    private async Task<Process> StartListening(object settings)
    {
        Process process = Start(settings);
        Assert.Contains("Listening", await process.StandardOutput.ReadLineAsync().WaitAsync(Patience));
        return process;
    }

    private Process Start(object settings)
    {
        File.WriteAllText(_folder.Combine("settings.json"), JsonSerializer.Serialize(settings));
        ProcessStartInfo start = new(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Program, "settings.json"])
        {
            WorkingDirectory = _folder.Path,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { [BackendOptions.EnvironmentPrefix + "Folder"] = _folder.Path },
        };
        _started.Add(Process.Start(start)!);
        return _started[^1];
    }
}
