using System.Collections.Concurrent;

namespace Zelk.Backend;

/// <summary>
/// The order of every board, shared by all requests of one backend. A board is ranked from the database at most once in each
/// period, so that a request reads only the rows that it sends. A request that finds an order out of date is answered with it,
/// and the board is ranked again behind it, on a snapshot of its own; only the first request of a board waits for a ranking.
/// </summary>
/// <param name="read">Runs a ranking in a read transaction of its own.</param>
/// <param name="failed">Hears of a ranking behind a request that failed; the order held is served until the next one.</param>
public sealed class BoardCache(
    TimeSpan period, TimeProvider clock, Func<Func<Call, Standing>, Standing> read, Action<Exception> failed)
{
    private readonly ConcurrentDictionary<string, Entry> _entries = new();

    /// <summary>Ranks every board afresh for each request.</summary>
    public static BoardCache None { get; } =
        new(TimeSpan.Zero, TimeProvider.System, _ => throw new InvalidOperationException(), _ => { });

    public Standing Get(string key, Call call, Func<Call, Standing> rank)
    {
        if (period <= TimeSpan.Zero)
            return rank(call);

        Entry entry = _entries.GetOrAdd(key, _ => new Entry());
        if (entry.Held is { } held)
        {
            if (clock.GetElapsedTime(held.At) >= period && Interlocked.CompareExchange(ref entry.Busy, 1, 0) == 0)
                _ = Task.Run(() => RankBehind(entry, rank));
            return held.Standing;
        }

        lock (entry)
            return entry.Held?.Standing ?? Store(entry, rank(call));
    }

    private void RankBehind(Entry entry, Func<Call, Standing> rank)
    {
        try
        {
            Store(entry, read(rank));
        }
        catch (Exception failure)
        {
            failed(failure);
        }
        finally
        {
            Volatile.Write(ref entry.Busy, 0);
        }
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

/// <summary>The ranked ids of one board, best first, with what each ranks by; or a run of another's, ranked within it.</summary>
public sealed class Standing
{
    private readonly int[] _ids;
    private readonly long[] _points;
    private readonly Dictionary<int, int> _places;
    private readonly int _from;

    public Standing(IEnumerable<(int Id, long Points)> ranked)
    {
        (int Id, long Points)[] rows = [.. ranked];
        _ids = [.. rows.Select(row => row.Id)];
        _points = [.. rows.Select(row => row.Points)];
        _places = new Dictionary<int, int>(_ids.Length);
        for (int index = 0; index < _ids.Length; index++)
            _places.TryAdd(_ids[index], index + 1);
        Count = _ids.Length;
    }

    private Standing(Standing whole, int from, int count)
    {
        (_ids, _points, _places, _from, Count) = (whole._ids, whole._points, whole._places, whole._from + from, count);
    }

    public int Count { get; }

    /// <summary>1 for the best; 0 for an id that is not ranked.</summary>
    public int RankOf(int id) => _places.GetValueOrDefault(id) - _from is var rank && rank >= 1 && rank <= Count ? rank : 0;

    /// <summary>The ids of the ranks from one on, as many as there are up to the count.</summary>
    public int[] IdsFrom(int rank, int count) => _ids[(_from + rank - 1)..(_from + Math.Min(rank - 1 + count, Count))];

    public long PointsOf(int rank) => _points[_from + rank - 1];

    /// <summary>The ranks from one on, as a board of their own.</summary>
    public Standing Run(int rank, int count) => new(this, rank - 1, Math.Clamp(count, 0, Count - (rank - 1)));
}
