/*
 * Covers the end of a battle: uploads, rewards, history, abandoned battles and the ladder. Truth
 * gives the outcome that the backend computes for a stored battle, and the tests upload claims
 * that agree with it or contradict it. What counts is the backend's outcome, except where a player
 * surrenders or lets the time run out. Replies, stored rows, balances and the Standing text then
 * show what was booked. Where a battle must be lost, it is rigged before Truth is asked, as the
 * outcome depends on the stored battle.
 */
namespace Zelk.Backend.Tests;

public sealed class ResultTests : BattleTest
{
    [Fact]
    public async Task BothPlayersSeeOneWinnerArePaidOnceAndFindTheBattleInTheirHistory()
    {
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.Standard);
        var truth = Truth(battle.id);
        // Paired puts Ann on side 0 and Bob on side 1, and Winner is a side number.
        BackendClient winner = truth.Winner == 0 ? ann : bob;
        (int coins, int xp) = (BalancesOf(winner).Coins, XpOf(winner));

        // Each sends its upload several times at once, and once more later under a new counter.
        async Task<ResponseUpdateBattleResult[]> Race(BackendClient client, int side)
        {
            // Signed once and posted four times, so the four requests are identical, counter
            // included.
            string request = client.Sign(new RequestUpdateBattleResult
            {
                battleID = battle.id,
                win = truth.Winner == side ? 1 : 0,
                endZavirazid = truth.EndZavirazid,
            });
            string[] replies = await Task.WhenAll(
                Enumerable.Range(0, 4).Select(_ => client.PostAsync(Endpoints.UpdateBattleResult.Path, request)));
            // The signed text was posted directly, so the counter is moved on by hand before
            // Upload signs a new request.
            client.RequestID++;
            // The last upload claims a win for either side, the loser too; the settled result must
            // not change through it.
            return [.. replies.Select(Json.Read<ResponseUpdateBattleResult>), await Upload(client, battle.id, 1)];
        }

        // Both players' uploads overlap as well, so settling must hold against the opponent's
        // report and against repeats.
        ResponseUpdateBattleResult[][] replies = await Task.WhenAll(Race(ann, 0), Race(bob, 1));

        for (int side = 0; side < 2; side++)
        {
            ResponseUpdateBattleResult[] own = replies[side];
            // The repeats get the same success as the first; the upload under a new counter is
            // told that this side has reported.
            Assert.Equal([0, 0, 0, 0, BattleResultCode.AlreadyReported], own.Select(reply => reply.status.code));
            BattleInfo settled = Assert.Single(own[^1].data!.battle);
            // A player is not sent their own profile in the battle, just the opponent's.
            Assert.Null(side == 0 ? settled.player1 : settled.player2);
            BattleResult mine = (side == 0 ? settled.player1Result : settled.player2Result)!;
            Assert.Equal((truth.Winner == side ? 1 : 0, false, "[1]"), (mine.win, settled.conflict, mine.cQuests));
            // Five uploads by this player count as one battle in the daily quest.
            Assert.Equal(1, own[^1].data!.dailyQuests!.m1);
        }

