/*
 * Signs test players in to a backend whose time moves when a test calls Clock.Advance, then
 * compares what their requests return with what is stored. Requests travel through BackendClient,
 * while Backend.Edit runs a callback directly on an account's state to set up or read back values.
 * Operator changes go in through Backend.SetContent and Backend.EditSettings, which throw a
 * SetupException for input they refuse. Within a test the steps build on one another: elapsed
 * time, counters and coins carry over, so moving or dropping a step shifts the numbers expected
 * after it.
 */
namespace Zelk.Backend.Tests;

/// <summary>What changes while a player is signed in: the clock, the operator's files, other players.</summary>
public sealed class SyncTests : BackendTest
{
    /// <summary>
    /// The clock starts at noon on a Sunday, so the first midnight it reaches also begins a week.
    /// One wait can therefore test the daily and weekly resets together, and a later one can tell
    /// them apart.
    /// </summary>
    [Fact]
    public async Task CountersResetAtTheServersMidnightAndOnMonday()
    {
        BackendClient ann = NewPlayer("Ann");
        Assert.Contains(
            "\"serverTime\":\"2027-01-03T12:00:00\"",
            await ann.PostAsync(Endpoints.MainSync.Path, ann.Sign(new RequestMainSync())));

        // Sets the three counters to 2 before the wait, so that a 0 afterwards must come from a
        // reset and not from a counter that was never raised. The sync reports watchChances as
        // what is left, 5 - 2 = 3, not as the number used.
        async Task<(int Classic, int Bounty, int Watches)> After(TimeSpan wait)
        {
            Backend.Edit(ann.AccountID, call =>
            {
                call.Counters[PlayerCounters.ClassicBattles] = 2;
                call.Counters[PlayerCounters.WeekBounty] = 2;
                call.Counters[PlayerCounters.Watches] = 2;
            });
            Clock.Advance(wait);
            ResponseSync.DataObject data = (await ann.SendAsync(Endpoints.MainSync, new() { playedMins = 1 })).data!;
            return (data.player_params!.classic, data.player_params.weekBounty, data.inventory.watchChances);
        }

        // It is now 23:59:59 on Sunday, the last second in which nothing may have been reset.
        Assert.Equal((2, 2, 3), await After(new TimeSpan(11, 59, 59)));
        Assert.Equal((0, 0, 5), await After(TimeSpan.FromSeconds(1)));
        // Six days after Monday's midnight is the next Sunday. The daily counters start over,
        // while weekBounty keeps its 2 because no further Monday has come.
        Assert.Equal((0, 2, 5), await After(TimeSpan.FromDays(6)));
        // The syncs fell on three dates: the first Sunday, the Monday and the second Sunday. This
        // login shares the last of them and must not add a fourth day.
        Assert.Equal(3, (await ann.LoginAsync(Guest("Ann"))).data!.player.historyGeneral.activeDays);
    }

    [Fact]
    public async Task AnOperatorsEditReachesPlayersAndAFaultyOneDoesNot()
    {
        // Ann signs in before the files change, so the sync at the end shows an edit reaching a
        // session that is already open.
        BackendClient ann = NewPlayer("Ann");
        Backend.SetContent("notices.json", new[] { new Notice { id = 7, title = "Maintenance" } });
        Backend.SetContent("banned-cards.json", new[] { 111001 });

        // The exception must name the faulty setting. The four ones asserted at the end show that
        // the refused list of one entry did not replace the setting in force.
        Assert.Contains(
            "modesAllow", Assert.Throws<SetupException>(() => Backend.EditSettings(setting => setting.modesAllow = [1])).Message);
        Assert.Contains("sgz", Assert.Throws<SetupException>(
            () => Backend.SetContent("global-setting.json", new Dictionary<string, bool> { ["sgz"] = true })).Message);
        // The lobby's count of the first road's stars must be the map's.
        GlobalSetting longerRoad = Json.Read<GlobalSetting>(Json.Write(Backend.Content.GlobalSetting));
        // The copy made by way of JSON keeps this change out of the content that the backend is
        // using. Raising the last quest by one without touching ZQV1QuestMaxNum is enough to make
        // the two disagree.
        longerRoad.ZQV1LastQuestID++;
        Assert.Contains("ZQV1QuestMaxNum", Assert.Throws<SetupException>(
            () => Backend.SetContent("global-setting.json", longerRoad)).Message);

        ResponseSync.DataObject data = (await ann.SendAsync(Endpoints.MainSync, new())).data!;
        Assert.Equal("Maintenance", Assert.Single(data.notices!).title);
        Assert.Equal([111001], data.bannedCards);
        Assert.Equal([1, 1, 1, 1], data.modesAllow);
    }

