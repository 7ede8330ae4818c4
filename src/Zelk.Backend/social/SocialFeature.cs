/*
 * Serves profiles, friend requests, friendships and the bounties that friends send each other, and
 * reports them at login and on sync. Handlers check their rules first and throw a Refusal when one
 * fails; the rows are then changed through call.Friends. A friendship is two rows, one seen from
 * each side, and a bounty waits in the receiver's row until it is taken. Taking one also moves the
 * daily and weekly counters, the wallet and the player's history, which must stay in step.
 */
namespace Zelk.Backend;

/// <summary>The paths under "/Social/" and "/Friend/".</summary>
internal sealed class SocialFeature : Feature
{
    public override void Map(Routes routes)
    {
        routes.Read(Endpoints.GetPlayerProfile, GetProfile);
        routes.Write(Endpoints.SendFriendRequest, SendFriendRequest);
        routes.Read(Endpoints.GetFriendRequest, GetFriendRequests);
        routes.Write(Endpoints.AcceptFriendRequest, AcceptFriendRequest);
        routes.Write(Endpoints.RejectFriendRequest, RejectFriendRequest);
        routes.Write(Endpoints.DeleteFriend, DeleteFriend);
        routes.Write(Endpoints.BountySend, SendBounty);
        routes.Write(Endpoints.BountyTake, TakeBounty);
        routes.Read(Endpoints.GetFriends, GetFriends);
    }

    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        reply.friendships = call.Friends.All();
        reply.inventory.bountyChances = call.Friends.BountyChances;
        reply.chatChannels = call.Content.ChatChannels;
    }

    // The list is built on every sync and sent when its digest differs from the one that the client says it holds, so any
    // change reaches it, whichever handler made it. A client that dropped its list for a battle holds no digest.
    public override void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply)
    {
        reply.friendRequestsCount = call.Friends.RequestsReceived;
        reply.inventory.bountyChances = call.Friends.BountyChances;

        List<FriendShip> friendships = call.Friends.All();
        string digest = Friends.Digest(friendships);
        // The list and its digest go out together, so that the client can name what it holds at
        // the next sync. When the digests match, both stay unset.
        if (digest != request.friendsDigest)
            (reply.friendships, reply.friendsDigest) = (friendships, digest);
    }

    private static ResponsePlayerProfile GetProfile(Call call, RequestPlayerProfile request)
    {
        // The search of the request panel names a player by name with the id 0.
        int? targetID = request.targetID == 0 && !string.IsNullOrWhiteSpace(request.ign)
            ? call.Players.OwnerOfName(request.ign.Trim())
            : request.targetID;
        // A name without an owner and an id without a named player end in the same refusal.
        Player player = (targetID is { } id ? call.Players.FindNamed(id) : null)
            ?? throw new Refusal(PlayerProfileCode.NoSuchPlayer);
        return new ResponsePlayerProfile { data = new() { playerProfile = Profile(call, player) } };
    }

    /// <summary>Another player as a profile shows them.</summary>
    public static PlayerProfile Profile(Call call, Player player)
    {
        // This writes into the player object passed in, so the caller's copy carries the guild
        // history afterwards too.
        player.historyGuild = call.Guilds.History(player.accountID);
        return new()
        {
            player = player,
            guild = call.Guilds.GuildOf(player.accountID) is { } guildID ? call.Guilds.View(guildID) : null,
            isFriend = call.Friends.Has(player.accountID),
            isComputer = call.Players.IsComputer(player.accountID),
        };
    }

    /// <summary>
    /// The checks run from the cheapest fact to the final choice between two outcomes: a new
    /// request, or a friendship at once when the target had already asked.
    /// </summary>
    private static ResponseSendFriendRequest SendFriendRequest(Call call, RequestSendFriendRequest request)
    {
        if (!Numbers.TryParseInt(request.targetAccountID, out int targetID) || targetID == call.AccountID)
            throw new Refusal(FriendRequestCode.BadFriendCode);

        Player sender = call.Players.FindNamed(call.AccountID) ?? throw Refusal.Invalid();
        // A computer's face would never answer: to a request it is no player.
        Player target = call.Players.FindNamed(targetID) is { } found && !call.Players.IsComputer(targetID)
            ? found
            : throw new Refusal(FriendRequestCode.NoSuchPlayer);
        if (call.Friends.Has(targetID))
            throw new Refusal(FriendRequestCode.AlreadyFriends);
        // Looks at the target's received requests for one from this account. The opposite
        // direction is no error and is handled below.
        if (call.For(targetID).Friends.HasRequestFrom(call.AccountID))
            throw new Refusal(FriendRequestCode.AlreadySent);

        // Both sides need room, because a friendship adds a row to each list.
        RequireRoom(call, sender, new Reason("Refusal_OwnFriendListFull"));
        RequireRoom(call, target, new Reason("Refusal_TheirFriendListFull"));
        ResponseSendFriendRequest reply = new() { data = new() { player = target } };
        if (call.Friends.HasRequestFrom(targetID))
        {
            // Two crossing requests make a friendship without waiting for an answer. The level
            // rule is not applied on this path, only to a new request.
            call.Friends.Accept(targetID);
            reply.status.code = FriendRequestCode.BecameFriends;
        }
        else
        {
            RequireCloseLevels(sender, target);
            reply.data.requestID = call.Friends.SendRequest(targetID);
        }

        return reply;
    }

    /// <summary>
    /// Counts the friends of the given player, not of the caller, through call.For. A list that has
    /// reached its maximum is full: with room for 20, the 20th friend fits and the 21st is refused.
    /// </summary>
    private static void RequireRoom(Call call, Player player, Reason full)
    {
        // The room grows with the level, up to friendNumLimit, as the level-up panel promises.
        if (call.For(player.accountID).Friends.Count >= Player.GetMaxFriend(player.level, call.Setting))
            throw new Refusal(Refusal.NotAllowed, full);
    }

    private static void RequireCloseLevels(Player sender, Player target)
    {
        // The difference is positive when the target is higher. Levels 10 to 14 give 4, held
        // against addFriendLowToHigh; 14 to 10 give -4, held against the negated
        // addFriendHighToLow. A difference equal to a bound is still allowed.
        if (target.level - sender.level is > Conf_Master.addFriendLowToHigh or < -Conf_Master.addFriendHighToLow)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_LevelsApart"));
    }

    private static ResponseGetFriendRequest GetFriendRequests(Call call, RequestGetFriendRequest request)
    {
        (List<FriendRequest> sent, List<FriendRequest> received) = call.Friends.Requests();
        return new ResponseGetFriendRequest { data = new() { requestSent = sent, requestReceived = received } };
    }

    private static StatusResponse AcceptFriendRequest(Call call, RequestAcceptFriendRequest request)
    {
        // Only the addressee finds the request by its id.
        int senderID = call.Friends.SenderOf(request.requestID) ?? throw new Refusal(AcceptFriendRequestCode.NoSuchRequest);
        // If the two are friends already, no row is added, so a full list must not stop the
        // leftover request from being cleared by Accept.
        if (!call.Friends.Has(senderID))
        {
            RequireRoom(call, call.Players.Own(), new Reason("Refusal_OwnFriendListFull"));
            RequireRoom(call, call.Players.Find(senderID)!, new Reason("Refusal_TheirFriendListFull"));
        }

        call.Friends.Accept(senderID);
        return new StatusResponse();
    }

    private static StatusResponse RejectFriendRequest(Call call, RequestRejectFriendRequest request)
    {
        // The result is ignored: rejecting a request that is gone, or was never addressed to this
        // account, also answers with success.
        call.Friends.Reject(request.requestID);
        return new StatusResponse();
    }

    private static StatusResponse DeleteFriend(Call call, RequestDeleteFriend request)
    {
        // Both rows go, and with them any bounty coins still waiting in either direction.
        call.Friends.Delete(request.friendID);
        return new StatusResponse();
    }

    private static ResponseBounty SendBounty(Call call, RequestBounty request)
    {
        int friendID = request.targetAccountID;
        DateTime sentDate = call.Friends.SentDate(friendID) ?? throw new Refusal(BountySendCode.NotFriend);
        // Calendar dates are compared, not a span of 24 hours: a bounty sent at 23:50 allows the
        // next at 00:10. The repeat is returned rather than thrown, so that the reply can carry
        // the earlier sentDate.
        if (sentDate.Date == call.Now.Date)
            return new ResponseBounty { status = { code = BountySendCode.AlreadySent }, data = new() { sentDate = sentDate } };
        if (call.Accounts.ShareADevice(friendID))
            throw new Refusal(BountySendCode.SameDevice);

        // The sender's level sets the amount up to the cap: level 12 gives 12 coins, level 80
        // gives 50. The coins are added to what already waits, and the sender's wallet is not
        // charged.
        int coins = Math.Min(call.Players.Own().level, Friends.MaxBounty);
        call.Friends.SendBounty(friendID, coins);
        call.Players.Update(player => player.historyMisc.bountySent += coins);
        return new ResponseBounty { data = new() { sentDate = call.Now, bountySent = coins } };
    }

    private static ResponseTakeBounty TakeBounty(Call call, RequestTakeBounty request)
    {
        int friendID = request.targetAccountID;
        // Null means that there is no friendship, while zero means a friend with nothing waiting;
        // the two get different codes.
        int coins = call.Friends.Waiting(friendID) ?? throw new Refusal(BountyTakeCode.NotFriend);
        if (coins <= 0)
            throw new Refusal(BountyTakeCode.AlreadyTaken);
        // A take uses one chance however many days of bounties have piled up in it.
        if (call.Friends.BountyChances <= 0)
            throw new Refusal(BountyTakeCode.NoChances);

        Player player = call.Players.Own();
        Counters counters = call.Counters;
        int taken = counters[PlayerCounters.WeekBounty];
        // The waiting sum is taken whole or not at all. With a limit of 100 and 80 taken this
        // week, 20 waiting coins pass, but 30 are refused and stay in the friendship.
        if (taken + coins > FriendShip.GetWeeklyLimit(player.level, call.Setting))
            throw new Refusal(BountyTakeCode.OverWeeklyLimit);

        // All checks are done by now. The same coins figure leaves the friendship, counts towards
        // the week and enters the wallet and the history; changing it in one place only would make
        // them disagree.
        call.Friends.TakeBounty(friendID, coins);
        counters[PlayerCounters.WeekBounty] = taken + coins;
        counters[Friends.BountiesTaken]++;
        call.Wallet.Add(Currency.Coins, coins);
        player.historyMisc.bountyReceived += coins;
        call.Players.Save(player);
        return new ResponseTakeBounty { data = new() { received = coins } };
    }

    private static ResponseGetFriends GetFriends(Call call, RequestGetFriends request) => new()
    {
        data = new() { friendships = call.Friends.All(), friendRequestsReceived = call.Friends.RequestsReceived },
    };
}
