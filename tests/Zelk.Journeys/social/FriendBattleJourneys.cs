/*
 * Takes friend battles from the challenge to the settled result, with two games and one backend.
 * The challenger and the friend each pick a deck, each fights the same battle in their own game at
 * their own time, and the backend settles what they report. A change made by one player shows in
 * the other's friends list after the next sync, so those waits last SyncSeconds, while a battle on
 * screen may take BattleSeconds. PlaceDeck and FightToTheEnd hold the steps the tests share, and
 * where the way to a friendship or a challenge is not under test, it is made on the backend
 * directly.
 */
using Zelk.Battle;

namespace Zelk.Journeys;

public sealed class FriendBattleJourneys : Journey
{
    /// <summary>A battle shown at normal speed, with the banners and pages around it, takes a few minutes of game time.</summary>
    private const float BattleSeconds = 300;

    /// <summary>
    /// The interval between syncs with 5 seconds to spare: an interval of 30 gives 35. The setting
    /// is read from the game that is going to wait.
    /// </summary>
    private static float SyncSeconds(GameDriver game) => game.Read(() => GlobalData.globalSetting.autoSyncTime) + 5;

    [Fact]
    public void FriendsFightOneBattleAtTheirOwnTimeSeeOneWinnerAndAForgeryChangesNothing()
    {
        GameDriver ann = SignedIn("Ann"), bob = SignedIn("Bob");
        // The call runs for Bob's account and For turns it to Ann's, which accepts him. Both lists
        // then hold the other without a click.
        Backend.Edit(bob.AccountID, call => call.For(ann.AccountID).Friends.Accept(call.AccountID));
        foreach (GameDriver game in new[] { ann, bob })
        {
            game.Click("players");
            game.See("Friend_Challenge", seconds: SyncSeconds(game));
        }
        ann.Screenshot("friend-battle-none");

        // Ann challenges with a deck of her own; asking first, and taking back, leaves the picker as it was.
        ann.Click("Friend_Challenge");
        ann.See("Challenge Bob: choose your deck");
        PlaceDeck(ann);
        ann.Click("Selector_Confirm");
        ann.See("MainScreen_Friends_Dialogue_ConfirmSend");
        ann.ScreenshotAsOpened("friend-battle-confirm-challenge");
        ann.Click("Button_Negative");
        ann.See("Selector_Confirm");
        ann.Screenshot("friend-battle-challenge-deck");
        ann.Click("Selector_Confirm");
        ann.Answer("MainScreen_Friends_Dialogue_ConfirmSend", "Button_Postive");
        ann.Answer("MainScreen_Friends_Dialogue_RequestSent", "OK");
        ann.See("Friend_ChallengeSent");
        ann.Screenshot("friend-battle-sent");

        bob.See("Friend_AcceptChallenge", seconds: SyncSeconds(bob));
        bob.Screenshot("friend-battle-challenged");
        bob.Click("Friend_AcceptChallenge");
        bob.See("Accept Ann's challenge: choose your deck");
        PlaceDeck(bob);
        bob.Screenshot("friend-battle-accept-deck");
        bob.Click("Selector_Confirm");
        bob.Answer("MainScreen_Friends_Dialogue_ConfirmAccept", "Button_Postive");
        bob.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);

        int battleID = bob.Read(() => BattleLoader.currentBattle!.id);
        // Works out the fight from the battle as stored, before either game has ended it, so the
        // test knows who must win. Winner 0 is the challenger, Ann.
        BattleOutcome truth = Settlement.Fight(Backend.Content, Backend.Edit(0, call => call.Battles.Find(battleID)!));
        (GameDriver won, GameDriver lost) = truth.Winner == 0 ? (ann, bob) : (bob, ann);
        BattleOutcome bobSaw = FightToTheEnd(bob, won == bob);

        // Bob has fought; Ann is to fight, and forges first the result that the fight does not give her.
        ann.See("Friend_Fight", seconds: SyncSeconds(ann));
        ann.Screenshot("friend-battle-ready");
        bob.Click("players");
        bob.See("Friend_Waiting", seconds: SyncSeconds(bob));
        bob.Screenshot("friend-battle-waiting");
        bool forgedDone = false;
        // Runs inside Ann's game, so the forged report goes out under her sign-in. The value
        // returned is of no use; Read just needs one.
        ann.Read(() =>
        {
            // Claims the opposite of the truth: if Ann is to win it reports a loss, otherwise a
            // win.
            RequestUpdateBattleResult forged = new() { battleID = battleID, win = truth.Winner == 0 ? 0 : 1, endZavirazid = 1 };
            // Always runs whether the request succeeds or fails, so the wait below ends in either
            // case.
            MainControl.Instance!.Send(Endpoints.UpdateBattleResult, forged, RequestStyle.Silent).Always(() => forgedDone = true);
            return true;
        });
        // The forged report must have been answered before Ann fights, or it would not be the
        // first one to arrive.
        ann.WaitFor(() => forgedDone);