    /// <summary>
    /// An undated notice takes the registerDate of the player who reads it, while a dated one keeps
    /// its own. Both ways of getting notices, sync and login, must agree on this.
    /// </summary>
    [Fact]
    public async Task ANoticeWithoutADateGreetsEachPlayerOnTheDayThatHeJoined()
    {
        DateTime posted = new(2026, 12, 1, 8, 0, 0);
        Backend.SetContent("notices.json", new[]
        {
            new Notice { id = 1, title = "Welcome" }, new Notice { id = 2, title = "Maintenance", postDate = posted },
        });
        BackendClient ann = NewPlayer("Ann");
        // Three days between the two registrations give the players different dates, without which
        // one shared date would satisfy the loop below.
        Clock.Advance(TimeSpan.FromDays(3));
        BackendClient bob = NewPlayer("Bob");

        foreach ((BackendClient client, string name) in new[] { (ann, "Ann"), (bob, "Bob") })
        {
            DateTime joined = Backend.Edit(client.AccountID, call => call.Players.Own().registerDate);
            List<Notice> synced = (await client.SendAsync(Endpoints.MainSync, new())).data!.notices!;
            List<Notice> login = (await client.LoginAsync(Guest(name))).data!.notices;
            foreach (List<Notice> notices in new[] { synced, login })
                Assert.Equal([joined, posted], notices.Select(notice => notice.postDate));
        }

        // Guards the loop above: were both dates equal, it could not tell a date for each player
        // from a single date for the whole notice.
        Assert.NotEqual(
            Backend.Edit(ann.AccountID, call => call.Players.Own().registerDate),
            Backend.Edit(bob.AccountID, call => call.Players.Own().registerDate));
    }

    [Fact]
    public async Task PlayReportedByManyAtOnceCountsEachAccountOnceNoMoreThanHasPassedAndNotForAStranger()
    {
        // Reads the minutes from the player row itself and the days through the player's history,
        // so the results do not depend on a sync reply.
        int ann = Backend.CreatePlayer("Ann"), bob = Backend.CreatePlayer("Bob"), cid = Backend.CreatePlayer("Cid");
        (int Minutes, int Days) Of(int accountID) => Backend.Edit(accountID, call => (
            call.Db.QuerySingle<int>("SELECT playedMins FROM player WHERE accountID = @accountID", new { accountID }),
            call.Players.Own().historyGeneral.activeDays));
        // Days are compared with this starting point, because creating a player may already have
        // counted some; minutes are expected to start at 0.
        int[] days = [.. new[] { ann, bob, cid }.Select(account => Of(account).Days)];

        Clock.Advance(TimeSpan.FromMinutes(10));
        // Ten minutes have passed, so Bob's 60 are cut to 10. Ann is reported twice, and her first
        // 3 count: neither the later 5 nor the sum of 8. Cid's 0 minutes still earn him an active
        // day.
        Backend.Edit(0, call => call.Accounts.MarkSeen([new(bob, 60), new(ann, 3), new(ann, 5), new(cid, 0)]));
        Assert.Equal([(3, days[0] + 1), (10, days[1] + 1), (0, days[2] + 1)], new[] { ann, bob, cid }.Select(Of));

        Clock.Advance(TimeSpan.FromDays(1));
        // On the next day Ann's repeated minute counts once, 3 + 1 = 4, and Bob reaches 10 + 2 =
        // 12. Cid is absent from the batch, so his days stay where they were.
        Backend.Edit(0, call => call.Accounts.MarkSeen([new(ann, 1), new(bob, 2), new(ann, 1)]));
        Assert.Equal([(4, days[0] + 2), (12, days[1] + 2), (0, days[2] + 1)], new[] { ann, bob, cid }.Select(Of));

        // Through the syncs themselves, side by side, with one that carries somebody else's key.
        BackendClient[] players = [Backend.SignIn(ann), Backend.SignIn(bob)];
        // Half an hour leaves room for the 5 minutes that each client reports, and does not cross
        // midnight, so minutes may grow below but active days may not.
        Clock.Advance(TimeSpan.FromMinutes(30));
        // Names Cid's account but carries Ann's session key. The sync must be refused, and the
        // final figures show that Cid's row gained nothing from it.
        BackendClient stranger = new(Backend.Address, Backend.Cover) { AccountID = cid, SessionKey = players[0].SessionKey };
        ResponseSync[] replies = await Task.WhenAll(players.Append(stranger)
            .Select(client => client.SendAsync(Endpoints.MainSync, new RequestMainSync { playedMins = 5 })));
        // Task.WhenAll keeps the order of the tasks, not of their completion, so the third reply
        // is the stranger's.
        Assert.Equal([0, 0, QueryStatus.SessionInvalid], replies.Select(reply => reply.status.code));
        Assert.Equal([(9, days[0] + 2), (17, days[1] + 2), (0, days[2] + 1)], new[] { ann, bob, cid }.Select(Of));
    }

