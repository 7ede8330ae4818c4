/*
 * Drives one client through selling, crafting and buying an artwork, and in a second test pages
 * through the library's card list. After the trades the backend's figures, read by OwnedOnServer,
 * BalanceOnServer and EnergyOnServer, are compared with the client's copy in GlobalData.inventory.
 * The first test is one chain: each stage starts from the copies and coins that the stage before
 * it left, so its steps cannot be reordered alone. BackendRandom fixes the luck of its two crafts.
 * Listed and InList narrow the cards on screen to those that lie in the list.
 */
namespace Zelk.Journeys;

/// <summary>The plain card list: selling, crafting and the gallery; and the library's card list.</summary>
public sealed class TradeJourneys : Journey
{
    private const string Dryad = "121001", Bear = "121002", Kobold = "121003", Hero = "141001", Blessing = "221001";

    private static readonly CardTable Table = XMLCardsParser.LoadAll();

    protected override void ConfigureBackend(BackendOptions options) => options.RecordBotsAhead = false;

    /// <summary>One for which the first Silver craft succeeds and the second fails, as the backend draws them.</summary>
    protected override Random? BackendRandom()
    {
        // This must equal craftDisplayRate[0], which the first test asserts, or the seed found
        // here no longer foretells the crafts.
        float odds = 0.9f;
        int pool = Table.Count(card => card is { special: 0, faction: Faction.NatureForce, rarity: Rarity.Gold });
        // Takes the lowest seed whose first roll is under 0.9 and whose third draw is not, such as
        // 0.42 and then 0.95. About 9 seeds in 100 qualify (0.9 times 0.1), and First throws if
        // none of the thousand does.
        int seed = Enumerable.Range(1, 1000).First(seed =>
        {
            Random draws = new(seed);
            bool made = draws.NextDouble() < odds;
            // The number drawn is thrown away; the call only moves the sequence on, since a
            // successful craft draws its card between the two rolls.
            draws.Next(pool);
            return made && draws.NextDouble() >= odds;
        });
        // A new generator is needed because the one in the search has already spent its draws. A
        // further draw from it before or between the crafts would shift their results.
        return new Random(seed);
    }

