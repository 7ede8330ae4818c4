/*
 * Plays longer rounds in which the rewards hub, the inbox and the shop act on the same balances,
 * so that an error in one shows in the totals of the next. The tests read the balances first,
 * claim and spend by clicks, and then compare the client's inventory with the wallet on the
 * backend. Time is moved by advancing the test's clock, which makes the next day's reward
 * available or ends a season without waiting. Order matters, since expected sums are built from
 * values read just before the claims that change them.
 */
using Dapper;
using static Zelk.Journeys.RewardSteps;

namespace Zelk.Journeys;

/// <summary>A player's rounds of the rewards hub, the inbox and the shop together, each on one backend and by clicks.</summary>
public sealed class RewardRoundJourneys : Journey
{
    /// <summary>
    /// The achievement belongs to level 5, which the first test gives its player so that the row
    /// can be claimed at once.
    /// </summary>
    private const int Level = (int)Achievement.LEVEL_5, SeasonCard = 10;

    private static readonly Target Dot = Target.Of<Badge>().In(nameof(RewardsDotController));

    /// <summary>
    /// Taken from the settings in seconds, so that advancing by it always brings the next daily
    /// reward: 86400 would be one day.
    /// </summary>
    private TimeSpan NextDay => TimeSpan.FromSeconds(Backend.Content.GlobalSetting.dailyRewardLimitTime);

    /// <summary>
    /// The list starts at index 0, so the reward of day n is at n - 1.
    /// </summary>
    private List<DailyLoginReward> Calendar => Backend.Content.DailyLoginRewards;

    [Fact]
    public void ADayOfClaimsAndPurchasesIsAllAsShownAfterANewLogin()
    {
        GameDriver game = SignedIn(level: 5, prepare: account =>
        {
            account.Wallet.Add(Currency.Diamonds, 1000);
            account.Wallet.Add(Currency.Coins, 5000);
        });
        GlobalSetting setting = GlobalData.globalSetting;
        // Read before the first claim, because the daily reward and the achievement are checked as
        // one sum.
        int coins = GlobalData.inventory.coins;
        int achieved = game.Read(() => ZelkSteamAchieveConf.RewardOf(setting, Level).coins);
        string portrait = Conf_Master.AllPortraitsID.First(id =>
            GlobalData.inventory.ownCards.GetValueOrDefault(id) > 0 && !GlobalData.inventory.portraits.Contains(id));

        game.Click("gift");
        // Rows are named by 10000 plus the day, so this is day 1, and its coins are Calendar[0].
        game.Click(Target.Named("Claim").In("Day 10001"));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        game.Click("Rewards_Tab_Achievements");
        game.Click(Target.Named("Claim").In(AchievementRow(Level, claimable: true)));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        Assert.Equal(coins + Calendar[0].coins + achieved, GlobalData.inventory.coins);
        game.Click("back");

        game.Click("Lobby_Shop");
        game.Click("Shop_Tab_Items");
        game.Click(Target.Named("Buy").In("CoinsBag1"));
        int bag = setting.coinsBagValue[1] + setting.coinsBagValueExtra[1];
        game.Answer(GameCommon.FormatText(
            "Shop_Confirm_Diamonds", setting.coinsBagCost[1], GameCommon.FormatText("Shop_Confirm_CoinsBag", bag)), "Button_Postive");
        game.Answer(GameCommon.FormatText("MainScreen_Shop_Buy_Coins_Success", bag));
        game.Click("Shop_Tab_Portraits");
        game.Click($"Rarity{portrait[2]}");
        game.Click(Target.Named("Portrait_Buy").In(portrait));
        // The card's name is only part of the question, which is enough to recognise the dialogue.
        game.Answer(Conf_Card.Global_Cards[int.Parse(portrait)].GetLocalizedName(), "Button_Postive");
        game.Answer("MainScreen_Shop_Dialogue_Buy_Portrait_Success");
        game.Click(Target.Named("Portrait_Equip").In(portrait));
        game.Answer("MainScreen_Shop_Dialogue_Change_Portrait_Success");
        game.Press(Key.Escape);

        game.Click("Lobby_Campaign");
        int energy = GlobalData.inventory.energy;
        int refill = setting.energyRefillOptions[0];
        game.Click(CampaignPage.EnergySprite);
        game.Click($"Energy{refill}");
        game.Click("Energy_Recharge");
        game.Answer(GameCommon.FormatText("Shop_Confirm_Diamonds", refill,
            GameCommon.FormatText("Shop_Confirm_Energy", refill * setting.energyPerDiamond)), "Button_Postive");
        game.Answer("MainScreen_Shop_Dialogue_Recharge_Success");
        // Energy must reach the exact sum before the counters are read, or the texts kept for the
        // later comparison would be those from before the refill.
        game.WaitFor(() => GlobalData.inventory.energy == energy + refill * setting.energyPerDiamond);
        game.Wait(2);
        string[] shown = Counters(game);
        // Index 1 is the diamonds counter. The sum holds nothing but the bag and the refill, so
        // the rewards claimed earlier must not have brought diamonds.
        Assert.Equal($"{1000 + Backend.Content.Economy.startingDiamonds - setting.coinsBagCost[1] - refill}", shown[1]);

        game.LogInAgain();
        Balances held = Backend.Edit(game.AccountID, call => call.Wallet.Balances);
        Assert.Equal((portrait, "P" + portrait), (GlobalData.player.portrait,
            ((Sprite)game.Find(Target.Of<PortraitControl>()).Children[0]).Picture));
        game.Click("Lobby_Campaign");
        game.Wait(1);
        Assert.Equal(shown, Counters(game));
        // The wallet holds the first three values; energy, the fourth, is left out here and is
        // compared only with the text from before the login.
        Assert.Equal([$"{held.Coins}", $"{held.Diamonds}", $"{held.Rubies}"], shown[..3]);
        game.Press(Key.Escape);
        game.Click("gift");
        game.See(Target.Named("Claimed").In("Day 10001"));
        // Day 2 shows its remaining time and no Claim button, since the clock has not been
        // advanced.
        game.See(Target.Named("TimeLeft").In("Day 10002"));
        Assert.False(game.Shows(Target.Named("Claim").In("Day 10002")));
        game.Click("Rewards_Tab_Achievements");
        // The claimed row is out of view at first, so the list has to be scrolled before it can be
        // seen.
        game.Scroll("AchievedCount", 60);
        game.See(AchievementRow(Level, claimable: false));
    }

