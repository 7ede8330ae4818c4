namespace Zelk.Model;

/// <summary>What an objective measures.</summary>
public enum QuestObjectiveType
{
    CardType, Faction, CAP, TimeLimit, CardRemain, AttackTarget, AttackType, ArmorType, MaxATK, DEF, HP, CD,
}

public enum QuestObjectiveOperator { Equal, Lesser, Larger }

public enum QuestRewardType { Coins, Ruby, Diamond, Card }

/// <summary>
/// One campaign quest. Its first objective is to win; the other two compare a measure with a threshold
/// (<see cref="value2"/>) and may take a parameter (<see cref="value2B"/>), such as the faction to count.
/// </summary>
public sealed class Quest
{
    public int chapterID;
    public string questID = "";
    public int energy;
    public float version;

    /// <summary>By language.</summary>
    public string[] title = ["", ""];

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
}
