/*
 * Plays a battle between two games to its end, then signs in a third player whose counters and
 * coins are set so that one watch is free, one can be paid for and a third is refused. The outcome
 * read from the players' games is the yardstick for both replays, one from each side, and the
 * backend's records are compared after each. A second journey feeds the room a hand-made list to
 * check its rows. The steps of the first build on each other, since each balance follows from the
 * one before.
 */
using Zelk.Battle;

namespace Zelk.Journeys;

/// <summary>Two players fight a battle, and a third watches it from the watch room.</summary>
public sealed class WatchJourneys : Journey
{
    /// <summary>
    /// A limit in game seconds for a whole battle, played or watched; the driver's default patience
    /// of 20 would run out first.
    /// </summary>
    private const float BattleSeconds = 300;

    [Fact]
    public void AThirdPlayerWatchesTheirBattleForAFreeChanceThenForCoinsAndSeesTheSameEnd()
    {
        (GameDriver ada, GameDriver bo) = TwoClassicSearchers();
        // Both games have to reach an outcome, since each is then asked for its own and the two
        // are compared.
        GameDriver[] players = [ada, bo];
        WaitForEach(players, () => BattleLoader.Instance?.battleControl?.Outcome is not null, BattleSeconds);
        BattleOutcome outcome = OutcomeIn(ada);
        Assert.Equal(outcome, OutcomeIn(bo));
        // Read while the battle is still loaded in Ada's game; the id is the key to its record in
        // the backend.
        int battleID = ada.Read(() => BattleLoader.currentBattle!.id);
        // An outcome on screen is not yet a stored result, so frames are run until the backend has
        // one, for at most 30 game seconds.
        for (int frame = 0; Backend.Edit(0, call => call.Battles.Find(battleID)!.result2 is null); frame++)
        {
            Assert.True(frame < 30 / FrameSeconds, "The results were not settled.");
            Frame();
        }

        // He has one free chance left today, and coins for one watch and not quite a second.
        int price = Backend.Content.GlobalSetting.watchBattleCost[0];
        GameDriver cy = SignedIn("Cy", level: 3, prepare: account =>
        {
            account.Counters[PlayerCounters.Watches] = PlayerInventory.GetWatchChances(3) - 1;
            // Emptying the wallet first makes the balance exact whatever a new account starts
            // with. At a price of 10 he gets 19 coins: the paid watch leaves 9, one short of
            // another.
            account.Wallet.Spend(Currency.Coins, account.Wallet.Balances.Coins);
            account.Wallet.Add(Currency.Coins, 2 * price - 1);
        });
        cy.Click("Lobby_Versus");
        cy.Click("MainScreen_GlobalMatch_WatchRoom");
        cy.See(Row(0));
        cy.See($"Free watches today: 1/{PlayerInventory.GetWatchChances(3)}");
        Assert.StartsWith("Ada", cy.TextOf(Row(0)));
        Assert.Contains("Bo", cy.TextOf(Row(0)));
        cy.See(Target.Named("WatchRoom_Free").In(Row(0)));
        cy.Screenshot("watch-room");
        cy.CheckBothLanguages();

        // A reply that cannot be read takes the connecting layer down, says so and charges nothing.
        Backend.ForgeNextReply(Endpoints.BeginWatch, "");
        cy.Click(Watch(side: 0));
        cy.See("Deserialization Error");
        Assert.False(cy.Read(() => DialogueBox.Instance!.IsConnecting));
        cy.Click("OK");
        Assert.Equal(SceneNames.Main, cy.Read(() => Stage.Current.Scenes.Current));

        WatchToTheEnd(cy, side: 0, outcome);
        // Read after the failed ask and the full watch together, so it covers both: one chance and
        // one watch used, and the coins untouched.
        Assert.Equal((0, 2 * price - 1, 1), Standing(cy));
        cy.See(Target.Named("WatchRoom_Chances"));
        cy.See($"Free watches today: 0/{PlayerInventory.GetWatchChances(3)}");
        cy.See(Target.Named(price.ToText()).In(Row(0)));
        cy.Screenshot("watch-room-paid");

        // From the other side for coins: the same battle ends the same way. A short battle can be over within the time in
        // which the backend takes a second ask for the same battle as a resend of the first, so the clock moves past it.
        Time.Advance(TimeSpan.FromMinutes(2));
        WatchToTheEnd(cy, side: 1, outcome, price);
        Assert.Equal((0, price - 1, 2), Standing(cy));
        // The client keeps its own count of coins, which must agree with the backend's after the
        // charge.
        Assert.Equal(price - 1, cy.Read(() => GlobalData.inventory.coins));

        // Too few coins: refused before a request is sent, and by the backend when the client thinks otherwise.
        int requests = Backend.RequestsTo(Endpoints.BeginWatch);
        cy.Click(Watch(side: 0));
        cy.Answer("MainScreen_Shop_Dialogue_InSufficient_Coins");
        Assert.Equal(requests, Backend.RequestsTo(Endpoints.BeginWatch));
        // Raises the client's count alone, from price - 1 to 2 * price - 1. That passes the
        // client's check, while the backend still holds price - 1 and refuses.
        cy.Read(() => GlobalData.inventory.coins += price);
        // Again past the time in which an ask for the same battle counts as a resend.
        Time.Advance(TimeSpan.FromMinutes(2));
        cy.Click(Watch(side: 0));
        cy.Answer(GameCommon.FormatText("Watch_ConfirmPrice", price), "Button_Postive");
        cy.Answer("MainScreen_Shop_Dialogue_InSufficient_Coins");
        Assert.Equal(requests + 1, Backend.RequestsTo(Endpoints.BeginWatch));
        Assert.Equal((0, price - 1, 2), Standing(cy));
        Assert.Equal(SceneNames.Main, cy.Read(() => Stage.Current.Scenes.Current));
    }

