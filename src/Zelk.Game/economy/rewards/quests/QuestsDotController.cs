namespace Zelk.Game;

/// <summary>
/// The red dot on the lobby's quests button, lit while a quest of a mode that the player may play is open. Each sync looks
/// again.
/// </summary>
public sealed class QuestsDotController : Widget, ISyncListener
{
    private readonly Badge _dotObject = new() { Position = new Vector2(-2), Visible = false };

    public QuestsDotController()
    {
        (Floating, Fill) = (true, Axes.Both);
        Add(_dotObject);
    }

    public static QuestsDotController? Instance => Stage.Current.Find<QuestsDotController>();

    public bool IsLit => _dotObject.Visible;

    /// <summary>
    /// The hardcore ladder's wins and the plays never light it, and the ladders' quests only above the level that opens them.
    /// </summary>
    public static bool HasQuests()
    {
        if (GameCommon.IsLocked("Missions", showMsg: false) || GlobalData.sessionData.dailyQuests is not { } quests)
            return false;

        int[] targets = GlobalData.globalSetting.dailyRewardTargets;
        List<int> required = GlobalData.globalSetting.matchRequiredLevel;
        int level = GlobalData.player.level;
        bool Open(int type) => quests[type] < targets.ElementAtOrDefault(type);
        return quests.playLeft > 0
            || Open(0) || Open(1)
            || (required.ElementAtOrDefault(2) < level && Open(2))
            || (required.ElementAtOrDefault(3) < level && Open(3));
    }

    public void Initial() => _dotObject.Visible = HasQuests();

    void ISyncListener.OnSynced(ResponseSync.DataObject data) => Initial();

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    protected override void Start() => Initial();
}
