/*
 * Drives the shop and the card reveal through a GameDriver and compares the screen with the
 * client's GlobalData and, where it matters whether a request was sent or carried out, with the
 * Backend. A journey starts from SignedIn, whose callbacks can prepare the account and the launch
 * settings. A purchase usually runs through Buy, which agrees to the price question, then
 * PageThrough, which reads the revealed cards and leaves the reveal open for the caller to close.
 * Balances and owned cards are noted before the step under test, because GlobalData changes with
 * it.
 */
namespace Zelk.Journeys;

public sealed class ShopJourneys : Journey
{
    /// <summary>
    /// A price is named by its currency alone, so the same name occurs under the pack and under the
    /// single card; the In part decides which of them is clicked.
    /// </summary>
    private static readonly Target PackForCoins = Target.Named(PayType.Coins).In("Shop_BuyPack");
    private static readonly Target PackForDiamonds = Target.Named(PayType.Diamonds).In("Shop_BuyPack");
    private static readonly Target CardForCoins = Target.Named(PayType.Coins).In("Shop_BuyOne");

    /// <summary>
    /// The single card is bought first to show that an ordinary purchase does not use up the
    /// starter pack. Once the gift is taken, its tab and the lobby's dot must stay away, also after
    /// a new sign-in.
    /// </summary>
    [Fact]
    public void ANewPlayerGetsTheStarterPackOnceEvenAfterBuyingAnotherCardFirst()
    {
        GameDriver game = SignedIn();
        Target dot = Target.Of<Badge>().In("Lobby_Shop");
        game.See(dot);
        game.Click("Lobby_Shop");
        game.See("Dialogue_ClerkGirl_1");
        // The expected guarantee is put together from the game's own texts: the notice formatted
        // with 2, then the name of Rarity2, both set into Shop_EveryCard. The check therefore
        // follows the loaded language instead of fixed words.
        string gold = $"{GameCommon.FormatText("MainScreen_DrawNotice_Star", 2)} {GameCommon.GetText("Rarity2")}";
        Assert.Equal(GameCommon.FormatText("Shop_EveryCard", gold), game.TextOf("Guarantee"));
        game.Screenshot("shop-starter", settle: 2);
        game.Click("Shop_Tab_Tier");
        Buy(game, CardForCoins);
        PageThrough(game, 1);
        game.Click("Reveal_Done");
        // Noted after the single card is paid for, so that the comparison after the new sign-in
        // shows the gift itself cost no coins.
        int coins = GlobalData.inventory.coins;

        game.Click("Shop_Tab_Starter");
        game.Click("Shop_TakeGift");
        game.Click("ClosedPack");
        Assert.All(PageThrough(game, Pack.StarterSize), shown => Assert.True(GlobalData.inventory.HasCard(shown.Card)));
        game.Click("Reveal_Done");
        game.See(PackForCoins);
        Assert.False(game.Shows("Shop_Tab_Starter"));

        game.LogInAgain();
        Assert.Equal(coins, GlobalData.inventory.coins);
        Assert.False(game.Shows(dot));
        game.Click("Lobby_Shop");
        game.See("Dialogue_ClerkGirl_11");
        Assert.False(game.Shows("Shop_Tab_Starter"));
    }

