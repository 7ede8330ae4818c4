/*
 * Checks how finished missions are claimed and how the meters behind them count. Each claim test
 * installs its own missions.json, built by Battles, then moves the MatchesCount meter with Play
 * and sends the claim through the endpoint. A successful claim only puts a reward in the inbox;
 * coins and cards arrive when that reward is claimed in a second request. The content is set
 * before the player plays or claims.
 */
namespace Zelk.Backend.Tests;

/// <summary>The claim of a mission: its refusals, its inbox item, and that however it is sent it pays once.</summary>
public sealed class MissionTests : BackendTest
{
    /// <summary>
    /// The backend's clock has to lie between these two for a mission with the default window to be
    /// open.
    /// </summary>
    private static readonly DateTime Always = new(2026, 1, 1), Never = new(2099, 1, 1);

    /// <summary>
    /// Builds a live mission that is claimable from level 1 after the given number of battles. The
    /// change callback runs last, so it can override any default, as the refusal test does for one
    /// field at a time.
    /// </summary>
    private static Mission Battles(int id, int value, bool isSpecial = false, Action<Mission>? change = null)
    {
        Mission mission = new()
        {
            id = id,
            meter = Meter.MatchesCount,
            value = value,
            coins = 100,
            cards = "[111001]",
            randomCards = "[121001,121002]",
            isSpecial = isSpecial,
            isLive = true,
            level = 1,
            start = Always,
            end = Never,
        };
        change?.Invoke(mission);
        return mission;
    }

    private static Task<ResponseClaimMissionReward> Claim(BackendClient client, int missionID) =>
        client.SendAsync(Endpoints.ClaimMissionReward, new RequestClaimMissionReward { missionID = missionID });

    /// <summary>
    /// Records lost pro battles, which raise MatchesCount without adding wins.
    /// </summary>
    private void Play(BackendClient client, int battles)
    {
        for (int i = 0; i < battles; i++)
            Backend.Edit(client.AccountID, call => call.Quests.CountBattle(BattleMode.Pro, win: false));
    }

    [Fact]
    public async Task AMissionThatThePlayerCannotSeeOrHasNotFinishedPaysNothing()
    {
        // One battle is played, so missions 2 to 5 have reached their value of 1 and each is
        // blocked by a single other condition. Mission 1 is open but needs 2.
        Backend.SetContent("missions.json", new List<Mission>
        {
            Battles(1, 2),
            Battles(2, 1, change: mission => mission.isLive = false),
            Battles(3, 1, change: mission => mission.start = Never.AddYears(-1)),
            Battles(4, 1, change: mission => mission.end = Always.AddMonths(6)),
            Battles(5, 1, change: mission => mission.level = 3),
        });
        BackendClient ann = NewPlayer("Ann");
        Play(ann, 1);

        // Mission 9 does not exist and gives 111; one that is not live, not yet started or already
        // ended gives 112; one above the player's level gives 113.
        foreach ((int missionID, int code) in new[] { (9, 111), (2, 112), (3, 112), (4, 112), (5, 113) })
            await AssertCode(code, Claim(ann, missionID));
        ResponseClaimMissionReward short1 = await Claim(ann, 1);

        // This refusal still carries the progress, here 1 battle of the 2 needed.
        Assert.Equal((ClaimMissionCode.NotReached, 1), (short1.status.code, short1.data!.missionPlayerProgress!.matchesCount));
        Assert.Empty(Backend.Edit(ann.AccountID, call => call.Inbox.Unclaimed()));

        // The client leaves out what is above the player's level.
        Assert.Equal([1, 5], (await ann.SendAsync(Endpoints.MainSync, new())).data!.missions!.Select(mission => mission.id));
    }

    [Fact]
    public async Task AFinishedMissionComesAsAnInboxItemThatTheInboxPays()
    {
        Backend.SetContent("missions.json", new List<Mission> { Battles(1, 2) });
        BackendClient ann = NewPlayer("Ann");
        Play(ann, 2);
        (int coins, int cards) = (BalancesOf(ann).Coins, CardsOf(ann));

        // The claim returns just the id of the inbox item, which the next request needs in order
        // to pay it. The balances were read before both steps.
        ResponseClaimMissionReward claimed = await Claim(ann, 1);
        ResponseClaimReward paid = await ann.SendAsync(Endpoints.ClaimReward, new() { rewardID = claimed.data!.rewardID });

        Assert.Equal((0, 0), (claimed.status.code, paid.status.code));
        MissionCompleted done = claimed.data.missionCompleted!;
        Assert.Equal((1, ann.AccountID), (done.missionID, done.accountID));
        Reward reward = paid.data!.reward!;
        Assert.Equal((RewardType.General, 1, 100), (reward.type, reward.missionID, reward.coins));
        // The fixed card comes first in the list, followed by one card drawn from the two random
        // candidates, which makes the two cards added below.
        Assert.Equal(111001, reward.cardsList![0]);
        Assert.Contains(reward.cardsList![1], new[] { 121001, 121002 });
        Assert.Equal((coins + 100, cards + 2), (BalancesOf(ann).Coins, CardsOf(ann)));
        ResponseSync.DataObject synced = (await ann.SendAsync(Endpoints.MainSync, new())).data!;
        Assert.Equal([1], synced.missionCompleted!.Select(done => done.missionID));
    }

