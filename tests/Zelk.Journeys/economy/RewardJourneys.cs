/*
 * Checks two rewards on the referral tab: coins for rating the game, and the count of invited
 * friends who have grown. The rating is offered only in a store build and from a minimum level, so
 * InAStore is passed to the sign-ins that test it. Several game clients run against one backend
 * within a test, each with its own player.
 */
namespace Zelk.Journeys;

public sealed class RewardJourneys : Journey
{
    [Fact]
    public void RatingIsOfferedFromItsLevelAndPaysOnce()
    {
        // One level below the minimum is the edge case: the tab names the level needed but shows
        // no button.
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
        // Assert.Single also proves that the store page was opened just once.
        Assert.Equal(Rating.StorePage, Assert.Single(game.Device.OpenedLinks));
        Assert.False(game.Shows("Rewards_Rate_Title"));

        Assert.Equal(coins + reward, GlobalData.inventory.coins);
        Assert.Equal(coins + reward, Backend.Edit(game.AccountID, call => call.Wallet.Balances.Coins));

        // The reply to a rating that was paid is lost: the next press is told so, and the page, refreshed, drops the offer.
        GameDriver lost = SignedIn("Cy", level: Conf_Shop.minRateLevel, settings: InAStore);
        lost.Click("gift");
        lost.Click("Rewards_Tab_Referral");
        // The claim is still paid and only its replies are lost; dropping five covers repeated
        // tries by the client. That is why the second press finds the reward already taken.
        Backend.DropNextReply(Endpoints.ClaimCoins, times: 5);
        lost.Click("Rewards_Rate");
        lost.Click("Button_Acknowlege");
        lost.Click("Rewards_Rate");
        lost.Answer("MainScreen_Rewards_Dialogue_AlreadyShared");
        lost.DontSee("Rewards_Rate_Title");
        // The store page opens only after a successful reply, which this player never received.
        Assert.Empty(lost.Device.OpenedLinks);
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
        // Entering the code is not enough: the friend counts only from this level, so the backend
        // raises him before the count is read again.
        Backend.RaiseToLevel(friend.AccountID, level);

        // A new login loads the count afresh, which goes from "0/10" to "1/10".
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
