/*
 * Raises, awakens, resets, sacrifices and evolves cards on the player's card screen, and compares
 * what the screen shows with GlobalData.inventory. The tests prepare wallet, copies or levels in
 * the backend before signing in, because the client loads them at login, and then reach a card
 * through OpenAt or the handbook. Expected amounts are worked out from the balances read at the
 * start. Where a reply matters, a test forges it before the click that asks for it, or counts the
 * requests that were sent.
 */
using Dapper;

namespace Zelk.Journeys;

public sealed class MyCardsJourneys : Journey
{
    private const string Swordsman = "111001";

    private static EnhancingSelectorControl MyCards => EnhancingSelectorControl.Instance!;

    /// <summary>
    /// Follows one card through a whole round, so each step depends on the one before: the refund
    /// is the sum of what raising and awakening cost, and the new login at the end checks the final
    /// amounts against the backend.
    /// </summary>
    [Fact]
    public void ACardIsRaisedAwakenedResetAndSacrificedAndTheBackendAgreesAfterANewLogin()
    {
        GameDriver game = SignedIn(prepare: account =>
        {
            account.Wallet.Add(Currency.Rubies, 2000);
            account.Wallet.Add(Currency.Coins, 1000);
            account.Collection.AddCards([111001, 111001, 111001]);
        });
        (int rubies, int coins) = (GlobalData.inventory.rubies, GlobalData.inventory.coins);
        // Copies stand at 4 from here: the new player's one and the three added.
        OpenAt(game, Swordsman);
        game.Screenshot("my-cards");
        game.Click("Rarity5");
        game.See("MyCards_NoCards");
        Assert.False(game.Shows("MyCards_Enhance"));
        game.Screenshot("my-cards-empty");
        game.Click("Rarity1");
        // Coming back from a rarity without cards must select a card again, or the buttons would
        // have nothing to act on.
        Assert.Equal(Swordsman, game.Read(() => MyCards.selectedCard?.Name));

        game.Click("MyCards_Enhance");
        game.See("Enhancing_Title");
        // Clicks ten times, although level 10 is only nine above level 1. The result of 10 shows
        // that the plus stops where an awakening is due.
        for (int level = 2; level < 12; level++)
            game.Click(Target.Named("plus").In(Target.Of<Dialog>()));
        Assert.Equal("38", game.TextOf("Enhancing_Rubies"));
        game.Screenshot("enhancing");
        game.Click("Enhancing_Enhance");
        game.Answer("Enhancing_Success");
        Assert.Equal(10, GlobalData.inventory.LevelOf(Swordsman));

        // The coins come from the settings here, but the steps below expect 200, so a change of
        // the setting must be made there too.
        Assert.Equal(("9", $"{GlobalData.globalSetting.cardAwakening[0][0]}"),
            (game.TextOf("Awakening_Rubies"), game.TextOf("Awakening_Coins")));
        game.Screenshot("enhancing-awakening");
        // An awakening that takes coins asks first, naming them.
        game.Click("Enhancing_Enhance");
        game.Answer(GameCommon.FormatText("Enhancing_ConfirmAwakening", 200), "Button_Postive");
        game.Answer("Enhancing_Success");
        game.Press(Key.Escape);
        Assert.Equal((rubies - 38 - 9, coins - 200), (GlobalData.inventory.rubies, GlobalData.inventory.coins));

        game.Click("MyCards_Reset");
        (int refund, int fee) = (int.Parse(game.TextOf("Refund_Levels")), -int.Parse(game.TextOf("Refund_Fee")));
        // The refund is all that was spent, 38 + 9 = 47 rubies. The fee is two coins for each of
        // them, 94, and is shown as a negative number, hence the sign turned above.
        Assert.Equal((47, 2 * 47), (refund, fee));
        game.Screenshot("level-reset");
        game.Click("ResetLvl_Reset");
        game.Answer(GameCommon.FormatText("ResetLvl_ConfirmPaidReset", fee), "Button_Postive");
        game.DontSee(Target.Of<Dialog>());
        Assert.Equal((rubies - 47 + refund, coins - 200 - fee), (GlobalData.inventory.rubies, GlobalData.inventory.coins));

        game.Click("MyCards_Sacrifice");
        game.Click(Target.Named("plus").In(Target.Of<Dialog>()));
        // One click on plus goes from one copy to two, at 2 rubies each.
        Assert.Equal("4", game.TextOf("Sacrifice_Rubies"));
        game.Screenshot("sacrifice");
        game.Click("Sacrifice_Sacrifice");
        game.See("Sacrifice 2 copies for 4 rubies?");
        game.ScreenshotAsOpened("sacrifice-confirm");
        game.Click("Button_Postive");
        game.DontSee(Target.Of<Dialog>());
        // Two of the four copies are left.
        game.See(Target.Named("x2").In(Swordsman));
        game.Wait(3);
        // Reads the amounts from the screen before the game closes, so that they can be held
        // against what the new login brings.
        var shown = (Rubies: game.TextOf(Target.Named("Rubies").At(0)), Coins: game.TextOf(Target.Named("Coins").At(0)));

        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        PlayerInventory inventory = GlobalData.inventory;
        Assert.Equal((shown.Rubies, shown.Coins), (inventory.rubies.ToText(), inventory.coins.ToText()));
        Assert.Equal((1, 2, 1), (inventory.LevelOf(Swordsman), inventory.ownCards[Swordsman], inventory.freeReset[Swordsman]));
        // In the end the rubies are 4 up, as 47 were spent and refunded, and the coins 294 down:
        // 200 for the awakening and 94 for the reset.
        Assert.Equal((rubies - 47 + refund + 4, coins - 200 - fee), (inventory.rubies, inventory.coins));
    }