    [Fact]
    public void APlayerBuysAPackSeesWhatIsNewAndFightsWithANewCard()
    {
        GameDriver game = SignedIn(prepare: account => account.Wallet.Add(Currency.Diamonds, 1000));
        // Copied into a set of its own before the purchase, since the inventory will hold the new
        // cards by the time the marks are checked.
        HashSet<string> owned = [.. GlobalData.inventory.ownCards.Keys];
        int diamonds = GlobalData.inventory.diamonds;
        game.Click("Lobby_Shop");
        game.Click("Shop_Tab_Tier");
        game.Screenshot("shop", settle: 2);
        game.Click("Shop_Tab_Faction");
        game.Screenshot("shop-faction-packs");
        game.Click("Shop_Tab_Star");
        game.Click("pack/S2");
        game.Screenshot("shop-star-packs");

        Buy(game, PackForDiamonds);
        game.See("ClosedPack");
        game.DontSee("Clerk");
        game.Screenshot("reveal-pack", settle: 1.5f);
        game.Click("ClosedPack");
        game.Screenshot("reveal-opening", settle: 0.7f);
        List<(string Card, bool MarkedNew)> seen = PageThrough(game, Pack.Size, pictures: true);

        // A card counts as new when it was not owned before the pack. If a pack holds the same new
        // card twice, both copies are therefore expected to carry the mark.
        Assert.All(seen, shown => Assert.Equal(!owned.Contains(shown.Card), shown.MarkedNew));
        // The reveal keeps its best card for the end, so the last one paged to must be at least a
        // Legend; it is also the card that is taken into battle below.
        string best = seen[^1].Card;
        Assert.True(CardCommon.GetRarity(best) >= (int)Rarity.Legend);
        Assert.Single(game.Sounds, "OpenBox_Firework");
        // Going back one card and forward again returns to the rare card, whose show must not play
        // a second time.
        game.Click("left");
        game.Click("right");
        Assert.False(EnhancingVisualControl.Instance!.IsShown);
        game.Click(Target.Named("Lobby_Share").In(nameof(NewCardsDisplayControl)));
        game.WaitFor(() => SharePanelControl.Instance!.IsShown);
        game.Press(Key.Escape);
        game.Click("Reveal_Done");
        game.See("Clerk");
        Assert.Equal(
            $"{diamonds - GlobalData.globalSetting.cardPackCost[4]["cash"]}", game.TextOf(Target.Named("Diamonds").At(0)));

        game.Press(Key.Escape);
        game.DontSee("Clerk");
        game.See(Target.Of<Badge>().In("Lobby_Cards"));
        game.Click("Lobby_Campaign");
        game.Click("Chapter 1");
        game.Click("QuestDisplayer_Start");
        game.See(Target.Of<NewCardMark>().In(best));
        // Index numbers the cards from 0, so the new card goes to Slot 0, 111001 to Slot 1 and
        // 111004 to Slot 2.
        foreach ((int slot, string card) in new[] { best, "111001", "111004" }.Index())
            game.Drag(Target.Of<CardMini>(mini => mini.Name == card), $"Slot {slot}");
        game.Click("Selector_Confirm");
        game.WaitForScene(SceneNames.Battle);
        game.See(Target.Of<CardLook>(face => face.myCardProperty.IdText == best));
    }

