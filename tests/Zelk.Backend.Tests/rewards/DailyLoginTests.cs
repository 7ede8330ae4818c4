/*
 * Checks the daily login calendar: which day each claim books, when the next one is due, and what
 * is refused. GetDailyReward puts the day's reward in the inbox and moves the player's day count
 * and claim date; ClaimReward pays it later. The tests move the shared Clock by Wait, or by a
 * second less, to stand on either side of the moment a claim falls due. Calendar is compared with
 * the booked items, so the expected amounts follow the content in use.
 */
namespace Zelk.Backend.Tests;

public sealed class DailyLoginTests : BackendTest
{
    /// <summary>
    /// Read afresh at each use, which lets a test see whether a refused calendar replaced the
    /// current one.
    /// </summary>
    private List<DailyLoginReward> Calendar => Backend.Content.DailyLoginRewards;

    /// <summary>
    /// The time as the backend gives it to a call; account 0 is passed because no player is
    /// involved.
    /// </summary>
    private DateTime Now => Backend.Edit(0, call => call.Now);

    private TimeSpan Wait => TimeSpan.FromSeconds(Setting.dailyRewardLimitTime);

    [Fact]
    public async Task TheCalendarRunsThroughOnceAndThenRepeatsItsLastWeek()
    {
        BackendClient ann = NewPlayer("Ann");
        int repeat = Setting.repeatRewardDay;
        // Two more rounds of the repeated week after the first run, so that the wrap is seen twice.
        int[] expected =
            [.. Enumerable.Range(1, Calendar.Count), .. Enumerable.Range(repeat, 7), .. Enumerable.Range(repeat, 7)];
        List<(int Day, int AccumDay)> booked = [];
        foreach (int _ in expected)
        {
            ResponseGetDailyReward reply = await ann.SendAsync(Endpoints.GetDailyReward, new());
            Assert.Equal((0, Now), (reply.status.code, reply.data!.dailyClaimDate));
            Reward item = Backend.Edit(
                ann.AccountID, call => call.Inbox.Unclaimed().Single(reward => reward.id == reply.data.rewardID));
            // The item's rank is the day's number counted from 1, hence the step down to an index.
            DailyLoginReward day = Calendar[item.rank - 1];
            Assert.Equal((RewardType.DailyLogin, day.coins, day.rubies), (item.type, item.coins, item.rubies));
            Assert.Equal(day.diamonds, item.diamonds);
            int? rarity = item.cards is { } cards ? GameCommon.GetRarityByID(GameCommon.ParseServerList(cards)[0]) : null;
            // In the calendar 0 means no card and any higher number means a rarity counted from 1,
            // so 3 stands for rarity 2. A day without a card must leave the item's cards null.
            Assert.Equal(day.card > 0 ? day.card - 1 : null, rarity);
            booked.Add((item.rank, reply.data.dailyAccumDay));
            // Exactly the wait and no more, so each round also shows that a claim is due at that
            // very moment.
            Clock.Advance(Wait);
        }

        Assert.Equal(expected, booked.Select(entry => entry.Day));
        // After the seventh day of the repeated week the count goes back to the day before it, which the client shows as its
        // first row due; otherwise it follows the day booked.
        Assert.All(booked, entry => Assert.Equal(entry.Day == Calendar.Count ? repeat - 1 : entry.Day, entry.AccumDay));
    }

    [Fact]
    public void ACalendarThatTheClientCouldNotShowIsRefused()
    {
        List<DailyLoginReward> shipped = Calendar;
        DailyLoginReward Day(int day, int card = 0) => new() { day = day, card = card, coins = 10 };
        // In turn: a day too few, a day too many, a first entry numbered 2, and a last entry of
        // the right number whose card value is 6.
        List<DailyLoginReward>[] faulty =
        [
            shipped[..^1],
            [.. shipped, Day(shipped.Count + 1)],
            [Day(2), .. shipped[1..]],
            [.. shipped[..^1], Day(shipped.Count, card: 6)],
        ];
        foreach (List<DailyLoginReward> calendar in faulty)
        {
            Assert.Throws<SetupException>(() => Backend.SetContent("daily-login.json", calendar));
            // The same object must still be in use, so a refused calendar is not taken over even
            // in part.
            Assert.Same(shipped, Calendar);
        }

        // One second more than a day is already too long a wait.
        Assert.Throws<SetupException>(() => Backend.EditSettings(setting => setting.dailyRewardLimitTime = 24 * 60 * 60 + 1));
        // The account names server 2, while only server 1 is listed.
        Assert.Throws<SetupException>(() => Backend.SetContent(
            "earlier-accounts.json", new EarlierAccounts([1], [new(2, "old@example.com", "", 1, 0, 0)])));
    }

