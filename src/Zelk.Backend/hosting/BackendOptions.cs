using System.Net.Mail;

namespace Zelk.Backend;

/// <summary>How one backend is set up. docs/operating.md describes each setting.</summary>
public sealed class BackendOptions
{
    public const string EnvironmentPrefix = "ZELK_BACKEND_";

    private const int MinServerPasswordLength = 15;

    /// <summary>Where to listen. Port 0 takes any free one.</summary>
    public string Address { get; set; } = "http://127.0.0.1:8470";

    /// <summary>The address that the server list hands out; by default the one that the client asked.</summary>
    public string? PublicAddress { get; set; }

    /// <summary>
    /// Holds the database, the generated key, the outbox and the operator's data files, unless they are set apart.
    /// </summary>
    public string Folder { get; set; } = "backend-data";

    /// <summary>Which engine keeps the data: one SQLite file, or a PostgreSQL database that several backends may share.</summary>
    public DatabaseEngine Engine { get; set; } = DatabaseEngine.Sqlite;

    /// <summary>The SQLite file.</summary>
    public string? Database { get; set; }

    /// <summary>
    /// The PostgreSQL database, as in <c>Host=db.example.org;Database=zelk;Username=zelk;Password=...</c>, for the engine
    /// <see cref="DatabaseEngine.Postgres"/>. It holds a password, so it is never logged.
    /// </summary>
    public string? PostgresConnection { get; set; }

    public string? AesKey { get; set; }

    public string? AesIV { get; set; }

    /// <summary>The PEM certificate chain, for an https address.</summary>
    public string? TlsCertificate { get; set; }

    public string? TlsKey { get; set; }

    /// <summary>Take the client's address from the headers of a reverse proxy on this machine.</summary>
    public bool BehindProxy { get; set; }

    /// <summary>Store and channel logins name a user without any proof, so they are refused unless this is on.</summary>
    public bool AllowStoreLogins { get; set; }

    /// <summary>
    /// The password that match servers and spawners carry in every request. Without it, none is served. Never logged.
    /// </summary>
    public string? ServerPassword { get; set; }

    /// <summary>
    /// The hashes of passwords that are taken beside <see cref="ServerPassword"/>: a bundled backend's, of its last runs. No
    /// setting: only the bundled backend keeps them.
    /// </summary>
    internal IReadOnlyList<byte[]> FormerServerPasswords { get; init; } = [];

    /// <summary>
    /// Keeps bots' recordings ready for the championship, recorded in the background. Off, each request for bots records what
    /// it lacks itself and holds up every other write meanwhile. Nothing is recorded without a <see cref="ServerPassword"/>.
    /// </summary>
    public bool RecordBotsAhead { get; set; } = true;

    public int MinimumClientVersion { get; set; }

    /// <summary>
    /// The operator may move the clock forward, for a backend of tests: the days and weeks of calendars, quests and seasons
    /// then pass at his command. Never on one that players use, since nothing brings the time back.
    /// </summary>
    public bool MovableClock { get; set; }

    /// <summary>
    /// A signed-in player may ask for a test match, formed at once for him alone with bots in the other seats, whose server
    /// listens on the test host's fixed port of the spawner's machine. For a tester's own backend; never on one that players
    /// use.
    /// </summary>
    public bool TestMatches { get; set; }

    /// <summary>Logins, registrations and password recoveries allowed from one address in a minute.</summary>
    public int AttemptsPerMinute { get; set; } = 30;

    /// <summary>
    /// How long a write waits for a lock that another program holds on the database. Below the client's time-out of 5 s, so
    /// that the client hears in time that it should send the request again.
    /// </summary>
    public double BusyTimeOutSeconds { get; set; } = 4;

    /// <summary>
    /// How many writes run at once; 0, the default, is the engine's own number: one on SQLite, whose file takes one writer,
    /// and <see cref="PostgresWriters"/> on PostgreSQL.
    /// </summary>
    public int Writers { get; set; }

    /// <summary>The writers of a backend on PostgreSQL when <see cref="Writers"/> leaves them to the engine.</summary>
    public const int PostgresWriters = 16;

