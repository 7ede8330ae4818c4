using System.Collections.Concurrent;

namespace Zelk.Backend;

/// <summary>
/// The rows of one account that a sync shows, as they stood at one value of its change counter (the table sync_version,
/// which the database's triggers move on every change to those rows, whoever makes it). Each is read when a sync first
/// asks for it and shared by every sync until the counter moves, so what it holds must never be changed. Only the rows
/// themselves are kept: what depends on the time, such as a counter's period or the energy refilled, is worked out anew
/// from them by every sync, and whatever shows another player's rows is read whole each time.
/// </summary>
public sealed class AccountCopy(int accountID, long version)
{
    private readonly ConcurrentDictionary<string, object?> _rows = new(StringComparer.Ordinal);

    public int AccountID { get; } = accountID;

    public long Version { get; } = version;

    /// <summary>The rows that <paramref name="read"/> gives, read at the first ask for this key.</summary>
    public T Rows<T>(string key, Func<T> read) => (T)_rows.GetOrAdd(key, _ => read())!;
}

/// <summary>What a sync read before any feature: the account's change counter, and what other players change for it.</summary>
/// <param name="GuildUpdates">The change counter of the player's guild; null without one.</param>
/// <param name="NewestDrawNotice">The id of the newest draw notice; null with none.</param>
/// <param name="ArenaPool">What the running arena season's pool holds; null before anything was added to it.</param>
public sealed record SyncDigest(long Version, int? GuildUpdates, long? NewestDrawNotice, int? ArenaPool)
{
    public static SyncDigest Read(Call call)
    {
        (long version, int? guildUpdates, long? newestDrawNotice, int? arenaPool) =
            call.Db.QuerySingle<(long, int?, long?, int?)>(
                """
                SELECT coalesce((SELECT version FROM sync_version WHERE accountID = @AccountID), 0),
                    (SELECT updates FROM guild WHERE id = (SELECT guildID FROM guild_member WHERE accountID = @AccountID)),
                    (SELECT max(id) FROM draw_notice),
                    (SELECT pool FROM arena_pool WHERE seasonNumber = @arena)
                """,
                new { call.AccountID, arena = call.Seasons.ArenaNumber });
        return new SyncDigest(version, guildUpdates, newestDrawNotice, arenaPool);
    }
}

/// <summary>A sync's digest and the copy of the account's rows that goes with it.</summary>
public sealed record SyncReads(SyncDigest Digest, AccountCopy Copy);

/// <summary>The copies of the accounts that have synced lately, which every request of one backend shares.</summary>
public sealed class AccountCopies
{
    // A copy is a few rows; past this many accounts the oldest are not worth telling from the rest.
    private const int Capacity = 100_000;

    private readonly ConcurrentDictionary<int, AccountCopy> _copies = new();

    /// <summary>Keeps nothing, so that every sync reads its rows.</summary>
    public static AccountCopies None { get; } = new();

    /// <summary>The digest of the call's account, with its copy: the one held when the counter has not moved, else a new one.</summary>
    public SyncReads Read(Call call)
    {
        SyncDigest digest = SyncDigest.Read(call);
        if (this == None)
            return new SyncReads(digest, new AccountCopy(call.AccountID, digest.Version));

        if (_copies.TryGetValue(call.AccountID, out AccountCopy? held) && held.Version == digest.Version)
            return new SyncReads(digest, held);

        if (_copies.Count >= Capacity)
            _copies.Clear();
        AccountCopy copy = new(call.AccountID, digest.Version);
        // A sync on an older snapshot than another's may come second; the counter only grows, so the newer copy stays.
        _copies.AddOrUpdate(
            call.AccountID, copy, (_, other) => other.Version > copy.Version ? other : copy);
        return new SyncReads(digest, copy);
    }
}