    [Fact]
    public async Task AClaimBeforeTheWaitIsOverIsRefusedWithTheCurrentValues()
    {
        BackendClient ann = NewPlayer("Ann");
        ResponseGetDailyReward first = await ann.SendAsync(Endpoints.GetDailyReward, new());
        DailyReward booked = first.data!;
        Clock.Advance(Wait - TimeSpan.FromSeconds(1));

        ResponseGetDailyReward early = await ann.SendAsync(Endpoints.GetDailyReward, new());
        Assert.Equal(DailyRewardCode.AlreadyClaimed, early.status.code);
        // A refusal gives 0 for the item and repeats the stored count and date, so the early
        // attempt did not restart the wait.
        Assert.Equal((0, 1, booked.dailyClaimDate), (early.data!.rewardID, early.data.dailyAccumDay, early.data.dailyClaimDate));

        Clock.Advance(TimeSpan.FromSeconds(1));
        ResponseGetDailyReward due = await ann.SendAsync(Endpoints.GetDailyReward, new());
        Assert.Equal((0, 2), (due.status.code, due.data!.dailyAccumDay));
        Assert.Equal(2, Backend.Edit(ann.AccountID, call => call.Inbox.Unclaimed().Count));

        ResponseLogin login = await Backend.Connect().LoginAsync(Guest("Ann"));
        Assert.Equal((2, Now), (login.data!.inventory.dailyAccumDay, login.data.inventory.dailyClaimDate));
    }

    [Fact]
    public async Task ACountOutsideTheCalendarBooksNothing()
    {
        BackendClient ann = NewPlayer("Ann");
        // The last claim lies a full wait back, so the refusal below can come only from the day
        // count.
        DateTime before = Now - Wait;
        // Booking the last day sets the count back to the day before the repeated week, so it
        // never leaves the calendar's length here. The row is written directly to get that value,
        // from which the next day would lie past the end.
        Backend.Edit(ann.AccountID, call => call.Db.Execute(
            "INSERT INTO daily_login VALUES (@AccountID, @accumDay, @before)",
            new { call.AccountID, accumDay = Calendar.Count, before }));

        ResponseGetDailyReward reply = await ann.SendAsync(Endpoints.GetDailyReward, new());

        Assert.Equal(DailyRewardCode.DayNotMatch, reply.status.code);
        Assert.Equal((Calendar.Count, before), (reply.data!.dailyAccumDay, reply.data.dailyClaimDate));
        Assert.Empty(Backend.Edit(ann.AccountID, call => call.Inbox.Unclaimed()));
    }

    [Fact]
    public async Task AResentOrRacedClaimBooksOneDayAndPaysItOnce()
    {
        BackendClient ann = NewPlayer("Ann");
        Balances before = BalancesOf(ann);
        string request = ann.Sign(new RequestGetDailyReward());
        string[] resent =
            await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => ann.PostAsync(Endpoints.GetDailyReward.Path, request)));
        // The four posts must share one reply, and so one item.
        int rewardID = Json.Read<ResponseGetDailyReward>(Assert.Single(resent.Distinct())).data!.rewardID;
        ann.RequestID++;

        // Two connections of the account, each with its own count of requests.
        Clock.Advance(Wait);
        BackendClient other = Backend.Connect();
        (other.AccountID, other.SessionKey, other.RequestID) = (ann.AccountID, ann.SessionKey, ann.RequestID + 1);
        ResponseGetDailyReward[] raced = await Task.WhenAll(
            ann.SendAsync(Endpoints.GetDailyReward, new()), other.SendAsync(Endpoints.GetDailyReward, new()));
        Assert.Equal([0, DailyRewardCode.AlreadyClaimed], raced.Select(reply => reply.status.code).Order());

        // Either connection may win, so the second day's item is taken from whichever reply
        // succeeded.
        int second = raced.Single(reply => reply.status.code == 0).data!.rewardID;
        // Each item is claimed twice, yet the sums below contain the first two days once each.
        foreach (int id in new[] { rewardID, rewardID, second, second })
            await ann.SendAsync(Endpoints.ClaimReward, new RequestClaimReward { rewardID = id });

        Balances after = BalancesOf(ann);
        Assert.Equal(
            (before.Coins + Calendar[0].coins + Calendar[1].coins, before.Rubies + Calendar[0].rubies + Calendar[1].rubies),
            (after.Coins, after.Rubies));
    }
}
