/*
 * Plays the daily login calendar and the carry-over of an earlier account's currency, both claimed
 * on pages of the rewards hub. Days pass by advancing the journey's shared clock, after which the
 * game is closed and logged in again to find the next day due. Expected amounts come from the
 * backend's content and the game's settings, so the journeys follow changes of these numbers.
 * Later states, such as the calendar's last day or a linked account, are written into the backend
 * before the login.
 */
using Dapper;

namespace Zelk.Journeys;

public sealed class DailyLoginJourneys : Journey
{
    /// <summary>
    /// The seconds between two claims by the backend's own content. Advancing the clock by exactly
    /// this much makes the next day due.
    /// </summary>
    private TimeSpan Wait => TimeSpan.FromSeconds(Backend.Content.GlobalSetting.dailyRewardLimitTime);

    /// <summary>
    /// Counted from 0, whereas the days count from 1 and their widgets from 10001: the second day
    /// is Calendar[1] and is shown as "Day 10002".
    /// </summary>
    private List<DailyLoginReward> Calendar => Backend.Content.DailyLoginRewards;

    [Fact]
    public void TheDayIsClaimedThroughTheInboxAndTheNextCountsDown()
    {
        GameDriver game = SignedIn();
        int coins = GlobalData.inventory.coins;
        game.Click("gift");
        game.See("Day 10001");
        game.Screenshot("rewards-daily-login");
        game.Click(Target.Named("Claim").In("Day 10001"));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");

        game.See(Target.Named("Claimed").In("Day 10001"));
        game.See(Target.Named("TimeLeft").In("Day 10002"));
        // The second day shows its remaining time and no button, so it can't be claimed early.
        Assert.False(game.Shows(Target.Named("Claim").In("Day 10002")));
        Assert.Equal(coins + Calendar[0].coins, GlobalData.inventory.coins);
        game.Screenshot("rewards-daily-login-counting");

        // A new login the next day: the balances are what the counters showed, and the second day is due.
        Time.Advance(Wait);
        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        Balances held = Backend.Edit(game.AccountID, call => call.Wallet.Balances);
        // One comparison for two rules: the game's coins after the new login equal both the sum
        // reached yesterday and the backend's balance.
        Assert.Equal((coins + Calendar[0].coins, held.Coins), (GlobalData.inventory.coins, GlobalData.inventory.coins));
        Assert.Equal((held.Rubies, held.Diamonds), (GlobalData.inventory.rubies, GlobalData.inventory.diamonds));
        game.Click("gift");
        game.Click(Target.Named("Claim").In("Day 10002"));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        Assert.Equal(held.Rubies + Calendar[1].rubies, GlobalData.inventory.rubies);
    }

    [Fact]
    public void PastTheLastDayTheRepeatedWeekBeginsAgain()
    {
        int repeat = Backend.Content.GlobalSetting.repeatRewardDay;
        int lastDay = Calendar.Count;
        // Puts the player one claim before the end, last claimed a day ago. In a calendar of 28
        // days accumDay would be 27, and "Day 10028" the one to claim.
        GameDriver game = SignedIn(prepare: call => call.Db.Execute(
            "INSERT INTO daily_login VALUES (@AccountID, @accumDay, @since)",
            new { call.AccountID, accumDay = lastDay - 1, since = call.Now - TimeSpan.FromDays(1) }));
        game.Click("gift");
        string last = $"Day {lastDay + 10000}";
        string first = $"Day {repeat + 10000}";
        // The repeated week's first day lies before the last, so it still counts as claimed here.
        // It opens again only once the last day is claimed.
        game.See(Target.Named("Claimed").In(first));
        game.Screenshot("rewards-daily-login-week");
        int cards = GlobalData.inventory.GetTotalCardsQuantity();
        game.Click(Target.Named("Claim").In(last));
        game.Answer("MainScreen_Rewards_ClaimSuccessful", "OK");
        game.See("Reveal_Continue");
        game.ClickAt(default);
        game.Click("Reveal_Done");
        // A card number above 0 stands for one card in the day's reward; otherwise the total must
        // stay as it was.
        Assert.Equal(cards + (Calendar[^1].card > 0 ? 1 : 0), GlobalData.inventory.GetTotalCardsQuantity());

        // The week's first day is next, counting down, and nothing else is claimed any more.
        game.See(Target.Named("TimeLeft").In(first));
        Assert.False(game.Shows(Target.Named("Claimed").In(last)));
        // The count goes back to the day before the repeated week, so that the next claim is that
        // week's first day. If the week began at day 22, the count would be 21 now and 22 after
        // the claim below.
        Assert.Equal(repeat - 1, GlobalData.inventory.dailyAccumDay);

        Time.Advance(Wait);
        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        game.Click("gift");
        game.Click(Target.Named("Claim").In(first));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        Assert.Equal(repeat, Backend.Edit(game.AccountID, call => call.DailyLogin.State.AccumDay));
    }

