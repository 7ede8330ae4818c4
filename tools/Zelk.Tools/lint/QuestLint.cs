/*
 * Compares the loaded quests with the opponents' lists of quest ids, then plays through the
 * campaign on paper. Problems stops at the ids if they do not match; otherwise RoadProblems walks
 * the quests in campaign order, with FieldProblems testing each one's values, and StoryProblems
 * looks for the texts and pictures of chapters and opponents. The walk depends on its order, since
 * each quest is tried with the progress left by those before it.
 */
using System.Xml.Linq;
using Zelk.Battle;

namespace Zelk.Tools;

/// <summary>The campaign is complete, each quest opens in its turn, and everything that it names exists.</summary>
internal static class QuestLint
{
    /// <summary>No gate may ask for perfect play: only this many stars for each quest before it.</summary>
    private const int GateStarsPerQuest = 2;

    public static IEnumerable<string> Problems()
    {
        List<Quest> quests = XMLQuestParser.LoadAll();
        List<string> expected = [.. CampaignNPC.All.SelectMany(npc => npc.QuestIDs)];
        List<string> found = quests.ConvertAll(quest => quest.questID);
        // Except works on sets and so hides repeats, which is why CountBy looks for them
        // separately. With A, B expected and B, B, C found, A is missing, C belongs to no opponent
        // and B has more than one entry.
        List<string> strays =
        [
            .. expected.Except(found).Select(id => $"quest {id}: is missing"),
            .. found.Except(expected).Select(id => $"quest {id}: belongs to no opponent"),
            .. found.CountBy(id => id).Where(id => id.Value > 1).Select(id => $"quest {id.Key}: has more than one entry"),
        ];
        // The later checks need exactly one quest for each expected id, so any stray id is
        // reported alone and the rest waits until the ids match.
        return strays.Count > 0 ? strays : [.. RoadProblems(quests), .. StoryProblems()];
    }

    /// <summary>Walks the campaign with two stars in every quest.</summary>
    private static IEnumerable<string> RoadProblems(List<Quest> quests)
    {
        CardTable cards = XMLCardsParser.LoadAll();
        // Starts with no progress; the walk below adds to it quest by quest.
        ProgressCommon progress = new([], quests);
        foreach (CampaignNPC npc in CampaignNPC.All)
        {
            foreach (Quest quest in progress.QuestsOf(npc))
            {
                // The boss mark must be set on the opponent's BossID quest and on no other. The
                // gate is tried only if chapter and mark fit, so a quest gives at most one of
                // these two messages.
                if (quest.chapterID != npc.Chapter || quest.boss != (quest.questID == npc.BossID))
                    yield return $"quest {quest.questID}: its chapter or its boss mark does not fit its id";
                else if (!progress.CanBegin(quest, difficulty: 0))
                    yield return $"quest {quest.questID}: is shut in its turn, with {progress.GetPlayerAllStars()} stars";

                foreach (string problem in FieldProblems(quest, cards))
                    yield return $"quest {quest.questID}: {problem}";
                // Comes after the gate check, so a quest's own stars cannot help to open it: the
                // third quest of the walk is tried with two stars recorded for each of the two
                // before it. It also runs for a quest with problems, so that one fault does not
                // shut the quests behind it.
                progress.UpdateNewProgress(quest.questID, GateStarsPerQuest);
            }
        }
    }

