namespace Zelk.Game;

/// <summary>
/// The red dot on the lobby's friends button, lit while a friend's bounty waits and a take is left today, while a friend
/// request waits for an answer, and while a friend's challenge waits to be accepted.
/// </summary>
public sealed class FriendsDotController : Widget, ISyncListener
{
    private readonly Badge _dotObject = new() { Position = new Vector2(-2), Visible = false };

    public FriendsDotController()
    {
        (Name, Floating, Fill) = (nameof(FriendsDotController), true, Axes.Both);
        Add(_dotObject);
    }

    public static FriendsDotController? Instance => Stage.Current.Find<FriendsDotController>();

    public bool IsLit => _dotObject.Visible;

    public static bool HasBounty() => GlobalData.inventory.bountyChances > 0
        && GlobalData.friendships is { Count: > 0 } friends && friends.Exists(friend => friend.received > 0);

    /// <summary>A challenge that a friend has sent and the player has yet to accept.</summary>
    public static bool HasChallenge() => GlobalData.friendships?.Exists(friend =>
        FriendListItem.ShownAction(friend.curBattle) == FriendListItem.AcceptAction) == true;

    public static bool HasRequest() => GlobalData.sessionData.friendRequestsCount > 0;

    /// <summary>Whether something behind the friends button waits for the player.</summary>
    public static bool IsDue() => HasBounty() || HasRequest() || HasChallenge();

    public void Initial() => _dotObject.Visible = IsDue();

    void ISyncListener.OnSynced(ResponseSync.DataObject data) => Initial();

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    protected override void Start() => Initial();
}