    [Fact]
    public void EmptyRepliesAndStaleLevelsChangeNothingThatTheBackendDidNotAndNoCopyIsSacrificedForNothing()
    {
        GameDriver game = SignedIn(prepare: account =>
        {
            account.Wallet.Add(Currency.Rubies, 500);
            account.Collection.AddCards([111001, 111001]);
        });
        int rubies = GlobalData.inventory.rubies;
        OpenAt(game, Swordsman);

        game.Click("MyCards_Sacrifice");
        game.Type("Sacrifice_Quantity", "0");
        Assert.Equal("0", game.TextOf("Sacrifice_Rubies"));
        game.Click("Sacrifice_Sacrifice");
        game.Answer("Sacrifice_NoQuantity");
        game.Type("Sacrifice_Quantity", "nine");
        game.Click("Sacrifice_Sacrifice");
        // Text that is no number is treated like 0 and refused with the same message.
        game.Answer("Sacrifice_NoQuantity");
        game.Type("Sacrifice_Quantity", "9");
        // A number above the copies owned is cut down to them: the new player's one and the two
        // added make 3.
        Assert.Equal("3", game.Read(() => SacrificeCardsControl.Instance!.sellQuantity.ToText()));
        // The reply reports success but carries no data. The client must say so and keep both
        // copies and rubies as they were.
        Backend.ForgeNextReply(Endpoints.SacrificeCards, """{"status": {"code": 0}}""");
        game.Click("Sacrifice_Sacrifice");
        game.Click("Button_Postive");
        game.Answer("no data", "OK");
        Assert.Equal((3, rubies), (GlobalData.inventory.ownCards[Swordsman], GlobalData.inventory.rubies));
        game.Press(Key.Escape);

        // The backend says that the card stands at level 4 already: the screen takes it, without the notice of success.
        ResponseEnhance stale = new()
        {
            status = new() { code = EnhancingCode.StaleLevel },
            data = new()
            {
                processOwnCards = new() { ["111001_4"] = 3 },
                remainCoins = GlobalData.inventory.coins,
                remainRubies = 480,
            },
        };
        // The reply puts Swordsman at level 4 and leaves 480 rubies, less than the 500 added at
        // the start, so the checks below can only pass if the client takes both from the reply.
        Backend.ForgeNextReply(Endpoints.EnhancingCards, Json.Write(stale));
        game.Click("MyCards_Enhance");
        game.Click("Enhancing_Enhance");
        game.See(Target.Named("Lv 4").In(Swordsman));
        Assert.False(game.Shows("Enhancing_Success"));
        Assert.Equal((4, 480), (GlobalData.inventory.LevelOf(Swordsman), GlobalData.inventory.rubies));
        game.Press(Key.Escape);

        Backend.ForgeNextReply(Endpoints.EnhancingReset, """{"status": {"code": 0}}""");
        game.Click("MyCards_Reset");
        game.Click("ResetLvl_Reset");
        game.Click("Button_Postive");
        game.Answer("no data", "OK");
        // The level stays at the 4 taken from the reply before, as an empty answer to the reset
        // changes nothing.
        Assert.Equal(4, GlobalData.inventory.LevelOf(Swordsman));
        game.Press(Key.Escape);
        game.DontSee(Target.Of<Dialog>());
    }

