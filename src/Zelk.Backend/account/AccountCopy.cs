using System.Collections.Concurrent;
using System.Data;
using System.Globalization;

namespace Zelk.Backend;

/// <summary>
/// The rows of one account that syncs show, each as it stood at one value of its table's change counter for the account (the
/// table sync_version, whose counters the database's triggers move on every change to those rows, whoever makes it). A table's
/// rows are read when a sync first asks for them and shared by every sync until its counter moves, so what this holds must
/// never be changed. Only the rows themselves are kept: what depends on the time, such as a counter's period or the energy
/// refilled, is worked out anew from them by every sync, and whatever shows another player's rows is read whole each time.
/// </summary>
public sealed class AccountCopy(int accountID)
{
    private readonly ConcurrentDictionary<string, (long Version, object? Rows)> _rows = new(StringComparer.Ordinal);

    public int AccountID { get; } = accountID;

    /// <summary>The rows that <paramref name="read"/> gives: as held, if read at this version; else read now.</summary>
    public T Rows<T>(string key, long version, Func<T> read)
    {
        if (_rows.TryGetValue(key, out var held) && held.Version == version)
            return (T)held.Rows!;

        T rows = read();
        // A sync on an older snapshot than another's may come second; a counter only grows, so the newer rows stay.
        _rows.AddOrUpdate(key, (version, rows), (_, other) => other.Version > version ? other : (version, rows));
        return rows;
    }
}

/// <summary>What a sync read before any feature: the account's change counters, and what other players change for it.</summary>
/// <param name="Versions">The change counter of each table that has one, by the table's name.</param>
/// <param name="GuildUpdates">The change counter of the player's guild; null without one.</param>
/// <param name="NewestDrawNotice">The id of the newest draw notice; null with none.</param>
/// <param name="ArenaPool">What the running arena season's pool holds; null before anything was added to it.</param>
public sealed record SyncDigest(
    IReadOnlyDictionary<string, long> Versions, int? GuildUpdates, long? NewestDrawNotice, int? ArenaPool)
{
    /// <summary>The tables whose rows of an account the sync keeps, each with a counter in sync_version.</summary>
    public static readonly string[] Tables =
    [
        "account", "player", "wallet", "counter", "battle_record", "mission_claim", "reward", "friendship", "friend_request",
        "guild_member", "ladder_record", "arena_record", "champ_record",
    ];

    // The account comes first and its session's columns next, so that the one statement that a sync most often needs also
    // checks who asks.
    private const int SessionColumns = 4;

    private static string Statement(string accounts) => $"""
        SELECT account.accountID, account.sessionHash, account.seenAt, account.banned,
            {string.Join(", ", Tables.Select(table => $"coalesce(own.{table}, 0)"))},
            (SELECT updates FROM guild
                WHERE id = (SELECT guildID FROM guild_member WHERE guild_member.accountID = account.accountID)),
            (SELECT max(id) FROM draw_notice),
            (SELECT pool FROM arena_pool WHERE seasonNumber = @arena)
        FROM account LEFT JOIN sync_version AS own ON own.accountID = account.accountID
        WHERE account.accountID {accounts}
        """;

    private static readonly string OfOne = Statement("= @accountID");

    /// <exception cref="InvalidOperationException">The table has no counter, so its rows cannot be kept.</exception>
    public long VersionOf(string table) => Versions.TryGetValue(table, out long version)
        ? version
        : throw new InvalidOperationException($"The table {table} has no change counter for the sync.");

    /// <summary>The digest of the request's account, in the statement that checks its session.</summary>
    /// <returns>The call, acting for that account.</returns>
    /// <exception cref="Refusal">The request does not carry the account's session.</exception>
    public static (Call Call, SyncDigest Digest) Read(Call anyCall, RequestCommon request)
    {
        using IDataReader row = anyCall.Db.ExecuteReader(OfOne, new { request.accountID, arena = anyCall.Seasons.ArenaNumber });

        // Without the account's row there is no session, and the check refuses the request.
        (Sessions.Held held, SyncDigest? digest) = row.Read() ? FromRow(row) : default;
        return (Sessions.Verify(anyCall, request, held), digest!);
    }

    /// <summary>
    /// The digests of many accounts, in one statement, for requests whose sessions are then checked with what it gives.
    /// </summary>
    /// <returns>For each account, in order, its session and digest; the default where there is no such account.</returns>
    public static (Sessions.Held Held, SyncDigest? Digest)[] ReadAll(Call anyCall, IReadOnlyList<int> accounts)
    {
        Dictionary<int, (Sessions.Held, SyncDigest?)> read = [];
        using (IDataReader row = anyCall.Db.ExecuteReader(
            Statement(anyCall.Db.InNumbers("@accounts")),
            new { accounts = anyCall.Db.Numbers(accounts.Distinct()), arena = anyCall.Seasons.ArenaNumber }))
        {
            while (row.Read())
                read[Convert.ToInt32(row.GetValue(0), CultureInfo.InvariantCulture)] = FromRow(row);
        }

        return [.. accounts.Select(account => read.GetValueOrDefault(account))];
    }

    private static (Sessions.Held, SyncDigest) FromRow(IDataReader row)
    {
        Sessions.Held held = new(
            row.IsDBNull(1) ? null : (byte[])row.GetValue(1),
            row.GetDateTime(2),
            Convert.ToBoolean(row.GetValue(3), CultureInfo.InvariantCulture));

        Dictionary<string, long> versions = [];
        for (int i = 0; i < Tables.Length; i++)
            versions[Tables[i]] = Convert.ToInt64(row.GetValue(SessionColumns + i), CultureInfo.InvariantCulture);

        long? Number(int column) =>
            row.IsDBNull(column) ? null : Convert.ToInt64(row.GetValue(column), CultureInfo.InvariantCulture);
        int others = SessionColumns + Tables.Length;
        return (held, new SyncDigest(versions, (int?)Number(others), Number(others + 1), (int?)Number(others + 2)));
    }
}

