namespace Zelk.Game;

/// <summary>The campaign as it stands for the signed-in player. Testers can have every lock opened.</summary>
public static class CampaignState
{
    /// <summary><see cref="SessionData.lastEngagedType"/> from a quest's start until the campaign is closed.</summary>
    public const int Engaged = 1;

    public static ProgressCommon Progress => new(GlobalData.progress, GlobalData.quests);

    public static int StarsOf(Quest quest) => Progress.GetCompletionById(quest.questID);

    public static bool IsChapterOpen(int chapter) => DebugConf.UnlockAllQuests || Progress.IsChapterOpen(chapter);

    public static bool IsOpen(CampaignNPC npc) => DebugConf.UnlockAllQuests || Progress.IsOpen(npc);

    public static bool IsOpen(Quest quest) => DebugConf.UnlockAllQuests || Progress.IsOpen(quest);

    public static bool IsOpen(Quest quest, int difficulty) => DebugConf.UnlockAllQuests || Progress.IsOpen(quest, difficulty);
}