    [Fact]
    public void ACardAtTheTopLevelEvolvesForSpareCopiesAndFightsWithItsStage()
    {
        GameDriver game = SignedIn(prepare: account =>
        {
            account.Collection.AddCards([111001, 111001, 111001]);
            // Sets the level directly, since raising the card to 50 through the screen would need
            // many more steps. It must happen before the login, which reads it.
            account.Db.Execute(
                "UPDATE owned_card SET level = 50 WHERE accountID = @AccountID AND cardID = 111001", new { account.AccountID });
        });
        OpenAt(game, Swordsman);
        int required = GlobalData.globalSetting.evolveRequiredCards[0];

        game.Click("MyCards_Evolve");
        game.Click("Button_Postive");
        game.WaitFor(() => EnhancingVisualControl.Instance!.IsShown);
        game.Screenshot("evolved", settle: 3.5f);
        game.See("Reveal_Continue");
        game.ClickAt(default);
        game.WaitFor(() => !EnhancingVisualControl.Instance!.IsShown);
        game.See(Target.Named("[1] ").In(Swordsman));
        // The copies used come off the four owned: with 3 required, one would be left.
        Assert.Equal((1, 4 - required), (GlobalData.inventory.EvoOf(Swordsman), GlobalData.inventory.ownCards[Swordsman]));
        Assert.False(game.Read(() => EnhancingSelectorControl.Instance!.selectedCard is null));
        // The text form of a deck carries the card's level, 50, and ends in its stage, 1, so the
        // stage goes along into battle.
        Assert.Equal("[111001_50_0_1]", GameCommon.GetLevelDeck(GameCommon.ConvertRawDeckToDeck([Swordsman])));

        game.Press(Key.Escape);
        game.Click("Lobby_Decks");
        game.Click(Target.Of<CardMini>(mini => mini.Name == Swordsman));
        game.See(Target.Of<CardLook>(face => face.myCardProperty is { id: 111001, evo: 1, total_power: 55 }));
    }

    /// <summary>The button counts copies + 1 and the label spare copies, so one short still goes to the backend.</summary>
    [Fact]
    public void AnAwakeningForCopiesThatTheLabelShowsShortIsLeftToTheBackend()
    {
        const string Healing = "211001";
        GameDriver game = SignedIn(prepare: account =>
        {
            account.Wallet.Add(Currency.Rubies, 5000);
            account.Collection.AddCards([211001, 211001]);
            account.Db.Execute(
                "UPDATE owned_card SET level = 30 WHERE accountID = @AccountID AND cardID = 211001", new { account.AccountID });
        });
        OpenAt(game, Healing);
        int required = GlobalData.globalSetting.cardAwakening[2][0];
        Assert.Equal(4, required);

        game.Click("MyCards_Enhance");
        // The player has 1 + 2 = 3 copies. The label leaves one out and shows 2 spare against the
        // 4 required, while the button counts 3 + 1 = 4 and lets the request through.
        Assert.Equal("4/2", game.TextOf("Awakening_Copies"));
        game.Screenshot("enhancing-awakening-copies");
        game.Click("Enhancing_Enhance");
        game.Answer("MainScreen_Shop_Dialogue_InSufficient_Cards");
        // One request went out, so the refusal came from the backend and not from a check in the
        // client.
        Assert.Equal(1, Backend.RequestsTo(Endpoints.EnhancingCards));
        Assert.Equal((30, 3), (GlobalData.inventory.LevelOf(Healing), GlobalData.inventory.ownCards[Healing]));
    }

    [Fact]
    public void TheHandbookLeadsToTheSacrificeOfTheFirstCard()
    {
        GameDriver game = SignedIn(prepare: account => account.Collection.AddCards([111001]));
        game.Click("Lobby_Handbook");
        // The handbook's tab has a different name depending on the player's gender.
        game.Click(GlobalData.player.gender == Gender.M ? "PlayerGuid_Tab_7" : "PlayerGuid_Tab_7B");
        game.Click(Target.Named("MyCards_Sacrifice").In(nameof(PlayerBookControl)));
        game.See("Sacrifice_Quantity");
        Assert.Equal(Swordsman, game.Read(() => SacrificeCardsControl.Instance!.cardID));
    }

    /// <summary>
    /// Opens the card screen and makes sure the given card is selected. The row is clicked only
    /// when another card is selected, since clicking the selected one would open the card viewer
    /// over the screen.
    /// </summary>
    private static void OpenAt(GameDriver game, string card)
    {
        game.Click("Lobby_Cards");
        game.See("MyCards_Title");
        if (game.Read(() => MyCards.selectedCard?.Name) != card)
            game.Click(Target.Of<CardTextItem>(row => row.Name == card));
    }
}
