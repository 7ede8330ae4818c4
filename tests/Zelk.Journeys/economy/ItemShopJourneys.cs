/*
 * Buys in the shop through clicks in a game client, then checks that the page, the inventory in
 * GlobalData and the backend agree on the result. Two of the tests fund the account while signing
 * in, read the balances and prices they need, and only then spend, because a purchase changes the
 * same static inventory that the expected sums start from. Clicks have to follow the order of the
 * screens, since most targets exist only once their tab or dialogue is open. The last test opens
 * the starter panels by code and takes the pack as a guest who has no player yet.
 */
namespace Zelk.Journeys;

/// <summary>Bags, energy, portraits, single cards and the starter panels, bought by clicks against the real backend.</summary>
public sealed class ItemShopJourneys : Journey
{
    /// <summary>
    /// The four counters are read as text after the last purchase and compared again after a new
    /// login, so a purchase that only the client knew of would fail here.
    /// </summary>
    [Fact]
    public void BagEnergyAndPortraitAreBoughtAndAllStaysAsShownAfterANewLogin()
    {
        // These sums come on top of what a new account starts with; the 1000 diamonds return in
        // the expected total near the end, so both places must change together.
        GameDriver game = SignedIn(prepare: account =>
        {
            account.Wallet.Add(Currency.Diamonds, 1000);
            account.Wallet.Add(Currency.Coins, 5000);
        });
        GlobalSetting setting = GlobalData.globalSetting;
        // The card must be owned, because the purchase uses up a copy, and its portrait must still
        // be missing. First throws if the account owns no such card.
        string portrait = Conf_Master.AllPortraitsID.First(id =>
            GlobalData.inventory.ownCards.GetValueOrDefault(id) > 0 && !GlobalData.inventory.portraits.Contains(id));
        int copies = GlobalData.inventory.ownCards[portrait];

        game.Click("Lobby_Shop");
        game.Click("Shop_Tab_Items");
        game.Screenshot("shop-items", settle: 1);
        // A bag asks first, naming its price and what it holds; declined, it sends nothing and spends nothing.
        int diamonds = GlobalData.inventory.diamonds, coins = GlobalData.inventory.coins;
        // The expected question is built from the live settings, so a new price or size does not
        // break the test. The extra is part of the amount named: a value of 500 with an extra of
        // 50 must read 550.
        string question = GameCommon.FormatText("Shop_Confirm_Diamonds", setting.coinsBagCost[1], GameCommon.FormatText(
            "Shop_Confirm_CoinsBag", setting.coinsBagValue[1] + setting.coinsBagValueExtra[1]));
        game.Click(Target.Named("Buy").In("CoinsBag1"));
        game.See(Target.Containing(question).In("Message"));
        game.ScreenshotAsOpened("shop-bag-confirm");
        game.Click("Button_Negative");
        game.DontSee(Target.Named("Message"));
        // The pause gives a request sent by mistake the time to reach the backend; without it the
        // count of zero could pass too early.
        game.Wait(1);
        Assert.Equal((0, diamonds, coins),
            (Backend.RequestsTo(Endpoints.PurchaseItem), GlobalData.inventory.diamonds, GlobalData.inventory.coins));
        game.Click(Target.Named("Buy").In("CoinsBag1"));
        game.Answer(question, "Button_Postive");
        game.Answer(GameCommon.FormatText(
            "MainScreen_Shop_Buy_Coins_Success", setting.coinsBagValue[1] + setting.coinsBagValueExtra[1]));

        game.Click("Shop_Tab_Portraits");
        // The third character of the card's ID names the rarity tab: an ID such as 115003 would
        // open Rarity5.
        game.Click($"Rarity{portrait[2]}");
        game.Screenshot("shop-portraits", settle: 1);
        game.Click(Target.Named("Portrait_Buy").In(portrait));
        // Global_Cards is keyed by number while portrait IDs are text, hence the parse; the card's
        // rarity then picks the price that the question must name.
        CardProperty bought = Conf_Card.Global_Cards[int.Parse(portrait)];
        game.Answer(GameCommon.FormatText("MainScreen_Shop_Portraits_CraftConfirm",
            bought.GetLocalizedName(), setting.portraitPrice[(int)bought.rarity]), "Button_Postive");
        game.Answer("MainScreen_Shop_Dialogue_Buy_Portrait_Success");
        // The portrait costs one copy of its card, which is why the count was taken before the
        // purchase.
        Assert.Equal(copies - 1, GlobalData.inventory.ownCards[portrait]);
        game.Click(Target.Named("Portrait_Equip").In(portrait));
        game.Answer("MainScreen_Shop_Dialogue_Change_Portrait_Success");
        game.See(Target.Named("Portrait_Equipped").In(portrait));
        game.Press(Key.Escape);

        game.Click("Lobby_Campaign");
        int energy = GlobalData.inventory.energy;
        game.Click(CampaignPage.EnergySprite);
        game.Screenshot("energy", settle: 1);
        // The last refill option is both the price in diamonds and the factor for the energy
        // gained: an option of 50 at 10 energy per diamond costs 50 and brings 500.
        int refill = setting.energyRefillOptions[^1];
        game.Click($"Energy{refill}");
        Assert.Equal(refill.ToText(), game.TextOf("Energy_Cost"));
        game.Click("Energy_Recharge");
        game.Answer(GameCommon.FormatText("Shop_Confirm_Diamonds", refill,
            GameCommon.FormatText("Shop_Confirm_Energy", refill * setting.energyPerDiamond)), "Button_Postive");
        game.Answer("MainScreen_Shop_Dialogue_Recharge_Success");
        Assert.Contains("Shop_Energy", game.Sounds);
        // The sum must match exactly, so energy has to be read before the refill and nothing else
        // may change it meanwhile.
        game.WaitFor(() => GlobalData.inventory.energy == energy + refill * setting.energyPerDiamond);
        // What follows reads the texts on the page, not the inventory, so the page gets a moment
        // to catch up.
        game.Wait(2);
        (string Coins, string Diamonds, string Rubies, string Energy) shown = (game.TextOf(Target.Named("Coins").At(0)),
            game.TextOf(Target.Named("Diamonds").At(0)), game.TextOf(Target.Named("Rubies").At(0)),
            game.TextOf(CampaignPage.EnergySprite));
        // Only the bag and the refill are paid in diamonds, the portrait is not. With 50 starting
        // diamonds, a bag at 100 and a refill of 50, the counter must read 900.
        Assert.Equal($"{1000 + Backend.Content.Economy.startingDiamonds - setting.coinsBagCost[1] - refill}", shown.Diamonds);

        // Starting again from the login makes the client load the account anew, so the checks
        // below rest on what the backend kept.
        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        Assert.Equal(portrait, GlobalData.player.portrait);
        Assert.Equal("P" + portrait, ((Sprite)game.Find(Target.Of<PortraitControl>()).Children[0]).Picture);
        Assert.Equal(copies - 1, GlobalData.inventory.ownCards[portrait]);

        // The player's own portrait in the lobby leads to the portraits.
        game.Click(Target.Of<PortraitControl>());
        game.Click($"Rarity{portrait[2]}");
        game.See(Target.Named("Portrait_Equipped").In(portrait));
        game.Press(Key.Escape);
        // The energy counter belongs to the campaign page, so that page must be open before the
        // four texts can be compared.
        game.Click("Lobby_Campaign");
        game.Wait(1);
        Assert.Equal(shown, (game.TextOf(Target.Named("Coins").At(0)), game.TextOf(Target.Named("Diamonds").At(0)),
            game.TextOf(Target.Named("Rubies").At(0)), game.TextOf(CampaignPage.EnergySprite)));
    }

