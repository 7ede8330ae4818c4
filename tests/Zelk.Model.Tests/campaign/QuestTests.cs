/*
 * Checks the campaign's quests, from single objectives to the opening of chapters. A
 * QuestObjective judges a QuestVictory, Quest.Score turns the judgements into stars and marks, and
 * ProgressCommon adds up the stars and decides which quest may begin. The quests, the cards and
 * one sample victory are loaded once and shared by the tests.
 */
using static Zelk.Model.QuestObjectiveOperator;

namespace Zelk.Model.Tests;

public sealed class QuestTests
{
    private static readonly List<Quest> Quests = XMLQuestParser.LoadAll();
    /// <summary>
    /// Static fields are set in the order they are written, so this one must stay above Victory,
    /// which reads it.
    /// </summary>
    private static readonly CardTable Cards = XMLCardsParser.LoadAll();

    /// <summary>Two heavy swordsmen, a light archer and a spell, all of the Shrine Alliance.</summary>
    private static readonly QuestVictory Victory = QuestVictory.Of(
        GameCommon.ProcessDeck("[111001,111001,0,111003,211001]")[0]!, secondsUsed: 60, cardsLeft: 2, Cards, new(), new());

    /// <summary>
    /// Lesser includes its bound and Larger does not: a victory of 60 seconds meets Lesser 60 but
    /// not Larger 60. Where the last number names a kind, the value is how many cards of it the
    /// deck holds, as with 1 spell or 4 cards of one faction. The 0 in the deck is an empty slot
    /// and is not counted.
    /// </summary>
    [Theory]
    [InlineData(QuestObjectiveType.TimeLimit, Lesser, 60, 0, true)]
    [InlineData(QuestObjectiveType.TimeLimit, Lesser, 59, 0, false)]
    [InlineData(QuestObjectiveType.TimeLimit, Larger, 60, 0, false)]
    [InlineData(QuestObjectiveType.CAP, Lesser, 4, 0, false)]
    [InlineData(QuestObjectiveType.CAP, Lesser, 5, 0, true)]
    [InlineData(QuestObjectiveType.CardRemain, Larger, 1, 0, true)]
    [InlineData(QuestObjectiveType.CardRemain, Larger, 2, 0, false)]
    [InlineData(QuestObjectiveType.CardType, Equal, 1, (int)CardType.Spell, true)]
    [InlineData(QuestObjectiveType.Faction, Equal, 4, (int)Faction.ShrineAlliance, true)]
    [InlineData(QuestObjectiveType.AttackType, Equal, 2, (int)AttackType.Melee, true)]
    [InlineData(QuestObjectiveType.AttackTarget, Equal, 2, (int)AttackTarget.Weak, true)]
    [InlineData(QuestObjectiveType.ArmorType, Equal, 1, (int)ArmorType.Light, true)]
    [InlineData(QuestObjectiveType.MaxATK, Larger, 30, 3, true)]
    [InlineData(QuestObjectiveType.HP, Larger, 30, 4, false)]
    [InlineData(QuestObjectiveType.DEF, Lesser, 10, 2, false)]
    [InlineData(QuestObjectiveType.CD, Lesser, 30, 4, true)]
    public void AnObjectiveMeasuresItsOwnKind(QuestObjectiveType type, QuestObjectiveOperator op, int value, int b, bool met) =>
        Assert.Equal(met, new QuestObjective(type, op, value, b).IsMetBy(Victory));

    /// <summary>
    /// At difficulty 2 the marks show the second and third objectives separately, but the stars
    /// build on each other: meeting only the third gives 1 star, and meeting only the second gives
    /// 2. At difficulty 0 a victory gives 1 star even if both are met.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, 1, true, false)]
    [InlineData(1, true, true, 2, true, true)]
    [InlineData(1, false, true, 1, true, false)]
    [InlineData(2, false, true, 1, false, true)]
    [InlineData(2, true, false, 2, true, false)]
    [InlineData(2, true, true, 3, true, true)]
    public void StarsGoByDifficultyAndObjectives(int difficulty, bool second, bool third, int stars, bool mark1, bool mark2)
    {
        // The operators keep their default, so a met objective is given exactly what the victory
        // measured, and a missed one is given 0 against 60 seconds or 2 cards.
        Quest quest = new()
        {
            objectiveType2 = QuestObjectiveType.TimeLimit,
            value2 = second ? Victory.SecondsUsed : 0,
            objectiveType3 = QuestObjectiveType.CardRemain,
            value3 = third ? Victory.CardsLeft : 0,
        };
        Assert.Equal(new QuestScore(stars, mark1, mark2), quest.Score(difficulty, Victory));
        // Without a victory there are no stars and no marks.
        Assert.Equal(default, quest.Score(difficulty, victory: null));
    }

    [Fact]
    public void StarsBelongToTheirOpponentAndChapter()
    {
        ProgressCommon progress = new([], Quests);
        (string, int)[] won = [("1", 1), ("200001", 3), ("200002", 2), ("100101", 1), ("200003", 3), ("200101", 2)];
        foreach ((string id, int stars) in won)
            progress.UpdateNewProgress(id, stars);

        Assert.Equal([6, 3, 0, 0], CampaignNPC.OfChapter(1).Select(progress.GetPlayerStars));
        Assert.Equal((9, 2), (progress.GetPlayerStarsByChapter(1), progress.GetPlayerStarsByChapter(2)));
        // The six wins add up to 12 stars while the two chapters hold 9 and 2, so one star counts
        // only in the total.
        Assert.Equal(12, progress.GetPlayerAllStars());
    }

    [Fact]
    public void QuestsOpenOneAfterAnotherAndSingleStarsRunIntoAGate()
    {
        ProgressCommon perfect = new([], Quests), hasty = new([], Quests);
        foreach (Quest next in CampaignNPC.All.SelectMany(perfect.QuestsOf))
        {
            // This query runs when the assertion reads it, so the assertion must come before the
            // progress update. It finds the quests that are open but not yet won, and only the
            // next one may be among them.
            var fresh = Quests.Where(quest => perfect.GetCompletionById(quest.questID) == 0 && perfect.CanBegin(quest, 0));
            Assert.Equal([next], fresh);
            perfect.UpdateNewProgress(next.questID, Quest.Difficulties);
            if (hasty.CanBegin(next, 0))
                hasty.UpdateNewProgress(next.questID, 1);
        }

        // This player earns one star per quest, so the total is also the number of quests won
        // before the gate.
        Assert.InRange(hasty.GetPlayerAllStars(), 3, 14);
        Assert.False(hasty.IsChapterOpen(2));
    }

    [Fact]
    public void ABrokenQuestIsNamedAndTheStrictEditionHasEveryQuest()
    {
        // Gold is not a known reward type, so parsing must fail with a message that names the
        // quest and the field.
        string xml = File.ReadAllText(Path.Combine(XmlRecord.ShippedFolder, "Quests.xml")).Replace(">Coins<", ">Gold<");
        Assert.Contains("200001, reward1Type", Assert.Throws<ContentException>(() => XMLQuestParser.Parse(xml)).Message);
        Assert.Equal(Quests.Count, XMLQuestParser.LoadAll(censorLevel: 2).Count);
    }
}