    [Fact]
    public void APlayerLinksAnEarlierAccountByClicksAndClaimsTodaysShare()
    {
        // The earlier account is on server 2 of three, which is why that server is chosen in the
        // form below. The content holds a hash of the password, and the player types the password
        // itself.
        Backend.SetContent("earlier-accounts.json", new EarlierAccounts(
            [1, 2, 3], [new(2, "old@example.com", Secrets.HashPassword("old-secret"), coins: 2500, rubies: 20, diamonds: 0)]));
        GameDriver game = SignedIn();
        // The most that one claim brings: coins at index 0, rubies at index 1.
        int[] limits = GlobalData.globalSetting.royalClaimLimt;
        (int coins, int rubies) = (GlobalData.inventory.coins, GlobalData.inventory.rubies);
        game.Click("gift");
        game.Click("Rewards_Tab_CarryOver");
        game.Type("Rewards_CarryOver_Email", "old@example.com");
        game.Type("Rewards_CarryOver_Password", "wrong-secret");
        game.Choose("CarryOverServer", GameCommon.FormatText("Rewards_CarryOver_Server", 2));
        game.Screenshot("rewards-carry-over-link");
        game.Click("Rewards_CarryOver_LinkButton");
        game.Answer("MainScreen_Rewards_Dialogue_111");
        // The refused password must leave the player without a linked account.
        Assert.Null(GlobalData.player.inherit);

        // Only the password is typed again, so the address and the server must have stayed in the
        // form. Enter sends it this time, in place of the button.
        game.Type("Rewards_CarryOver_Password", "old-secret");
        game.Press(Key.Enter);
        game.Answer("MainScreen_Rewards_Dialogue_Success");
        game.See("2500/2500");
        Assert.False(game.Shows("Rewards_CarryOver_Link"));

        game.Click("ClaimCarryOver");
        game.Answer("MainScreen_Rewards_Dialogue_Royal_Success");
        // What is left, out of the whole: with a limit of 1000 coins this would read "1500/2500".
        game.See($"{2500 - limits[0]}/2500");
        game.Press(Key.Escape);
        game.Wait(2);
        // The claim takes the smaller of what is there and the limit: a limit of 50 would bring
        // all 20 rubies, a limit of 5 only 5.
        int claimedRubies = Math.Min(20, limits[1]);
        // Read from the counters on the screen, after the hub is closed and two seconds have
        // passed, and not from the game's data as elsewhere.
        Assert.Equal(
            ($"{coins + limits[0]}", $"{rubies + claimedRubies}"),
            (game.TextOf(Target.Named("Coins").At(0)), game.TextOf(Target.Named("Rubies").At(0))));
        Balances held = Backend.Edit(game.AccountID, call => call.Wallet.Balances);
        Assert.Equal((coins + limits[0], rubies + claimedRubies), (held.Coins, held.Rubies));
    }

    [Fact]
    public void WithoutEarlierAccountsThereIsNoCarryOverTab()
    {
        GameDriver game = SignedIn();
        game.Click("gift");
        // Seeing this tab proves that the hub is open before the other is found missing.
        game.See("Rewards_Tab_DailyLogin");
        Assert.False(game.Shows("Rewards_Tab_CarryOver"));
    }

    [Fact]
    public void CarriedOverCurrencyIsClaimedADayAtATime()
    {
        // Linked in the backend before the login, so the page opens on the amounts and no form has
        // to be filled in.
        GameDriver game = SignedIn(prepare: call => call.CarryOver.Link(
            new EarlierAccount(1, "old@example.com", "", coins: 2500, rubies: 20, diamonds: 0)));
        int[] limits = GlobalData.globalSetting.royalClaimLimt;
        int coins = GlobalData.inventory.coins;
        game.Click("gift");
        game.Click("Rewards_Tab_CarryOver");
        game.See("2500/2500");
        // The account carried no diamonds, and a currency without any gets no line.
        Assert.False(game.Shows("Rewards_CarryOver_Diamonds"));
        game.Screenshot("rewards-carry-over");

        game.Click("ClaimCarryOver");
        game.Answer("MainScreen_Rewards_Dialogue_Royal_Success");
        game.See($"{2500 - limits[0]}/2500");
        // All 20 rubies go in one claim, which holds only while the ruby limit is at least 20.
        game.See("0/20");
        game.See("TimeLeft");
        Assert.False(game.Shows("ClaimCarryOver"));
        Assert.Equal(coins + limits[0], GlobalData.inventory.coins);
        Assert.Equal(coins + limits[0], Backend.Edit(game.AccountID, call => call.Wallet.Balances.Coins));
        game.Screenshot("rewards-carry-over-claimed");
    }
}
