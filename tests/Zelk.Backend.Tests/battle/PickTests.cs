/*
 * Follows the picking of cards and decks in the staged modes, from the first stage to a confirmed
 * battle or a loss on time. A pick sends the whole deck text so far, not just the new part, and
 * the backend compares it with what it holds. Against another player a stage ends when both have
 * picked; against the computer it ends with the player's own pick. The tests read the action
 * stage, the status code and the deck texts from the replies, which also show how much of the
 * opponent is revealed.
 */
namespace Zelk.Backend.Tests;

public sealed class PickTests : BattleTest
{
    [Fact]
    public async Task ArenaDraftsGoStageByStageAndHideTheOpponentsPicksUntilTheStageIsOver()
    {
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.Pro);
        battle.ProcessDecks();
        List<string>?[] offers = battle.proCards!;
        // Takes the same choice from each of the first offers, so two drafts with different
        // choices are easy to tell apart.
        string Draft(int picks, int choice) => DeckText(Enumerable.Range(0, picks).Select(pick => offers[pick]![choice]));
        // Running totals of the cards due by the end of each stage; the last is 7, the size of the
        // finished deck.
        int[] after = [.. Enumerable.Range(1, 3).Select(stage => Setting.arenaCardsPerTurn.Take(stage).Sum())];

        // The number of cards is right, but they come from a prepared deck and not from the
        // offers.
        await AssertCode(Refusal.NotAllowed, Pick(ann, battle, ProUpdateType.Update, DeckText([.. Decks[0].Take(after[0])])));
        BattleInfo annView = battle, bobView = battle;
        for (int stage = 0; stage < 3; stage++)
        {
            ProModeUpdateResponse first = await Pick(ann, annView, ProUpdateType.Update, Draft(after[stage], 0));
            // Ann's pick alone does not move the stage: in round 0 it stays 0, and Bob's pick
            // below makes it 1.
            Assert.Equal((0, (OldBattleActionStage)stage), (first.status.code, first.data!.battle[0].actionStage));
            await AssertCode(ProUpdateCode.KeepWaiting, Pick(ann, annView, ProUpdateType.Wait));
            // The different draft must not replace the first; the check after the loop still finds
            // choice 0 in Ann's deck.
            await AssertCode(ProUpdateCode.AlreadyPicked, Pick(ann, annView, ProUpdateType.Update, Draft(after[stage], 1)));

            // What Bob sees of Ann: nothing of the stage that he is still picking.
            string? shown = (await Pick(bob, bobView, ProUpdateType.Wait)).data!.battle[0].player1DeckProcess;
            // In round 0 nothing is shown; later Bob sees Ann's cards up to the stage before,
            // though she has already picked for this one.
            Assert.Equal(stage == 0 ? "" : Draft(after[stage - 1], 0), shown);
            if (stage > 0)
            {
                // Cuts one entry from the end: a comma, eight characters such as 111001_1 and the
                // closing bracket make ten, and the bracket is put back.
                string shortOfOne = Draft(after[stage], 2)[..^10] + "]";
                await AssertCode(Refusal.NotAllowed, Pick(bob, bobView, ProUpdateType.Update, shortOfOne));
            }

            ProModeUpdateResponse second = await Pick(bob, bobView, ProUpdateType.Update, Draft(after[stage], 1));
            bobView = second.data!.battle[0];
            Assert.Equal((0, (OldBattleActionStage)stage + 1), (second.status.code, bobView.actionStage));

            ProModeUpdateResponse learnt = await Pick(ann, annView, ProUpdateType.Wait);
            annView = learnt.data!.battle[0];
            // After the last stage the wait answers Confirmed, which tells the client that picking
            // is over.
            Assert.Equal(stage == 2 ? ProUpdateCode.Confirmed : 0, learnt.status.code);
            Assert.Equal(Draft(after[stage], 1), annView.player2DeckProcess);
        }

