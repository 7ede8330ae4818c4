/*
 * Covers the search for an opponent, from a find to the battle it leads to. A find either opens a
 * search that is polled or cancelled by its number, or returns a battle at once if another player
 * is waiting. A player who stays alone is given a computer opponent or the stored deck of another
 * player. The tests compare the replies with the search and battle rows, and use Dump to show that
 * a refusal stores nothing.
 */
namespace Zelk.Backend.Tests;

public sealed class SearchTests : BattleTest
{
    /// <summary>
    /// Turns the modes of the base class into one test case each; MemberData needs a public static
    /// member.
    /// </summary>
    public static TheoryData<BattleMode> EveryMode => [.. Modes];

    [Theory]
    [MemberData(nameof(EveryMode))]
    public async Task TwoPlayersOfAModeArePairedOnOneSeed(BattleMode mode)
    {
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(mode);
        // Paired does not return the number of Ann's search, so it is read from the table; the
        // call object supplies the AccountID parameter.
        ResponseQuickMatchQuery polled = await Query(ann, Backend.Edit(ann.AccountID, call => call.Db.QuerySingle<int>(
            "SELECT id FROM search WHERE accountID = @AccountID", call)));

        BattleInfo seen = Assert.Single(polled.data!.battle);
        // Ann's poll must carry the same battle and the same Zavirazid as the record from Paired,
        // or the two clients could fight different battles.
        Assert.Equal((0, battle.id, battle.Zavirazid, P2Type.Player), (polled.status.code, seen.id, seen.Zavirazid, seen.p2Type));
        Assert.Equal(Stages.First(mode), seen.actionStage);
        Assert.Equal(bob.AccountID, polled.data.playerProfile!.player.accountID);
        // Just the Pro mode drafts from offers, so the others must leave them out.
        Assert.Equal(mode == BattleMode.Pro, seen.proCardsProcess is not null);
        Assert.Null(seen.player1Result);
    }

    [Theory]
    [MemberData(nameof(EveryMode))]
    public async Task ALonePlayerMeetsAnOpponentWhoseProfileCanBeFetched(BattleMode mode)
    {
        BackendClient cid = await Contender("Cid");
        BattleInfo battle = await Alone(cid, mode);

        Assert.NotEqual(P2Type.Player, battle.p2Type);
        // The opponent's account number has to lead to a profile, even when no player is behind
        // it.
        ResponsePlayerProfile profile = await cid.SendAsync(
            Endpoints.GetPlayerProfile, new RequestPlayerProfile { targetID = battle.player2!.accountID });
        Assert.Equal((0, battle.player2.name), (profile.status.code, profile.data!.playerProfile.player.name));
        // Standard has no picking stages, so the whole deck is visible at once.
        if (mode == BattleMode.Standard)
            Assert.Equal(Conf_Master.battleCardsNum, GameCommon.ProcessDeck(battle.player2DeckProcess!)[0]!.Count);

        // The computer's picks are there, but hidden until their stage is over.
        BattleRow row = Row(battle.id);
        int[] sizes = [.. row.DecksOf(1).Select(deck => deck?.Count ?? 0)];
        // A deck that is not there counts as 0, so 7, 0, 0 means a single deck of seven cards;
        // Hardcore has its three decks stored from the start.
        Assert.Equal(mode == BattleMode.Hardcore ? [7, 7, 7] : [7, 0, 0], sizes);
    }

    /// <summary>By the measure that pairs two players: the deck's cost, and in the arena the level.</summary>
    [Fact]
    public async Task TheComputerThatStandsInForAPlayerIsAsStrongAsThePlayer()
    {
        string[] dear = ["112001", "112002", "113001", "114001", "111001", "111002", "111003"];
        BackendClient ann = await Contender("Ann"), bob = await Contender("Bob");
        // Four cards are added; the other three must be owned already, or the deck would be
        // refused.
        Backend.Edit(ann.AccountID, call => call.Collection.AddCards(dear[..4].Select(int.Parse)));
        Backend.RaiseToLevel(bob.AccountID, 23);

        BattleInfo classic = await Alone(ann, BattleMode.Standard, DeckText(dear));
        BattleInfo arena = await Alone(bob, BattleMode.Pro);

        int cost = DeckRules.GetCAP(GameCommon.ProcessDeck(DeckText(dear))[0]!, Setting);
        // The expected 14 makes sure that the deck really is a dear one, so that a match in cost
        // is no accident of a default.
        Assert.Equal((P2Type.SystemDeck, 14), (classic.p2Type, cost));
        Assert.Equal(cost, DeckRules.GetCAP(GameCommon.ProcessDeck(classic.player2DeckProcess!)[0]!, Setting));
        // In the arena there is no deck to measure yet, so the level 23 given to Bob is what the
        // opponent must match.
        Assert.Equal((P2Type.ProAI, 23), (arena.p2Type, arena.player2!.level));
    }

