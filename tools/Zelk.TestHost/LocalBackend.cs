using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Endpoint = Zelk.Model.Endpoint;

namespace Zelk.Backend;

/// <summary>
/// The real backend on a free loopback port, with a temporary folder that goes when it is disposed. Under the switch of
/// <see cref="PostgresCluster"/> it keeps its data in a database of its own on the tests' PostgreSQL, which goes with it.
/// </summary>
public sealed class LocalBackend : IDisposable
{
    private readonly TimeProvider _clock;
    private readonly Random _random;
    private readonly ConcurrentDictionary<string, int> _repliesToDrop = [];
    private readonly ConcurrentDictionary<string, int> _requests = [];
    private readonly ConcurrentDictionary<string, string> _forgedReplies = [];
    private BackendServer? _server;

    // The database that this backend was given on the tests' PostgreSQL, and drops when it is disposed.
    private string? _madeDatabase;

    private LocalBackend(BackendOptions options, TimeProvider clock, Random random)
    {
        _clock = clock;
        _random = random;
        Options = options;
        Restart();
        Cover = Server.Cover;

        // A restart comes back on the same port.
        Options.Address = Server.Address;
    }

    /// <summary>What the match servers and spawners of tests carry.</summary>
    public const string ServerPassword = "servers-of-tests-only";

    public BackendOptions Options { get; }

    public string Address => Options.Address;

    public TheCover Cover { get; }

    public BackendServer Server => _server ?? throw new InvalidOperationException("The backend is stopped.");

    public Content Content => Server.Services.Content.Current;

    /// <param name="random">What every draw comes from; a seeded one chooses the draws.</param>
    public static LocalBackend Start(
        TimeProvider? clock = null, Action<BackendOptions>? configure = null, Random? random = null)
    {
        ProcessSetup.Configure();
        BackendOptions options = new()
        {
            Address = "http://127.0.0.1:0",
            Folder = Directory.CreateTempSubdirectory("zelk-backend-").FullName,
            LogLevel = LogLevel.Error,

            // The limiter runs on the wall clock, against which a fast clock's player is a flood.
            AttemptsPerMinute = int.MaxValue,
            ServerPassword = ServerPassword,

            // A test reads a board just after the battles that change it.
            BoardSeconds = 0,
        };
        string? made = null;
        if (PostgresCluster.Wanted)
            (options.Engine, options.PostgresConnection) = (DatabaseEngine.Postgres, made = PostgresCluster.Shared.NewDatabase());

        // A test may give it another database, such as another backend's.
        configure?.Invoke(options);
        if (made is not null && options.PostgresConnection != made)
        {
            PostgresCluster.Shared.DropDatabase(made);
            made = null;
        }

        return new LocalBackend(options, clock ?? TimeProvider.System, random ?? Random.Shared) { _madeDatabase = made };
    }

    public void Stop()
    {
        if (Interlocked.Exchange(ref _server, null) is { } server)
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }

    /// <summary>Starts again on the same port and database, stopping first if it is running.</summary>
    public void Restart()
    {
        Stop();
        _server = Task.Run(() => BackendServer.StartAsync(Options, _clock, _random, Intercept)).GetAwaiter().GetResult();
    }

    /// <summary>Makes an account with a named player, as a registration and a player creation would, and gives its id.</summary>
    /// <param name="email">With <paramref name="password"/>, how it logs in. Without, it is the guest of the device.</param>
    /// <param name="deviceID">A guest's device; by default one named like the player.</param>
    public int CreatePlayer(string name, string? email = null, string? password = null, string? deviceID = null)
    {
        string? passwordHash = password is null ? null : Secrets.HashPassword(password);
        Identity identity = email is null ? new(GuestHash: Secrets.Hash(deviceID ?? name)) : new(email);
        return Edit(0, call => CreatePlayer(call, name, identity, passwordHash));
    }

    /// <summary>The same inside a transaction, for making many.</summary>
    public static int CreatePlayer(Call call, string name, Identity identity, string? passwordHash = null)
    {
        Call own = call.For(call.Accounts.Create(identity, passwordHash));
        Player player = own.Players.Update(player => (player.name, player.region) = (name, Conf_Master.AllCountryNames[0][0]));
        own.Collection.AddPortrait(player.portrait);
        return own.AccountID;
    }