    [Fact]
    public void EnergyComesBackWithTimeUpToItsLimit()
    {
        int ann = Backend.CreatePlayer("Ann");
        int full = Setting.defautMaxEnergy;
        TimeSpan point = TimeSpan.FromSeconds(Backend.Content.Economy.secondsPerEnergy);
        Assert.False(Backend.Edit(ann, call => call.Wallet.TrySpendEnergy(full + 1)));
        // Ten points' worth of time passes before the whole limit is spent. The count of 1 further
        // down shows that none of this time was saved up beyond the limit.
        Clock.Advance(point * 10);
        Assert.True(Backend.Edit(ann, call => call.Wallet.TrySpendEnergy(full)));

        // Spending does not throw away the half point that has built up.
        Clock.Advance(point * 2.5);
        Assert.True(Backend.Edit(ann, call => call.Wallet.TrySpendEnergy(2)));
        // From empty, 2.5 points of time gave 2 to spend and left a half. This half completes it,
        // which gives the 1 read next; had spending restarted the count, it would be 0.
        Clock.Advance(point * 0.5);
        Assert.Equal(1, Backend.Edit(ann, call => call.Wallet.Energy));

        // Twice the time needed to fill up must still stop at the limit.
        Clock.Advance(point * full * 2);
        Assert.Equal(full, Backend.Edit(ann, call => call.Wallet.Energy));
    }

    [Fact]
    public void EachLevelGainedPaysItsRubiesUpToTheCap()
    {
        BackendClient ann = NewPlayer("Ann");
        int rubies = BalancesOf(ann).Rubies;
        // Rewards are looked up by the level being left, so going from 1 to 3 pays the entries for
        // 1 and 2.
        int twoLevels = Player.GetLevelReward(1, Setting) + Player.GetLevelReward(2, Setting);
        ExperienceGain Gain(int amount) => Backend.Edit(ann.AccountID, call => call.Players.GainExperience(amount));

        Assert.Equal(new ExperienceGain(1, 199, 0), Gain(199));
        // The second figure is the running total, 199 + 301 = 500, not the amount just gained.
        // This one gain passes two levels and must pay for both.
        Assert.Equal(new ExperienceGain(3, 500, twoLevels), Gain(301));
        Assert.Equal(rubies + twoLevels, BalancesOf(ann).Rubies);
        // Added to the 500 already held, this amount is more than an int can hold, so the sum must
        // not wrap round to a negative total and a low level.
        Assert.Equal(Setting.playerMaxLevelCap, Gain(int.MaxValue).Level);
        // At the cap there is no level left to gain, so more experience pays no rubies.
        Assert.Equal(0, Gain(int.MaxValue).Rubies);
    }

    [Fact]
    public async Task FriendRequestsMeetAndProfilesKeepSecrets()
    {
        // Ann gets an e-mail address so that the search for it in Bob's replies, at the end, has
        // something it could find.
        BackendClient ann = Backend.SignIn(Backend.CreatePlayer("Ann", "ann@example.org"));
        BackendClient bob = NewPlayer("Bob");
        int veteran = Backend.CreatePlayer("Veteran");
        Backend.RaiseToLevel(veteran, 12);
        Task<ResponseSendFriendRequest> Ask(BackendClient from, object to) =>
            from.SendAsync(Endpoints.SendFriendRequest, new() { targetAccountID = to.ToString() });

        await AssertCode(FriendRequestCode.BadFriendCode, Ask(ann, ann.AccountID));
        await AssertCode(FriendRequestCode.NoSuchPlayer, Ask(ann, 5));
        await AssertCode(Refusal.NotAllowed, Ask(ann, veteran));
        // From here the order matters. Ann's request waits, her second is a repeat, and Bob's
        // request in the other direction meets hers and makes them friends without a separate
        // acceptance.
        await AssertCode(0, Ask(ann, bob.AccountID));
        await AssertCode(FriendRequestCode.AlreadySent, Ask(ann, bob.AccountID));
        Assert.Equal(1, (await bob.SendAsync(Endpoints.MainSync, new())).data!.friendRequestsCount);
        await AssertCode(FriendRequestCode.BecameFriends, Ask(bob, ann.AccountID));
        await AssertCode(FriendRequestCode.AlreadyFriends, Ask(ann, bob.AccountID));

        // A client that sends back the digest it was given gets null friendships, meaning that its
        // list is still current. The sync after that sends no digest and so receives the full
        // list.
        string? digest = (await bob.SendAsync(Endpoints.MainSync, new())).data!.friendsDigest;
        Assert.Null((await bob.SendAsync(Endpoints.MainSync, new() { friendsDigest = digest })).data!.friendships);
        // PostAsync returns the reply as text, so the search for the address also covers fields
        // that the reply classes might not declare.
        string sync = await bob.PostAsync(Endpoints.MainSync.Path, bob.Sign(new RequestMainSync()));
        string profile =
            await bob.PostAsync(Endpoints.GetPlayerProfile.Path, bob.Sign(new RequestPlayerProfile { targetID = ann.AccountID }));
        Assert.Equal("Ann", Assert.Single(Json.Read<ResponseSync>(sync).data!.friendships!).player.name);
        Assert.True(Json.Read<ResponsePlayerProfile>(profile).data!.playerProfile.isFriend);
        Assert.DoesNotContain("example.org", sync + profile);
        await AssertCode(PlayerProfileCode.NoSuchPlayer, bob.SendAsync(Endpoints.GetPlayerProfile, new() { targetID = 5 }));
    }