    [Fact]
    public void InClassicTheComputersDeckIsLegalAndCostsWhatThePlayersDoesOverManyDraws()
    {
        // 60 seeds with five strengths make 300 draws. The level runs from 1 to 30 twice, as seeds
        // 0 and 30 both give 1. The seeded Random makes a failing draw repeatable.
        var drawn = from seed in Enumerable.Range(0, 60)
                    from strength in new[] { Conf_Master.battleCardsNum, 10, 14, 19, Setting.deckCAPLimit }
                    let level = 1 + (seed % 30)
                    let text = Backend.Edit(0, call => new Opponents(call with { Random = new Random(seed) })
                        .Decks(BattleMode.Standard, level, strength, [null, null, null], offers: null))
                    select (Deck: GameCommon.ProcessDeck(text)[0]!, strength);

        Assert.All(drawn, draw =>
        {
            // Fault returns null for a deck that breaks no rule.
            Assert.Null(DeckRules.Fault(draw.Deck, Conf_Master.battleCardsNum, BattleMode.Standard, BattlePurpose.Normal,
                Backend.Content.BalancedCards, Setting));
            int spread = Backend.Content.Battles.strengthSpread;
            // The cost may miss the strength by the spread either way, as not every sum can be hit
            // by a legal deck.
            Assert.InRange(DeckRules.GetCAP(draw.Deck, Setting), draw.strength - spread, draw.strength + spread);
        });
    }

    [Fact]
    public async Task AComputerFaceCountsTheBattlesItFightsAndTakesNoFriendRequest()
    {
        BackendClient ann = await Contender("Ann");
        BattleInfo battle = await Alone(ann, BattleMode.Standard);
        int face = battle.player2!.accountID;
        // Fetched anew at each call, because the history changes once the battle is settled.
        Task<ResponsePlayerProfile> Profile() =>
            ann.SendAsync(Endpoints.GetPlayerProfile, new RequestPlayerProfile { targetID = face });

        Assert.True((await Profile()).data!.playerProfile.isComputer);
        await AssertCode(
            FriendRequestCode.NoSuchPlayer,
            ann.SendAsync(Endpoints.SendFriendRequest, new() { targetAccountID = face.ToString() }));

        bool annWins = Truth(battle.id).Winner == 0;
        await AssertCode(0, Upload(ann, battle.id, annWins ? 1 : 0, Truth(battle.id).EndZavirazid));

        HistoryGeneral counted = (await Profile()).data!.playerProfile.player.historyGeneral;
        // If Ann wins, the computer's face has one match and no win; if she loses, one match and
        // one win.
        Assert.Equal((1, annWins ? 0 : 1), (counted.totalMatches, counted.classicWins));
        // Read as the face's own account, so a request stored in spite of the refusal would show.
        Assert.Equal(0, Backend.Edit(face, call => call.Friends.RequestsReceived));
    }

    [Fact]
    public async Task AfterTheComputerAnotherLonePlayerMeetsAStoredDeck()
    {
        BackendClient ann = await Contender("Ann");
        BattleInfo first = await Alone(ann, BattleMode.Standard);
        // Ann's battle is settled before Bob searches, so he meets her deck and not Ann herself.
        await AssertCode(0, Upload(ann, first.id, Truth(first.id).Winner == 0 ? 1 : 0, Truth(first.id).EndZavirazid));

        BattleInfo second = await Alone(await Contender("Bob"), BattleMode.Standard);

        Assert.Equal((P2Type.RealDeck, ann.AccountID), (second.p2Type, second.player2!.accountID));
        Assert.Equal(first.player1DeckProcess, second.player2DeckProcess);

        // The deck's owner stands in the record, but has no part in the battle: it is not theirs to report or to pick in.
        string before = Dump();
        // The end value is the true one, so the refusal is due to who reports and not to what is
        // reported.
        await AssertCode(Refusal.NotAllowed, Upload(ann, second.id, 1, Truth(second.id).EndZavirazid));
        Assert.Equal(before, Dump());
    }

