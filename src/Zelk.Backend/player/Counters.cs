namespace Zelk.Backend;

/// <summary>When a counter goes back to 0: never, at the server's midnight, or at the midnight that begins a Monday.</summary>
public enum Reset
{
    Never,
    Daily,
    Weekly,
}

/// <summary>
/// A small number that is kept for each account. A feature declares its own; the name is its key in the database.
/// </summary>
public sealed record Counter(string Name, Reset Reset = Reset.Never)
{
    private const int DaysInWeek = 7;

    // Day 0 of the calendar is a Monday.
    internal int PeriodAt(DateTime now) => Reset switch
    {
        Reset.Daily => DateOnly.FromDateTime(now).DayNumber,
        Reset.Weekly => DateOnly.FromDateTime(now).DayNumber / DaysInWeek,
        _ => 0,
    };
}

/// <summary>An account's counters, read from the database once when the first is asked for.</summary>
public sealed class Counters(Call call)
{
    private Dictionary<string, (int Period, int Value)> Stored => field ??= call.OwnRows("counter", () => call.Db
        .Query<(string Name, int Period, int Value)>(
            "SELECT name, period, value FROM counter WHERE accountID = @AccountID", new { call.AccountID })
        .ToDictionary(row => row.Name, row => (row.Period, row.Value)));

    public int this[Counter counter]
    {
        get => Stored.TryGetValue(counter.Name, out var stored) && stored.Period == counter.PeriodAt(call.Now) ? stored.Value : 0;
        set
        {
            int period = counter.PeriodAt(call.Now);
            call.Db.Execute(
                """
                INSERT INTO counter VALUES (@AccountID, @Name, @period, @value)
                ON CONFLICT (accountID, name) DO UPDATE SET period = excluded.period, value = excluded.value
                """,
                new { call.AccountID, counter.Name, period, value });
            Stored[counter.Name] = (period, value);
        }
    }

    /// <summary>
    /// A statement that counts one for @counter in @period of each account that the query gives in its column accountID,
    /// unless it has been counted there, and gives the accounts where it counted: <see cref="TryRaise"/> to a limit of one
    /// without reading the counters first, for a write to send with its other statements. The query gives an account once.
    /// </summary>
    public static string CountOnce(string accounts) => $"""
        INSERT INTO counter SELECT accountID, @counter, @period, 1 FROM ({accounts}) AS counted WHERE true
        ON CONFLICT (accountID, name) DO UPDATE SET period = excluded.period, value = 1
            WHERE counter.period <> excluded.period OR counter.value < 1
        RETURNING accountID
        """;

    /// <summary>Counts one more, unless the counter has reached the limit.</summary>
    public bool TryRaise(Counter counter, int limit)
    {
        if (this[counter] >= limit)
            return false;

        this[counter]++;
        return true;
    }
}

public static partial class Stores
{
    extension(Call call)
    {
        public Counters Counters => new(call);
    }
}
