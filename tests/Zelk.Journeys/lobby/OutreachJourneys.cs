namespace Zelk.Journeys;

/// <summary>Sharing, rating and the hub: what leads out of the game.</summary>
public sealed class OutreachJourneys : Journey, IBonusStageListener
{
    private int _unlocks;

    void IBonusStageListener.BonusStageUnlocked() => _unlocks++;

    [Fact]
    public void SharingPaysOnceAndAFailedShareClaimsNothing()
    {
        GameDriver game = SignedIn(settings: launch => launch.Build.WebsitePage = "https://zelk.example.org");
        GlobalSetting setting = GlobalData.globalSetting;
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
        Assert.Single(Directory.GetFiles(game.Profile.PicturesFolder));
        Assert.Equal(coins, GlobalData.inventory.coins);

        game.Stage.Set<ISocialKit>(new OfflineKit());
        game.Click("Lobby_Share");
        game.Click("Share_Confirm");
        game.Answer("It could not be shared: no network");
        Assert.Equal(3, Backend.RequestsTo(Endpoints.ClaimCoins));
    }

    [Fact]
    public void RatingOpensTheStoreAndUnlocksTheBonusStageOnce()
    {
        GameDriver game = SignedIn(settings: launch => launch.Build.macStoreID = "42");
        var rating = new BrimRateUnlock(this);
        game.Stage.Root.Add(new SceneObject("Rating", rating));

        rating.Rate();
        game.Answer("The bonus stage is open");
        rating.Rate();
        game.Answer("MainScreen_Rewards_Dialogue_AlreadyShared");
        Assert.Equal((1, 1), (_unlocks, game.Device.OpenedLinks.Count));
    }

    [Fact]
    public void TheHubListsTheMakersAppsAndOpensOnlyWebLinks()
    {
        VoskApp zelk = Backend.Content.Hub.voskApps[0];
        VoskApp other = new()
        {
            appID = 2,
            appName = ["Other", "其他"],
            appDes = ["Another game.", "另一款游戏。"],
            links = [null, "https://android.example.org/", "https://desktop.example.org/", "file:///bin/sh"],
        };
        Backend.SetContent("hub.json", new VoskHub { voskApps = [zelk, other] });
        GameDriver game = SignedIn(settings: launch => launch.Build.VoskURLAddress = Backend.Address);

        // With the other games offered, every entrance of the lobby's foot stands on the screen.
        game.See("Lobby_Shop");
        game.Screenshot("lobby-every-entrance", settle: 1);
        game.Click("Lobby_Games");
        game.See(Target.Of<Sprite>(sprite => sprite.Picture == VoskHubControl.PictureOf(zelk)));
        game.See("Hub_Installed");
        game.Screenshot("hub");
        game.DontSee("Hub_Store_1");
        game.Click(Target.Named("AppIcon").At(1));
        game.Click("Hub_Store_2");
        Assert.Equal([new Uri("https://desktop.example.org/")], game.Device.OpenedLinks);
    }

    private sealed class OfflineKit : ISocialKit
    {
        public void Share(SocialPost post, Action<string?> completionHandler) => completionHandler("no network");
    }
}
