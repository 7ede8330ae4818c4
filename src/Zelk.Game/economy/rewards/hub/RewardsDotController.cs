namespace Zelk.Game;

/// <summary>The red dot on the lobby's rewards button, lit while something can be collected. Each sync and the hub's closing
/// look again.</summary>
public sealed class RewardsDotController : Widget, ISyncListener
{
    private readonly Badge _dotObject = new() { Position = new Vector2(-2), Visible = false };

    public RewardsDotController()
    {
        (Name, Floating, Fill) = (nameof(RewardsDotController), true, Axes.Both);
        Add(_dotObject);
    }

    public static RewardsDotController? Instance => Stage.Current.Find<RewardsDotController>();

    public bool IsLit => _dotObject.Visible;

    public static bool HasReward() => RewardsControl.GetAvailableRewardsCount() > 0 || RewardsControl.GetDailyLoginCount() > 0
        || ZelkAchievements.Instance.CountUnclaimed() > 0;

    public void Initial() => _dotObject.Visible = HasReward();

    void ISyncListener.OnSynced(ResponseSync.DataObject data) => Initial();

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    // What the last scene's syncs brought is still the player's.
    protected override void Start() => Initial();
}
