/*
 * Tests the daily login calendar and the chest of battle earnings. The constructor sets up 37 days
 * of rewards, a wait of an hour and a fixed time of the last claim; each calendar test then sets
 * the days claimed and the running clock before Populate builds the rows. From there the row
 * states follow the clock, the claimed days and the server's replies. The chest is tested
 * separately, from a battle count and its limit.
 */
using Zelk.Engine;
using Zelk.Model;
using static Zelk.Game.DailyLoginItemState;

namespace Zelk.Game.Tests;

public sealed class DailyLoginTests : CoreTest
{
    private const int RepeatDay = 31;
    private const int WaitSeconds = 3600;

    /// <summary>
    /// This field hides the enum member of the same name that the static using brings in, so that
    /// state has to be written in full below.
    /// </summary>
    private static readonly DateTime Claimed = new(2030, 5, 15, 12, 0, 0);

    private readonly DailyLoginControl _page;

    public DailyLoginTests()
    {
        // Days 1 to 31 and six more: days 31 to 37 make the seven that come round again.
        Data.dailyLoginRewards =
            [.. Enumerable.Range(1, RepeatDay + 6).Select(day => new DailyLoginReward { day = day, coins = day })];
        Data.globalSetting.repeatRewardDay = RepeatDay;
        Data.globalSetting.dailyRewardLimitTime = WaitSeconds;
        Data.inventory.dailyClaimDate = Claimed;
        _page = new DailyLoginControl();
        Stage.Root.Add(new Layer { Children = [_page] });
    }

    public static TheoryData<int, int, string, string> Calendars => new()
    {
        // Days claimed; the first day listed and its label; the states of the rows, one letter each (Unavailable, Available,
        // Counting, Claimed).
        { 3, 1, "Day 1", "CCCA" + new string('U', 32) },
        { 10, 5, "Day 5", "CCCCCCA" + new string('U', 25) },
        { 30, 31, "Day 1", "AUUUUUU" },
        { 31, 31, "Day 1", "CAUUUUU" },
        { 36, 31, "Day 1", "CCCCCCA" },
        { 37, 31, "Day 1", "CCCCCCC" },
    };

    [Theory]
    [MemberData(nameof(Calendars))]
    public void TheFirstRunAndThenTheRepeatedWeekAreListed(int accumDay, int firstDay, string label, string states)
    {
        Data.inventory.dailyAccumDay = accumDay;
        // The clock stands at the very end of the wait, so the next unclaimed row is built as
        // available. A counting row would also give the letter C.
        Main_Sync.localRunningClock = Claimed.AddSeconds(WaitSeconds);
        DailyLoginRewardControl[] rows = Populate();

        // The name carries the day plus 10000, so day 5 is Day 10005, while the label of day 31
        // starts again at Day 1.
        Assert.Equal(($"Day {firstDay + 10000}", label), (rows[0].Name, Texts(rows[0]).First()));
        Assert.Equal(states, string.Concat(rows.Select(row => row.state.ToString()[0])));
    }

    [Fact]
    public void TheNextDayCountsDownAndTurnsDueASecondAfterItsTime()
    {
        Data.inventory.dailyAccumDay = 3;
        Main_Sync.localRunningClock = Claimed;
        // With three days claimed, index 3 is day 4, the next one due.
        DailyLoginRewardControl next = Populate()[3];
        Assert.Equal(Counting, next.state);
        Play();
        Assert.Equal("00:59:59", Texts(next).Last());

        // A row that is already counting still counts at exactly 3600 seconds and changes at 3601,
        // unlike a row freshly built at the end of the wait.
        Main_Sync.localRunningClock = Claimed.AddSeconds(WaitSeconds);
        Play();
        Assert.Equal(Counting, next.state);
        Main_Sync.localRunningClock = Claimed.AddSeconds(WaitSeconds + 1);
        Play();
        Assert.Equal(Available, next.state);
    }

    [Fact]
    public void ARepeatedClaimCountsAsBookedAndATransportErrorIsANetworkError()
    {
        Data.inventory.dailyAccumDay = 3;
        Main_Sync.localRunningClock = Claimed.AddSeconds(WaitSeconds);
        DailyLoginRewardControl next = Populate()[3];
        DailyReward booked = new() { rewardID = 9, dailyAccumDay = 4, dailyClaimDate = Main_Sync.localRunningClock };
        // The answers are used in order: the first claim gets the repeated code together with the
        // booked data, the second gets HTTP status 503.
        Server.Answer(
            Server.Covered(Json.Write(new ResponseGetDailyReward
            {
                status = new() { code = DailyRewardCode.Repeated },
                data = booked,
            })),
            ScriptedServer.Http(503, ""));

        _page.ClaimReward();
        Play(0.5f);
        // The repeated code is handled as a success: the count is taken from the reply, the row
        // turns claimed and no message appears.
        Assert.Equal((4, DailyLoginItemState.Claimed), (Data.inventory.dailyAccumDay, next.state));
        Assert.Null(Box.Message);

        _page.ClaimReward();
        Play(0.5f);
        string error = Text("CommonNetwork_Dialogue_NetworkError") + GameCommon.FormatText("CommonNetwork_Dialogue_HttpError", 503);
        Assert.Equal((Text("Error"), error), (Box.Message?.title, Box.Message?.body));
        Assert.Equal([Text("Button_Acknowlege")], Box.Message?.buttons.Select(button => button.Label));
        // The failed request leaves the count as the first claim set it.
        Assert.Equal(4, Data.inventory.dailyAccumDay);
    }

    /// <summary>
    /// The count shown stops at the limit, so 7 of 5 reads 5/5. A limit of 0 is met at once, and
    /// the chest is open at 0/0.
    /// </summary>
    [Theory]
    [InlineData(7, 5, "5/5", true)]
    [InlineData(0, 5, "0/5", false)]
    [InlineData(3, 0, "0/0", true)]
    public void TheEarningsChestOpensAtTheLimit(int battles, int limit, string shown, bool open)
    {
        (Data.player.player_params.classic, Data.globalSetting.classicLimit) = (battles, limit);
        EarningsControl chest = new();
        Stage.Root.Add(new Layer { Children = [chest] });
        Play();

        Assert.Contains(shown, Texts(chest));
        Assert.Equal(open, Shown(chest).Any(widget => widget.Name == "ChestOpen"));
        Assert.NotEqual(open, Shown(chest).Any(widget => widget.Name == "ChestSealed"));
    }

    /// <summary>
    /// A hidden child is skipped with its whole subtree, so widgets below it are not found even
    /// when they are visible themselves.
    /// </summary>
    private static IEnumerable<Widget> Shown(Widget widget) =>
        widget.Children.Where(child => child.Visible).SelectMany(child => Shown(child).Prepend(child));

    private static IEnumerable<string> Texts(Widget widget) =>
        Shown(widget).Select(shown => shown.ShownText).OfType<string>().Where(text => text.Length > 0);

    /// <summary>
    /// The scene has to run once after InitialLogin before the rows are read. They are copied to an
    /// array, so tests can address them by index.
    /// </summary>
    private DailyLoginRewardControl[] Populate()
    {
        _page.InitialLogin();
        Play();
        return [.. _page.Rows];
    }
}
