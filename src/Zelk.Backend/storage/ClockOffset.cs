using System.Data;

namespace Zelk.Backend;

/// <summary>
/// How far a test backend's clock runs ahead of the real one. It lives in the database, so that a backend that is running sees
/// a move at its next request, and every request's time moves with it.
/// </summary>
public static class ClockOffset
{
    public static TimeSpan Read(IDbConnection db) =>
        TimeSpan.FromSeconds(db.QuerySingleOrDefault<long?>("SELECT seconds FROM clock_offset") ?? 0);

    /// <summary>Moves the clock ahead and gives the new offset. It never goes back: what was paid by a day stays paid.</summary>
    public static TimeSpan MoveForward(IDbConnection db, TimeSpan by)
    {
        if (by < TimeSpan.Zero)
            throw new SetupException("The clock only moves forward.");

        return TimeSpan.FromSeconds(db.QuerySingle<long>(
            """
            INSERT INTO clock_offset VALUES (1, @seconds)
            ON CONFLICT ("only") DO UPDATE SET seconds = clock_offset.seconds + excluded.seconds
            RETURNING seconds
            """,
            new { seconds = (long)by.TotalSeconds }));
    }
}
