namespace Zelk.Backend;

/// <summary>The paths under "/Social/" and "/Friend/".</summary>
internal sealed class SocialFeature : Feature
{
    public override void Map(Routes routes)
    {
        routes.Read(Endpoints.GetPlayerProfile, GetProfile);
        routes.Write(Endpoints.SendFriendRequest, SendFriendRequest);
    }

    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        reply.friendships = call.Friends.All();
        reply.chatChannels = call.Content.ChatChannels;
    }

    public override void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply)
    {
        reply.friendRequestsCount = call.Friends.RequestsReceived;

        // A client that has dropped its list for a battle also reports 0, so "none" is always worth saying.
        int friends = call.Friends.Count;
        if (friends != request.friendsCount || friends == 0)
            reply.friendships = friends == 0 ? [] : call.Friends.All();
    }

    private static ResponsePlayerProfile GetProfile(Call call, RequestPlayerProfile request)
    {
        Player player = call.Players.FindNamed(request.targetID) ?? throw new Refusal(PlayerProfileCode.NoSuchPlayer);
        return new ResponsePlayerProfile { data = new() { playerProfile = Profile(call, player) } };
    }

    /// <summary>Another player as a profile shows them.</summary>
    public static PlayerProfile Profile(Call call, Player player) => new()
    {
        player = player,
        isFriend = call.Friends.Has(player.accountID),
        isComputer = call.Players.IsComputer(player.accountID),
    };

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
        if (call.For(targetID).Friends.HasRequestFrom(call.AccountID))
            throw new Refusal(FriendRequestCode.AlreadySent);

        RequireRoom(call, sender, new Reason("Refusal_OwnFriendListFull"));
        RequireRoom(call, target, new Reason("Refusal_TheirFriendListFull"));
        ResponseSendFriendRequest reply = new() { data = new() { player = target } };
        if (call.Friends.HasRequestFrom(targetID))
        {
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

    private static void RequireRoom(Call call, Player player, Reason full)
    {
        if (call.For(player.accountID).Friends.Count >= Player.GetMaxFriend(player.level, call.Setting))
            throw new Refusal(Refusal.NotAllowed, full);
    }

    private static void RequireCloseLevels(Player sender, Player target)
    {
        if (target.level - sender.level is > Conf_Master.addFriendLowToHigh or < -Conf_Master.addFriendHighToLow)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_LevelsApart"));
    }
}
