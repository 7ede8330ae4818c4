/*
 * Checks that achievement claims agree with the client's own judgement, pay once, and leave
 * nothing behind when refused. A claim works in two steps: ClaimAchievement puts an item in the
 * player's inbox and returns its rewardID, and ClaimReward pays that item. The tests therefore
 * watch both the inbox and the balances. GiveRecords writes a player's progress straight into the
 * backend, and Race sends one request from two clients of the same session. Those clients share an
 * account and a session key but count their requests separately, so the counters must be kept in
 * step by hand.
 */
namespace Zelk.Backend.Tests;

public sealed class AchievementTests : BackendTest
{
    private static readonly string Claim = Endpoints.ClaimAchievement.Path;

    [Fact]
    public async Task TheBackendPaysExactlyWhatTheClientJudgesFromTheSameRecords()
    {
        BackendClient ann = NewPlayer("Ann");
        GiveRecords(ann);
        ResponseLogin.DataObject login = (await ann.LoginAsync(Guest("Ann"))).data!;
        login.inventory.ProcessCardsData();
        AchievementProgress client = new();
        client.EvaluateAchievements(
            new AchievementRecords
            {
                progress = login.campaignProgress,
                player = login.player,
                inventory = login.inventory,
                friendships = login.friendships,
                cards = Backend.Content.Cards,
                setting = Setting,
            },
            login.achievements);

        int[] claimable = [.. Enumerable.Range(0, ZelkSteamAchieveConf.Count).Where(client.IsClaimable)];
        // The fixed list keeps the loop below from passing on nothing: if client and backend both
        // judged that no achievement was reached, they would still agree.
        Assert.Equal([0, 1, 3, 4, 8, 11, 12, 20, 21, 22, 23, 24, 35], claimable);
        // Each id is tried, reached or not, in ascending order. That order is also why the login
        // at the end can be compared with claimable as it stands.
        foreach (int id in Enumerable.Range(0, ZelkSteamAchieveConf.Count))
        {
            // Taken before the achievement is claimed, so that the difference covers both steps. A
            // payment made by ClaimAchievement itself, on top of the one from the inbox, would
            // show.
            Balances before = BalancesOf(ann);
            ResponseClaimAchievement reply = await ann.SendAsync(Endpoints.ClaimAchievement, new() { achieveID = id });
            Assert.Equal(claimable.Contains(id) ? 0 : ClaimAchievementCode.NotReached, reply.status.code);
            if (reply.status.code != 0)
                continue;

            Reward reward = (await ann.SendAsync(Endpoints.ClaimReward, new() { rewardID = reply.data!.rewardID })).data!.reward!;
            (int coins, int rubies, int diamonds) = ZelkSteamAchieveConf.RewardOf(Setting, id);
            Assert.Equal((RewardType.Achieve, id, coins, rubies, diamonds), (reward.type, reward.missionID, reward.coins,
                reward.rubies, reward.diamonds));
            // An achievement pays in exactly one of the three currencies.
            Assert.Equal(1, new[] { coins, rubies, diamonds }.Count(amount => amount > 0));
            Balances after = BalancesOf(ann);
            Assert.Equal((before.Coins + coins, before.Rubies + rubies, before.Diamonds + diamonds),
                (after.Coins, after.Rubies, after.Diamonds));
        }

        Assert.Equal(claimable, (await ann.LoginAsync(Guest("Ann"))).data!.achievements);
    }