    /// <summary>
    /// The player starts with the day before the repeated week already claimed, receives an
    /// operator's gift that covers exactly one offer, and then claims the first repeated day.
    /// </summary>
    [Fact]
    public void PastTheLastWeekTheOperatorsVouchersRedeemACardAndTheRepeatedWeekIsOfferedAgain()
    {
        int repeat = Backend.Content.GlobalSetting.repeatRewardDay;
        RedeemItem offer = Backend.Content.RedeemOffers.Single(offer => offer.id == SeasonCard);
        // The calendar's last day has just been claimed, which is kept as the day before the repeated week.
        GameDriver game = SignedIn(prepare: call => call.Db.Execute(
            "INSERT INTO daily_login VALUES (@AccountID, @accumDay, @Now)",
            new { call.AccountID, accumDay = repeat - 1, call.Now }));
        // No dot may show before the gift and the new day, or seeing it later would prove nothing.
        Assert.False(game.Shows(Dot));
        Balances before = Backend.Edit(game.AccountID, call => call.Wallet.Balances);

        // The gift holds exactly the price of the season card, so redeeming it must bring the
        // vouchers back to their starting balance.
        Backend.Operate("gift", game.AccountID.ToText(), "coins=300", $"vouchers={offer.vor}");
        Time.Advance(NextDay);
        // The client learns of the gift at its next sync; waiting for two intervals leaves room
        // for one that has just passed. An interval of 30 seconds gives 60.
        game.See(Dot, seconds: 2 * GlobalData.globalSetting.autoSyncTime);
        game.Click("gift");
        game.Click("Rewards_Tab_Inbox");
        game.See(GameCommon.GetText("MainScreen_Rewards_Gift"));
        game.Click("Claim");
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        Assert.Equal((before.Coins + 300, before.Vouchers + offer.vor), (GlobalData.inventory.coins, GlobalData.inventory.vor));
        game.Click("back");

        game.WaitFor(() => GlobalData.redeemItems.Count > 0);
        game.Click("Lobby_Shop");
        game.Click("Shop_Tab_Redeem");
        game.Click("Shop_Redeem_Tab0");
        game.Reveal("115003", picture: null, buy: Target.Named("Redeem").In($"Redeem_{SeasonCard}"));
        Assert.Equal(before.Vouchers, GlobalData.inventory.vor);
        game.Press(Key.Escape);

        // A repeat day of 22 would give the row "Day 10022".
        string first = $"Day {repeat + 10000}";
        game.Click("gift");
        game.Click("Rewards_Tab_DailyLogin");
        game.Click(Target.Named("Claim").In(first));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        game.See(Target.Named("Claimed").In(first));
        // The stored day moves from repeat - 1 to repeat, so the claim counted as the next day and
        // did not start again at day 1.
        Assert.Equal(repeat, Backend.Edit(game.AccountID, call => call.DailyLogin.State.AccumDay));
        Balances after = Backend.Edit(game.AccountID, call => call.Wallet.Balances);
        // Coins grow by the gift and the day's reward, which is at repeat - 1 in the list, while
        // gift and purchase cancel out in vouchers.
        Assert.Equal(
            (before.Coins + 300 + Calendar[repeat - 1].coins, before.Vouchers),
            (after.Coins, after.Vouchers));
        Assert.Empty(Backend.Edit(game.AccountID, call => call.Inbox.Unclaimed()));
    }