    [Fact]
    public async Task RatingAndSharingPayWithinTheirLimits()
    {
        BackendClient ann = NewPlayer("Ann");
        int coins = BalancesOf(ann).Coins;
        Task<ResponseClaimCoins> Claim(int type, Rarity rarity = Rarity.Silver) =>
            ann.SendAsync(Endpoints.ClaimCoins, new() { type = type, value = (int)rarity });

        await AssertCode(Refusal.NotAllowed, Claim(RequestClaimCoins.SharingCard, Rarity.Epic));
        ResponseClaimCoins rated = await Claim(RequestClaimCoins.Rating);
        Assert.Equal((RequestClaimCoins.Rating, Setting.rateRewards), (rated.data!.type, rated.data.coins));
        coins += Setting.rateRewards;
        await AssertCode(ClaimCoinsCode.AlreadyPaid, Claim(RequestClaimCoins.Rating));
        // Both kinds of sharing pay once, and an immediate second claim is refused, with a code of
        // its own for cards. The total grows by what the replies say and is checked against the
        // stored balance at the end.
        foreach (int type in new[] { RequestClaimCoins.SharingGame, RequestClaimCoins.SharingCard })
        {
            coins += (await Claim(type)).data!.coins;
            bool card = type == RequestClaimCoins.SharingCard;
            await AssertCode(card ? ClaimCoinsCode.CardAlreadyShared : ClaimCoinsCode.AlreadyPaid, Claim(type));
        }

        Clock.Advance(TimeSpan.FromDays(1));
        // A new day brings back the reward for sharing a card but not the one for rating, which is
        // kept with the build version stored in rateVersion.
        await AssertCode(ClaimCoinsCode.AlreadyPaid, Claim(RequestClaimCoins.Rating));
        Assert.Equal(Setting.shareNewCardRewards[0], (await Claim(RequestClaimCoins.SharingCard)).data!.coins);
        PlayerInventory inventory = (await ann.LoginAsync(Guest("Ann"))).data!.inventory;
        Assert.Equal(
            (coins + Setting.shareNewCardRewards[0], Conf_Master.BuildVersion), (inventory.coins, inventory.rateVersion));
    }

    [Fact]
    public async Task TheLookupAndTheHubAnswerWithoutTheCover()
    {
        BackendClient client = Backend.Connect();
        string list = await client.PostPlainAsync(Conf_Network.Abs_Path_Address, ("v", "208"), ("p", "1"), ("c", "1"));
        Assert.Equal(Backend.Address, Assert.Single(Json.Read<ServerInfoBundle>(list).servers).address);
        // A version that is not a number gets the plain answer "0" and not a failed request.
        Assert.Equal("0", await client.PostPlainAsync(Conf_Network.Abs_Path_Address, ("v", "new")));

        VoskApp app = Json.Read<VoskHub>(await client.PostPlainAsync("/VoskApps.php", ("input", ""))).voskApps[0];
        // Needs no assertion: PostPlainAsync throws when the request fails, as the broken JSON on
        // the next line shows.
        await client.PostPlainAsync("/AppClickCount.php", ("input", """{"appID":1,"target":"view"}"""));
        await Assert.ThrowsAsync<HttpRequestException>(() => client.PostPlainAsync("/AppClickCount.php", ("input", "{")));

        using HttpClient http = new(new SocketsHttpHandler { UseProxy = false });
        Assert.NotEmpty(await http.GetByteArrayAsync($"{Backend.Address}/{app.imgLinks[0]}"));
        // The slashes are written as %2F so that the client does not fold the ".." away before
        // sending. The server itself has to refuse a path that leads out of the hub folder to the
        // key.
        await Assert.ThrowsAsync<HttpRequestException>(
            () => http.GetByteArrayAsync($"{Backend.Address}/hub/..%2F..%2Fcover.key"));
    }
}