    [Fact]
    public async Task AClaimResentOrRacedMakesOneItemAndPaysOnce()
    {
        BackendClient ann = NewPlayer("Ann");
        GiveRecords(ann);
        int coins = BalancesOf(ann).Coins;
        // Signed once, so the four posts carry the very same text and the same request number.
        string resent = ann.Sign(new RequestClaimAchievement { achieveID = (int)Achievement.CAM_WIN });
        string[] replies = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => ann.PostAsync(Claim, resent)));
        // Posting a text signed beforehand is followed by a manual step of the counter, so that
        // the next request is not numbered like the resent one.
        ann.RequestID++;

        // A second client of the same session races the next achievement with the first.
        BackendClient other = Backend.Connect();
        (other.AccountID, other.SessionKey) = (ann.AccountID, ann.SessionKey);
        ResponseClaimAchievement[] raced = await Race(ann, other, Endpoints.ClaimAchievement, new() { achieveID = 3 });

        ClaimAchievementData first = Json.Read<ResponseClaimAchievement>(Assert.Single(replies.Distinct())).data!;
        // Either client may win the race, so the codes are sorted before they are compared.
        Assert.Equal([0, ClaimAchievementCode.AlreadyClaimed], raced.Select(reply => reply.status.code).Order());
        // The loser is told the rewardID of the item that the winner made, so both replies lead to
        // the same item.
        Assert.Single(raced.Select(reply => reply.data!.rewardID).Distinct());
        // Race left the other client with the higher counter. Ann takes it over, so that her next
        // request is a new one and not an old number.
        ann.RequestID = other.RequestID;
        ResponseClaimAchievement again =
            await ann.SendAsync(Endpoints.ClaimAchievement, new() { achieveID = (int)Achievement.CAM_WIN });
        Assert.Equal((ClaimAchievementCode.AlreadyClaimed, first.rewardID), (again.status.code, again.data!.rewardID));
        List<Reward> inbox = Backend.Edit(ann.AccountID, call => call.Inbox.Unclaimed());
        Assert.Equal([first.rewardID, raced[0].data!.rewardID], inbox.Select(reward => reward.id));

        foreach (Reward reward in inbox)
            await Race(ann, other, Endpoints.ClaimReward, new() { rewardID = reward.id });
        // One reward for each of the two achievements is expected, although the first was posted
        // four times and asked for again, the second was raced, and each inbox item was claimed by
        // two clients.
        int paid = ZelkSteamAchieveConf.RewardOf(Setting, 0).coins + ZelkSteamAchieveConf.RewardOf(Setting, 3).coins;
        Assert.Equal(coins + paid, BalancesOf(ann).Coins);
    }

    /// <summary>
    /// The reward list is cut to its first three entries, so ids 0 to 2 exist: -1 lies before it, 3
    /// is the first id past its end, and 40 is far outside. Id 2 is listed but not reached, which
    /// even the records of GiveRecords do not achieve.
    /// </summary>
    [Theory]
    [InlineData(-1, ClaimAchievementCode.NotExist)]
    [InlineData(40, ClaimAchievementCode.NotExist)]
    [InlineData(3, ClaimAchievementCode.NotExist)]
    [InlineData(2, ClaimAchievementCode.NotReached)]
    public async Task AnAchievementThatIsNotListedOrNotReachedMakesNoItem(int id, int code)
    {
        Backend.EditSettings(setting => setting.achievementRewards = setting.achievementRewards[..3]);
        BackendClient ann = NewPlayer("Ann");
        Backend.Edit(ann.AccountID, call => call.Players.Update(player => player.historyGeneral.classicWins = 1));

        await AssertCode(code, ann.SendAsync(Endpoints.ClaimAchievement, new() { achieveID = id }));
        Assert.Empty(Backend.Edit(ann.AccountID, call => call.Inbox.Unclaimed()));
    }

    /// <summary>The same request from two clients at once, under counters of their own.</summary>
    private static Task<TReply[]> Race<TRequest, TReply>(
        BackendClient one, BackendClient two, Endpoint<TRequest, TReply> endpoint, TRequest request)
        where TRequest : class
        where TReply : StatusResponse
    {
        // Both counters start from the larger one, so neither client falls back to a number
        // already passed: with 5 and 8 they become 8 and 9. They must differ, or the second
        // request could pass for a resend of the first.
        int next = Math.Max(one.RequestID, two.RequestID);
        (one.RequestID, two.RequestID) = (next, next + 1);
        return Task.WhenAll(one.SendAsync(endpoint, request), two.SendAsync(endpoint, request));
    }

    /// <summary>
    /// Twelve quick wins and eight others, twenty cards, the first quest with three stars, the academy done, level 25, and
    /// ten players invited: the referral achievement is reached only by its bar.
    /// </summary>
    private void GiveRecords(BackendClient client)
    {
        Backend.RaiseToLevel(client.AccountID, 25);
        int[] invited = [.. Enumerable.Range(0, 10).Select(i => Backend.CreatePlayer($"Invited{i}"))];
        Backend.Edit(client.AccountID, call =>
        {
            call.Players.Update(player => (player.historyGeneral.classicWins, player.historyGeneral.proWins) = (12, 8));
            call.Campaign.SetCompletion(Conf_Campaign.firstChapterMission, 3);
            call.Campaign.SetCompletion(Conf_Campaign.academyID, 4);
            call.Collection.AddCards(call.Content.Cards.Select(card => card.id).Take(20));
            foreach (int id in invited)
            {
                // The four bytes of the invited player's id serve as the device, which gives each
                // of the ten rows a different value.
                call.Db.Execute(
                    "INSERT INTO referral VALUES (@id, @AccountID, @device)",
                    new { id, call.AccountID, device = BitConverter.GetBytes(id) });
            }
        });
    }
}
