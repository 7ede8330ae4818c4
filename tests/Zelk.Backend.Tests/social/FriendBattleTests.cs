/*
 * Takes battles between friends from challenge to tally: a challenge opens a battle, the
 * challenged friend accepts it with a deck, and each side uploads its own result when it likes.
 * The status moves from New through Accepted and HalfComplete to Complete, and it is the second
 * upload that settles the battle and changes both friends' wins and losses. The tests play through
 * the client endpoints and compare the replies with the backend's own view, such as Truth for the
 * fight and Standing for what must not change. BeFriends has to come before a challenge, and an
 * accept before an upload.
 */
namespace Zelk.Backend.Tests;

public sealed class FriendBattleTests : BattleTest
{
    /// <summary>
    /// New players can field this deck, while Decks[1] and Decks[2] are refused from them, so
    /// Challenge and Accept use it unless told otherwise.
    /// </summary>
    private static readonly string Starter = DeckText(Decks[0]);

    [Fact]
    public async Task OnlyFriendsChallengeOnlyTheChallengedAcceptsAndTheyShareOneOpenBattle()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob"), cid = NewPlayer("Cid");
        await AssertCode(FriendBattleCode.NotFriend, Challenge(ann, bob));
        await BeFriends(ann, bob);
        // Ann is a friend of both, but Bob and Cid are not friends of each other, which the
        // refusal between those two relies on.
        await BeFriends(ann, cid);
        // Compared again after the refusals, so that a refused challenge leaves no trace.
        string before = Dump();
        // A target that is not an account ID at all gets the same answer as a player who is no
        // friend.
        await AssertCode(FriendBattleCode.NotFriend, Challenge(ann, bob, target: "x"));
        await AssertCode(FriendBattleCode.NotFriend, Challenge(bob, cid));
        await AssertCode(FriendBattleCode.DeckRefused, Challenge(ann, bob, DeckText(Decks[1])));
        // The starter deck cut to six cards is refused, although the whole of it is accepted
        // below.
        await AssertCode(FriendBattleCode.DeckRefused, Challenge(ann, bob, DeckText(Decks[0].Take(6))));
        Assert.Equal(before, Dump());

        ResponseSendFriendBattle sent = await Challenge(ann, bob);
        BattleInfo challenge = Assert.Single(sent.data!.battle);
        // The reply leaves out the reader's own player, so player1 is null for Ann, and Bob's deck
        // is empty until he accepts.
        Assert.Equal(
            (0, OldBattleStatus.New, BattleMode.Friend, Conf_Master.BuildVersion, null, "Bob", ""),
            (sent.status.code, challenge.status, challenge.mode, challenge.version, challenge.player1?.name,
                challenge.player2?.name, challenge.player2DeckProcess));

        // Either of the two asking again gets the same battle back, each without their own player; the friend does not see
        // the challenger's deck before bringing one.
        ResponseSendFriendBattle again = await Challenge(ann, bob), crossed = await Challenge(bob, ann);
        Assert.Equal((FriendBattleCode.AlreadyOpen, challenge.id), (again.status.code, again.data!.battle[0].id));
        BattleInfo seenByBob = crossed.data!.battle[0];
        // Bob's crossing challenge does not swap the seats: Ann opened the battle and stays
        // player1, and it is player2 that is now left out.
        Assert.Equal(
            (FriendBattleCode.AlreadyOpen, challenge.id, "Ann", null, ""),
            (crossed.status.code, seenByBob.id, seenByBob.player1?.name, seenByBob.player2, seenByBob.player1DeckProcess));
        // The limit of one open battle holds for a pair and not for a player: Ann still has hers
        // with Bob.
        await AssertCode(0, Challenge(ann, cid));