    [Fact]
    public async Task FindsPollsAndCancelsMayBeRepeated()
    {
        BackendClient ann = await Contender("Ann");
        int id = (await Find(ann, BattleMode.Standard)).data!.quickMatchID;
        // A repeated find leads back to the open search and does not start a second one.
        Assert.Equal(id, (await Find(ann, BattleMode.Standard)).data!.quickMatchID);
        // NotFound means that nobody has come yet; it leaves the search open, so polling can go
        // on.
        for (int poll = 0; poll < 2; poll++)
            await AssertCode(QueryCode.NotFound, Query(ann, id));

        await AssertCode(0, Cancel(ann, id));
        await AssertCode(0, Cancel(ann, id));
        // Cancelling twice is harmless, but a cancelled search can no longer be polled.
        await AssertCode(Refusal.NotAllowed, Query(ann, id));

        int again = (await Find(ann, BattleMode.Standard)).data!.quickMatchID;
        Assert.NotEqual(id, again);
        BackendClient bob = await Contender("Bob");
        // Ann's second search is waiting, so Bob's find returns the battle without a poll.
        BattleInfo battle = Assert.Single((await Find(bob, BattleMode.Standard)).data!.battle);

        // Too late to cancel, and a find that is sent again leads to the same battle.
        ResponseQuickMatchCancel late = await Cancel(ann, again);
        // The late cancel hands over the battle, so the client can go on to fight it.
        Assert.Equal((CancelCode.Paired, battle.id), (late.status.code, Assert.Single(late.data!.battle).id));
        Assert.Equal(battle.id, Assert.Single((await Find(ann, BattleMode.Standard)).data!.battle).id);
        Assert.Equal(battle.id, Assert.Single((await Find(bob, BattleMode.Standard)).data!.battle).id);
        // One row in the whole table shows that none of the repeated finds made another battle.
        Assert.Equal(1, Backend.Edit(0, call => call.Db.QuerySingle<int>("SELECT count(*) FROM battle")));
    }

    [Fact]
    public async Task AnyDeckThatBreaksARuleOrIsNotOwnedIsRefused()
    {
        BackendClient ann = await Contender("Ann");
        string[] unowned = [.. Decks[0][..6], "165002"];
        // In turn: a card not owned, a changed second number, six cards, one card twice, two decks
        // where one is due, text that breaks off, and no text.
        string[] decks =
        [
            DeckText(unowned),
            DeckText(Decks[0]).Replace("111001_1", "111001_2"),
            DeckText(Decks[0][..6]),
            DeckText([.. Decks[0][..5], "111005", "111005"]),
            DeckText(Decks[0], Decks[1]),
            "[111005_1,111001_1", "",
        ];
        // With two more copies owned, the deck that holds 111005 twice is refused for the
        // repetition and not for want of cards.
        Backend.Edit(ann.AccountID, call => call.Collection.AddCards([111005, 111005]));
        string before = Dump();

        foreach (string deck in decks)
            await AssertCode(FindCode.DeckRefused, Find(ann, BattleMode.Standard, deck));

        Assert.Equal(before, Dump());
        // It was the card that was missing, not a rule that the deck broke.
        Backend.Edit(ann.AccountID, call => call.Collection.AddCards([165002]));
        // The same first deck passes once its card is owned, which proves why it was refused
        // before.
        await AssertCode(0, Find(ann, BattleMode.Standard, decks[0]));
    }

    [Fact]
    public async Task AnEvolvedCardIsBroughtAtItsStageAndAtNoOther()
    {
        BackendClient ann = await Contender("Ann");
        // The longer entry ends in the evolution stage, here 1; the plain entry stands for stage
        // 0.
        string plain = DeckText(Decks[0]), evolved = plain.Replace("111001_1", "111001_1_0_1");

        await AssertCode(FindCode.DeckRefused, Find(ann, BattleMode.Standard, evolved));
        Backend.Edit(ann.AccountID, call => call.Db.Execute(
            "UPDATE owned_card SET evo = 1 WHERE accountID = @AccountID AND cardID = 111001", new { call.AccountID }));
        // Ownership is compared by exact stage: after the card has evolved, its plain form is
        // refused as well.
        await AssertCode(FindCode.DeckRefused, Find(ann, BattleMode.Standard, plain));
        await AssertCode(0, Find(ann, BattleMode.Standard, evolved));
    }

    [Fact]
    public async Task ClosedModesLowLevelsAndMissingTicketsAreRefused()
    {
        // A plain new player, since a Contender is already fit for these modes.
        BackendClient ann = NewPlayer("Ann");
        await AssertCode(FindCode.LevelTooLow, Find(ann, BattleMode.Hardcore));
        await AssertCode(FindCode.NoArenaChances, Find(ann, BattleMode.Pro));
        // Entry 0 belongs to Standard; the change takes effect at the next find.
        Backend.EditSettings(setting => setting.modesAllow[0] = 0);
        await AssertCode(FindCode.ModeClosed, Find(ann, BattleMode.Standard));
    }
}
