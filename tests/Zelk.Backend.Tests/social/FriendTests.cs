/*
 * Drives the friend and bounty endpoints through connected clients and checks the codes and data
 * that come back. FriendsAsync and Ask set up friendships or pending requests, RequestsOf reads
 * the pending ones, and SyncAsync reads the friend list as the main sync sends it. Settings,
 * levels and the weekly counter are set directly on Backend, and Clock moves the server day. Order
 * matters: a level or setting must be in place before the request that is judged by it, and a
 * friendship before its bounty.
 */
namespace Zelk.Backend.Tests;

/// <summary>Friend requests, the friend list, its sync and the bounties between friends.</summary>
public sealed class FriendTests : BackendTest
{
    /// <summary>
    /// Makes two friends without an accept: when Bob asks Ann while her request to him is open, the
    /// two requests meet and the answer is BecameFriends. The code is asserted here so that a test
    /// built on the pair fails at its setup and not later.
    /// </summary>
    private async Task<(BackendClient Ann, BackendClient Bob)> FriendsAsync()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        await Ask(ann, bob);
        await AssertCode(FriendRequestCode.BecameFriends, Ask(bob, ann));
        return (ann, bob);
    }

    private static Task<ResponseSendFriendRequest> Ask(BackendClient from, BackendClient to) =>
        from.SendAsync(Endpoints.SendFriendRequest, new() { targetAccountID = to.AccountID.ToString() });

    private static async Task<ResponseGetFriendRequest.DataObject> RequestsOf(BackendClient client) =>
        (await client.SendAsync(Endpoints.GetFriendRequest, new())).data!;

    /// <summary>
    /// Without a digest the sync sends the whole list; with the digest of the current list it sends
    /// null. Null therefore means "unchanged", while a player without friends gets an empty list,
    /// so callers must keep the two apart.
    /// </summary>
    private static async Task<List<FriendShip>?> SyncAsync(BackendClient client, string? digest = null) =>
        (await client.SendAsync(Endpoints.MainSync, new() { friendsDigest = digest })).data!.friendships;

    [Fact]
    public async Task OnlyTheAddresseeAcceptsOrRejectsARequestByItsId()
    {
        // Three requests are open at once: Ann to Bob, Ann to Cal and Cal to Bob. Cal is thus a
        // stranger to the first, the addressee of the second and the sender of the third.
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob"), cal = NewPlayer("Cal");
        int toBob = (await Ask(ann, bob)).data!.requestID;
        int toCal = (await Ask(ann, cal)).data!.requestID;
        await Ask(cal, bob);

        ResponseGetFriendRequest.DataObject annSees = await RequestsOf(ann);
        // The lists are compared in order, so requests must come back in the order in which they
        // were sent.
        Assert.Equal([toBob, toCal], annSees.requestSent.Select(request => request.id));
        Assert.Equal(["Bob", "Cal"], annSees.requestSent.Select(request => request.player.name));
        Assert.Equal(["Ann", "Cal"], (await RequestsOf(bob)).requestReceived.Select(request => request.player.name));

        // The sender, or a stranger, finds no request of that id to accept.
        Task<StatusResponse> Accept(BackendClient by, int id) =>
            by.SendAsync(Endpoints.AcceptFriendRequest, new() { requestID = id });
        await AssertCode(AcceptFriendRequestCode.NoSuchRequest, Accept(ann, toBob));
        await AssertCode(AcceptFriendRequestCode.NoSuchRequest, Accept(cal, toBob));
        // The answer to Cal's rejection is ignored; what counts is that Bob can still accept the
        // same id afterwards.
        await cal.SendAsync(Endpoints.RejectFriendRequest, new() { requestID = toBob });
        await AssertCode(0, Accept(bob, toBob));
        await cal.SendAsync(Endpoints.RejectFriendRequest, new() { requestID = toCal });

        Assert.Equal("Ann", Assert.Single((await SyncAsync(bob))!).player.name);
        Assert.Equal("Bob", Assert.Single((await SyncAsync(ann))!).player.name);
        // Both of Ann's requests are gone, one accepted by Bob and one rejected by Cal, while
        // Cal's own request to Bob is touched by neither.
        Assert.Empty((await RequestsOf(ann)).requestSent);
        Assert.Equal("Cal", Assert.Single((await RequestsOf(bob)).requestReceived).player.name);
        // The fallback list of one item turns a null into a failure: Cal must be sent an empty
        // list, not none at all.
        Assert.Empty(await SyncAsync(cal) ?? [new()]);
    }

    [Fact]
    public async Task TheCapHoldsOnBothSidesAndTheLevelGapsOnTheAsker()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob"), cal = NewPlayer("Cal"), dan = NewPlayer("Dan");
        // Both requests are made before the limit drops to 1, so that Bob meets the cap when he
        // accepts.
        int fromAnn = (await Ask(ann, bob)).data!.requestID;
        int fromCal = (await Ask(cal, bob)).data!.requestID;
        Backend.EditSettings(setting => setting.friendNumLimit = 1);

        // Accepting Ann fills her list and Bob's, at 1 of 1. Bob can then take no second friend,
        // and Dan is refused because the player he asks is full, though he has no friends himself.
        await AssertCode(0, bob.SendAsync(Endpoints.AcceptFriendRequest, new() { requestID = fromAnn }));
        await AssertCode(Refusal.NotAllowed, bob.SendAsync(Endpoints.AcceptFriendRequest, new() { requestID = fromCal }));
        await AssertCode(Refusal.NotAllowed, Ask(dan, ann));

        // Below the cap, the room grows with the level.
        Backend.EditSettings(setting =>
            (setting.friendNumLimit, setting.friendNumBase, setting.friendNumLimitAdd, setting.friendNumLimitLevel) = (50, 1, 1, 3));
        // With a base of 1, Bob has room for one friend at level 1, and Ann fills it. Level 3 adds
        // 1, and Cal's request, still open after two refusals, goes through.
        await AssertCode(Refusal.NotAllowed, bob.SendAsync(Endpoints.AcceptFriendRequest, new() { requestID = fromCal }));
        Backend.RaiseToLevel(bob.AccountID, 3);
        await AssertCode(0, bob.SendAsync(Endpoints.AcceptFriendRequest, new() { requestID = fromCal }));
        // Lifts the room well above the number of friends in play, so that the refusals below come
        // from the gap in levels.
        Backend.EditSettings(setting => setting.friendNumBase = 20);

        BackendClient high = NewPlayer("High"), higher = NewPlayer("Higher");
        Backend.RaiseToLevel(high.AccountID, 11);
        Backend.RaiseToLevel(higher.AccountID, 51);
        // Dan and Cal are of level 1. Asking upwards, a gap of 10 passes and one of 50 is refused;
        // asking downwards, 50 passes (51 to 1) and 51 is refused (52 to 1).
        await AssertCode(0, Ask(dan, high));
        await AssertCode(Refusal.NotAllowed, Ask(cal, higher));
        await AssertCode(0, Ask(higher, dan));
        Backend.RaiseToLevel(higher.AccountID, 52);
        await AssertCode(Refusal.NotAllowed, Ask(higher, cal));
    }

    [Fact]
    public async Task ADeleteEndsTheFriendshipBothWays()
    {
        (BackendClient ann, BackendClient bob) = await FriendsAsync();
        await ann.SendAsync(Endpoints.DeleteFriend, new() { friendID = bob.AccountID });
        Assert.Empty((await SyncAsync(ann))!);
        Assert.Empty((await SyncAsync(bob))!);
        await AssertCode(
            BountySendCode.NotFriend, bob.SendAsync(Endpoints.BountySend, new() { targetAccountID = ann.AccountID }));
        // Code 0 shows that the deletion leaves nothing behind that would refuse a new request.
        await AssertCode(0, Ask(ann, bob));
    }

    [Fact]
    public async Task TheSyncSendsTheListWheneverAnythingInItChanged()
    {
        (BackendClient ann, BackendClient bob) = await FriendsAsync();
        // A sync without a digest yields the current one, which the client hands back to say which
        // list it holds.
        string digest = (await ann.SendAsync(Endpoints.MainSync, new())).data!.friendsDigest!;
        Assert.Null(await SyncAsync(ann, digest));

        // A change made by the friend's own request, which tells nobody.
        await bob.SendAsync(Endpoints.BountySend, new() { targetAccountID = ann.AccountID });
        ResponseSync.DataObject changed = (await ann.SendAsync(Endpoints.MainSync, new() { friendsDigest = digest })).data!;
        // Bob is of level 1, so his bounty is 1. It changes what Ann's entry for him shows as
        // received, and with it the digest, so the old digest no longer holds the list back.
        Assert.Equal(1, Assert.Single(changed.friendships!).received);
        Assert.NotEqual(digest, changed.friendsDigest);
        Assert.Null(await SyncAsync(ann, changed.friendsDigest));

        // A client that dropped its list for a battle holds no digest, and gets it again.
        Assert.Single((await SyncAsync(ann))!);
        // A friend's level counts as a change too: the digest that brought null above now brings
        // the list.
        Backend.RaiseToLevel(bob.AccountID, 3);
        Assert.Equal(3, Assert.Single((await SyncAsync(ann, changed.friendsDigest))!).player.level);
        // The digest recomputed from the list must equal the one sent beside it, so both have to
        // describe the same state.
        Assert.Equal(Friends.Digest(changed.friendships!), changed.friendsDigest);
    }

    [Fact]
    public async Task ABountyIsSentOnceAServerDayAndTakenOnce()
    {
        (BackendClient ann, BackendClient bob) = await FriendsAsync();
        // The bounty follows the sender's level up to a top: level 73 gives 50, while level 30
        // gives 30 in the next test.
        Backend.RaiseToLevel(ann.AccountID, 73);
        int coins = BalancesOf(bob).Coins;
        Task<ResponseBounty> Send() => ann.SendAsync(Endpoints.BountySend, new() { targetAccountID = bob.AccountID });
        Task<ResponseTakeBounty> Take() => bob.SendAsync(Endpoints.BountyTake, new() { targetAccountID = ann.AccountID });

        // With nothing sent yet the answer is the same as after a take, since in both cases no
        // bounty is waiting.
        await AssertCode(BountyTakeCode.AlreadyTaken, Take());
        BountySentReply sent = (await Send()).data!;
        // A later request can read the very time of the sending because the test's clock stands
        // still until it is advanced.
        DateTime now = (await ann.SendAsync(Endpoints.MainSync, new())).data!.serverTime;
        Assert.Equal((now, 50), (sent.sentDate, sent.bountySent));
        ResponseBounty again = await Send();
        Assert.Equal((BountySendCode.AlreadySent, sent.sentDate), (again.status.code, again.data!.sentDate));

        Assert.Equal(50, (await Take()).data!.received);
        await AssertCode(BountyTakeCode.AlreadyTaken, Take());
        Assert.Equal(coins + 50, BalancesOf(bob).Coins);
        FriendShip ofAnn = Assert.Single((await SyncAsync(bob))!);
        Assert.Equal((0, now), (ofAnn.received, ofAnn.receiveDate));
        ResponseSync.DataObject bobs = (await bob.SendAsync(Endpoints.MainSync, new())).data!;
        // One take adds its 50 to the week's total and uses up one of the day's chances.
        Assert.Equal((50, Setting.dailyBountyChances - 1), (bobs.player_params!.weekBounty, bobs.inventory.bountyChances));
        Assert.Equal(50, Backend.Edit(bob.AccountID, call => call.Players.Own().historyMisc.bountyReceived));
        Assert.Equal(50, Backend.Edit(ann.AccountID, call => call.Players.Own().historyMisc.bountySent));

        Clock.Advance(TimeSpan.FromDays(1));
        await AssertCode(0, Send());
        int stranger = Backend.CreatePlayer("Cal");
        await AssertCode(BountySendCode.NotFriend, ann.SendAsync(Endpoints.BountySend, new() { targetAccountID = stranger }));
    }

    /// <summary>
    /// Bob's limit is the base plus one addition for his level, 280 + 20 = 300. A bounty of 30 on
    /// top of 270 reaches exactly 300 and is allowed; on 271 it would make 301 and is refused. In
    /// the first row both rules would refuse, and NoChances shows that the chances are checked
    /// first.
    /// </summary>
    [Theory]
    [InlineData(0, 300, BountyTakeCode.NoChances)]
    [InlineData(1, 271, BountyTakeCode.OverWeeklyLimit)]
    [InlineData(1, 270, 0)]
    public async Task ATakeStaysWithinTheDaysChancesAndTheWeeksLimit(int chances, int weekBounty, int code)
    {
        (BackendClient ann, BackendClient bob) = await FriendsAsync();
        Backend.RaiseToLevel(ann.AccountID, 30);
        await ann.SendAsync(Endpoints.BountySend, new() { targetAccountID = bob.AccountID });
        Backend.EditSettings(setting =>
            (setting.weekBountyBase, setting.weekBountyAdd, setting.dailyBountyChances) = (280, 20, chances));
        Backend.Edit(bob.AccountID, call => call.Counters[PlayerCounters.WeekBounty] = weekBounty);

        // Bob is of level 1: his limit is 300, and the bounty is 30.
        await AssertCode(code, bob.SendAsync(Endpoints.BountyTake, new() { targetAccountID = ann.AccountID }));
        // A refused take must not use up the bounty: the 30 stays waiting and drops to 0 only on
        // success.
        Assert.Equal(code == 0 ? 0 : 30, Assert.Single((await SyncAsync(bob))!).received);
    }

    /// <summary>
    /// An account that has once logged in from a device stays of it, however it names its device later, and whichever of the
    /// two sends.
    /// </summary>
    [Fact]
    public async Task TwoAccountsOfOneDeviceSendNoBounties()
    {
        BackendClient ann = Backend.Connect(), bob = Backend.Connect(), cal = Backend.Connect();
        Backend.CreatePlayer("Ann", deviceID: "phone");
        Backend.CreatePlayer("Bob", email: "bob@example.org", password: "secret-enough");
        Backend.CreatePlayer("Cal", email: "cal@example.org", password: "secret-enough");
        await ann.LoginAsync(Guest("phone"));
        // Bob's second login leaves him on another device than Ann's, so only the record of
        // earlier logins can tie the two.
        foreach (string device in new[] { "phone", "made-up" })
            await bob.LoginAsync(new() { email = "bob@example.org", pwd = "secret-enough", deviceID = device });
        await ann.LoginAsync(Guest("phone"));
        await cal.LoginAsync(new() { email = "cal@example.org", pwd = "secret-enough", deviceID = "made-up-too" });
        // Asking both ways makes each pair friends, so that NotFriend cannot be the reason for a
        // refusal below.
        foreach (BackendClient other in new[] { bob, cal })
        {
            await Ask(ann, other);
            await Ask(other, ann);
        }

        Task<ResponseBounty> Send(BackendClient from, BackendClient to) =>
            from.SendAsync(Endpoints.BountySend, new() { targetAccountID = to.AccountID });
        await AssertCode(BountySendCode.SameDevice, Send(ann, bob));
        await AssertCode(BountySendCode.SameDevice, Send(bob, ann));
        await AssertCode(0, Send(ann, cal));
        // Bob has one row for each device he named, "phone" and "made-up".
        Assert.Equal(2, Backend.Edit(bob.AccountID, call => call.Db.QuerySingle<int>(
            "SELECT count(*) FROM account_device WHERE accountID = @AccountID", new { call.AccountID })));
    }

    [Fact]
    public async Task AProfileIsFoundByNameAsWellAsById()
    {
        BackendClient ann = NewPlayer("Ann");
        int bob = Backend.CreatePlayer("Bob");
        Task<ResponsePlayerProfile> Find(int id, string? name) =>
            ann.SendAsync(Endpoints.GetPlayerProfile, new() { targetID = id, ign = name });

        // With an id of 0 the name decides, and it matches despite the spaces around it and its
        // lower case. With an id the name may be null.
        Assert.Equal(bob, (await Find(0, " bob ")).data!.playerProfile.player.accountID);
        Assert.Equal(bob, (await Find(bob, null)).data!.playerProfile.player.accountID);
        await AssertCode(PlayerProfileCode.NoSuchPlayer, Find(0, "Nobody"));
        // An empty name without an id is answered as an unknown player, not matched to somebody.
        await AssertCode(PlayerProfileCode.NoSuchPlayer, Find(0, ""));
    }
}
