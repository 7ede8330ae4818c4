namespace Zelk.Model;

/// <summary>A player's stars, and what they open. The screens and the backend go by the same rules.</summary>
/// <param name="progress">The player's own list, which <see cref="UpdateNewProgress"/> changes.</param>
public sealed class ProgressCommon(List<Progress> progress, IReadOnlyList<Quest> quests)
{
    /// <summary>The gate of an opponent whose boss quest is missing: more stars than there are.</summary>
    public const int Unreachable = 999;

    /// <summary>A chapter can be looked into this many stars before its first opponent will fight.</summary>
    private const int ChapterLeeway = 4;

    public static int GetMaxStarsNPC(int npcIndex) => (Conf_Campaign.quests1Group[npcIndex] + 1) * Quest.Difficulties;

    public static int GetMaxStarsChapter() => Enumerable.Range(0, CampaignNPC.PerChapter).Sum(GetMaxStarsNPC);

    public Quest? FindQuest(string? id) => quests.FirstOrDefault(quest => quest.questID == id);

    /// <summary>An opponent's quests in the order of play.</summary>
    public List<Quest> QuestsOf(CampaignNPC npc) => [.. npc.QuestIDs.Select(FindQuest).OfType<Quest>()];

    public int GetCompletionById(string id) => id == Quest.NoCondition ? 1 : Find(id)?.completion ?? 0;

    public int GetPlayerAllStars() => progress.Sum(record => record.completion);

    public int GetPlayerStarsByChapter(int chapter) => CampaignNPC.OfChapter(chapter).Sum(GetPlayerStars);

    public int GetPlayerStars(CampaignNPC npc) => npc.QuestIDs.Sum(GetCompletionById);

    public int ChapterQuestUnlockStars(CampaignNPC npc) => FindQuest(npc.BossID)?.requiredStars ?? Unreachable;

    /// <summary>Zero or less once the player has enough.</summary>
    public int StarsMissing(CampaignNPC npc) => ChapterQuestUnlockStars(npc) - GetPlayerAllStars();

    /// <inheritdoc cref="StarsMissing(CampaignNPC)"/>
    public int StarsMissing(int chapter) => StarsMissing(new CampaignNPC(chapter, 0)) - ChapterLeeway;

    public bool IsChapterOpen(int chapter) =>
        chapter == 1 || (StarsMissing(chapter) <= 0 && IsCleared(CampaignNPC.OfChapter(chapter - 1).Last().BossID));

    public bool IsOpen(CampaignNPC npc) =>
        StarsMissing(npc) <= 0 && FindQuest(npc.BossID) is { } boss && IsCleared(boss.unlockQuest);

    /// <summary>Whether the quest can be chosen. A boss waits for the last ordinary quest of its opponent.</summary>
    public bool IsOpen(Quest quest) =>
        IsCleared(quest.questID) || IsCleared(quest.boss ? CampaignNPC.Of(quest).OrdinaryIDs.Last() : quest.unlockQuest);

    public bool IsOpen(Quest quest, int difficulty) =>
        difficulty == 0 ? IsCleared(quest.unlockQuest) : GetCompletionById(quest.questID) >= difficulty;

    /// <summary>Whether every lock on the way to this battle is open.</summary>
    public bool CanBegin(Quest quest, int difficulty) =>
        difficulty is >= 0 and < Quest.Difficulties
        && IsChapterOpen(quest.chapterID) && IsOpen(CampaignNPC.Of(quest)) && IsOpen(quest) && IsOpen(quest, difficulty);

    public void UpdateNewProgress(string id, int completion)
    {
        if (Find(id) is { } record)
            record.completion = completion;
        else
            progress.Add(new Progress { progressID = id, completion = completion });
    }

    private bool IsCleared(string id) => GetCompletionById(id) > 0;

    private Progress? Find(string id) => progress.Find(record => record.progressID == id);
}