        // The battle is still hers to fight, whatever she reported before.
        ann.Click("Friend_Fight");
        ann.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        // Both games must come to the same outcome, though they fought at different times.
        Assert.Equal(bobSaw, FightToTheEnd(ann, won == ann));

        BattleRow settled = Backend.Edit(0, call => call.Battles.Find(battleID)!);
        // The winner and the loser are those of the computed fight. The forgery leaves no trace
        // but the conflict mark.
        Assert.Equal((1, 0, true), (settled.ResultOf(truth.Winner)!.win, settled.ResultOf(1 - truth.Winner)!.win, settled.conflict));
        foreach ((GameDriver game, string tally) in new[] { (won, "1 0"), (lost, "0 1") })
        {
            // The list may be open already, and then the button to it is not clicked again.
            if (!game.Shows("Friends_List"))
                game.Click("players");
            game.See("Friend_Challenge", seconds: SyncSeconds(game));
            // Wins and losses are read as one text: "1 0" for the winner and "0 1" for the loser,
            // so the battle was counted once on either side.
            Assert.Equal(tally, game.TextOf("Friend_Wins") + " " + game.TextOf("Friend_Losses"));
        }
        won.Screenshot("friend-battle-tally");
    }

    /// <summary>
    /// Ann sells a card of her challenge's deck while Bob fights it: his report finds the battle withdrawn, says so, and
    /// both rows bear the mark of it.
    /// </summary>
    [Fact]
    public void AChallengeWhoseCardsAreSoldWhileItIsFoughtIsWithdrawnForBoth()
    {
        GameDriver ann = SignedIn("Ann"), bob = SignedIn("Bob");
        Backend.Edit(bob.AccountID, call => call.For(ann.AccountID).Friends.Accept(call.AccountID));
        // The backend takes a deck as text, each card id followed by _1: ids 5 and 6 would give
        // [5_1,6_1].
        string deck = "[" + string.Join(",", VersusSteps.StartingDeck.Select(id => id + "_1")) + "]";
        Backend.Edit(ann.AccountID, call => call.FriendBattles.Challenge(bob.AccountID, deck));
        bob.Click("players");
        bob.Click("Friend_AcceptChallenge");
        PlaceDeck(bob);
        bob.Click("Selector_Confirm");
        bob.Answer("MainScreen_Friends_Dialogue_ConfirmAccept", "Button_Postive");
        bob.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        // Has to happen after Bob's battle has begun and before he reports it. Taking as many
        // copies as she owns leaves none for the challenge's deck.
        Backend.Edit(ann.AccountID, call => call.Collection.TryTakeCopies(111005, call.Collection.Copies(111005)));

        WaitForEach([bob], () => BattleLoader.Instance!.battleControl!.Outcome is not null, BattleSeconds);
        // The fight runs to its end in Bob's game; he learns of the withdrawal when he reports the
        // result.
        bob.See("MainScreen_Friends_Battle_WithdrawnFight", seconds: 30);
        bob.ScreenshotAsOpened("friend-battle-withdrawn");
        bob.Answer("MainScreen_Friends_Battle_WithdrawnFight");
        bob.Click("Battle_Result_Next");
        bob.Click("Battle_Result_MainMenu");
        bob.WaitForScene(SceneNames.Main);
        foreach (GameDriver game in new[] { ann, bob })
        {
            if (!game.Shows("Friends_List"))
                game.Click("players");
            game.See("Friend_Withdrawn", seconds: 5);
        }

        // The withdrawn battle no longer counts as open between the two.
        Assert.Null(Backend.Edit(ann.AccountID, call => call.FriendBattles.OpenWith(bob.AccountID)));
    }

    /// <summary>
    /// The deck confirmed for a classic battle stands on the slots of the next friend battle's picker, and of the classic
    /// mode's again; the versus screen of a new lobby holds no deck until one is confirmed for it.
    /// </summary>
    [Fact]
    public void TheDeckLastConfirmedForAClassicBattleStandsInTheFriendBattlesPickerAndTheClassicOne()
    {
        GameDriver ann = SignedIn("Ann"), bob = SignedIn("Bob");
        Backend.Edit(bob.AccountID, call => call.For(ann.AccountID).Friends.Accept(call.AccountID));
        ann.ChooseClassicDeck(VersusSteps.StartingDeck);
        ann.Click("back");
        // Makes sure that the versus screen is closed before the friends list is opened.
        ann.DontSee("MainScreen_GlobalMatch_Search");

        ann.Click("players");
        ann.See("Friend_Challenge", seconds: SyncSeconds(ann));
        ann.Click("Friend_Challenge");
        ann.See("Challenge Bob: choose your deck");
        ann.See("Selector_Confirm");
        // Nothing was dragged here: the deck on the slots is the one confirmed for the classic
        // battle.
        Assert.Equal(VersusSteps.StartingDeck, DeckPickerJourneys.OnSlots(ann));
        ann.Screenshot("friend-battle-remembered-deck");
        LobbyJourneys.Leave(ann, "Selector_Confirm");
        LobbyJourneys.Leave(ann, "Friends_List");

        // A lobby loaded after a battle has a versus screen with no deck chosen; its picker starts from the remembered one.
        ann.Read(() =>
        {
            GlobalMatchSearchControl.Instance!.ResetSelection();
            return 0;
        });
        ann.Click("Lobby_Versus");
        // With no deck chosen the screen offers to choose one, and the search button stays away
        // until then.
        ann.See("MainScreen_GlobalMatch_ChooseDeck");
        ann.DontSee("MainScreen_GlobalMatch_Search", seconds: 0);
        ann.Click("MainScreen_GlobalMatch_ChooseDeck");
        ann.See("Selector_Confirm");
        Assert.Equal(VersusSteps.StartingDeck, DeckPickerJourneys.OnSlots(ann));
    }

    /// <summary>The session's notices and the day's calendar, seen and claimed at the sign-in, stay shut after a friend battle.</summary>
    [Fact]
    public void TheSessionsNoticesAndTheClaimedDailyLoginDoNotComeBackAfterAFriendBattle()
    {
        // Turns off the quiet lobby, without which the notices and the calendar would not open by
        // themselves at the sign-in.
        GameDriver ann = SignedIn("Ann", level: 4, settings: launch => launch.Debug.QuietLobby = false);
        GameDriver bob = SignedIn("Bob");
        LobbyJourneys.Leave(ann, "Notices_Title");
        // The calendar comes up once the notices have been closed, so they are left in this order.
        ann.WaitFor(() => RewardsControl.Instance!.IsShown);
        ann.Click(Target.Named("Claim").In("Day 10001"));
        ann.Answer("MainScreen_Rewards_ClaimSuccessful");
        LobbyJourneys.Leave(ann, "Rewards_Hub_Title");

        Backend.Edit(bob.AccountID, call => call.For(ann.AccountID).Friends.Accept(call.AccountID));
        string deck = "[" + string.Join(",", VersusSteps.StartingDeck.Select(id => id + "_1")) + "]";
        Backend.Edit(bob.AccountID, call => call.FriendBattles.Challenge(ann.AccountID, deck));
        ann.Click("players");
        ann.See("Friend_AcceptChallenge", seconds: SyncSeconds(ann));
        ann.Click("Friend_AcceptChallenge");
        PlaceDeck(ann);
        ann.Click("Selector_Confirm");
        ann.Answer("MainScreen_Friends_Dialogue_ConfirmAccept", "Button_Postive");
        ann.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        WaitForEach([ann], () => BattleLoader.Instance!.battleControl!.Outcome is not null, BattleSeconds);
        ann.See("Battle_Result_Next", seconds: 30);
        ann.Click("Battle_Result_Next");
        ann.Click("Battle_Result_MainMenu");
        ann.WaitForScene(SceneNames.Main);

        ann.See("Lobby_Versus");
        // Gives a panel that opens late the time to appear before the check.
        ann.Wait(3);
        Assert.False(ann.Read(() => NoticePanelControl.Instance!.IsShown || RewardsControl.Instance!.IsShown));
    }

    private static void PlaceDeck(GameDriver game)
    {
        // Index pairs each id with its place from 0, so the third card goes to "Slot 2". Asking
        // for a mini that is still in the list keeps a card already on a slot from being dragged
        // again.
        foreach ((int slot, string id) in VersusSteps.StartingDeck.Index())
            game.Drag(Target.Of<CardMini>(mini => mini.Name == id && mini.onSlotIndex == CardMini.InList), $"Slot {slot}");
    }

    /// <summary>Lets the battle on screen end, reads the banner and goes back to the lobby.</summary>
    private BattleOutcome FightToTheEnd(GameDriver game, bool wins)
    {
        WaitForEach([game], () => BattleLoader.Instance!.battleControl!.Outcome is not null, BattleSeconds);
        // The outcome is read while the battle is still loaded, since the steps below leave its
        // scene.
        BattleOutcome outcome = game.Read(() => BattleLoader.Instance!.battleControl!.Outcome!);
        game.See("Battle_Result_Next", seconds: 30);
        game.See(wins ? "Battle_Result_Victory" : "Battle_Result_Defeat");
        game.Screenshot($"friend-battle-result-{(wins ? "winner" : "loser")}");
        game.Click("Battle_Result_Next");
        game.See("Battle_Result_MainMenu");
        game.Screenshot($"friend-battle-outcome-{(wins ? "winner" : "loser")}");
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
        return outcome;
    }
}