        before = Dump();
        // The challenger, a friend outside the battle and an ID that no battle has all get the
        // same code.
        await AssertCode(FriendBattleCode.NotOpen, Accept(ann, challenge.id));
        await AssertCode(FriendBattleCode.NotOpen, Accept(cid, challenge.id));
        await AssertCode(FriendBattleCode.NotOpen, Accept(bob, -3));
        // A refused deck leaves the challenge open, so Bob can still accept it below.
        await AssertCode(FriendBattleCode.DeckRefused, Accept(bob, challenge.id, DeckText(Decks[2])));
        Assert.Equal(before, Dump());

        ResponseAcceptFriendBattle accepted = await Accept(bob, challenge.id);
        BattleInfo ready = Assert.Single(accepted.data!.battle);
        // Accepting hands out what the fight needs: the seed stored with the battle and both
        // decks, which neither reply showed in full before.
        Assert.Equal(
            (0, OldBattleStatus.Accepted, Row(challenge.id).seed, Starter, Starter, null),
            (accepted.status.code, ready.status, ready.Zavirazid, ready.player1DeckProcess, ready.player2DeckProcess,
                ready.player2));
        // The accept is sent once more with the next RequestID and is refused, because an accepted
        // battle is no longer open to accept.
        bob.RequestID++;
        await AssertCode(FriendBattleCode.NotOpen, Accept(bob, challenge.id));

