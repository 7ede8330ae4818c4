namespace Zelk.Model;

/// <summary>One of a chapter's four opponents. Each has a few ordinary quests and then a boss quest, with fixed ids.</summary>
/// <param name="Chapter">From 1.</param>
/// <param name="Index">From 0.</param>
public readonly record struct CampaignNPC(int Chapter, int Index)
{
    public static int PerChapter => Conf_Campaign.quests1Group.Length;

    /// <summary>Every opponent, in the order in which the player meets them.</summary>
    public static IEnumerable<CampaignNPC> All => Enumerable.Range(1, Conf_Campaign.campaignNum).SelectMany(OfChapter);

    /// <summary>The chapter's own boss; the three before are its elites.</summary>
    public bool IsLast => Index == PerChapter - 1;

    /// <summary>How many ordinary quests of the chapter belong to earlier opponents.</summary>
    public int QuestsBefore => Conf_Campaign.quests1Group.Take(Index).Sum();

    /// <summary>What the names of the opponent's pictures and texts end in.</summary>
    public string Tag => $"{Chapter}_{Index + 1}";

    public string BossID => (Conf_Campaign.quests2_Start + ChapterOffset + Index).ToText();

    public IEnumerable<string> OrdinaryIDs => Enumerable
        .Range(Conf_Campaign.quests1_Start + ChapterOffset + QuestsBefore, Conf_Campaign.quests1Group[Index])
        .Select(id => id.ToText());

    /// <summary>In the order of play.</summary>
    public IEnumerable<string> QuestIDs => OrdinaryIDs.Append(BossID);

    private int ChapterOffset => Conf_Campaign.quests_ChapterRange * (Chapter - 1);

    public static IEnumerable<CampaignNPC> OfChapter(int chapter) =>
        Enumerable.Range(0, PerChapter).Select(index => new CampaignNPC(chapter, index));

    /// <summary>The opponent to whom a quest of the campaign belongs.</summary>
    public static CampaignNPC Of(Quest quest) => OfChapter(quest.chapterID).First(npc => npc.QuestIDs.Contains(quest.questID));
}
