namespace Zelk.Model;

/// <summary>A player's score at one moment: for the level, and for quest stars, collection and enhancement.</summary>
public sealed partial class RankingPoints
{
    private const int LevelMul = 200;
    private const int CCRCardValue = 100;
    private const int CERCardValue = 200;
    private const string NoQuest = "0";

    // The points of a quest's first, second and third star.
    private static readonly int[] questNormal = [20, 30, 50];
    private static readonly int[] questBoss = [40, 60, 100];

    public RankingPoints(
        int level, PlayerInventory inventory, IReadOnlyList<Progress> progress, IReadOnlyList<Quest> quests, CardTable cards,
        GlobalSetting setting)
    {
        levelPoints = GetLevelPoints(level);
        ccrValue = GetCCR(inventory, cards);
        ccrPoints = GetCCRPoints(cards);
        cerValue = GetCER(inventory, cards, setting);
        cerPoints = GetCERPoints(cards, setting);
        questStars = GetCampaignStars(progress);
        questsPoints = GetPlayerQuestPoints(progress, quests);
    }

    public int levelPoints { get; }
    public float ccrValue { get; }
    public int ccrPoints { get; }
    public float cerValue { get; }
    public int cerPoints { get; }
    public int questStars { get; }
    public int questsPoints { get; }

    /// <summary>Battles earn no points.</summary>
    public int totalPoints => levelPoints;

    public int totalCampaignPoints => questsPoints + ccrPoints + cerPoints;

    public static int GetLevelPoints(int level) => (level - 1) * LevelMul;

    public int GetCCRPoints(CardTable cards) => CCRPoints(ccrValue, cards);

    public int GetCERPoints(CardTable cards, GlobalSetting setting) => CERPoints(cerValue, cards, setting);

    /// <summary>The collection's points at a ratio: they grow with its square.</summary>
    public static int CCRPoints(float ccr, CardTable cards) => (int)(ccr * (ccr * (cards.Count * CCRCardValue)));

    public static int CERPoints(float cer, CardTable cards, GlobalSetting setting) =>
        (int)(cer * ((float)setting.cardMaxLevelCap / Conf_Master.cardRealMax * (cards.Count * CERCardValue)));

    /// <summary>
    /// The campaign's points of a player whose cards and stars are summed already, as the backend's boards sum them for every
    /// player at once: the stars of the cards held, the levels gained by all cards, and the quest points.
    /// </summary>
    public static int CampaignPoints(
        int heldStars, int gainedLevels, int questPoints, CardTable cards, GlobalSetting setting, out float ccr, out float cer)
    {
        ccr = heldStars == 0 ? 0 : (float)heldStars / GetTotalCCRUnits(cards);
        cer = gainedLevels == 0 ? 0 : (float)gainedLevels / GetTotalCERUnits(cards, setting);
        return questPoints + CCRPoints(ccr, cards) + CERPoints(cer, cards, setting);
    }

    /// <summary>What each star of a quest brings, first to third.</summary>
    public static IReadOnlyList<int> StarPointsOf(Quest quest) => quest.boss ? questBoss : questNormal;

    /// <summary>The share of all the levels of all the cards, from 0 to 1, that a player has gained.</summary>
    public static float GetCER(PlayerInventory inventory, CardTable cards, GlobalSetting setting)
    {
        int gained = inventory.cardLevels.Values.Sum(level => level - 1);
        return gained == 0 ? 0 : (float)gained / GetTotalCERUnits(cards, setting);
    }

    /// <summary>
    /// Every level that all the cards can gain. Worked out on each call: the card table and the cap are the caller's, and
    /// the backend serves several at once.
    /// </summary>
    public static int GetTotalCERUnits(CardTable cards, GlobalSetting setting) => cards.Count * (setting.cardMaxLevelCap - 1);

    public static int GetCampaignStars(IEnumerable<Progress> progress) =>
        progress.Where(entry => entry.progressID != NoQuest).Sum(entry => entry.completion);

    public static int GetPlayerQuestPoints(IEnumerable<Progress> progress, IEnumerable<Quest> quests) =>
        progress.Join(quests, entry => entry.progressID, quest => quest.questID, StarPoints).Sum();

    private static int StarPoints(Progress entry, Quest quest) =>
        (quest.boss ? questBoss : questNormal).Take(entry.completion).Sum();
}
