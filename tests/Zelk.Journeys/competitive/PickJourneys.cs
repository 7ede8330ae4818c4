/*
 * Drives staged deck picking through the game's own screens and compares the outcome with the
 * battle record and the backend. The arena journey plays one player against the computer and
 * remembers each drafted card, so that the confirmed deck can be compared with the clicks. The
 * hardcore journey sets up two players through Contender, lets them confirm whole decks in turn
 * through PickDeck and Place, and reads their standing through LadderPoints. Its order matters:
 * each player's first deck is chosen before the search, and the later ones are picked during the
 * battle's stages.
 */
namespace Zelk.Journeys;

/// <summary>The staged picks of the arena and the hardcore ladder, against the computer and between two players.</summary>
public sealed class PickJourneys : Journey
{
    /// <summary>The deck that every new player owns, and two more of other cards for the hardcore ladder.</summary>
    private static readonly string[][] Decks =
    [
        ["111005", "111001", "111002", "111003", "111004", "211001", "311001"],
        ["121001", "121002", "121003", "121004", "121005", "131001", "131002"],
        ["141001", "141002", "141003", "141004", "141005", "151002", "151003"],
    ];

    /// <summary>
    /// Several offered cards can carry a button of this name at once, so a click on one card must
    /// narrow the target to that card's column.
    /// </summary>
    private static readonly Target Pick = Target.Named("ArenaSelector_Pick");

    [Fact]
    public void AnArenaDraftOfThreeStagesAgainstTheComputerEndsAtTheStartButton()
    {
        GameDriver game = SignedIn(level: 12);
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_1");
        VersusJourneys.BuyArenaTicket(game);
        game.Click("MainScreen_GlobalMatch_Search");
        game.See(Pick);
        game.Screenshot("picks-arena-draft", settle: 1);
        List<string> drafted = [];
        for (int stage = 0; stage < 3; stage++)
        {
            if (stage > 0)
            {
                // The computer seems to think over its picks before the player's turn comes.
                game.See("ProMode_OpponentPicking");
                if (stage == 1)
                    game.Screenshot("picks-arena-waiting");
                game.See("ProMode_SelectCards", seconds: 40);
                game.Click("ProMode_SelectCards");
                game.See(Pick);
            }
            // The number of picks comes from the settings entry at this stage's index, so the list
            // needs an entry for each of the three stages.
            for (int pick = 0; pick < game.Read(() => GlobalData.globalSetting.arenaCardsPerTurn[stage]); pick++)
            {
                // Each pick takes another place among the offered cards.
                int due = drafted.Count;
                // Waits until the selector has counted the last pick and drawn three new cards;
                // reading sooner could return the previous offer. With four cards drafted, for
                // example, startIndex must be 4.
                game.WaitFor(() => ArenaSelector.Instance is { startIndex: var index, cardDisplayPos.Children.Count: 3 } && index == due);
                // The remainder cycles through the offer: picks 0, 1, 2 and 3 of a stage take
                // places 0, 1, 2 and 0.
                string card = game.Read(() => ArenaSelector.Instance!.proCardsIds[pick % 3].ToText());
                drafted.Add(card);
                // Finds the column that has a child named after the card, then clicks the pick
                // button inside it.
                game.Click(Pick.In(Target.Of<Column>(offer => offer.Children.Any(face => face.Name == card))));
                if (stage == 0 && pick == 0)
                    game.Screenshot("picks-arena-picked", settle: 0.5f);
            }
            game.DontSee(Pick);
        }

        game.See("ProMode_Start", seconds: 40);
        game.Screenshot("picks-arena-ready");
        BattleInfo ready = game.Read(() => ProModeControl.Instance!.latestBattleInfo);
        Assert.Equal(OldBattleActionStage.Confirmed, ready.actionStage);
        // The comparison is ordered, so the battle must hold the cards in the sequence in which
        // they were clicked.
        Assert.Equal(drafted, ready.MyNonLevelDeck(game.Read(() => GlobalData.player)));
        Assert.Equal(7, ready.OpponentNonLevelDeck(game.Read(() => GlobalData.player)).Count);

        game.Click("ProMode_Start");
        game.WaitForScene(SceneNames.Battle);
    }

