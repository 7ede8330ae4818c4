namespace Zelk.Game;

/// <summary>The requests that the player received and sent, the player's own id, and the search for another player.</summary>
public sealed partial class FriendRequestPanelControl : Screen<FriendRequestPanelControl>
{
    public const int maxItemsCount = 9;

    public bool isConnecting { get; private set; }

    public List<FriendRequest> friendRequestSent { get; private set; } = [];

    public List<FriendRequest> friendRequestReceived { get; private set; } = [];

    /// <summary>
    /// What wherever a request would add a friend says first: nothing while the list is absent after a battle.
    /// </summary>
    public static string? FriendCapObstacle()
    {
        int limit = GlobalData.globalSetting.friendNumLimit;
        return GlobalData.friendships?.Count >= limit
            ? GameCommon.FormatText("MainScreen_FriendRequests_FriendLimit", limit)
            : null;
    }

    public void Initial()
    {
        Show();
        isConnecting = true;
        _accountIDLabel.Text = GlobalData.account.accountID ?? "";
        _requestPanelGrid.Show([]);
        this.Send(Endpoints.GetFriendRequest, new())
            .Always(() => isConnecting = false)
            .OnRefused(reply => DialogueBox.Notify("", reply.status.reason))
            .ShowNetworkError()
            .OnData(data => CreateRequestItems(data.requestReceived, data.requestSent));
    }

    /// <summary>A row for a request that the player has just sent.</summary>
    public void AddRequestItem(FriendRequest item)
    {
        _requestPanelGrid.Items.Add(new FriendRequestItem(item, isSent: true));
    }

    public void ClickClose() => Hide();

    private void CreateRequestItems(List<FriendRequest> received, List<FriendRequest> sent)
    {
        (friendRequestReceived, friendRequestSent) = (received, sent);
        _requestPanelGrid.Show(received.Select(request => new FriendRequestItem(request, isSent: false))
            .Concat(sent.Select(request => new FriendRequestItem(request, isSent: true)))
            .Take(maxItemsCount));
    }
}
