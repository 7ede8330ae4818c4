namespace Zelk.Backend;

/// <summary>
/// The challenge of a friend and its acceptance. The result of each side then comes through the result upload of every stored
/// battle, which fights it again and settles each side once.
/// </summary>
internal sealed class FriendBattleFeature : Feature
{
    private static readonly Reason NotFriend = new("Refusal_FriendBattleNotFriend");
    private static readonly Reason NotOpen = new("Refusal_FriendBattleNotOpen");

    public override void Map(Routes routes)
    {
        routes.Write(Endpoints.SendFriendBattle, Send);
        routes.Write(Endpoints.AcceptFriendBattle, Accept);
    }

    public override void OnLogin(Call call, ResponseLogin.DataObject reply) =>
        reply.unfinishedFriendBattles = [.. call.FriendBattles.Open().Select(call.FriendBattles.ToInfo)];

    /// <summary>
    /// A challenge to a friend who already has a battle with the player gets that battle back, with code 1, unless that one
    /// cannot go on any more: it is withdrawn, and the new one takes its place.
    /// </summary>
    private static ResponseSendFriendBattle Send(Call call, RequestSendFriendBattle request)
    {
        if (!Numbers.TryParseInt(request.targetAccountID, out int friendID) || !call.Friends.Has(friendID))
            throw new Refusal(FriendBattleCode.NotFriend, NotFriend);

        FriendBattles battles = call.FriendBattles;
        if (battles.OpenWith(friendID) is { } stale && !battles.DeckHeld(stale))
            battles.Withdraw(stale);
        if (battles.OpenWith(friendID) is { } open)
        {
            return new ResponseSendFriendBattle
            {
                status = new() { code = FriendBattleCode.AlreadyOpen },
                data = new() { battle = [battles.ToInfo(open)] },
            };
        }

        BattleRow battle = battles.Challenge(friendID, CheckedDeck(call, request.deck));
        return new ResponseSendFriendBattle { data = new() { battle = [battles.ToInfo(battle)] } };
    }

    /// <summary>
    /// Only the challenged friend accepts, once, and while the two are still friends. A challenger who no longer owns his
    /// deck's cards cannot field it: the battle is withdrawn, an answer rather than a refusal, so that it stays withdrawn.
    /// </summary>
    private static ResponseAcceptFriendBattle Accept(Call call, RequestAcceptFriendBattle request)
    {
        if (call.Battles.Find(request.battleID) is not { mode: BattleMode.Friend, stage: not OldBattleActionStage.Confirmed } battle
            || battle.player2ID != call.AccountID)
            throw new Refusal(FriendBattleCode.NotOpen, NotOpen);
        if (!call.Friends.Has(battle.player1ID))
            throw new Refusal(FriendBattleCode.NotFriend, NotFriend);

        string deck = CheckedDeck(call, request.deck);
        if (!call.FriendBattles.DeckHeld(battle))
        {
            call.FriendBattles.Withdraw(battle);
            return new ResponseAcceptFriendBattle { status = new() { code = FriendBattleCode.Withdrawn }, data = new() };
        }

        call.FriendBattles.Accept(battle, deck);
        return new ResponseAcceptFriendBattle { data = new() { battle = [call.FriendBattles.ToInfo(battle)] } };
    }

    /// <summary>The deck picker's rules for a friend battle are the classic mode's: seven cards, all owned.</summary>
    private static string CheckedDeck(Call call, string? deck)
    {
        DeckChecks.ForSearch(call, BattleMode.Standard, deck);
        return deck!;
    }
}