    /// <summary>
    /// How long a board's order is served before it is ranked again from the database: a board then costs a request only the
    /// rows that it sends. 0 ranks it for every request.
    /// </summary>
    public double BoardSeconds { get; set; } = 3;

    public LogLevel LogLevel { get; set; } = LogLevel.Information;

    public MailOptions Mail { get; set; } = new();

    public string DatabasePath() => Database ?? Path.Combine(Folder, "zelk.db");

    /// <summary>Where the data is, as a log may tell it: the file, or the host and database without any credential.</summary>
    public string DatabaseName() => Engine == DatabaseEngine.Postgres
        ? Zelk.Backend.Database.Describe(PostgresConnection ?? "")
        : DatabasePath();

    public string OutboxFolder() => Path.Combine(Folder, "outbox");

    public string ContentFolder() => Path.Combine(Folder, "content");

    /// <summary>Reads the settings file, if any, and lets the environment override it.</summary>
    public static BackendOptions Load(string? settingsFile)
    {
        BackendOptions options = new();
        try
        {
            ConfigurationBuilder sources = new();
            if (settingsFile is not null)
                sources.AddJsonStream(new MemoryStream(File.ReadAllBytes(settingsFile)));

            sources.AddEnvironmentVariables(EnvironmentPrefix).Build().Bind(
                options, bind => bind.ErrorOnUnknownConfiguration = true);
        }
        catch (Exception failure)
        {
            throw new SetupException($"The settings cannot be read: {Explain(failure)}", failure);
        }

        return options;
    }

    internal void Validate()
    {
        Require(IsBaseAddress(Address, out Uri? address), "Address must look like http://0.0.0.0:8470.");
        Require(
            PublicAddress is null || IsBaseAddress(PublicAddress, out _), "PublicAddress must look like https://example.org.");
        bool secure = address?.Scheme == Uri.UriSchemeHttps;
        Require(secure == (TlsCertificate is not null), "An https Address and TlsCertificate go together.");
        Require(AesKey is null == AesIV is null, "AesKey and AesIV go together.");
        Require(ServerPassword is null or { Length: >= MinServerPasswordLength },
            $"ServerPassword must be at least {MinServerPasswordLength} characters long.");
        Require(Enum.IsDefined(Engine), "Engine must be Sqlite or Postgres.");
        Require(Engine != DatabaseEngine.Postgres || !string.IsNullOrWhiteSpace(PostgresConnection),
            "The engine Postgres needs PostgresConnection.");
        Require(AttemptsPerMinute > 0, "AttemptsPerMinute must be above 0.");
        Require(BusyTimeOutSeconds is > 0 and <= 3600, "BusyTimeOutSeconds must be above 0 and at most 3600.");
        Require(Writers is >= 0 and <= 256, "Writers must be from 0, for the engine's own number, to 256.");
        Require(Engine == DatabaseEngine.Postgres || Writers <= 1, "Writers above 1 need the engine Postgres.");
        Require(MailAddress.TryCreate(Mail.From, out _), "Mail:From must be an e-mail address.");
        Require(Mail.Port is > 0 and <= ushort.MaxValue, "Mail:Port must be a port number.");
    }

    private static bool IsBaseAddress(string text, out Uri? address) =>
        Uri.TryCreate(text, UriKind.Absolute, out address) && address is { Scheme: "http" or "https", AbsolutePath: "/" };

    private static void Require(bool condition, string message)
    {
        if (!condition)
            throw new SetupException(message);
    }

    private static string Explain(Exception failure) =>
        failure.InnerException is InvalidOperationException inner ? Explain(inner) : failure.Message;
}

public enum DatabaseEngine
{
    Sqlite,
    Postgres,
}

/// <summary>The SMTP server for recovery mail. Without a host, mail is written into the outbox folder.</summary>
public sealed class MailOptions
{
    public string? Host { get; set; }

    public int Port { get; set; } = 587;

    public string? User { get; set; }

    public string? Password { get; set; }

    public string From { get; set; } = "zelk@localhost";

    /// <summary>Below the client's time-out of 5 s, so that a dead mail server is reported, not asked four times.</summary>
    public double TimeOutSeconds { get; set; } = 4;
}