    [Fact]
    public async Task AClaimResentAndRacedFromTwoConnectionsPaysOnce()
    {
        Backend.SetContent("missions.json", new List<Mission> { Battles(1, 1) });
        BackendClient ann = NewPlayer("Ann");
        // The second connection borrows the first one's account and session key, so a request
        // signed by either is valid on both.
        BackendClient again = Backend.Connect();
        (again.AccountID, again.SessionKey) = (ann.AccountID, ann.SessionKey);
        Play(ann, 1);
        // Signed once, so all eight posts carry the same text, as a resend would.
        string request = ann.Sign(new RequestClaimMissionReward { missionID = 1 });

        string[] replies = await Task.WhenAll(Enumerable.Range(0, 8)
            .Select(i => (i % 2 == 0 ? ann : again).PostAsync(Endpoints.ClaimMissionReward.Path, request)));

        ResponseClaimMissionReward[] read = [.. replies.Select(Json.Read<ResponseClaimMissionReward>)];
        Assert.Equal(1, read.Count(reply => reply.status.code == 0));
        Assert.Equal(7, read.Count(reply => reply.status.code == ClaimMissionCode.AlreadyClaimed));
        // The seven refused replies also name the reward created by the winning claim, so a client
        // that lost the first answer can still find it.
        Assert.Single(read.Select(reply => reply.data!.rewardID).Distinct());
        Assert.Single(Backend.Edit(ann.AccountID, call => call.Inbox.Unclaimed()));
    }

    [Fact]
    public async Task ARoutineMissionIsClaimedOnceAWeekAndASpecialOneOnceInItsWindow()
    {
        Backend.SetContent("missions.json", new List<Mission> { Battles(1, 1), Battles(2, 1, isSpecial: true) });
        BackendClient ann = NewPlayer("Ann");
        Play(ann, 1);
        await AssertCode(0, Claim(ann, 1));
        await AssertCode(0, Claim(ann, 2));

        // Monday, a day later: the meter starts again, and the routine mission with it.
        Clock.Advance(TimeSpan.FromDays(1));
        // NotReached rather than AlreadyClaimed shows that last week's claim no longer stands in
        // the way; only the cleared meter does.
        await AssertCode(ClaimMissionCode.NotReached, Claim(ann, 1));
        Play(ann, 1);

        await AssertCode(0, Claim(ann, 1));
        // The meter is back at 1, so the special mission has reached its value and is refused
        // purely because of the earlier claim.
        await AssertCode(ClaimMissionCode.AlreadyClaimed, Claim(ann, 2));
        // Two rewards from the routine mission, one for each week, and one from the special
        // mission.
        Assert.Equal(3, Backend.Edit(ann.AccountID, call => call.Inbox.Unclaimed()).Count);
    }

    [Fact]
    public void TheMetersCountWhatEachMissionNames()
    {
        BackendClient ann = NewPlayer("Ann");
        Backend.Edit(ann.AccountID, call =>
        {
            Quests quests = call.Quests;
            quests.CountBattle(BattleMode.Pro, win: true);
            quests.CountBattle(BattleMode.TruePro, win: false);
            quests.CountBattle(BattleMode.Hardcore, win: true);
            quests.CountBattle(BattleMode.Friend, win: false);
            quests.CountMatch(win: true);
            call.Wallet.Add(Currency.Diamonds, 50);
            call.Wallet.Spend(Currency.Diamonds, 30);
        });

        MissionPlayerProgress progress = Backend.Edit(ann.AccountID, call => call.Meters.Progress());

        // Diamonds counts the 30 spent, not the 50 received. Three wins are the pro and hardcore
        // battles plus the match won through CountMatch. The friendly battle shows in
        // friendlyCount.
        Assert.Equal(
            (30, 4, 3, 1, 1, 2, 1, 1),
            (progress.diamonds, progress.matchesCount, progress.matchesWin, progress.betProWin, progress.hardcoreWin,
                progress.ladderCount, progress.ladderWin, progress.friendlyCount));
    }
}