    [Fact]
    public void ADayOfClassicBattlesPaysTheQuestAndTheSeasonsEndItsPrizeEachOnceFromTheInbox()
    {
        Backend.EditSettings(setting => setting.dailyRewardTargets[0] = 2);
        // The wins that qualify for the ladder are counted directly on the backend, as many as the
        // settings ask for, so that the player gets a prize at the season's end.
        GameDriver game = SignedIn(level: 4, prepare: call =>
        {
            for (int i = 0; i < call.Setting.ladderQualifyMatches; i++)
                call.Seasons.CountLadder(call.Seasons.LadderNumber, BattleMode.TruePro, win: true);
        });
        int quest = GlobalData.globalSetting.dailyQuestRewards[0];
        game.ChooseClassicDeck(VersusSteps.StartingDeck);
        game.FightClassic();
        game.FightClassicAgain();

        int coins = GlobalData.inventory.coins;
        // Single requires that the two battles left exactly one daily quest reward, whose ID then
        // finds the right Claim button.
        Reward paid = game.Read(() => GlobalData.myRewardItems.Single(item => item.type == RewardType.DailyQuest));
        game.Click("gift");
        game.Click("Rewards_Tab_Inbox");
        game.Click(Target.Of<Button>(button => button.Name == "Claim" && button.ParentWidget?.Name == $"Reward_{paid.id}"));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        Assert.Equal(coins + quest, GlobalData.inventory.coins);
        game.Click("back");

        // The season ends; the next login finds its prize in the inbox.
        LadderInfo ladder = Backend.Edit(0, call => call.Seasons.Ladder()!);
        // The clock moves to one second past the season's end: with three days left it advances by
        // three days and one second.
        Time.Advance(ladder.toDate - Time.GetUtcNow().UtcDateTime + TimeSpan.FromSeconds(1));
        // The player is ranked first, as the inbox text for rank 1 confirms below, so the first
        // band holds the prize.
        LadderReward band = Backend.Content.Battles.ladderRewards[0];
        game.LogInAgain();
        // The prize may arrive after the login has finished. The coins and vouchers are read only
        // after this wait, so that the sums count the prize alone.
        game.WaitFor(() => GlobalData.myRewardItems.Any(item => item.type == RewardType.Ladder));
        (coins, int vouchers) = (GlobalData.inventory.coins, GlobalData.inventory.vor);
        game.Click("gift");
        game.Click("Rewards_Tab_Inbox");
        game.See(GameCommon.FormatText("MainScreen_Rewards_Ladder", 1));
        game.Click("Claim");
        game.Click("OK");
        // The prize also brings cards, so their reveal has to be sat out and closed before the
        // test goes on.
        game.SitOutTheRareShow(Target.Of<CardLook>().In(nameof(NewCardsDisplayControl)));
        game.Click("Reveal_Done");

        Assert.Equal((coins + band.coins, vouchers + band.vouchers), (GlobalData.inventory.coins, GlobalData.inventory.vor));
        Balances held = Backend.Edit(game.AccountID, call => call.Wallet.Balances);
        Assert.Equal((held.Coins, held.Vouchers), (GlobalData.inventory.coins, GlobalData.inventory.vor));
        // Other rewards may remain in the inbox; only the two kinds claimed here must be gone.
        Assert.DoesNotContain(Backend.Edit(game.AccountID, call => call.Inbox.Unclaimed()),
            reward => reward.type is RewardType.Ladder or RewardType.DailyQuest);
    }

    /// <summary>
    /// The order is part of the contract: callers take index 1 as diamonds and the first three as
    /// the wallet. The campaign page must be open, as the energy counter is read from it.
    /// </summary>
    private static string[] Counters(GameDriver game) =>
    [
        game.TextOf(Target.Named("Coins").At(0)), game.TextOf(Target.Named("Diamonds").At(0)),
        game.TextOf(Target.Named("Rubies").At(0)), game.TextOf(CampaignPage.EnergySprite),
    ];
}
