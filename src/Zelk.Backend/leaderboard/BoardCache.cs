using System.Collections.Concurrent;

namespace Zelk.Backend;

/// <summary>
/// The order of every board, shared by all requests of one backend. A board is ranked from the database at most once in each
/// period, so that a request reads only the rows that it sends. A request that finds an order out of date goes on with it while
/// one request ranks the board again; only the first request of a board waits for its ranking.
/// </summary>
public sealed class BoardCache(TimeSpan period, TimeProvider clock)
{
    private readonly ConcurrentDictionary<string, Entry> _entries = new();

    /// <summary>Ranks every board afresh for each request.</summary>
    public static BoardCache None { get; } = new(TimeSpan.Zero, TimeProvider.System);

    public Standing Get(string key, Func<Standing> rank)
    {
        if (period <= TimeSpan.Zero)
            return rank();

        Entry entry = _entries.GetOrAdd(key, _ => new Entry());
        if (entry.Held is { } held)
        {
            if (clock.GetElapsedTime(held.At) < period || Interlocked.CompareExchange(ref entry.Busy, 1, 0) != 0)
                return held.Standing;
            try
            {
                return Store(entry, rank());
            }
            finally
            {
                Volatile.Write(ref entry.Busy, 0);
            }
        }

        lock (entry)
            return entry.Held?.Standing ?? Store(entry, rank());
    }

    private Standing Store(Entry entry, Standing standing)
    {
        entry.Held = new Ranked(standing, clock.GetTimestamp());
        return standing;
    }

    private sealed record Ranked(Standing Standing, long At);

    private sealed class Entry
    {
        public volatile Ranked? Held;
        public int Busy;
    }
}

/// <summary>The ranked ids of one board, best first, with what each ranks by.</summary>
public sealed class Standing
{
    private readonly Dictionary<int, int> _places;

    public Standing(IEnumerable<(int Id, long Points)> ranked)
    {
        (int Id, long Points)[] rows = [.. ranked];
        Ids = [.. rows.Select(row => row.Id)];
        Points = [.. rows.Select(row => row.Points)];
        _places = new Dictionary<int, int>(Ids.Length);
        for (int index = 0; index < Ids.Length; index++)
            _places.TryAdd(Ids[index], index + 1);
    }

    public int[] Ids { get; }

    public long[] Points { get; }

    public int Count => Ids.Length;

    /// <summary>1 for the best; 0 for an id that is not ranked.</summary>
    public int RankOf(int id) => _places.GetValueOrDefault(id);
}