    [Fact]
    public void TheRoomNamesEachModeAndFitsLongNamesAndAListWithNoBattleSaysSo()
    {
        GameDriver cy = SignedIn("Cy", level: 3);
        cy.Click("Lobby_Versus");
        cy.Click("MainScreen_GlobalMatch_WatchRoom");
        cy.See("WatchRoom_None");
        cy.Screenshot("watch-room-empty");

        string single = GameCommon.ListText(VersusSteps.StartingDeck.Select(card => $"{card}_1"));
        string threeDecks = single + GameCommon.ListText(PairingJourneys.OtherDeck.Select(card => $"{card}_1")) + single;
        // One battle for each of four modes, a day apart going back. Hardcore has index 3, so it
        // gets id 103, three decks a side and the row that is checked below.
        BattleInfo[] battles =
        [
            .. new[] { BattleMode.Standard, BattleMode.Pro, BattleMode.TruePro, BattleMode.Hardcore }.Select((mode, index) =>
                new BattleInfo
                {
                    id = 100 + index,
                    mode = mode,
                    version = Conf_Master.BuildVersion,
                    requestDate = Main_Sync.localRunningClock.AddDays(-index),
                    player1 = new Player { accountID = 901, name = "Wolfgang Amadeus", portrait = "111004" },
                    player1DeckProcess = mode == BattleMode.Hardcore ? threeDecks : single,
                    player2 = new Player { accountID = 902, name = "Morwen of the Vale", portrait = "133003" },
                    player2DeckProcess = mode == BattleMode.Hardcore ? threeDecks : single,
                }),
        ];
        // Hands the list straight to the room's controller, with no request. Read makes Cy's game
        // current first, and wants a value back, hence the 0.
        cy.Read(() =>
        {
            LiveBattlesControl.Instance!.GetWatchBattlesComplete(new ObjectWatchBattles { type = 0, battles = [.. battles] });
            return 0;
        });
        cy.See(Row(3));
        Assert.Contains("Hardcore ladder", cy.TextOf(Row(3)));
        cy.Screenshot("watch-room-modes");
    }

    private static Target Row(int index) => Target.Of<LiveBattleItem>().At(index);

    /// <summary>
    /// The row holds a watch button for each side: 0 watches player1 and 1 watches player2.
    /// </summary>
    private static Target Watch(int side) =>
        Target.Of<SecondaryButton>(button => button.Name == "WatchRoom_Watch").In(Row(0)).At(side);

    /// <param name="price">Of a watch paid for, which is asked about first.</param>
    private void WatchToTheEnd(GameDriver game, int side, BattleOutcome outcome, int? price = null)
    {
        game.Click(Watch(side));
        if (price is { } coins)
        {
            string question = GameCommon.FormatText("Watch_ConfirmPrice", coins);
            game.See(question);
            game.ScreenshotAsOpened("watch-price-question");
            // Declining comes first, to show that the question closes and no battle starts; the
            // button must then be clicked again to bring the question back.
            game.Click("Button_Negative");
            game.DontSee(question, seconds: 1);
            Assert.Equal(SceneNames.Main, game.Read(() => Stage.Current.Scenes.Current));
            game.Click(Watch(side));
            game.Answer(question, "Button_Postive");
        }

        game.WaitForScene(SceneNames.Battle);
        game.See("Battle_Mark_Live");
        // No settling time, so that the battle does not run on before the picture.
        if (side == 0)
            game.Screenshot("watch-battle", settle: 0);
        game.WaitFor(() => BattleLoader.Instance?.battleControl?.Outcome is not null, BattleSeconds);
        Assert.Equal(outcome, OutcomeIn(game));
        // During a watch GlobalData.player is the player being watched, not the one signed in.
        // Back in the main scene it must be Cy again.
        Player watched = game.Read(() => side == 0 ? BattleLoader.currentBattle!.player1! : BattleLoader.currentBattle!.player2!);
        Assert.Equal(watched.accountID, game.Read(() => GlobalData.player.accountID));
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
        Assert.Equal("Cy", game.Read(() => GlobalData.player.name));
        game.See(Row(0));
    }

    /// <summary>
    /// Call it once a wait has seen an outcome; before that there is none to return.
    /// </summary>
    private static BattleOutcome OutcomeIn(GameDriver game) => game.Read(() => BattleLoader.Instance!.battleControl!.Outcome!);

    /// <summary>The free chances left today, the coins and the watches in the player's records, in the backend.</summary>
    private (int ChancesLeft, int Coins, int Watched) Standing(GameDriver game) => Backend.Edit(game.AccountID, call =>
    {
        // The account comes from GlobalData.player, which is someone else during a watch, so
        // Standing belongs after the return to the main scene.
        Player player = call.Players.Own();
        return (call.Counters.WatchChancesLeft(player.level), call.Wallet.Balances.Coins, player.historyGeneral.watchTimes);
    });
}
