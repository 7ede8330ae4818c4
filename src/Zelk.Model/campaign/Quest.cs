namespace Zelk.Model;

/// <summary>What an objective measures.</summary>
public enum QuestObjectiveType
{
    CardType, Faction, CAP, TimeLimit, CardRemain, AttackTarget, AttackType, ArmorType, MaxATK, DEF, HP, CD,
}

public enum QuestObjectiveOperator { Equal, Lesser, Larger }

public enum QuestRewardType { Coins, Ruby, Diamond, Card }

/// <param name="reward">An amount, or a list of cards.</param>
public sealed record QuestReward(QuestRewardType rewardType, string reward);

/// <summary>
/// One campaign quest. Its first objective is to win; the other two compare a measure with a threshold
/// (<see cref="value2"/>) and may take a parameter (<see cref="value2B"/>), such as the faction to count.
/// </summary>
public sealed class Quest
{
    /// <summary>There is one star, one objective and one reward for each difficulty.</summary>
    public const int Difficulties = 3;

    /// <summary>The <see cref="unlockQuest"/> of a quest that waits for no other.</summary>
    public const string NoCondition = "-1";

    public int chapterID;
    public string questID = "";
    public int energy;
    public float version;

    /// <summary>By language.</summary>
    public string[] title = ["", ""];

    /// <summary>What the opponent says before the battle, by language.</summary>
    public string[] line = ["", ""];

    public bool boss;
    public List<CardPair>?[] enemyDeck = new List<CardPair>?[Conf_Battle.HardCoreDeckTimes];
    public int scene = -1;
    public string enemyPortrait = "111001";

    /// <summary>The quest that needs a star before this one opens, or "-1".</summary>
    public string unlockQuest = "";

    public int requiredStars;

    /// <summary>The exact size of the player's deck.</summary>
    public int cardLimit;

    public QuestObjectiveType objectiveType2;
    public QuestObjectiveOperator objectiveOperator2;
    public int value2;
    public int value2B;
    public QuestObjectiveType objectiveType3;
    public QuestObjectiveOperator objectiveOperator3;
    public int value3;
    public int value3B;
    public int battleExp;

    // One reward for each objective: an amount, or a list of cards.
    public QuestRewardType reward1Type;
    public string reward1 = "";
    public QuestRewardType reward2Type;
    public string reward2 = "";
    public QuestRewardType reward3Type;
    public string reward3 = "";

    public List<CardPair> EnemyDeck() => [.. enemyDeck[0] ?? []];

    /// <summary>The condition that difficulty 1 or 2 adds.</summary>
    public QuestObjective Objective(int difficulty) => difficulty switch
    {
        1 => new(objectiveType2, objectiveOperator2, value2, value2B),
        2 => new(objectiveType3, objectiveOperator3, value3, value3B),
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty)),
    };

    public QuestReward Reward(int difficulty) => difficulty switch
    {
        0 => new(reward1Type, reward1),
        1 => new(reward2Type, reward2),
        2 => new(reward3Type, reward3),
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty)),
    };

    public BattleInfo NewBattle(Player player, List<CardPair> deck, int difficulty, int seed) => new()
    {
        Zavirazid = seed,
        player1 = player,
        player1Deck = [deck, null, null],
        player2 = new Player { portrait = enemyPortrait },
        player2Deck = [EnemyDeck(), null, null],
        purpose = BattlePurpose.Quest,
        fixedScene = scene,
        selectedDifficulty = difficulty,
        questInfo = this,
        newbieQuestBenift = Conf_Campaign.campaignHPRate[difficulty],
    };

    /// <param name="victory">Null for a lost battle.</param>
    public QuestScore Score(int difficulty, QuestVictory? victory)
    {
        if (victory is null)
            return default;
        if (difficulty == 0)
            return new QuestScore(1, achived1: true, achived2: false);

        bool second = Objective(1).IsMetBy(victory);
        if (difficulty == 1)
            return new QuestScore(second ? 2 : 1, achived1: true, achived2: second);

        bool third = Objective(2).IsMetBy(victory);
        return new QuestScore(!second ? 1 : third ? 3 : 2, second, third);
    }
}
