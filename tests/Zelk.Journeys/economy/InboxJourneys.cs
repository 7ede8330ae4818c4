/*
 * Follows what the backend owes a player into the rewards hub's inbox: an operator's gift, and a
 * prize for the ladder season that has ended. The game learns of either by syncing, so the
 * journeys wait up to two sync intervals for the dot or the reward count before they open the
 * inbox. After a claim they compare the game's inventory with the backend's wallet. The ways into
 * the hub from the notices and the handbook are checked by the tab on which it opens.
 */
namespace Zelk.Journeys;

/// <summary>What the backend owes a player reaches the rewards hub's inbox, and is claimed there by clicks.</summary>
public sealed class InboxJourneys : Journey
{
    /// <summary>
    /// Holds no widget, only the way to find one, which is applied anew at each look. So one target
    /// can serve all journeys and stays valid when the page is rebuilt.
    /// </summary>
    private static readonly Target Dot = Target.Of<Badge>().In(nameof(RewardsDotController));

    [Fact]
    public void TheOperatorsGiftLightsTheDotAtTheNextSyncAndIsClaimedWithItsCardRevealed()
    {
        GameDriver game = SignedIn();
        // Has to be a card that the player lacks, or HasCard could not tell before from after.
        // First throws if the content has no such card.
        int card = Backend.Content.Cards.First(property =>
            property.IsUnit && CardCommon.GetRarity(property.IdText) == (int)Rarity.Gold
            && !GlobalData.inventory.HasCard(property.IdText)).id;

        // As though today's login had been claimed, so that only the inbox can light the dot.
        GlobalData.inventory.dailyClaimDate = Main_Sync.localRunningClock;
        // The date was changed in the game's memory only, so the dot is set up again to take it
        // in, and must be out before the gift is sent.
        RewardsDotController.Instance!.Initial();
        Assert.False(game.Shows(Dot));
        Balances before = Backend.Edit(game.AccountID, call => call.Wallet.Balances);

        Backend.Operate("gift", game.AccountID.ToText(), "coins=300", "diamonds=7", "vouchers=4", $"cards={card}", "chest=2000");
        // The gift reaches the game with a sync, which may be almost a whole interval away. Twice
        // the interval leaves room for it: 120 seconds if it were 60.
        game.See(Dot, seconds: 2 * GlobalData.globalSetting.autoSyncTime);
        game.Screenshot("lobby-rewards-dot");
        game.Click("gift");
        game.Click("Rewards_Tab_Inbox");
        game.See(GameCommon.GetText("MainScreen_Rewards_Gift"));
        game.Screenshot("rewards-inbox", settle: 1);
        game.Click("Claim");
        game.See("MainScreen_Rewards_ClaimSuccessful");
        // The message is still open, and the inventory doesn't have the card yet; it is expected
        // there once the reveal is done.
        Assert.False(GlobalData.inventory.HasCard(card.ToText()));
        game.ScreenshotAsOpened("rewards-claimed");
        game.Click("OK");

        Target face = Target.Of<CardLook>().In(nameof(NewCardsDisplayControl));
        // The reveal may begin with a screen that waits for a click or go straight to the card's
        // face. Waiting for whichever comes first lets the journey go on in both cases.
        game.WaitFor(() => EnhancingVisualControl.Instance!.IsShown || game.Shows(face));
        if (EnhancingVisualControl.Instance!.IsShown)
        {
            game.See("Reveal_Continue");
            game.ClickAt(default);
        }

        game.See(Target.Of<NewCardMark>().In(face));
        game.Screenshot("rewards-reveal");
        game.Click("Reveal_Done");
        Assert.True(GlobalData.inventory.HasCard(card.ToText()));
        Balances after = Backend.Edit(game.AccountID, call => call.Wallet.Balances);
        // Checked in the backend first and then against the game's counters, so neither side can
        // be right alone. The game keeps its vouchers in vor.
        Assert.Equal((before.Coins + 300, before.Diamonds + 7, before.Vouchers + 4), (after.Coins, after.Diamonds, after.Vouchers));
        Assert.Equal(
            (after.Coins, after.Diamonds, after.Vouchers),
            (GlobalData.inventory.coins, GlobalData.inventory.diamonds, GlobalData.inventory.vor));

        // The page shows nothing more and says that it is empty; back in the lobby the dot is out.
        game.See("Nothing waits in your Inbox.");
        Assert.Equal(RewardsControl.InboxTab, RewardsControl.Instance!.ShownTab);
        game.Screenshot("rewards-inbox-empty", settle: 1);
        game.Click("back");
        Assert.False(game.Shows(Dot));
    }

