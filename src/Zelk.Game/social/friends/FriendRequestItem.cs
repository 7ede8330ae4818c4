/*
 * Shows one friend request as a row and sends the player's answer to it. The constructor builds
 * the buttons and both status captions, and UpdateStatus shows the one that fits the status and
 * the direction. Accepting waits for the backend's success before the status changes, then updates
 * the counts and the friends tab; rejecting asks for confirmation, then hides the row without
 * waiting for a reply.
 */
namespace Zelk.Game;

/// <summary>One request of the panel: a received one can be accepted or rejected, a sent one shows how it stands.</summary>
public sealed class FriendRequestItem : ListRow
{
    private readonly PortraitControl _portraitControl = new(52);
    private readonly Label _labelName = new(Styles.Strong) { Plain = true, Wrap = false };
    private readonly Label _labelLevel = new(Styles.Note) { Name = "FriendRequest_Level", Wrap = false, Grow = 1 };
    private readonly Row _newRequestObject;
    private readonly Caption _labelStatusNew = new("FriendRequests_Waiting", Styles.Note) { Wrap = false };
    private readonly Caption _labelStatusAccepted =
        new("FriendRequests_Accepted", Styles.Note) { Wrap = false, Color = Palette.Good };

    public FriendRequestItem(FriendRequest friendRequest, bool isSent)
    {
        (this.friendRequest, this.isSent) = (friendRequest, isSent);
        Player other = friendRequest.player;
        Name = "FriendRequest";
        Clicked = ShowDetailProfile;
        _newRequestObject = new Row
        {
            Gap = 8,
            Children =
            [
                new SecondaryButton("FriendRequests_Reject", RejectRequest) { Compact = true },
                new PrimaryButton("FriendRequests_Accept", ClickAcceptRequest) { Compact = true, Icon = "check" },
            ],
        };
        SetChildren([_portraitControl, _labelName, _labelLevel, _labelStatusNew, _labelStatusAccepted, _newRequestObject]);
        _portraitControl.Initial(other.portrait, other.accountID, PortraitType.Undefined);
        // The level stands apart from the name, in the one form of every screen.
        _labelName.Text = other.name ?? "";
        _labelLevel.Source = () => GameCommon.LevelText(other.level);
        // Comes last, since it appends to the Name set above and toggles widgets that must exist
        // by now.
        UpdateStatus();
    }

    public FriendRequest friendRequest { get; }

    public bool isSent { get; }

    /// <summary>The suffix puts received requests first, then sent ones, then accepted ones, in a grid ordered by name.</summary>
    public void UpdateStatus()
    {
        // All three are hidden first, so a row that goes from New to Accepted loses its buttons,
        // and a status with no case below shows none of them.
        _labelStatusNew.Visible = _labelStatusAccepted.Visible = _newRequestObject.Visible = false;
        switch (friendRequest.status)
        {
            case FriendRequestStatus.Accepted:
                _labelStatusAccepted.Visible = true;
                Name += "3";
                break;
            // Only a request that the player sent stops here; a received one goes on to the next
            // case and gets the buttons.
            case FriendRequestStatus.New when isSent:
                _labelStatusNew.Visible = true;
                Name += "2";
                break;
            case FriendRequestStatus.New:
                _newRequestObject.Visible = true;
                Name += "1";
                break;
        }

        // Copied once the suffix is on, so a new request that the player sent sorts as
        // FriendRequest2.
        SortKey = Name;
    }

    private void ClickAcceptRequest()
    {
        // Checked before anything is sent: with a limit of 50, a list of 50 friends stops here and
        // one of 49 goes on.
        if (FriendRequestPanelControl.FriendCapObstacle() is { } obstacle)
        {
            DialogueBox.Notify("", obstacle);
            return;
        }

        // A refusal leaves the status New, so the buttons stay and the player can try again.
        this.Send(Endpoints.AcceptFriendRequest, new() { requestID = friendRequest.id })
            .OnRefused(reply => DialogueBox.Notify("", reply.status.reason))
            .ShowNetworkError()
            .OnSuccess(_ =>
            {
                DialogueBox.Notify("", GameCommon.FormatText("MainScreen_FriendRequests_NowFriends", friendRequest.player.name));
                friendRequest.status = FriendRequestStatus.Accepted;
                UpdateStatus();
                // The count, the dot and the tab's row of the new friend follow at once, rather than with the next sync.
                FriendsTableControl.Instance?.CountAnswered();
                // The fetch hands its list to the tab, so it is left out when there is no tab.
                if (Main_Home_Friends.Instance is { } tab)
                    GetFriendsNetwork.Get(tab);
                Main_Sync.Instance?.SilentSync();
            });
    }

    private void RejectRequest() => DialogueBox.Ask(
        "", GameCommon.FormatText("MainScreen_FriendRequests_ConfirmReject", friendRequest.player.name), ConfirmReject);

    private void ConfirmReject()
    {
        // No reply handler is attached: the row goes and the count drops at once.
        this.Send(Endpoints.RejectFriendRequest, new() { requestID = friendRequest.id }, RequestStyle.Silent);
        Visible = false;
        FriendsTableControl.Instance?.CountAnswered();
    }

    private void ShowDetailProfile()
    {
        if (friendRequest.player.accountID != -1)
            PlayerProfileControl.Instance?.GetAndDisplay(friendRequest.player.accountID, null, PortraitType.Undefined);
    }
}
