/*
 * Turns quest records in XML into Quest objects, from a shipped file or from a text passed in.
 * Both ways in leave it to XmlRecord to produce the records, with the quest id as key, and then
 * put each through the same Read, so a field added there reaches both. No state is kept between
 * calls: each one builds a new list.
 */
namespace Zelk.Model;

/// <summary>Reads the campaign's quests, in the order of their file.</summary>
public static class XMLQuestParser
{
    private const string KeyField = "QuestID";

    /// <exception cref="ContentException">The file is missing, or a quest in it cannot be read.</exception>
    public static List<Quest> LoadAll(int censorLevel = 0)
    {
        // Levels 0 and 1 take the ordinary file, 2 and above the censored one.
        string file = censorLevel < 2 ? "Quests.xml" : "Quests_Censor.xml";
        return XmlRecord.Load(Path.Combine(XmlRecord.ShippedFolder, file), KeyField).ConvertAll(Read);
    }

    public static List<Quest> Parse(string xml) => XmlRecord.Parse(xml, "quests", KeyField).ConvertAll(Read);

    /// <summary>
    /// Line is tested for before it is read: without it both languages get an empty text, even if
    /// Line_Chinese is present. Boss holds only for the exact text "1", so "true" would give false.
    /// </summary>
    private static Quest Read(XmlRecord unit) => new()
    {
        chapterID = unit.Int("Chapter"),
        questID = unit.Text(KeyField),
        energy = unit.Int("Energy"),
        version = unit.Float("Version"),
        title = [unit.Text("Title"), unit.Text("Title_Chinese")],
        line = unit.Has("Line") ? [unit.Text("Line"), unit.Text("Line_Chinese")] : ["", ""],
        boss = unit.Text("Boss") == "1",
        enemyDeck = unit.Read("Enemy_Deck", text => GameCommon.ProcessDeck(text)),
        scene = unit.Int("Scene"),
        enemyPortrait = unit.Text("Enemy_Portrait"),
        unlockQuest = unit.Text("UnlockQuest"),
        requiredStars = unit.Int("RequiredLevel"),
        cardLimit = unit.Int("CardLimit"),
        objectiveType2 = unit.Member<QuestObjectiveType>("ObjectiveType2"),
        objectiveOperator2 = unit.Member<QuestObjectiveOperator>("ObjectiveOperator2"),
        value2 = unit.Int("value2"),
        value2B = unit.Int("value2b"),
        objectiveType3 = unit.Member<QuestObjectiveType>("ObjectiveType3"),
        objectiveOperator3 = unit.Member<QuestObjectiveOperator>("ObjectiveOperator3"),
        value3 = unit.Int("value3"),
        value3B = unit.Int("value3b"),
        battleExp = unit.Int("BattleExp"),
        reward1Type = unit.Member<QuestRewardType>("reward1Type"),
        reward1 = unit.Text("reward1"),
        reward2Type = unit.Member<QuestRewardType>("reward2Type"),
        reward2 = unit.Text("reward2"),
        reward3Type = unit.Member<QuestRewardType>("reward3Type"),
        reward3 = unit.Text("reward3"),
    };
}
