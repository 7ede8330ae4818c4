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

        // After a battle the list waits for the next sync; the tab asks for it at once.
        if (GlobalData.friendships is null)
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

    public void GetFreindsSuccess(FriendsData data)
    {
        GlobalData.friendships ??= data.friendships;
        FriendBattleRecords.ExpandBattles(GlobalData.friendships);
        _table.UpdateList();
    }
}
