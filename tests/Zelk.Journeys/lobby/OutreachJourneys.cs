/*
 * Follows the ways out of the game: the share panel, the rating offered on a chapter's page, and
 * the hub of other apps. The device records the clipboard and the opened links, so the tests can
 * check what would have left the game. Rewards are taken from the global settings and compared
 * with the balance, while the backend drops or forges replies and OfflineKit stands in for a
 * failing share. Balances are read after the sign-in they belong to, because GlobalData then holds
 * that player's.
 */
namespace Zelk.Journeys;

/// <summary>Sharing, rating and the hub: what leads out of the game.</summary>
public sealed class OutreachJourneys : Journey
{
    [Fact]
    public void SharingPaysOnceAndAFailedShareClaimsNothing()
    {
        GameDriver game = SignedIn(settings: launch => launch.Build.WebsitePage = "https://zelk.example.org");
        GlobalSetting setting = GlobalData.globalSetting;
        // Worked out in advance with each reward counted once, so that the repeated share and the
        // failed one must add nothing.
        int coins = GlobalData.inventory.coins + setting.shareOnFacebookRewards + setting.shareNewCardRewards[0];
        game.Click("Lobby_Share");
        game.Screenshot("share");
        game.Click("Share_Confirm");
        game.Answer($"received {setting.shareOnFacebookRewards} coins");
        Assert.EndsWith("https://zelk.example.org", game.Device.Clipboard);
        game.Click("Lobby_Share");
        game.Click("Share_Confirm");
        game.Answer("MainScreen_Rewards_Dialogue_AlreadyShared");

        SharePanelControl.Instance!.Initialize(ShareType.NewCard, 111001);
        game.Screenshot("share-card");
        game.Click("Share_Confirm");
        game.Answer($"received {setting.shareNewCardRewards[0]} coins");
        // Three shares have been confirmed by now, two from the lobby and one of a card, yet a
        // single picture may lie in the folder.
        Assert.Single(Directory.GetFiles(game.Profile.PicturesFolder));
        Assert.Equal(coins, GlobalData.inventory.coins);

        // The kit is exchanged only now, because the shares above have to succeed.
        game.Stage.Set<ISocialKit>(new OfflineKit());
        game.Click("Lobby_Share");
        game.Click("Share_Confirm");
        game.Answer("It could not be shared: no network");
        // The three claims are the first lobby share, its repeat, which the backend turned down,
        // and the card. The offline share is the fourth attempt and must not send any.
        Assert.Equal(3, Backend.RequestsTo(Endpoints.ClaimCoins));
    }

    [Fact]
    public void RatingOnAChaptersPageOpensTheStoreThenTheBonusStageOnTheRoadBuiltAgain()
    {
        GameDriver game = SignedIn(settings: InAStore);
        (int coins, int reward) = (GlobalData.inventory.coins, GlobalData.globalSetting.rateRewards);
        game.Click("Lobby_Campaign");
        // Kept to be compared by reference later: after the rating, "Chapter 1" must be another
        // widget, which shows that the road was built again and not merely shown again.
        Widget road = game.Find("Chapter 1");
        game.Click("Chapter 1");
        game.Screenshot("campaign-quest-rate", settle: 2);

        game.Click("QuestDisplayer_Rate");
        game.DontSee("QuestDisplayer_Rate");
        game.WaitFor(() => game.Device.OpenedLinks.Count == 1);
        Assert.Equal(Rating.StorePage, game.Device.OpenedLinks[0]);
        // Shows answers at once while See waits. Together they prove the order: the store page
        // opens first, and the message about the bonus stage comes after it.
        Assert.False(game.Shows(Target.Containing(Unlocked(reward))));
        game.See(Unlocked(reward));
        game.ScreenshotAsOpened("campaign-bonus-stage");
        game.Answer(Unlocked(reward));
        game.WaitFor(() => !QuestDisplayer.Instance!.IsShown && CampaignControl.Instance!.IsShown);
        Assert.NotSame(road, game.Find("Chapter 1"));
        Assert.Equal(coins + reward, GlobalData.inventory.coins);
        // The backend's own balance is checked as well, since the game's copy alone could be right
        // without the coins having been paid.
        Assert.Equal(coins + reward, Backend.Edit(game.AccountID, call => call.Wallet.Balances.Coins));

        game.Click("Chapter 1");
        game.See("QuestDisplayer_Start");
        Assert.False(game.Shows("QuestDisplayer_Rate"));

        // The balance gains what the backend is set to pay, whatever a reply says that it paid.
        GameDriver other = SignedIn("Bea", settings: InAStore);
        int before = GlobalData.inventory.coins;
        // If the reward were 50, this reply would speak of 5000 coins; both the message and the
        // balance must still go by 50.
        ResponseClaimCoins boast = new() { data = new() { type = RequestClaimCoins.Rating, coins = 100 * reward } };
        Backend.ForgeNextReply(Endpoints.ClaimCoins, GameCommon.SerializeObject(boast));
        other.Click("Lobby_Campaign");
        other.Click("Chapter 1");
        other.Click("QuestDisplayer_Rate");
        other.Answer(Unlocked(reward));
        Assert.Equal(before + reward, GlobalData.inventory.coins);

        // A rating paid already, whose reply was lost, unlocks nothing the second time, and is offered no more.
        GameDriver lost = SignedIn("Cy", settings: InAStore);
        lost.Click("Lobby_Campaign");
        lost.Click("Chapter 1");
        // A single lost reply is made up for by sending again, so enough are dropped to outlast
        // the repeats. The backend has then paid while the player sees a failure, which
        // Button_Acknowlege closes before the second try.
        Backend.DropNextReply(Endpoints.ClaimCoins, times: 5);
        lost.Click("QuestDisplayer_Rate");
        lost.Click("Button_Acknowlege");
        lost.Click("QuestDisplayer_Rate");
        lost.Answer("MainScreen_Rewards_Dialogue_AlreadyShared");
        lost.DontSee("QuestDisplayer_Rate");
        Assert.True(QuestDisplayer.Instance!.IsShown);
        Assert.Empty(lost.Device.OpenedLinks);
    }