    /// <summary>
    /// A purchase whose reply is lost has already been carried out by the backend. Trying again
    /// must hand over those same cards for a single price, and a pack the player cannot afford must
    /// not reach the backend at all.
    /// </summary>
    [Fact]
    public void ALostReplyIsChargedOnceAndTooFewCoinsAreRefused()
    {
        GameDriver game = SignedIn();
        (int coins, int cards) = (GlobalData.inventory.coins, GlobalData.inventory.GetTotalCardsQuantity());
        int price = GlobalData.globalSetting.cardPackCost[0]["coins"];
        game.Click("Lobby_Shop");
        game.Click("Shop_Tab_Tier");
        // Reads the backend's own collection, not the client's. The part of a key before the
        // underscore is the card, repeated by its count and sorted, so a key starting with 111001_
        // and a count of 2 gives 111001 twice. Sorted lists with repeats can be compared whatever
        // the order of drawing.
        List<string> Granted() => Backend.Edit(game.AccountID, call => call.Collection.OwnedCardTexts())
            .SelectMany(card => Enumerable.Repeat(card.Key.Split('_')[0], card.Value)).Order().ToList();
        List<string> before = Granted();

        // All four attempts are carried out or answered again, and none gets through; then the player tries once more.
        Backend.DropNextReply(Endpoints.PurchasePack, times: 5);
        // A question that is declined buys nothing.
        string shown = game.TextOf(PackForCoins);
        game.Click(PackForCoins);
        game.See(Target.Containing(shown).In("Message"));
        game.ScreenshotAsOpened("shop-pack-confirm");
        game.Click("Button_Negative");
        game.DontSee(Target.Named("Message"));
        Assert.Equal(0, Backend.RequestsTo(Endpoints.PurchasePack));
        Buy(game, PackForCoins);
        game.Answer("Network error:");
        // The client has had no reply, so its coins are unchanged, although the backend's
        // collection read next already contains the pack.
        Assert.Equal(coins, GlobalData.inventory.coins);
        List<string> committed = Granted();
        Buy(game, PackForCoins);
        game.Click("ClosedPack");
        // What was owned before plus the cards now revealed must equal what the backend held after
        // the failed purchase. A second, different draw would break this equality.
        Assert.Equal(committed, before.Concat(PageThrough(game, Pack.Size).Select(shown => shown.Card)).Order());
        game.Click("Reveal_Done");
        // Five dropped replies and the one that arrives make six requests, however they are spread
        // over the two purchases.
        Assert.Equal(6, Backend.RequestsTo(Endpoints.PurchasePack));
        Assert.Equal(
            (coins - price, cards + Pack.Size), (GlobalData.inventory.coins, GlobalData.inventory.GetTotalCardsQuantity()));

        Buy(game, CardForCoins);
        PageThrough(game, 1);
        // A reveal of one card has nothing to page through, so neither the arrow nor the count
        // appears.
        Assert.False(game.Shows("right") || game.Shows("CardIndex"));
        game.Press(Key.Enter);

        game.Click("pack/T3");
        // Clicked directly instead of through Buy, because the refusal comes in place of the price
        // question.
        game.Click(PackForCoins);
        game.Answer(ShopCommon.TooFewCoins);
        // The six requests for the pack and one for the single card make seven; the refused pack
        // adds none.
        Assert.Equal(7, Backend.RequestsTo(Endpoints.PurchasePack));

        // The balance, cards and draw counter that the client reached by itself are held against
        // those loaded at the next sign-in, which shows whether the two sides drifted apart.
        string shownCoins = game.TextOf(Target.Named("Coins").At(0));
        Dictionary<string, int> shownCards = GlobalData.inventory.ownCards;
        float dryDraws = GlobalData.player.player_params.t1;
        game.LogInAgain();
        Assert.Equal((shownCoins, dryDraws), ($"{GlobalData.inventory.coins}", GlobalData.player.player_params.t1));
        Assert.Equal(shownCards, GlobalData.inventory.ownCards);
    }

    [Fact]
    public void TheStrictContentLevelLimitsDrawsAndDoesWithoutTheShow()
    {
        GameDriver game = SignedIn(
            prepare: account => account.Wallet.Add(Currency.Coins, 10_000), settings: launch => launch.Build.censorLevel = 2);
        game.Click("Lobby_Shop");
        game.Click("Shop_Tab_Tier");
        // Counts the cards drawn so far in steps of a pack until the daily limit. The label spells
        // out 20 while the loop follows drawDailyLimit, so a change of the limit has to be made
        // here too.
        for (int draws = 0; draws < Conf_Master.drawDailyLimit; draws += Pack.Size)
        {
            game.See($"({draws}/20)");
            Assert.False(game.Shows("Clerk") || game.Shows("Shop_Tab_Star"));
            Buy(game, PackForCoins);
            Assert.DoesNotContain(PageThrough(game, Pack.Size), shown => shown.MarkedNew);
            game.Click("Reveal_Done");
        }

        game.Screenshot("shop-strict");
        game.Click(CardForCoins);
        game.See("每日购买额度上限");
        // The four requests are the loop's packs. The single card beyond the limit is refused
        // without a fifth.
        Assert.Equal(4, Backend.RequestsTo(Endpoints.PurchasePack));
    }

