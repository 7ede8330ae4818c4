namespace Zelk.Backend.Tests;

/// <summary>Seasons that the clock alone tells: each follows the last with no pause and lasts just as its setting says.</summary>
public sealed class SeasonClockTests : BackendTest
{
    [Theory]
    [InlineData(7)]
    [InlineData(3)]
    [InlineData(1)]
    public void ArenaSeasonsFollowEachOtherAndLastTheirSettingsDays(int days)
    {
        Setting.arenaSeasonDuration = days;
        TimeSpan length = TimeSpan.FromDays(days);
        ArenaInfo first = Backend.Edit(0, call => call.Seasons.Arena()!);
        Assert.Equal(length, first.toDate - first.fromDate + TimeSpan.FromSeconds(1));
        Assert.InRange(Now, first.fromDate, first.toDate);
        Assert.Equal(0, (first.fromDate - Backend.Content.Battles.seasonsFrom).Ticks % length.Ticks);

        // The last second of a season is still it; the next second is the next season, which starts there.
        Clock.Advance(first.toDate - Now);
        Assert.Equal(first.seasonNumber, Backend.Edit(0, call => call.Seasons.ArenaNumber));
        Clock.Advance(TimeSpan.FromSeconds(1));
        ArenaInfo next = Backend.Edit(0, call => call.Seasons.Arena()!);
        Assert.Equal(
            (first.seasonNumber + 1, first.toDate + TimeSpan.FromSeconds(1), first.toDate + length),
            (next.seasonNumber, next.fromDate, next.toDate));
    }

    /// <summary>The server's time, in which seasons are dated.</summary>
    private DateTime Now => Backend.Edit(0, call => call.Now);
}