    [Fact]
    public void AHardcorePlayerResumesThePicksAfterARestartAndThenLetsAStageRunOut()
    {
        GameDriver ann = Contender("Ann"), bob = Contender("Bob");

        // Both are ready before either searches, or the first would meet the computer.
        ann.Click("MainScreen_GlobalMatch_Search");
        bob.Click("MainScreen_GlobalMatch_Search");
        foreach (GameDriver game in new[] { ann, bob })
            game.See("ProMode_YourTurn");
        // Proves that the two were matched with each other; against the computer, the turns below
        // would not depend on Bob.
        Assert.False(ann.Read(() => ProModeControl.Instance!.latestBattleInfo.IsAI()));

        ann.Screenshot("picks-hardcore-stage-2");
        // Decks[0] was confirmed before the search, so this stage takes Decks[1] and the last one
        // Decks[2]. Ann confirms first and has to wait; only Bob's confirmation brings her next
        // turn.
        PickDeck(ann, Decks[1]);
        ann.See("ProMode_OpponentPicking");
        PickDeck(bob, Decks[1]);
        ann.See("ProMode_YourTurn");
        Assert.Equal(OldBattleActionStage.Pro2, ann.Read(() => ProModeControl.Instance!.latestBattleInfo.actionStage));

        // Ann's game goes down in the middle of the last stage; the lobby takes her back to where she was.
        ann.Close();
        ann.StartAtLogin();
        ann.LogInAsGuest();
        ann.Click("Lobby_Versus");
        ann.See("ProMode_YourTurn");
        // Two confirmed decks of seven cards must survive the restart, while the third is still
        // empty.
        Assert.Equal(
            [7, 7, 0], ann.Read(() => ProModeControl.Instance!.localPlayer.hardcoreDeckDisplayers.Select(deck => deck.Cards.Count())));
        ann.Screenshot("picks-hardcore-stage-3");

        // Bob confirms his last deck, so Ann is the only one left to run out of time.
        PickDeck(bob, Decks[2]);
        bob.See("ProMode_OpponentPicking");
        // Both standings are read before the time runs out, as the base from which the change is
        // measured.
        int annPoints = LadderPoints(ann), bobPoints = LadderPoints(bob);
        ann.See("MainScreen_GlobalMatch_Dialogue_Pro_TimeExpire3", seconds: 120);
        ann.ScreenshotAsOpened("picks-time-out");
        bob.See("MainScreen_GlobalMatch_Dialogue_Pro_Opponent_TimeExpire3", seconds: 30);
        bob.ScreenshotAsOpened("picks-opponent-time-out");

        // Points never go below nothing, so only the winner's change shows in the standing.
        int won = LadderPoints(bob) - bobPoints;
        // Bob's gain is the difference between his two readings, and his message must name the
        // same figure: a rise from 0 to 20 would need "DP+20".
        Assert.True(won > 0);
        Assert.Contains($"DP+{won}", bob.Read(() => DialogueBox.Instance.Message!.body));
        Assert.Contains("\nDP", ann.Read(() => DialogueBox.Instance.Message!.body));
        // As neither reading can be negative, a sum of zero means that Ann had no points before
        // and has none after.
        Assert.Equal(0, annPoints + LadderPoints(ann));
        foreach (GameDriver game in new[] { ann, bob })
        {
            game.Click("OK");
            game.WaitFor(() => !ProModeControl.Instance!.IsShown && NewGlobalMatchControl.Instance!.IsShown);
            Assert.Empty(game.Read(() => GlobalData.sessionData.unfinishedBattles));
        }
    }

    /// <summary>A hardcore player who owns all three decks, on the versus screen with the first deck chosen.</summary>
    private GameDriver Contender(string name)
    {
        // The first deck is skipped because a new player owns it already; the other two are
        // flattened into one list of 14 card numbers.
        IEnumerable<int> more = Decks.Skip(1).SelectMany(deck => deck).Select(int.Parse);
        GameDriver game = SignedIn(name, level: 12, prepare: account => account.Collection.AddCards(more));
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_2");
        game.Click("MainScreen_GlobalMatch_LadderHardcore");
        game.Click("MainScreen_GlobalMatch_ChooseDeck");
        Place(game, Decks[0]);
        game.See("MainScreen_GlobalMatch_Search");
        return game;
    }

    private static void PickDeck(GameDriver game, string[] deck)
    {
        game.Click("ProMode_SelectCards");
        Place(game, deck);
    }

    /// <summary>
    /// Each card goes to the slot of its position in the array, so seven cards fill "Slot 0" to
    /// "Slot 6". Waiting for the confirm button to vanish keeps the caller's next step from meeting
    /// the open selector.
    /// </summary>
    private static void Place(GameDriver game, string[] deck)
    {
        foreach ((int slot, string card) in deck.Index())
            game.Drag(Target.Of<CardMini>(mini => mini.Name == card), $"Slot {slot}");
        game.Click("Selector_Confirm");
        game.DontSee("Selector_Confirm");
    }

    /// <summary>
    /// Asks the backend rather than the game, for the current hardcore season; a player without a
    /// ranking there counts as 0.
    /// </summary>
    private int LadderPoints(GameDriver game) =>
        Backend.Edit(game.AccountID, call => call.Seasons.LadderRanking(call.Seasons.NumberOf(BattleMode.Hardcore))?.rankPoints ?? 0);
}
