namespace Zelk.Game;

/// <summary>The red dot on the way into the daily quests, lit while a quest of a mode that the player may play is open.</summary>
public sealed class QuestsDotController() : Reminder(HasQuests)
{
    public static QuestsDotController? Instance => Stage.Current.Find<QuestsDotController>();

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

    /// <summary>For the sync to call as it calls the other dots; this one follows the counters at every frame by itself.</summary>
    public void Initial()
    {
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }
}
