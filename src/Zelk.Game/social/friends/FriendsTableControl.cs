namespace Zelk.Game;

/// <summary>
/// The rows of the friends tab, one a friend, highest level first. Each sync that comes while the tab is open rebuilds them
/// from <c>GlobalData.friendships</c>, and so does the list that the tab fetches as it opens; a refresh fetches nothing. The
/// bounty requests are sent by this table, which lasts for the scene, so that a reply still lands, and the connecting layer
/// still comes down, when the row has been rebuilt.
/// </summary>
public sealed class FriendsTableControl : Widget, ISyncListener
{
    private readonly ScrollList _friendsGrid = new("Friends_None") { Name = "Friends_List" };
    private readonly List<FriendListItem> _existingFriends = [];

    public FriendsTableControl()
    {
        (Grow, Fill) = (1, Axes.Both);
        Add(_friendsGrid);
    }

    public static FriendsTableControl? Instance => Stage.Current.Find<FriendsTableControl>();

    public Label RequestsCountLabel { get; } = new(Styles.Body) { Name = "Friends_RequestsCount", Wrap = false };

    /// <summary>The requests that wait for an answer, on the corner of the way to them.</summary>
    public Badge RequestsBadge { get; } = new() { Name = "Friends_RequestsDot", Visible = false };

    public bool isUpdating { get; private set; }

    public IReadOnlyList<FriendListItem> existingFriends => _existingFriends;

    /// <summary>The row of a friend as the table shows it now; null when it has none.</summary>
    public FriendListItem? RowOf(int friendID) =>
        _existingFriends.Find(row => row.friendship.player.accountID == friendID && row.Visible);

    /// <summary>The record of a friend in the list held now, which a sync may have replaced since a row was made.</summary>
    public static FriendShip? RecordOf(int friendID) =>
        GlobalData.friendships?.Find(friend => friend.player.accountID == friendID);

    /// <summary>
    /// Whether the player is a friend: by the list when there is one, which every change and sync keeps, and otherwise by the
    /// profile as it was fetched.
    /// </summary>
    public static bool IsFriend(int accountID, bool byProfile) =>
        GlobalData.friendships?.Exists(friend => friend.player.accountID == accountID) ?? byProfile;

    /// <summary>A friend no more: the profile kept of him says so too, wherever it is shown again.</summary>
    public static void Forget(int friendID)
    {
        if (GlobalData.playerProfiles.TryGetValue(friendID.ToText(), out PlayerProfile? profile))
            profile.isFriend = false;
        FriendsDotController.Instance?.Initial();
    }

    public void UpdateList() =>
        StartRoutine(UpdateFriendsTable(GlobalData.friendships, GlobalData.sessionData.friendRequestsCount));

    /// <summary>
    /// Rebuilds the rows from the list held now, once a refresh under way is over: that one draws the list that it was started
    /// with, and would drop this one.
    /// </summary>
    public void UpdateListAfterRefresh() => StartRoutine(AfterRefresh());

    public IEnumerable<Wait> UpdateFriendsTable(List<FriendShip>? friendships, int requestsReceived)
    {
        // A second refresh while one is under way is dropped, not queued.
        if (isUpdating)
            yield break;

        isUpdating = true;
        GlobalData.sessionData.friendRequestsCount = requestsReceived;
        RequestsCountLabel.Source = () => GameCommon.GetText("MainScreen_Friends_Bounty_FriendRequests") + ": "
            + GlobalData.sessionData.friendRequestsCount.ToText();
        RequestsBadge.Count = requestsReceived;
        ClearExisting();
        yield return Wait.EndOfFrame;

        // The first friend always gets a row, whatever the limit says.
        int limit = Math.Max(1, GlobalData.globalSetting.friendNumLimit);
        foreach (FriendShip friendship in (friendships ?? []).Take(limit))
            _existingFriends.Add(new FriendListItem(friendship, this));

        _friendsGrid.Show(_existingFriends, keepScroll: true);
        isUpdating = false;
    }

    /// <summary>The player has accepted or rejected a request: it no longer waits, nor lights a dot.</summary>
    public void CountAnswered()
    {
        SessionData session = GlobalData.sessionData;
        session.friendRequestsCount = Math.Max(0, session.friendRequestsCount - 1);
        RequestsCountLabel.Refresh();
        RequestsBadge.Count = session.friendRequestsCount;
        FriendsDotController.Instance?.Initial();
    }

    private IEnumerable<Wait> AfterRefresh()
    {
        yield return Wait.Until(() => !isUpdating);
        yield return Wait.For(UpdateFriendsTable(GlobalData.friendships, GlobalData.sessionData.friendRequestsCount));
    }

    public void ClearExisting()
    {
        _existingFriends.Clear();
        _friendsGrid.Show([], keepScroll: true);
    }

    public void ViewFriendRequests() => FriendRequestPanelControl.Instance?.Initial();

    /// <summary>The row has hidden itself and dropped the friend; the backend is told, and its reply is not read.</summary>
    public void DeleteFriend(int friendID) =>
        this.Send(Endpoints.DeleteFriend, new() { friendID = friendID }, RequestStyle.Silent);

    void ISyncListener.OnSynced(ResponseSync.DataObject data)
    {
        if (IsVisibleInHierarchy)
            StartRoutine(UpdateFriendsTable(GlobalData.friendships, data.friendRequestsCount));
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }
}