    [Fact]
    public void ADrawIsPaidInThePacksOwnCurrencyOrRefusedWithItsName()
    {
        GameDriver game = SignedIn();
        (int coins, int diamonds) = (GlobalData.inventory.coins, GlobalData.inventory.diamonds);
        List<int> drawn = [];

        // Calls the network layer directly, without the shop's own buttons. A refused draw must
        // not call back: the list has to reach exactly one card, which comes from the second draw.
        DrawCardNetwork.Draw(ShopControl.Instance!, drawID: 5, bundle: true, drawn.AddRange);
        game.Answer(ShopCommon.TooFewDiamonds);
        DrawCardNetwork.Draw(ShopControl.Instance!, drawID: 0, bundle: false, drawn.AddRange);
        game.WaitFor(() => drawn.Count == 1);
        int price = GlobalData.globalSetting.cardDrawCost[0]["coins"];
        Assert.Equal((coins - price, diamonds), (GlobalData.inventory.coins, GlobalData.inventory.diamonds));
    }

    [Fact]
    public void AGainRunsUpAndAPaymentShowsAtOnce()
    {
        GameDriver game = SignedIn();
        int coins = GlobalData.inventory.coins;
        int Shown() => int.Parse(game.TextOf("Coins"));

        PlayerItemsDisplay.UpdateNewCoinsValue(coins + 1000);
        game.Wait(0.5f);
        // After half a second about a third of the 1000 has been added, and after a second and a
        // half the whole sum.
        Assert.InRange(Shown() - coins, 320, 380);
        game.Wait(1);
        Assert.Equal(coins + 1000, Shown());

        PlayerItemsDisplay.UpdateNewCoinsValue(5);
        PlayerItemsDisplay.UpdateNewCoinsValue(5);
        game.Wait(0.02f);
        // A lower amount is shown at once instead of being counted down. Three updates have been
        // made by now, the last repeating the value before it, yet just two cues may have sounded.
        Assert.Equal((5, 2), (Shown(), game.Sounds.Count(cue => cue == "Shop_Coins")));
    }

    [Fact]
    public void TheClerkChatsUntilSheIsPokedTooOften()
    {
        GameDriver game = SignedIn();
        GlobalData.inventory.starter = true;
        game.Click("Lobby_Shop");
        // The lines of small talk are 12 to 17.
        bool Chatting() => Enumerable.Range(12, 6).Any(line => game.Shows($"Dialogue_ClerkGirl_{line}"));
        game.DontSee("Dialogue_ClerkGirl_11", seconds: 6);
        game.WaitFor(Chatting, seconds: 13);

        for (int click = 1; click <= 6; click++)
        {
            Assert.False(game.Shows("Dialogue_ClerkGirl_10"));
            game.Click("Clerk");
        }

        game.See("Dialogue_ClerkGirl_10");
        // Longer than the 13 seconds allowed for the first chat, so silence now means that she has
        // stopped.
        game.Wait(17);
        Assert.False(Chatting());
    }

    [Fact]
    public void TheLevelUpPanelShowsABadgeOnlyWhenItIsNewAndEveryRowWhenReused()
    {
        GameDriver game = SignedIn(level: 9);
        LevelUpRewardsPanel panel = LevelUpRewardsPanel.Instance!;
        panel.Initial(isLeveling: true, actualRubies: 40);
        game.See("LevelUp_BadgeEarned");
        Assert.Equal(9, ((LevelBadgeControl)game.Find(Target.Of<LevelBadgeControl>())).level);
        game.Screenshot("level-up-badge");
        game.Click("LevelUp_Continue");
        game.See("x40");
        game.Click("LevelUp_Continue");
        game.DontSee("LevelUp_Title");

        // Level 8 looks as level 7 did: no badge to announce.
        GlobalData.player.level = 8;
        panel.Initial(isLeveling: true, actualRubies: 55);
        game.See("x55");
        Assert.False(game.Shows("LevelUp_BadgeEarned"));
        game.See("Benefit_BattleSpeed");
        Assert.False(game.Shows("Benefit_SavedDecks"));
        game.Screenshot("level-up");
        game.Click("LevelUp_Continue");
        game.DontSee("LevelUp_Title");

        // Opened without a level gained, the same panel must bring back the rows that the previous
        // use had hidden, such as Benefit_SavedDecks.
        panel.Initial(isLeveling: false, actualRubies: 0);
        foreach (BenefitKind kind in Enum.GetValues<BenefitKind>())
            game.See($"Benefit_{kind}");
        game.Screenshot("level-benefits", settle: 4);
        game.Press(Key.Escape);
        game.DontSee("LevelUp_Coming");
    }