    /// <summary>
    /// Three copies of one card are bought in one go and followed through the price, the reveal,
    /// the client's inventory and the backend's collection.
    /// </summary>
    [Fact]
    public void SingleCardsAreChosenPaidInDiamondsAndRevealed()
    {
        GameDriver game = SignedIn(prepare: account => account.Wallet.Add(Currency.Diamonds, 5000));
        int diamonds = GlobalData.inventory.diamonds;
        // The card must be one that a new account does not own, as the end expects exactly three
        // copies and the new mark on each.
        CardProperty card = BuySingleControl.Offer((int)Rarity.Legend).First();
        int price = GlobalData.globalSetting.singleCardPrice[(int)Rarity.Legend];

        game.Click("Lobby_Shop");
        game.Click("Shop_Tab_Single");
        game.Click("Rarity4");
        game.Click(Target.Named(card.IdText).In("Shop_Single_Cards"));
        // The quantity starts at one, so two clicks make three; at a price of 200 the page must
        // then show 600.
        game.Click("Shop_Single_More");
        game.Click("Shop_Single_More");
        game.Screenshot("shop-single", settle: 1);
        Assert.Equal(((price * 3).ToText(), "3"), (game.TextOf("Shop_Single_Price"), game.TextOf("Shop_Single_Quantity")));
        game.Click("Shop_Single_Buy");
        game.Answer(GameCommon.FormatText("Shop_Confirm_Diamonds", price * 3,
            GameCommon.FormatText("Shop_Confirm_Single", 3, card.GetLocalizedName())), "Button_Postive");

        Target face = RewardSteps.RevealedCard;
        // The first copy lies open when the reveal starts, so "right" is clicked only before the
        // second and third. The rare card's show has to end before the face is read.
        for (int copy = 0; copy < 3; copy++)
        {
            if (copy > 0)
                game.Click("right");
            game.SitOutTheRareShow(face);
            Assert.Equal(card.IdText, ((CardLook)game.Find(face)).myCardProperty.IdText);
            // The second and third copies carry the new mark too, though the first has already
            // been revealed.
            Assert.True(game.Shows(Target.Of<NewCardMark>().In(game.Find(face))));
        }

        game.Screenshot("reveal-single");
        game.Click("Reveal_Done");
        game.See("Clerk");
        Assert.Equal((diamonds - 3 * price, 3), (GlobalData.inventory.diamonds, GlobalData.inventory.ownCards[card.IdText]));
        Assert.Equal(3, Backend.Edit(game.AccountID, call => call.Collection.Copies(card.id)));
        // Buying three copies sends three requests, one per copy; a purchase sent as one batch
        // would have to change this count.
        Assert.Equal(3, Backend.RequestsTo(Endpoints.BuySingle));
    }

    [Fact]
    public void TheStarterPanelsShowThePackAndTheAcademysTakesIt()
    {
        GameDriver game = SignedIn();
        // No click leads to this panel here: the test switches it on and off through its instance,
        // which exists once the player is signed in.
        StarterPackControl.Instance!.TurnOn(true);
        game.See("StarterPack");
        game.Screenshot("starter-guide", settle: 1);
        StarterPackControl.Instance.TurnOn(false);
        game.DontSee("StarterPack");

        // A new guest, signed in and about to name a player, as the academy will find him.
        game = AtLogin("newcomer");
        game.Click("Login_Guest");
        game.Answer("LoginGuestConfirm", "Button_Postive");
        game.See("CreatePlayer_Start");
        GetStartingPackPanelControl panel = GetStartingPackPanelControl.Instance!;
        // The panel's own routine is started directly, so the gift can be taken without playing
        // through the academy first.
        panel.StartRoutine(panel.Initialize());
        game.Screenshot("starter-academy", settle: 1);
        game.Click(Target.Named("Shop_TakeGift").In("GetStartingPack"));
        game.RevealStarterPack();
        game.WaitForScene(SceneNames.Campaign);
        Assert.True(GlobalData.inventory.starter);
    }
}