/// <summary>A sync's digest and the copy of the account's rows that goes with it.</summary>
public sealed record SyncReads(SyncDigest Digest, AccountCopy Copy)
{
    /// <summary>The rows under this key, whose first word names their table, as of the digest's counter for that table.</summary>
    public T Rows<T>(string key, Func<T> read)
    {
        int space = key.IndexOf(' ', StringComparison.Ordinal);
        return Copy.Rows(key, Digest.VersionOf(space < 0 ? key : key[..space]), read);
    }
}

/// <summary>The copies of the accounts that have synced lately, which every request of one backend shares.</summary>
public sealed class AccountCopies
{
    // A copy is a few rows; past this many accounts the oldest are not worth telling from the rest.
    private const int Capacity = 100_000;

    private readonly ConcurrentDictionary<int, AccountCopy> _copies = new();

    /// <summary>Keeps nothing, so that every sync reads its rows.</summary>
    public static AccountCopies None { get; } = new();

    /// <summary>
    /// The call for the request's account, once its session is checked, with the digest and the copy of its rows held for it.
    /// </summary>
    /// <exception cref="Refusal">The request does not carry the account's session.</exception>
    public Call Read(Call anyCall, RequestCommon request)
    {
        (Call call, SyncDigest digest) = SyncDigest.Read(anyCall, request);
        return With(call, digest);
    }

    /// <summary>As <see cref="Read(Call, RequestCommon)"/>, with the session and the digest read already, as by <see cref="SyncDigest.ReadAll"/>.</summary>
    /// <exception cref="Refusal">The request does not carry the account's session.</exception>
    public Call Read(Call anyCall, RequestCommon request, Sessions.Held held, SyncDigest? digest) =>
        With(Sessions.Verify(anyCall, request, held), digest!);

    private Call With(Call call, SyncDigest digest)
    {
        if (this == None)
            return call with { Sync = new SyncReads(digest, new AccountCopy(call.AccountID)) };

        if (!_copies.TryGetValue(call.AccountID, out AccountCopy? copy))
        {
            if (_copies.Count >= Capacity)
                _copies.Clear();
            copy = _copies.GetOrAdd(call.AccountID, id => new AccountCopy(id));
        }

        return call with { Sync = new SyncReads(digest, copy) };
    }
}