        Assert.Equal(OldBattleActionStage.Confirmed, annView.actionStage);
        Assert.Equal(Draft(7, 0), annView.player1DeckProcess);
    }

    [Fact]
    public async Task AgainstTheComputerAPickAdvancesAtOnceAndHardcoreDecksShareNoCard()
    {
        BackendClient ann = await Contender("Ann");
        BattleInfo battle = await Alone(ann, BattleMode.Hardcore);
        Assert.Equal(OldBattleActionStage.Pro1, battle.actionStage);
        // The computer's decks are revealed one per stage; OfType drops the null places of the
        // hidden ones, so the count goes 1, 2, 3 through this test.
        Assert.Single(GameCommon.ProcessDeck(battle.player2DeckProcess!).OfType<List<CardPair>>());

        // A deck that repeats an earlier one shares its cards, which is refused whichever deck is
        // repeated.
        await AssertCode(Refusal.NotAllowed, Pick(ann, battle, ProUpdateType.Update, DeckText(Decks[0], Decks[0])));
        await AssertCode(Refusal.NotAllowed, Pick(ann, battle, ProUpdateType.Update, DeckText(Decks[1], Decks[1])));
        string before = Dump();
        // Seven different cards, the last of them not owned; the equal dumps show that the refusal
        // stored nothing.
        string[] unowned = [.. Decks[1][..6], "165002"];
        await AssertCode(Refusal.NotAllowed, Pick(ann, battle, ProUpdateType.Update, DeckText(Decks[0], unowned)));
        Assert.Equal(before, Dump());
        ProModeUpdateResponse second = await Pick(ann, battle, ProUpdateType.Update, DeckText(Decks[0], Decks[1]));
        battle = second.data!.battle[0];
        Assert.Equal((0, OldBattleActionStage.Pro2), (second.status.code, battle.actionStage));
        Assert.Equal(2, GameCommon.ProcessDeck(battle.player2DeckProcess!).OfType<List<CardPair>>().Count());

        ProModeUpdateResponse last = await Pick(ann, battle, ProUpdateType.Update, DeckText(Decks[0], Decks[1], Decks[2]));
        battle = last.data!.battle[0];
        Assert.Equal((0, OldBattleActionStage.Confirmed), (last.status.code, battle.actionStage));
        Assert.Equal(3, GameCommon.ProcessDeck(battle.player2DeckProcess!).OfType<List<CardPair>>().Count());
    }

    [Fact]
    public async Task ALadderPickKeepsTheFirstCardsAndRunningOutOfTimeLosesForTheLateOne()
    {
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.TruePro);
        // The pick sends the cards of the first two stages together, so those brought at the start
        // are part of it and can be compared.
        int picks = Setting.arenaCardsPerTurn[0] + Setting.arenaCardsPerTurn[1];
        string changed = DeckText([.. Decks[1].Take(picks)]);
        await AssertCode(Refusal.NotAllowed, Pick(ann, battle, ProUpdateType.Update, changed));
        await AssertCode(0, Pick(ann, battle, ProUpdateType.Update, DeckText([.. Decks[0].Take(picks)])));
        // A client's claim that time has run out does not count while the backend's clock says
        // otherwise.
        await AssertCode(ProUpdateCode.KeepWaiting, Pick(bob, battle, ProUpdateType.TimeExpire));

        // Both the stage time and its grace have to pass; one more second puts the clock beyond
        // them.
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Battles.stageSeconds + Backend.Content.Battles.stageGraceSeconds + 1));
        ProModeUpdateResponse late = await Pick(bob, battle, ProUpdateType.TimeExpire);
        ProModeUpdateResponse won = await Pick(ann, battle, ProUpdateType.Wait);

        Assert.Equal((ProUpdateCode.TimeExpired, ProUpdateCode.OpponentLost), (late.status.code, won.status.code));
        BattleInfo settled = won.data!.battle[0];
        // The expiry settles the battle by itself: Ann is paid without uploading a result.
        Assert.True(settled.player1Result!.baseDP > 0 && settled.player2Result!.win == 0);
        Assert.Equal(settled.player1Result.finalDP, won.data.ladderRecord!.rankPoints);
        // Bob's later poll repeats the same answer, so a client that missed the first reply still
        // learns of the loss.
        await AssertCode(ProUpdateCode.TimeExpired, Pick(bob, battle, ProUpdateType.Wait));
    }
}
