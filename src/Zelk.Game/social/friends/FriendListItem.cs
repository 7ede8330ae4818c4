namespace Zelk.Game;

/// <summary>
/// One friend of the friends tab: who they are, the friend-battle tally and actions, and the bounty that can be sent or taken.
/// </summary>
public sealed partial class FriendListItem : ListRow
{
    /// <summary>The most coins that one bounty gives.</summary>
    public const int MaxBounty = 50;

    private const int LastNeverYear = 2010;

    private readonly FriendsTableControl _listener;

    public FriendListItem(FriendShip friendship, FriendsTableControl listener)
    {
        (this.friendship, _listener) = (friendship, listener);
        Player friend = friendship.player;
        Layout();
        _playerName.Text = friend.name ?? "";
        _playerLevel.Source = () =>
            Conf_Master.censorLevel > 1 ? friend.level.ToText() : GameCommon.FormatText("Common_Level", friend.level);
        _badgeControl.Initial(friend.level);
        for (int gender = 0; gender < _genderDisplay.Length; gender++)
            _genderDisplay[gender].Visible = gender == (int)friend.gender;

        // In the order of the names, higher levels come first.
        Name = SortKey = (10000 + GlobalData.globalSetting.playerMaxLevelCap - friend.level).ToText() + " Friend";
        _portraitControl.Initial(friend.portrait, friend.accountID, PortraitType.Undefined);
        UpdateBountyOptions();
        InitialBattleActions();
    }

    /// <summary>The record shown, the same object as in <c>GlobalData.friendships</c>.</summary>
    public FriendShip friendship { get; }

    /// <summary>
    /// The five friend-battle actions: a new challenge, the mark of one sent, accepting the friend's, starting the accepted
    /// battle, and the mark of a battle that waits for the friend. The row draws them as it is made.
    /// </summary>
    public Widget[] actionObjects => _actionObjects;

    public Label winTimesLabel => _winTimesLabel;

    public Label loseTimesLabel => _loseTimesLabel;

    public static void Notify(string key, params ReadOnlySpan<object?> values) =>
        DialogueBox.Notify("", GameCommon.FormatText(key, values), GameCommon.GetText("Button_Acknowlege"));

    /// <summary>The backend says that they are no friends: the row goes, and the record with it.</summary>
    public static void NotFriend(FriendsTableControl table, int friendID)
    {
        Notify("MainScreen_Friends_Bounty_NotFriend");
        table.RowOf(friendID)?.Visible = false;
        GlobalData.friendships?.RemoveAll(friend => friend.player.accountID == friendID);
        FriendsTableControl.Forget(friendID);
    }

    public void UpdateBountyOptions()
    {
        _canAcceptBountyObject.Visible = _canSendBountyObject.Visible = _chatBtnObject.Visible = false;
        _lastReceiveLabel.Text = "";
        if (friendship.received > 0)
        {
            _canAcceptBountyObject.Visible = true;
            int coins = friendship.received;
            _receiveBountylabel.Source = () => GameCommon.FormatText("Friends_Take", coins);
        }
        else if (friendship.receiveDate.Year > LastNeverYear)
        {
            DateTime date = friendship.receiveDate;
            _lastReceiveLabel.Source = () => GameCommon.GetText("MainScreen_Friends_Bounty_LastReceive") + "\n"
                + date.Year.ToText() + "-" + date.Month.ToText() + "-" + date.Day.ToText();
        }

        if (friendship.sentDate.Date == Main_Sync.localRunningClock.Date)
            _chatBtnObject.Visible = true;
        else
        {
            _canSendBountyObject.Visible = true;
            int coins = Math.Min(GlobalData.player.level, MaxBounty);
            _sendBountyLabel.Source = () => GameCommon.FormatText("Friends_Send", coins);
        }
    }

    private void DeleteFriend() => DialogueBox.Ask(
        GameCommon.GetText("Friends_DeleteTitle"),
        GameCommon.FormatText("MainScreen_Friends_Dialogue_Delete", friendship.player.name),
        ConfirmDelete);

    private void ConfirmDelete()
    {
        int friendID = friendship.player.accountID;
        _listener.DeleteFriend(friendID);
        Visible = false;
        GlobalData.friendships?.Remove(friendship);
        GlobalData.friendships?.RemoveAll(friend => friend.player.accountID == friendID);
        FriendsTableControl.Forget(friendID);
    }

    private void ClickChat() => ChatMainControl.Instance?.ChatWithPlayer(friendship.player.accountID);

    private void SendBounty() => BountySendNetwork.Send(_listener, friendship.player.accountID);

    private void AcceptBounty() => BountyTakeNetwork.Send(_listener, friendship.player.accountID);
}
