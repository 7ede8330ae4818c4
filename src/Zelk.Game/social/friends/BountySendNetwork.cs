/*
 * Asks the backend to send a bounty to one friend and brings the local data into line with the
 * answer. Only the account id is carried across the wait: both private handlers look up the record
 * and the row again by it, since a sync may have replaced them meanwhile. Either may then be
 * missing, so the steps on them allow for null.
 */
namespace Zelk.Game;

/// <summary>Sends a friend the day's bounty. The reply goes to the friend's record and to the row that shows it then.</summary>
public static class BountySendNetwork
{
    public static void Send(FriendsTableControl table, int targetAccountID) =>
        table.Send(Endpoints.BountySend, new() { targetAccountID = targetAccountID })
            .OnRefused(BountySendCode.AlreadySent, reply => AlreadySent(targetAccountID, reply.data))
            .OnRefused(BountySendCode.NotFriend, _ => FriendListItem.NotFriend(table, targetAccountID))
            .OnRefused(BountySendCode.SameDevice, _ => FriendListItem.Notify("MainScreen_Friends_Bounty_SameDevice"))
            .OnRefused(_ => DialogueBox.NotifyError(""))
            .ShowNetworkError()
            .OnData(sent => SentSuccess(table, targetAccountID, sent));

    private static void SentSuccess(FriendsTableControl table, int friendID, BountySentReply sent)
    {
        GlobalData.player.historyMisc.bountySent += sent.bountySent;
        FriendShip? friendship = FriendsTableControl.RecordOf(friendID);
        FriendListItem.Notify("MainScreen_Friends_Bounty_SendSuccess", sent.bountySent, friendship?.player.name);
        // The date must be in before the row redraws: UpdateBountyOptions compares it with today's
        // and swaps the send button for the chat.
        friendship?.sentDate = sent.sentDate;
        table.RowOf(friendID)?.UpdateBountyOptions();
        Audio.Play("Shop_Coins");
    }

    private static void AlreadySent(int friendID, BountySentReply? sent)
    {
        FriendShip? friendship = FriendsTableControl.RecordOf(friendID);
        FriendListItem.Notify("MainScreen_Friends_Bounty_SendAlready", friendship?.player.name);
        // A refusal can come without data, and then the date already held stays.
        if (friendship is not null && sent is not null)
            friendship.sentDate = sent.sentDate;
        FriendsTableControl.Instance?.RowOf(friendID)?.UpdateBountyOptions();
    }
}