    /// <summary>
    /// Copies held by the backend run as follows: Dryad 6 to 4 by the sale, Bear 10 to 5 to 0 by
    /// two crafts, Blessing 2 to 0 by the direct edit, while the refused craft leaves Kobold at 4
    /// and Hero at 1.
    /// </summary>
    [Fact]
    public void SparesAreSoldAndCraftedAndAnArtworkIsBoughtAndEveryBalanceHoldsAfterALogin()
    {
        GameDriver game = SignedIn(prepare: account =>
        {
            account.Collection.AddCards([.. Copies(Dryad, 6), .. Copies(Bear, 10), .. Copies(Kobold, 4), .. Copies(Hero, 1),
                .. Copies(Blessing, 2)]);
            account.Wallet.Add(Currency.Coins, 5000);
        });
        Assert.Equal(0.9f, GlobalData.globalSetting.craftDisplayRate[0]);
        // Selling and crafting are reached from the player's cards.
        game.Click("Lobby_Cards");
        game.Click("MyCards_CardList");
        game.Screenshot("card-list-trade");

        // Six copies offer three; one fewer is two, which bring twice the price of a Silver copy.
        int coins = GlobalData.inventory.coins;
        game.Click(Listed(Dryad));
        game.Click("Sell_Open");
        Assert.Equal("3", game.TextOf("Sell_Quantity"));
        game.Click("Sell_Less");
        game.Screenshot("sell-panel");
        game.Click("Sell_Confirm");
        // Sell_Less brought the offer from 3 to 2, so the gain is two prices and 6 - 2 = 4 copies
        // stay.
        int gain = 2 * Backend.Content.Trade.sellCoins[0];
        game.Answer(GameCommon.FormatText("MainScreen_Function_SellCards_EarnedCoins", gain));
        Assert.Equal((4, coins + gain), (OwnedOnServer(game, Dryad), BalanceOnServer(game)));
        Assert.Equal((4, coins + gain), (GlobalData.inventory.ownCards[Dryad], GlobalData.inventory.coins));

        // A wallet that holds all the coins that it can takes no sale: the reason shows, and the copies stay.
        void SetCoins(int to) => Backend.Edit(game.AccountID, call =>
        {
            // Spending the whole balance first makes the wallet end at exactly the given figure,
            // as Add counts on top of what is there.
            call.Wallet.TrySpend(Currency.Coins, call.Wallet.Balances.Coins);
            call.Wallet.Add(Currency.Coins, to);
        });
        SetCoins(Wallet.MaxBalance);
        game.Click("Sell_Open");
        game.Click("Sell_Confirm");
        game.Answer(Backend.Content.GetText("Refusal_CoinsFull", Language.English));
        Assert.Equal((4, 4), (OwnedOnServer(game, Dryad), GlobalData.inventory.ownCards[Dryad]));
        // The backend goes back to the balance that the sale left; the checks below compare
        // against it.
        SetCoins(coins + gain);
        game.Press(Key.Escape);

        // Copies that went elsewhere in the meantime cannot be sold, and nothing changes.
        Backend.Edit(game.AccountID, call => call.Collection.TryTakeCopies(int.Parse(Blessing), 2));
        game.Click(Listed(Blessing));
        game.Click("Sell_Open");
        game.Click("Sell_Confirm");
        game.Answer(Backend.Content.GetText("Refusal_CardsNotOwned", Language.English));
        Assert.Equal((0, coins + gain), (OwnedOnServer(game, Blessing), BalanceOnServer(game)));
        Assert.Equal(2, GlobalData.inventory.ownCards[Blessing]);
        game.Press(Key.Escape);

        // Four cards show no button; the fifth does, and the craft makes a card that the reveal marks as new.
        game.Click("Craft_Mode_Craft");
        for (int slot = 0; slot < 4; slot++)
            game.Drag(Listed(Bear), $"Slot {slot}");
        Assert.False(game.Shows("Craft_Confirm"));
        game.Drag(Listed(Bear), "Slot 4");
        game.See("90%");
        game.Screenshot("craft-ready");
        int energy = GlobalData.inventory.energy;
        game.Click("Craft_Confirm");
        game.See("Reveal_Continue");
        game.Screenshot("craft-show", settle: 2);
        game.ClickAt(default);
        Target revealed = Target.Of<CardLook>().In(nameof(NewCardsDisplayControl));
        game.See(Target.Of<NewCardMark>().In(revealed), seconds: 5);
        // Which card comes out hangs on the backend's draw, so its id is read from the reveal and
        // used for the rest of the test.
        string made = ((CardLook)game.Find(revealed)).myCardProperty.IdText;
        Assert.Equal((Faction.NatureForce, Rarity.Gold), (Table[made].faction, Table[made].rarity));
        Assert.Contains("CraftSuccess", game.Sounds);
        game.Screenshot("craft-reveal");
        game.Click("Reveal_Done");
        Assert.Equal((5, 1), (OwnedOnServer(game, Bear), OwnedOnServer(game, made)));
        Assert.Equal((5, 1), (GlobalData.inventory.ownCards[Bear], GlobalData.inventory.ownCards[made]));
        // The cost goes by the rarity of the cards spent, Silver, and not by that of the Gold card
        // made.
        int cost = GlobalData.globalSetting.craftEnergyCost[(int)Rarity.Silver];
        Assert.Equal((energy - cost, energy - cost), (GlobalData.inventory.energy, EnergyOnServer(game)));

        // The next craft fails: the cards are gone and coins come back.
        for (int slot = 0; slot < 5; slot++)
            game.Drag(Listed(Bear), $"Slot {slot}");
        coins = GlobalData.inventory.coins;
        game.Click("Craft_Confirm");
        game.See("Craft_Effect");
        game.Screenshot("craft-effect", settle: 0.5f);
        int back = Backend.Content.Trade.craftReturnCoins[0];
        game.Answer(GameCommon.FormatText("MainScreen_Function_MyCards_Error_Fail", back));
        Assert.Equal((0, coins + back), (OwnedOnServer(game, Bear), BalanceOnServer(game)));
        Assert.Equal(coins + back, GlobalData.inventory.coins);
        Assert.False(game.Shows(Listed(Bear)));

        // Cards of two factions show why, and the backend refuses them even when they are sent.
        for (int slot = 0; slot < 4; slot++)
            game.Drag(Listed(Kobold), $"Slot {slot}");
        game.Drag(Listed(Hero), "Slot 4");
        game.See("MainScreen_Function_MyCards_Error_SameFaction");
        Assert.False(game.Shows("Craft_Confirm"));
        game.Screenshot("craft-refused");
        // With the button hidden, the handler is called directly to get the request to the
        // backend. Read wants a value, hence the 0.
        game.Read(() =>
        {
            CardsCraftControl.Instance!.ClickCraft();
            return 0;
        });
        game.Answer(Backend.Content.GetText("Refusal_CraftRule", Language.English));
        Assert.Equal((4, 1), (OwnedOnServer(game, Kobold), OwnedOnServer(game, Hero)));
        game.Click("Craft_Mode_View");
        // Leaving craft mode returns the slotted Kobolds to the list as one entry; Single fails if
        // there were two.
        Assert.Equal(4, game.Read(() => InList(game).Single(mini => mini.Name == Kobold).quantity));

        // An owned card's artwork is bought from the card viewer's way into the gallery, and then opens.
        coins = GlobalData.inventory.coins;
        // The first click selects the card; the second, on the selected card, opens the viewer.
        game.Click(Listed(made));
        game.Click(Listed(made));
        game.Screenshot("card-viewer-gallery");
        game.Click("Gallery_Open");
        Target artwork = Target.Named(made).In("Gallery_List");
        game.See(artwork);
        game.Screenshot("gallery-faction");
        game.Click(artwork);
        CardProperty card = Table[made];
        int price = GlobalData.globalSetting.galleryPrice[(int)Rarity.Gold];
        game.Answer(GameCommon.FormatText("Shop_Confirm_Coins", price,
            GameCommon.FormatText("Gallery_ConfirmArtwork", card.GetLocalizedName())), "Button_Postive");
        game.Answer(GameCommon.FormatText("MainScreen_Gallery_Success", card.GetLocalizedName()));
        Assert.Equal(coins - price, BalanceOnServer(game));
        game.Click(artwork);
        game.See("Gallery_Artwork");
        game.Screenshot("gallery-artwork");
        game.Press(Key.Escape);
        game.Click("Gallery_All");
        game.Screenshot("gallery-overview");
        game.Press(Key.Escape);

        // But for the copies that were taken elsewhere, every count is what the list showed.
        Dictionary<string, int> shown = GlobalData.inventory.ownCards.Where(card => card.Value > 0 && card.Key != Blessing)
            .ToDictionary(card => card.Key, card => card.Value);
        (int shownCoins, int diamonds) = (GlobalData.inventory.coins, GlobalData.inventory.diamonds);
        // The figures are captured before closing, since the login fills the inventory from the
        // backend again.
        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        // Blessing needs no exclusion here: the backend holds 0 of it, which the filter drops.
        Assert.Equal(shown, GlobalData.inventory.ownCards.Where(card => card.Value > 0).ToDictionary());
        Assert.Equal((shownCoins, diamonds), (GlobalData.inventory.coins, GlobalData.inventory.diamonds));
        Assert.Equal([int.Parse(made)], GlobalData.inventory.gallery);
    }

