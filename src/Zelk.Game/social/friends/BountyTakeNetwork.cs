/*
 * Claims the coins that a friend sent and carries the result to the displays that depend on them.
 * Send answers the known refusal codes with notices and otherwise shows the backend's own reason.
 * On success AcceptSuccess changes the record and the count of takes left before it redraws the
 * row and the lobby dot, which read them.
 */
namespace Zelk.Game;

/// <summary>Takes the bounty that waits from a friend. The reply goes to the record and to the row that shows it then.</summary>
public static class BountyTakeNetwork
{
    public static void Send(FriendsTableControl table, int targetAccountID) =>
        table.Send(Endpoints.BountyTake, new() { targetAccountID = targetAccountID })
            .OnRefused(BountyTakeCode.NotFriend, _ => FriendListItem.NotFriend(table, targetAccountID))
            .OnRefused(BountyTakeCode.AlreadyTaken, _ => AlreadyAccepted(table, targetAccountID))
            .OnRefused(BountyTakeCode.NoChances, _ => FriendListItem.Notify("MainScreen_Friends_Bounty_ExceedLimit"))
            .OnRefused(BountyTakeCode.OverWeeklyLimit, _ => FriendListItem.Notify("MainScreen_Friends_Bounty_ExceedWeeklyLimit"))
            // Such as a wallet that holds all the coins that it can: the backend says why.
            .OnRefused(reply => DialogueBox.NotifyError(reply.status.reason))
            .ShowNetworkError()
            .OnData(taken => AcceptSuccess(table, targetAccountID, taken.received));

    private static void AcceptSuccess(FriendsTableControl table, int friendID, int received)
    {
        GlobalData.player.historyMisc.bountyReceived += received;
        FriendShip? friendship = FriendsTableControl.RecordOf(friendID);
        FriendListItem.Notify("MainScreen_Friends_Bounty_AcceptSuccess", received, friendship?.player.name);
        GlobalData.inventory.bountyChances--;
        // Zero coins hide the take button, and the date of this take shows in its place once the
        // row redraws.
        if (friendship is not null)
            (friendship.received, friendship.receiveDate) = (0, Main_Sync.localRunningClock);
        table.RowOf(friendID)?.UpdateBountyOptions();
        // Nothing above has added the coins to the inventory, so the sum is passed: with 200 held
        // and 30 received, 230.
        PlayerItemsDisplay.UpdateNewCoinsValue(received + GlobalData.inventory.coins);
        Main_Home_Friends.Instance?.ReceiveBoutny(received);
        // HasBounty reads the takes left and the coins waiting, so this comes after both have
        // changed.
        FriendsDotController.Instance?.Initial();
    }

    private static void AlreadyAccepted(FriendsTableControl table, int friendID)
    {
        FriendListItem.Notify("MainScreen_Friends_Bounty_TakenAlready", FriendsTableControl.RecordOf(friendID)?.player.name);
        table.RowOf(friendID)?.UpdateBountyOptions();
    }
}