    [Fact]
    public void APlayerWhoLeavesTheCampaignWhileTheStoreComesUpIsNotTakenBackToIt()
    {
        GameDriver game = SignedIn(settings: InAStore);
        game.Click("Lobby_Campaign");
        game.Click("Chapter 1");
        game.Click("QuestDisplayer_Rate");
        game.WaitFor(() => game.Device.OpenedLinks.Count == 1);
        game.Press(Key.Escape);
        // Each Escape closes one layer, first the chapter's page and then the campaign. Without
        // this wait the second key could arrive while the first page is still closing.
        game.WaitFor(() => !QuestDisplayer.Instance!.IsShown);
        game.Press(Key.Escape);
        game.WaitFor(() => !CampaignControl.Instance!.IsShown);

        game.Answer(Unlocked(GlobalData.globalSetting.rateRewards));
        // The second gives a wrong return to the campaign time to happen; checked straight after
        // the answer, its absence would prove little.
        game.Wait(1);
        Assert.False(CampaignControl.Instance!.IsShown);
        Assert.True(MainControl.Instance!.IsInFront);

        // The stage is open on the road the next time it is built.
        game.Click("Lobby_Campaign");
        game.Click("Chapter 1");
        game.See("QuestDisplayer_Start");
        Assert.False(game.Shows("QuestDisplayer_Rate"));
    }

    private static string Unlocked(int coins) => GameCommon.FormatText("MainScreen_Rewards_Dialogue_ZQV1_Unlocked", coins);

    /// <summary>
    /// Gives the build a store platform and an id there, so that the chapter's page offers the
    /// rating and there is a store page to open.
    /// </summary>
    private static void InAStore(LaunchSettings launch) =>
        (launch.Build.platform, launch.Build.macStoreID) = (StoreFamily.MacStore, "42");

    [Fact]
    public void TheHubListsTheMakersAppsAndOpensOnlyWebLinks()
    {
        VoskApp zelk = Backend.Content.Hub.voskApps[0];
        // The place in links is the number in the button's name, counted from zero: Hub_Store_2
        // opens links[2], the desktop address.
        VoskApp other = new()
        {
            appID = 2,
            appName = ["Other", "其他"],
            appDes = ["Another game.", "另一款游戏。"],
            links = [null, "https://android.example.org/", "https://desktop.example.org/", "file:///bin/sh"],
        };
        Backend.SetContent("hub.json", new VoskHub { voskApps = [zelk, other] });
        // The hub's address points at the test backend, so the game reads the hub.json that was
        // set just before.
        GameDriver game = SignedIn(settings: launch => launch.Build.VoskURLAddress = Backend.Address);

        // With the other games offered, every entrance of the lobby's foot stands on the screen.
        game.See("Lobby_Shop");
        game.Screenshot("lobby-every-entrance", settle: 1);
        game.Click("Lobby_Games");
        game.See(Target.Of<Sprite>(sprite => sprite.Picture == VoskHubControl.PictureOf(zelk)));
        game.See("Hub_Installed");
        game.Screenshot("hub");
        game.DontSee("Hub_Store_1");
        // Icons are counted from zero too, so this turns from the installed app to the second one
        // before its store button is clicked.
        game.Click(Target.Named("AppIcon").At(1));
        game.Click("Hub_Store_2");
        Assert.Equal([new Uri("https://desktop.example.org/")], game.Device.OpenedLinks);
    }

    private sealed class OfflineKit : ISocialKit
    {
        /// <summary>
        /// Reports the failure at once, and its text comes back in the message that the test
        /// answers.
        /// </summary>
        public void Share(SocialPost post, Action<string?> completionHandler) => completionHandler("no network");
    }
}