    private static IEnumerable<string> FieldProblems(Quest quest, CardTable cards)
    {
        // Empty slots are left out here, so a deck of nothing but empty slots passes the rule on
        // unknown cards and fails the one on units. The rule on places counts all slots, empty
        // ones too.
        List<string> enemies = [.. quest.EnemyDeck().Where(slot => !slot.IsEmpty).Select(slot => slot.Key!)];
        (bool Holds, string Problem)[] rules =
        [
            (!quest.title.Concat(quest.line).Any(string.IsNullOrWhiteSpace), "lacks its title or its line in one language"),
            (enemies.All(IsCard), "its enemy has an unknown card"),
            (enemies.Any(id => IsCard(id) && cards[id].IsUnit), "its enemy has no unit"),
            (quest.EnemyDeck().Count <= Conf_Master.battleCardsNum, "its enemy has more cards than the field has places"),
            (IsCard(quest.enemyPortrait), "its enemy's portrait is no card"),
            (quest.cardLimit is > 0 and <= Conf_Master.battleCardsNum, "its card limit is no size of a deck"),
            (quest.scene is >= 0 and < BattleControl.BackdropCount, "its scene is no backdrop"),
            (quest.energy > 0 && quest.battleExp > 0, "costs no energy or gives no experience"),
            (Enumerable.Range(1, Quest.Difficulties - 1).Select(quest.Objective).All(HasKind), "a goal counts no card"),
            (Enumerable.Range(0, Quest.Difficulties).Select(quest.Reward).All(CanBePaid), "a reward cannot be paid"),
        ];
        return rules.Where(rule => !rule.Holds).Select(rule => rule.Problem);

        // A card id is text that must parse as a number and be a key of the table. The unit rule
        // asks this first, before it looks the card up.
        bool IsCard(string id) => Numbers.TryParseInt(id, out int number) && cards.ContainsKey(number);

        // These three types pass without a look at the cards; a goal of another type must count at
        // least one card in the table.
        bool HasKind(QuestObjective goal) =>
            goal.Type is QuestObjectiveType.CAP or QuestObjectiveType.TimeLimit or QuestObjectiveType.CardRemain
            || cards.Any(goal.Counts);

        // A card reward is a bracketed list with at least one character inside, so "[]" fails and
        // "[12]" passes if 12 is a card. Any other reward must be a whole number above 0.
        bool CanBePaid(QuestReward reward) => reward.rewardType == QuestRewardType.Card
            ? reward.reward is ['[', _, .., ']'] && GameCommon.ProcessCardList(reward.reward).All(IsCard)
            : Numbers.TryParseInt(reward.reward, out int amount) && amount > 0;
    }

    private static IEnumerable<string> StoryProblems()
    {
        List<string> chapters = [.. Enumerable.Range(1, Conf_Campaign.campaignNum).Select(chapter => chapter.ToText())];
        List<string> people = [.. CampaignNPC.All.Select(npc => npc.Tag)];
        // Each chapter needs two texts and each opponent three; the tag "1" among the chapters
        // asks for Campaign_ChapterName_1 and Campaign_ChapterStory_1.
        IEnumerable<string> keys =
        [
            .. chapters.SelectMany(tag => new[] { $"Campaign_ChapterName_{tag}", $"Campaign_ChapterStory_{tag}" }),
            .. people.SelectMany(tag => new[] { $"Campaign_Name_{tag}", $"Campaign_Role_{tag}", $"Campaign_Beaten_{tag}" }),
        ];
        var texts = Read("texts", "campaign-story.xml").Descendants(TextTable.KeyField).Select(key => key.Value);
        // The comparison goes one way: texts and pictures that no chapter or opponent asks for are
        // not reported.
        return
        [
            .. keys.Except(texts).Select(key => $"there is no text \"{key}\""),
            .. chapters.Except(Pictures("chapters.xml")).Select(tag => $"chapter {tag}: has no picture"),
            .. people.Except(Pictures("npcs.xml")).Select(tag => $"opponent {tag}: has no picture"),
        ];
    }

    private static IEnumerable<string?> Pictures(string file) =>
        Read("art", file).Elements("picture").Select(picture => picture.Attribute("name")?.Value);

    /// <summary>
    /// A missing file throws an exception that is no ContentException, so it ends the lint instead
    /// of becoming a problem line.
    /// </summary>
    private static XElement Read(string folder, string file) =>
        XElement.Load(Path.Combine(Checkout.Root, "content", folder, file));
}
