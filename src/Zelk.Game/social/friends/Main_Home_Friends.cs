namespace Zelk.Game;

/// <summary>The friends tab: the player's own id, this week's bounty coins, the requests and one row a friend.</summary>
public sealed partial class Main_Home_Friends : Screen<Main_Home_Friends>
{
    /// <summary>The bounty coins that a player of the level may take in a week.</summary>
    public static int GetWeeklyLimit(int level) => FriendShip.GetWeeklyLimit(level, GlobalData.globalSetting);

    public void Initial()
    {
        _myAccountIDLabel.Source = () =>
            GameCommon.GetText("MainScreen_Friends_Bounty_MyAccountID") + ": " + GlobalData.player.accountID.ToText();
        _weeklyLimitLabel.Source = () => GameCommon.GetText("MainScreen_Friends_WeeklyLimit")
            + GlobalData.player.player_params.weekBounty.ToText() + "/" + GetWeeklyLimit(GlobalData.player.level).ToText();
        Show();
        _table.UpdateList();

        // What the last sync brought may be half a minute old: the tab shows it meanwhile, and asks for the list as it is.
        GetFriendsNetwork.Get(this);
    }

    public void ReceiveBoutny(int bounty)
    {
        GlobalData.player.player_params.weekBounty += bounty;
        _weeklyLimitLabel.Refresh();
    }

    public void ClickClose()
    {
        Hide();
        FriendsDotController.Instance?.Initial();
    }

    /// <summary>
    /// The fetched list takes the place of the synced one. It comes without a digest, so the next sync sends the list again
    /// rather than take this one for what it last sent.
    /// </summary>
    public void GetFreindsSuccess(FriendsData data)
    {
        (GlobalData.friendships, GlobalData.friendsDigest) = (data.friendships, null);
        GlobalData.sessionData.friendRequestsCount = data.friendRequestsReceived;
        FriendBattleRecords.ExpandBattles(GlobalData.friendships);
        if (IsShown)
            _table.UpdateListAfterRefresh();
        FriendsDotController.Instance?.Initial();
    }
}
