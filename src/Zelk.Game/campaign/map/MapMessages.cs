namespace Zelk.Game;

/// <summary>What the nodes of the first road's map ask of the map.</summary>
public interface IMapListener
{
    void InitialCameraPos(Widget target);

    void ClickNode(Quest? quest);
}

/// <summary>A node lights itself when it is the one named, or when it is told "null" directly.</summary>
public interface IQuestHighlight
{
    void HighlightCurrentQuest(string nodeID);
}

/// <summary>How the map's pieces are named and when they open.</summary>
public static class MapNodes
{
    /// <summary>A piece of the map is named by its quest's id less this.</summary>
    public static string QuestIDOf(string objectName) =>
        (Numbers.ParseInt(objectName) + Conf_Campaign.ZQV1QuesetIDAdd).ToText();

    public static string ObjectNameOf(string questID) => (Numbers.ParseInt(questID) - Conf_Campaign.ZQV1QuesetIDAdd).ToText();

    /// <summary>Offered by the backend's setting and found in the quest list.</summary>
    public static Quest? Offered(string questID) =>
        GlobalData.globalSetting.ZQV1LastQuestID >= Numbers.ParseInt(questID)
            ? GlobalData.quests.FirstOrDefault(quest => quest.questID == questID)
            : null;

    /// <summary>Whether the quest before it has a star; a missing progress list counts as none.</summary>
    public static bool IsUnlocked(Quest quest)
    {
        if (DebugConf.UnlockAllQuests || quest.unlockQuest == Quest.NoCondition)
            return true;
        Progress? before = GlobalData.progress?.Find(record => record.progressID == quest.unlockQuest);
        return before is { completion: > 0 };
    }

    /// <summary>"1-12" for chapter 1's twelfth quest: the chapter is the id's fourth digit, the quest its last two.</summary>
    public static string IndexLabel(string questID) =>
        $"{questID[3] - '0' + 1}-{Numbers.ParseInt(questID.AsSpan(4, 2))}";

    /// <summary>The stars of the first road's quests.</summary>
    public static int StarsOnMap(List<Progress>? progress) => progress?
        .Where(record => Numbers.TryParseInt(record.progressID, out int id) && id >= Conf_Campaign.ZQV1QuesetIDStart)
        .Sum(record => record.completion) ?? 0;
}