    [Fact]
    public void TheLibrarysCardTopicPagesThroughEveryFactionAndOpensTheViewer()
    {
        GameDriver game = SignedIn();
        game.Click("Lobby_Library");
        game.Click(Target.Named("Library_Cards").In(nameof(LibraryControl)));
        // Index counts from 0 while the faction buttons are named from 1.
        foreach ((int index, Faction faction) in Enum.GetValues<Faction>().Index())
        {
            game.Click($"Faction_{index + 1}");
            List<CardProperty> expected = [.. LibraryCardListControl.CardsOf(Table, faction)];
            game.WaitFor(() => InList(game).Select(mini => mini.Name).SequenceEqual(expected.Select(card => card.IdText)));
            if (index == 0)
                game.Screenshot("library-cards");
        }

        CardMini first = InList(game).First();
        game.Click(Target.Of<CardMini>(mini => mini == first));
        game.See("CardViewer_Base");
        // Holds both ways: the gallery button shows for an owned card and is absent for one that
        // is not owned.
        Assert.Equal(GlobalData.inventory.HasCard(first.Name), game.Shows("Gallery_Open"));
        game.Screenshot("library-card-viewer");
    }

    private static IEnumerable<int> Copies(string id, int count) => Enumerable.Repeat(int.Parse(id), count);

    /// <summary>
    /// The slot check keeps a card already dragged into a craft slot from matching, so repeated
    /// drags take from the list each time.
    /// </summary>
    private static Target Listed(string id) =>
        Target.Of<CardMini>(mini => mini.Name == id && mini.onSlotIndex == CardMini.InList);

    private static IEnumerable<CardMini> InList(GameDriver game) => game.Stage.Get<Ui>().VisibleWidgets().OfType<CardMini>()
        .Where(mini => mini.onSlotIndex == CardMini.InList);

    private int OwnedOnServer(GameDriver game, string id) =>
        Backend.Edit(game.AccountID, call => call.Collection.Copies(int.Parse(id)));

    private int EnergyOnServer(GameDriver game) => Backend.Edit(game.AccountID, call => call.Wallet.Energy);

    private int BalanceOnServer(GameDriver game) => Backend.Edit(game.AccountID, call => call.Wallet.Balances.Coins);
}