    /// <summary>A player who looks for his gift among the notices is shown the way to the inbox from there.</summary>
    [Fact]
    public void TheNoticesLeadToTheInboxWhereTheGiftWaits()
    {
        GameDriver game = SignedIn();
        Backend.Operate("gift", game.AccountID.ToText(), "coins=300");
        // Waits for the game to know of the gift before the notices are opened, as the badge on
        // their inbox button is looked for next.
        game.WaitFor(() => RewardsControl.GetAvailableRewardsCount() > 0, seconds: 2 * GlobalData.globalSetting.autoSyncTime);
        game.Click("notices");
        game.See("Prizes and gifts are not sent as notices: they wait in your Inbox.");
        game.See(Target.Of<Badge>().In("Notices_OpenInbox"));
        game.Screenshot("notices-inbox", settle: 1);
        game.Click("Notices_OpenInbox");
        game.See(GameCommon.GetText("MainScreen_Rewards_Gift"));
        // The button does two things: it closes the notices, and opens the hub on the inbox tab.
        Assert.Equal((false, RewardsControl.InboxTab), (NoticePanelControl.Instance!.IsShown, RewardsControl.Instance!.ShownTab));
        game.Click("Claim");
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
    }

    [Fact]
    public void LastSeasonsLadderPrizeIsClaimedFromTheInbox()
    {
        // Installed but not started, because the season has to be played and to end before the
        // player logs in.
        GameDriver game = Install();
        // Created with this game's device ID, so that the guest login below finds this account and
        // makes no new one.
        int ada = Backend.CreatePlayer("Ada", deviceID: game.Profile.DeviceId);
        int season = Backend.Edit(ada, call =>
        {
            int number = call.Seasons.LadderNumber;
            // Counts as many wins as the setting asks of a player to qualify for the prize.
            for (int i = 0; i < call.Setting.ladderQualifyMatches; i++)
                call.Seasons.CountLadder(number, BattleMode.TruePro, win: true);
            return number;
        });
        LadderInfo ladder = Backend.Edit(0, call => call.Seasons.Ladder()!);
        // Goes one second past the season's end: with ten days left, the clock moves ten days and
        // one second. The backend runs by the same clock.
        Time.Advance(ladder.toDate - Time.GetUtcNow().UtcDateTime + TimeSpan.FromSeconds(1));
        // Ada is the only player on this ladder, so hers is the first band of rewards.
        LadderReward band = Backend.Content.Battles.ladderRewards[0];

        game.StartAtLogin();
        game.LogInAsGuest();
        game.See(Dot, seconds: 2 * GlobalData.globalSetting.autoSyncTime);
        (int coins, int vouchers) = (GlobalData.inventory.coins, GlobalData.inventory.vor);
        game.Click("gift");
        game.Click("Rewards_Tab_Inbox");
        game.See(GameCommon.FormatText("MainScreen_Rewards_Ladder", 1));
        Assert.Equal("1", game.TextOf(Target.Of<Badge>().In("Rewards_Tab_Inbox")));
        game.Screenshot("rewards-inbox-season");
        game.Click("Claim");
        game.Click("OK");
        // The balances are compared only after the cards are on display, when the claim has gone
        // through.
        game.WaitFor(() => NewCardsDisplayControl.Instance!.IsShown);

        Assert.Equal((coins + band.coins, vouchers + band.vouchers), (GlobalData.inventory.coins, GlobalData.inventory.vor));
        Assert.Empty(Backend.Edit(ada, call => call.Inbox.Unclaimed()));
        Assert.Equal(band.coins, Backend.Edit(ada, call => call.Wallet.Balances.Coins) - coins);
        // The current season is exactly one after that in which the wins were counted.
        Assert.Equal(season, Backend.Edit(0, call => call.Seasons.LadderNumber) - 1);
    }

    [Fact]
    public void TheHandbookOpensTheHubOnThePageThatItDescribes()
    {
        GameDriver game = SignedIn();
        game.Click("Lobby_Handbook");
        game.Click("PlayerGuid_Tab_3");
        // The link has the same name in several sections of the handbook, so it is picked by the
        // section that it stands in.
        game.Click(Target.Named("Rewards_Hub_Title").In("Book_ReferFriends_Title"));
        game.See("InviteCode");
        Assert.Equal(RewardsControl.ReferralTab, RewardsControl.Instance!.ShownTab);

        // Closes the hub but not the handbook beneath, whose next tab is clicked without opening
        // it again.
        game.Press(Key.Escape);
        game.WaitFor(() => !RewardsControl.Instance!.IsShown);
        game.Click("PlayerGuid_Tab_7");
        game.Click(Target.Named("Rewards_Hub_Title").In("Book_LevelBenefits_Title"));
        game.See("Benefit_Rubies");
        Assert.Equal(RewardsControl.LevelBenefitsTab, RewardsControl.Instance!.ShownTab);
        game.Screenshot("rewards-levels");
    }
}