        // The login hands the open battles over, apart from the matched ones, and the friend list carries them too.
        ResponseLogin login = await ann.LoginAsync(Guest("Ann"));
        Assert.Empty(login.data!.unfinishedBattles);
        // Ann's challenge to Cid was the next battle made, hence id + 1; the refused challenges
        // and accepts used up no ID.
        Assert.Equal([challenge.id, challenge.id + 1], login.data.unfinishedFriendBattles.Select(battle => battle.id));
        Assert.All(login.data.unfinishedFriendBattles, battle => Assert.Null(battle.player1));
        FriendShip withBob = login.data.friendships.Single(friend => friend.player.name == "Bob");
        Assert.Equal((challenge.id, OldBattleStatus.Accepted), (withBob.curBattle?.id, withBob.curBattle?.status));
    }

    [Fact]
    public async Task EachFightsAtTheirOwnTimeAForgeryChangesNothingAndTheTallyMovesOnceForBoth()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        await BeFriends(ann, bob);
        BattleInfo battle = (await Challenge(ann, bob)).data!.battle[0];
        // Nobody has accepted yet, so there is no fight to report and even the challenger's upload
        // is refused.
        await AssertCode(Refusal.NotAllowed, Upload(ann, battle.id, 1));
        await AssertCode(0, Accept(bob, battle.id));
        // Truth is the backend's own outcome of the fight: Winner is 0 for the challenger, Ann,
        // and 1 for Bob. It is asked for after the accept, when both decks are known.
        var truth = Truth(battle.id);
        (BackendClient winner, BackendClient loser) = truth.Winner == 0 ? (ann, bob) : (bob, ann);
        string standing = Standing(ann) + Standing(bob);

        ResponseUpdateBattleResult first = await Upload(bob, battle.id, truth.Winner == 1 ? 1 : 0, truth.EndZavirazid);
        Assert.Equal(OldBattleStatus.HalfComplete, first.data!.battle[0].status);
        // One honest report is not enough to move the tally, even for the player who sent it.
        Assert.Equal((0, 0), Tally(await Friends(bob)));
        Assert.Equal(OldBattleStatus.HalfComplete, (await Friends(ann)).curBattle!.status);

        // Weeks later the other side reports the opposite of what the fight gives it, and is overturned.
        Clock.Advance(TimeSpan.FromDays(30));
        // Ann reports 0 if she won and 1 if she lost, with an end value of her own making.
        ResponseUpdateBattleResult late = await Upload(ann, battle.id, truth.Winner == 0 ? 0 : 1, endZavirazid: 4242);
        BattleInfo settled = late.data!.battle[0];
        Assert.Equal((0, OldBattleStatus.Complete), (late.status.code, settled.status));
        // The result follows the fight and not the report: with Winner 0 Ann reported 0 and is
        // given 1, with Winner 1 she reported 1 and is given 0. The mismatch is kept as a
        // conflict.
        Assert.Equal(truth.Winner == 0 ? 1 : 0, settled.player1Result!.win);
        Assert.True(settled.conflict);
        ann.RequestID++;
        // A third upload is turned away before the tallies are read, so a battle counted twice
        // would show there as 2.
        await AssertCode(BattleResultCode.AlreadyReported, Upload(ann, battle.id, 1));

        FriendShip ofWinner = await Friends(winner), ofLoser = await Friends(loser);
        // The two friends hold mirrored counts: the winner sees 1 win and 0 losses, the loser 0
        // and 1.
        Assert.Equal(((1, 0), (0, 1)), (Tally(ofWinner), Tally(ofLoser)));
        Assert.Null(ofWinner.curBattle);
        Assert.Null(ofLoser.curBattle);
        Assert.Equal(standing, Standing(ann) + Standing(bob));
        // A settled battle no longer blocks the pair, and either of them may open the next.
        await AssertCode(0, Challenge(bob, ann));
    }

    /// <summary>
    /// A challenger who sells the cards of his deck cannot field it: the battle is withdrawn when the friend accepts, or when
    /// either side reports its fight, and both find the mark of it until one of them challenges again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AChallengeWhoseChallengerSoldItsCardsIsWithdrawn(bool accepted)
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        await BeFriends(ann, bob);
        BattleInfo battle = (await Challenge(ann, bob)).data!.battle[0];
        if (accepted)
            await AssertCode(0, Accept(bob, battle.id));
        string sold = Decks[0][0];
        // All copies are sold, since any left over might still be enough for the deck.
        int copies = Backend.Edit(ann.AccountID, call => call.Collection.Copies(Numbers.ParseInt(sold)));
        await AssertCode(0, ann.SendAsync(Endpoints.SellCards, new() { cardID = sold, quantity = copies }));

        // It is Bob who finds out in both cases, by his accept or by his upload, though it was Ann
        // who sold the card.
        StatusResponse withdrawn = accepted ? await Upload(bob, battle.id, 1) : await Accept(bob, battle.id);
        Assert.Equal(FriendBattleCode.Withdrawn, withdrawn.status.code);
        // The line above checks the replies of two different endpoints against one constant, so
        // the two codes have to be equal.
        Assert.Equal(BattleResultCode.Withdrawn, FriendBattleCode.Withdrawn);
        // The battle's row is gone and not merely closed, so the mark that the friends see cannot
        // depend on it.
        Assert.Equal(0, Backend.Edit(0, call => call.Db.QuerySingle<int>("SELECT count(*) FROM battle WHERE mode = 4")));
        foreach (BackendClient client in new[] { ann, bob })
        {
            FriendShip friend = await Friends(client);
            Assert.Equal((null, true), (friend.curBattle, friend.challengeWithdrawn));
        }

        // Bob has to be the challenger now, because Ann no longer owns the cards of the starter
        // deck. His one challenge clears the mark for both.
        await AssertCode(0, Challenge(bob, ann));
        Assert.False((await Friends(ann)).challengeWithdrawn);
        Assert.False((await Friends(bob)).challengeWithdrawn);
    }

    [Fact]
    public async Task FriendsWhoFightEachOtherAgainAndAgainFillOnlyTheFriendlyMissions()
    {
        // Serves both as the number of battles fought and as each mission's goal, so the friendly
        // mission is reached exactly.
        const int Battles = 3;
        // The missions are live, at level 1 and open for decades, so that a refused claim can only
        // come from the count. They differ in nothing but ID and meter.
        Mission Counting(int id, Meter meter) => new()
        {
            id = id,
            meter = meter,
            value = Battles,
            coins = 100,
            isLive = true,
            level = 1,
            start = new(2026, 1, 1),
            end = new(2099, 1, 1),
        };
        Backend.SetContent("missions.json", new List<Mission>
        {
            Counting(1, Meter.MatchesCount), Counting(2, Meter.MatchesWin), Counting(3, Meter.FriendlyCount),
        });
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        await BeFriends(ann, bob);

        for (int fought = 0; fought < Battles; fought++)
        {
            BattleInfo battle = (await Challenge(ann, bob)).data!.battle[0];
            await AssertCode(0, Accept(bob, battle.id));
            var truth = Truth(battle.id);
            // Both sides report truthfully and finish the battle within the round; left open, it
            // would make the next challenge answer AlreadyOpen.
            await AssertCode(0, Upload(ann, battle.id, truth.Winner == 0 ? 1 : 0, truth.EndZavirazid));
            await AssertCode(0, Upload(bob, battle.id, truth.Winner == 1 ? 1 : 0, truth.EndZavirazid));
        }

        foreach (BackendClient friend in new[] { ann, bob })
        {
            ResponseSync.DataObject synced = (await friend.SendAsync(Endpoints.MainSync, new())).data!;
            MissionPlayerProgress progress = synced.missionPlayerProgress!;
            Assert.Equal((0, 0, Battles), (progress.matchesCount, progress.matchesWin, progress.friendlyCount));
            // The daily quests equal a fresh set with playLeft at its full setting, so friend
            // battles use up no daily play.
            Assert.Equal(new DailyQuests { playLeft = Setting.dailyPlayChances }.GetStruct(), synced.dailyQuests!.GetStruct());
            (int MissionID, int Code)[] claims = [(1, ClaimMissionCode.NotReached), (2, ClaimMissionCode.NotReached), (3, 0)];
            foreach ((int missionID, int code) in claims)
            {
                RequestClaimMissionReward claim = new() { missionID = missionID };
                await AssertCode(code, friend.SendAsync(Endpoints.ClaimMissionReward, claim));
            }
        }
    }

    private static (int, int) Tally(FriendShip friendship) => (friendship.wins, friendship.loses);

    /// <summary>Experience, records and balances, which a friend battle leaves as they were.</summary>
    private string Standing(BackendClient client) => Backend.Edit(client.AccountID, call =>
    {
        // The values are joined into one text so that two players' standings can be compared in a
        // single check; a missing ladder history simply prints as nothing.
        Player player = call.Players.Own();
        int records = call.Db.QuerySingle<int>("SELECT count(*) FROM battle_record WHERE accountID = @AccountID", call);
        return $"{call.Wallet.Balances} {player.xp} {player.historyGeneral.totalMatches} {player.historyLadder?.matches} {records}";
    });

    private static async Task BeFriends(BackendClient one, BackendClient other)
    {
        await AssertCode(0, one.SendAsync(Endpoints.SendFriendRequest, new() { targetAccountID = other.AccountID.ToText() }));
        await AssertCode(
            FriendRequestCode.BecameFriends,
            other.SendAsync(Endpoints.SendFriendRequest, new() { targetAccountID = one.AccountID.ToText() }));
    }

    /// <summary>The client's only friend as the friend list of a login shows them.</summary>
    private async Task<FriendShip> Friends(BackendClient client) =>
        Assert.Single((await client.LoginAsync(Guest(Backend.Edit(client.AccountID, call => call.Players.Own().name!))))
            .data!.friendships);

    /// <summary>
    /// The target can be given apart from the player, which lets a test send an ID that belongs to
    /// nobody.
    /// </summary>
    private static Task<ResponseSendFriendBattle> Challenge(
        BackendClient from, BackendClient to, string? deck = null, string? target = null) =>
        from.SendAsync(Endpoints.SendFriendBattle, new RequestSendFriendBattle
        {
            deck = deck ?? Starter,
            targetAccountID = target ?? to.AccountID.ToText(),
            Zavirazid = 7,
        });

    private static Task<ResponseAcceptFriendBattle> Accept(BackendClient client, int battleID, string? deck = null) =>
        client.SendAsync(Endpoints.AcceptFriendBattle, new RequestAcceptFriendBattle { battleID = battleID, deck = deck ?? Starter });
}