        // Ten uploads in all have reached the backend, yet the bet and the experience are paid a
        // single time.
        Assert.Equal(coins + Setting.betWin, BalancesOf(winner).Coins);
        Assert.Equal(xp + Backend.Content.Battles.winExp[0], XpOf(winner));
        foreach (BackendClient client in new[] { ann, bob })
        {
            ResponseRecentMatchGet recent = await client.SendAsync(
                Endpoints.RecentMatchGet, new RequestRecentMatchGet { type = RequestRecentMatchGet.Global, num = 5 });
            BattleInfo kept = Assert.Single(recent.data!.battles!);
            kept.ProcessDecks();
            // The stored record has to be enough to fight the battle again and reach the same
            // winner.
            var replay = new Zelk.Battle.BattleControl(kept, new(Backend.Content.BalancedCards,
                Zelk.Battle.Abilities.AbilityTemplates.Load(), Setting, Backend.Content.GameSetting)).RunToEnd();
            Assert.Equal((truth.Winner, Conf_Master.BuildVersion), (replay.Winner, kept.version));
        }
    }

    [Theory]
    [InlineData(BattleMode.Standard)]
    [InlineData(BattleMode.Hardcore)]
    public async Task AForgedWinIsOverturnedMarkedAndGainsNoMoreThanAnHonestLoss(BattleMode mode)
    {
        BackendClient ann = await Contender("Ann"), bea = await Contender("Bea");
        // Bea is the measure: she loses the same kind of battle and reports it honestly.
        BattleInfo forged = await ReadyToFight(ann, mode), honest = await ReadyToFight(bea, mode);
        LoseOnPurpose(forged.id);
        LoseOnPurpose(honest.id);
        string before = Standing(ann);
        // The comparison at the end means something just because both start from the same
        // standing.
        Assert.Equal(before, Standing(bea));

        // Both the win and the end value are false; the upload still answers 0, and the overturned
        // result is in the data.
        ResponseUpdateBattleResult reply = await Upload(ann, forged.id, win: 1, endZavirazid: 12345);
        await AssertCode(0, Upload(bea, honest.id, win: 0, Truth(honest.id).EndZavirazid));

        BattleInfo settled = reply.data!.battle[0];
        Assert.Equal((0, true, 0), (reply.status.code, settled.conflict, settled.player1Result!.win));
        Assert.Equal(1, settled.player2Result!.win);
        Assert.Equal(Standing(bea), Standing(ann));
        // Guards against an empty comparison: a loss does change the standing, so equal texts are
        // not just two untouched players.
        Assert.NotEqual(before, Standing(ann));
        ResponseRecentMatchGet recent = await ann.SendAsync(
            Endpoints.RecentMatchGet, new RequestRecentMatchGet { type = RequestRecentMatchGet.Global, num = 5 });
        BattleInfo kept = Assert.Single(recent.data!.battles!);
        Assert.Equal((0, true), (kept.player1Result!.win, kept.conflict));
    }

    [Fact]
    public async Task NobodyReportsForAnotherAndASurrenderLoses()
    {
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.Standard);
        BackendClient cid = await Contender("Cid");
        string before = Dump();
        await AssertCode(Refusal.NotAllowed, Upload(cid, battle.id, 1));
        // A battle that does not exist gets the same refusal as one that belongs to others.
        await AssertCode(Refusal.NotAllowed, Upload(cid, -7, 1));
        Assert.Equal(before, Dump());

        // The reason outweighs the claimed win of 1, and the contradiction is not marked as a
        // conflict.
        ResponseUpdateBattleResult gaveUp = await Upload(ann, battle.id, 1, reason: BattleResultReason.Surrender);
        ResponseUpdateBattleResult other = await Upload(bob, battle.id, 0);

        Assert.Equal((0, false), (gaveUp.data!.battle[0].player1Result!.win, gaveUp.data.battle[0].conflict));
        Assert.Equal(1, other.data!.battle[0].player2Result!.win);
    }

    [Fact]
    public async Task AnAbandonedBattleIsSettledAsALossOnceItsTimeIsUp()
    {
        BackendClient ann = await Contender("Ann");
        BattleInfo battle = await Alone(ann, BattleMode.Standard);
        // While its time runs, an open battle is listed at login.
        Assert.Equal(battle.id, Assert.Single((await ann.LoginAsync(Guest("Ann"))).data!.unfinishedBattles).id);

        // Passes the fighting time, the grace and one second more, without any upload.
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Battles.fightSeconds + Backend.Content.Battles.stageGraceSeconds + 1));
        ResponseLogin login = await ann.LoginAsync(Guest("Ann"));

        Assert.Empty(login.data!.unfinishedBattles);
        // Side 0 is Ann, who loses by absence, and the computer's side is given the win.
        Assert.Equal((0, 1), (Row(battle.id).ResultOf(0)!.win, Row(battle.id).ResultOf(1)!.win));
        // Ann never reported this battle, so she gets AlreadyComplete here and not
        // AlreadyReported.
        await AssertCode(BattleResultCode.AlreadyComplete, Upload(ann, battle.id, 1));
    }

    [Fact]
    public async Task ALadderBattleMovesTheRankingThatLoginAndSyncCarry()
    {
        BackendClient ann = await Contender("Ann");
        BattleInfo battle = await ReadyToFight(ann, BattleMode.Hardcore);
        LoseOnPurpose(battle.id);
        ResponseUpdateBattleResult reply = await Upload(ann, battle.id, 0, Truth(battle.id).EndZavirazid);
        Assert.Equal(1, reply.data!.ladderRecord!.lose);

        ResponseLogin login = await ann.LoginAsync(Guest("Ann"));
        ResponseSync sync = await ann.SendAsync(Endpoints.MainSync, new RequestMainSync());
        Assert.Equal(1, login.data!.currentLadder!.myRanking!.lose);
        // Login and sync must agree on both the record and the season, or a client would show
        // different standings.
        Assert.Equal(
            (1, login.data.currentLadder.seasonNumber), (sync.data!.ladderRecord!.lose, sync.data.currentSeason!.seasonNumber));
        // The battle was a ladder one, so the arena chances are still full.
        Assert.Equal(Setting.arenaChance, login.data.currentArena!.myRanking!.curChance);

        // The next season follows by itself, and starts everyone afresh.
        Clock.Advance(TimeSpan.FromDays(Backend.Content.Battles.ladderSeasonDays));
        // A whole season's length leads from any moment of one season into the next, hence exactly
        // one number higher.
        ResponseSync next = await ann.SendAsync(Endpoints.MainSync, new RequestMainSync());
        Assert.Equal(login.data.currentLadder.seasonNumber + 1, next.data!.currentSeason!.seasonNumber);
        Assert.Null(next.data.ladderRecord);
    }

    /// <summary>All that a battle can bring a player: balances, experience, records, daily quests and ladder standing.</summary>
    private string Standing(BackendClient client) => Backend.Edit(client.AccountID, call =>
    {
        Player player = call.Players.Own();
        // Null until the player has a ranking this season; the text then has blanks there.
        LadderRanking? ladder = call.Seasons.LadderRanking(call.Seasons.NumberOf(BattleMode.Hardcore));
        // Ordered by mode, so equal records give equal text.
        string records = string.Join(" ", call.Db.Query<string>(
            "SELECT mode || ':' || wins || '-' || losses FROM battle_record WHERE accountID = @AccountID ORDER BY mode",
            new { call.AccountID }));
        int rewards = call.Db.QuerySingle<int>("SELECT count(*) FROM reward WHERE accountID = @AccountID", new { call.AccountID });
        // Holds no name or account number, since the text is compared between two players. A
        // missing ladder history is written as an empty one, so the two do not count as different.
        return string.Join("\n",
            call.Wallet.Balances, $"level {player.level}, xp {player.xp}", Json.Write(player.historyGeneral),
            Json.Write(player.historyLadder ?? new()), Json.Write(player.historyMisc), Json.Write(call.Counters.ToDailyQuests(call.Setting)),
            $"records {records}", $"ladder {ladder?.won}-{ladder?.lose} {ladder?.rankPoints}", $"rewards {rewards}");
    });
}