    /// <summary>Reads or changes an account with the handlers' own means, as in <c>call => call.Wallet.Balances</c>.</summary>
    public T Edit<T>(int accountID, Func<Call, T> work) =>
        Server.Services.WriteAsync(call => work(call.For(accountID))).GetAwaiter().GetResult();

    public void Edit(int accountID, Action<Call> work) =>
        Server.Services.WriteAsync(call => work(call.For(accountID))).GetAwaiter().GetResult();

    /// <summary>Raises a player to a level, with the experience and rubies that go with it.</summary>
    public void RaiseToLevel(int accountID, int level) =>
        Edit(accountID, call => call.Players.GainExperience(Player.TotalExpOfLevel(level) - call.Players.Own().xp));

    /// <summary>A client that has not logged in.</summary>
    public BackendClient Connect() => new(Address, Cover);

    /// <summary>A client with a new session of the account, which ends the session before it.</summary>
    public BackendClient SignIn(int accountID)
    {
        BackendClient client = Connect();
        (client.SessionKey, client.RequestID) =
            Edit(accountID, call => (Sessions.Begin(call), call.Accounts.OwnPlayer().requestID));
        client.AccountID = accountID;
        return client;
    }

    /// <summary>
    /// Replaces a data file as an operator would, as in <c>SetContent("notices.json", notices)</c>, with effect at once.
    /// </summary>
    public void SetContent(string fileName, object record)
    {
        Directory.CreateDirectory(Options.ContentFolder());
        File.WriteAllText(Path.Combine(Options.ContentFolder(), fileName), Json.Write(record));
        Server.Services.Content.Reload();
    }

    public void EditSettings(Action<GlobalSetting> change)
    {
        GlobalSetting copy = Json.Read<GlobalSetting>(Json.Write(Content.GlobalSetting));
        change(copy);
        SetContent("banned-cards.json", copy.bannedCards);
        SetContent("global-setting.json", copy);
    }

    /// <summary>The mails sent so far, oldest first.</summary>
    public List<string> Outbox() => Directory.Exists(Options.OutboxFolder())
        ? [.. Directory.GetFiles(Options.OutboxFolder(), "*.txt").Order(StringComparer.Ordinal).Select(File.ReadAllText)]
        : [];

    /// <summary>The code in the newest recovery mail, which ends its first paragraph.</summary>
    public string LastResetCode() =>
        new([.. Outbox()[^1].Split("\n\n")[1].Reverse().TakeWhile(char.IsAsciiLetterOrDigit).Reverse()]);

    /// <summary>The next requests to a path are carried out and committed, and then their connection is cut.</summary>
    public void DropNextReply(Endpoint endpoint, int times = 1) => _repliesToDrop[PathOf(endpoint)] = times;

    /// <summary>The next request to a path is not carried out, and gets this JSON for an answer.</summary>
    public void ForgeNextReply(Endpoint endpoint, string json) => _forgedReplies[PathOf(endpoint)] = json;

    /// <summary>How many requests a path has had, resent ones included.</summary>
    public int RequestsTo(Endpoint endpoint) => _requests.GetValueOrDefault(PathOf(endpoint));

    public void Dispose()
    {
        Stop();
        Directory.Delete(Options.Folder, recursive: true);
        if (_madeDatabase is not null)
            PostgresCluster.Shared.DropDatabase(_madeDatabase);
    }

    private static string PathOf(Endpoint endpoint) => Conf_Network.PHPDir + endpoint.Path;

    private async Task Intercept(HttpContext http, RequestDelegate next)
    {
        string path = http.Request.Path.ToString();
        _requests.AddOrUpdate(path, 1, (_, count) => count + 1);
        if (_forgedReplies.TryRemove(path, out string? forged))
        {
            await http.Response.WriteAsync(Cover.Cover(forged));
            return;
        }

        bool drop = _repliesToDrop.TryGetValue(path, out int left) && left > 0 && _repliesToDrop.TryUpdate(path, left - 1, left);
        if (drop)
            http.Response.Body = Stream.Null;

        await next(http);
        if (drop)
            http.Abort();
    }
}