    /// <summary>Goes through a reveal to its last card, sitting out the show of each rare one.</summary>
    [Fact]
    public void ATierPacksHintComesHalfASecondAfterItIsChosenAndOnlyOnceADrawHasGoneWithoutTheCard()
    {
        const int dryDraws = 3;
        // The counter at index 1 belongs to pack/T2; the hint names the draws left, which is
        // guranteeNum less the three already made.
        GameDriver game = SignedIn(prepare: account => account.Counters[PlayerCounters.TierDraws[1]] = dryDraws);
        game.Click("Lobby_Shop");
        game.Click("Shop_Tab_Tier");
        string hint = GameCommon.FormatText(
            "MainScreen_Shop_PacksHint", GameCommon.GetText("Rarity4"), (GlobalData.globalSetting.guranteeNum - dryDraws).ToText());

        game.Click("pack/T2");
        // The two waits add up to HintDelay: the text is still empty 0.2 seconds before it is due
        // and must be there at the end.
        game.Wait(Shop_CardPackControl.HintDelay - 0.2f);
        Assert.Equal("", game.TextOf("Guarantee"));
        game.Wait(0.2f);
        Assert.Equal(hint, game.TextOf("Guarantee"));
        game.Screenshot("shop-tier-hint");

        // The first pack has no draw without its card behind it; the second, chosen just before, does not write over it.
        game.Click("pack/T1");
        game.Click("pack/T2");
        game.Click("pack/T1");
        game.Wait(Shop_CardPackControl.HintDelay);
        Assert.Equal("", game.TextOf("Guarantee"));
        game.Screenshot("shop-tier-no-hint");
    }

    /// <summary>
    /// Reads count cards from the one on show, clicking right between them, and returns them in
    /// that order with whether each was marked new. A count above the number of cards would fail at
    /// the missing arrow.
    /// </summary>
    private static List<(string Card, bool MarkedNew)> PageThrough(GameDriver game, int count, bool pictures = false)
    {
        List<(string, bool)> seen = [];
        Target card = Target.Of<CardLook>().In(nameof(NewCardsDisplayControl));
        for (int index = 0; index < count; index++)
        {
            if (index > 0)
                game.Click("right");
            // A rare card's show comes before its face, so either of them ends the wait.
            game.WaitFor(() => EnhancingVisualControl.Instance!.IsShown || game.Shows(card));
            bool picture = pictures && index == count - 1;
            if (EnhancingVisualControl.Instance!.IsShown)
            {
                if (picture)
                    game.Screenshot("reveal-rare", settle: 2);
                game.See("Reveal_Continue");
                game.ClickAt(default);
            }

            game.Wait(0.6f);
            var face = (CardLook)game.Find(card);
            Assert.True(face.faceFront);
            Assert.True(face.myCardProperty is { IsUnit: true } or { energy: > 0 });
            // The mark is looked for inside this face, so that one on another card is not counted.
            seen.Add((face.myCardProperty.IdText, game.Shows(Target.Of<NewCardMark>().In(face))));
            if (picture)
                game.Screenshot("reveal");
        }

        return seen;
    }

    /// <summary>Clicks a price and says yes to the question that names it.</summary>
    private static void Buy(GameDriver game, Target price)
    {
        // The price is read before the click, because the question must repeat it. The method
        // returns once the question is answered, without waiting for the purchase, so the caller
        // has to wait for the reveal or the error.
        string shown = game.TextOf(price);
        game.Click(price);
        game.See(Target.Containing(shown).In("Message"));
        game.Click("Button_Postive");
    }
}
