namespace Zelk.Journeys;

public sealed class RewardJourneys : Journey
{
    [Fact]
    public void RatingIsOfferedFromItsLevelAndPaysOnce()
    {
        GameDriver early = SignedIn("Bea", level: Conf_Shop.minRateLevel - 1, settings: InAStore);
        early.Click("gift");
        early.Click("Rewards_Tab_Referral");
        early.See(GameCommon.FormatText("MainScreen_Rewards_RateGame_RequireLevel", Conf_Shop.minRateLevel));
        Assert.False(early.Shows("Rewards_Rate"));

        GameDriver game = SignedIn(level: Conf_Shop.minRateLevel, settings: InAStore);
        (int coins, int reward) = (GlobalData.inventory.coins, GlobalData.globalSetting.rateRewards);
        game.Click("gift");
        game.Click("Rewards_Tab_Referral");
        game.Screenshot("rewards");
        game.Click("Rewards_Rate");
        game.Answer(GameCommon.FormatText("MainScreen_Rewards_Dialogue_RewardedCoins", reward));
        Assert.Equal(Rating.StorePage, Assert.Single(game.Device.OpenedLinks));
        Assert.False(game.Shows("Rewards_Rate_Title"));

        // As on a second device that signed in before the rating.
        GlobalData.inventory.rateVersion = 0;
        GeneralRewardsControl.Instance!.UpdateDisplay();
        game.Click("Rewards_Rate");
        game.Answer("MainScreen_Rewards_Dialogue_AlreadyShared");
        Assert.Equal(coins + reward, GlobalData.inventory.coins);
        Assert.Equal(coins + reward, Backend.Edit(game.AccountID, call => call.Wallet.Balances.Coins));
    }

    [Fact]
    public void AFriendWhoEntersTheCodeCountsOnceGrown()
    {
        GameDriver game = SignedIn();
        game.Click("gift");
        game.Click("Rewards_Tab_Referral");
        game.See("0/10");
        Assert.False(game.Shows("Rewards_Rate_Title"));
        (string code, int level) = (game.TextOf("InviteCode"), GlobalData.globalSetting.referOkLevel);

        GameDriver friend = AtLogin("friend");
        friend.Click("Login_Guest");
        friend.Answer("LoginGuestConfirm", "Button_Postive");
        friend.Type("Nickname", "Bea");
        friend.Type("CreatePlayer_ReferralHint", code);
        friend.Click("CreatePlayer_Start");
        friend.WaitForScene(SceneNames.Main);
        Backend.RaiseToLevel(friend.AccountID, level);

        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        game.Click("gift");
        game.Click("Rewards_Tab_Referral");
        game.See("1/10");
    }

    private static void InAStore(LaunchSettings launch) =>
        (launch.Build.platform, launch.Build.macStoreID) = (StoreFamily.MacStore, "42");
}
