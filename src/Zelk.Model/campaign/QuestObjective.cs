namespace Zelk.Model;

/// <summary>What the objectives can ask about a won battle.</summary>
/// <param name="Cards">The player's deck as it went into the battle, with its enhancements.</param>
/// <param name="CardsLeft">The player's cards of every type that were still on the field at the end.</param>
public sealed record QuestVictory(IReadOnlyList<CardProperty> Cards, int CAP, int SecondsUsed, int CardsLeft)
{
    public static QuestVictory Of(
        IReadOnlyList<CardPair> deck, int secondsUsed, int cardsLeft, CardTable table, GlobalSetting global, GameSetting game) =>
        new([.. table.ConvertDeckToProperties(deck, game).OfType<CardProperty>()], DeckRules.GetCAP(deck, global), secondsUsed,
            cardsLeft);
}

/// <summary>The stars that a battle has earned, and which of the two lines of its difficulty's objective it has met.</summary>
public readonly record struct QuestScore(int completion, bool achived1, bool achived2);

/// <summary>A condition on top of winning.</summary>
/// <param name="Parameter">
/// For a count of cards, the kind that is counted. For a statistic of cards, how many must pass the comparison.
/// </param>
public readonly record struct QuestObjective(QuestObjectiveType Type, QuestObjectiveOperator Operator, int Value, int Parameter)
{
    public bool IsMetBy(QuestVictory victory) => Type switch
    {
        QuestObjectiveType.CAP => Passes(victory.CAP),
        // "Within a minute" includes the sixtieth second.
        QuestObjectiveType.TimeLimit when Operator == QuestObjectiveOperator.Lesser => victory.SecondsUsed <= Value,
        QuestObjectiveType.TimeLimit => Passes(victory.SecondsUsed),
        QuestObjectiveType.CardRemain => Passes(victory.CardsLeft),
        QuestObjectiveType.MaxATK or QuestObjectiveType.DEF or QuestObjectiveType.HP or QuestObjectiveType.CD =>
            victory.Cards.Count(Counts) >= Parameter,
        _ => Passes(victory.Cards.Count(Counts)),
    };

    /// <summary>Whether a card is one of those that the objective counts.</summary>
    public bool Counts(CardProperty card) => (Type, card.unit) switch
    {
        (QuestObjectiveType.CardType, _) => (int)card.type == Parameter,
        (QuestObjectiveType.Faction, _) => (int)card.faction == Parameter,
        (QuestObjectiveType.CD, _) => Passes(card.cooldown),
        (QuestObjectiveType.AttackTarget, { } unit) => (int)unit.attackTarget == Parameter,
        (QuestObjectiveType.AttackType, { } unit) => (int)unit.attackType == Parameter,
        (QuestObjectiveType.ArmorType, { } unit) => (int)unit.armorType == Parameter,
        (QuestObjectiveType.MaxATK, { } unit) => Passes(unit.damage[1]),
        (QuestObjectiveType.DEF, { } unit) => Passes(unit.armorLevel),
        (QuestObjectiveType.HP, { } unit) => Passes(unit.hp),
        _ => false,
    };

    private bool Passes(float measure) => Operator switch
    {
        QuestObjectiveOperator.Equal => measure == Value,
        QuestObjectiveOperator.Lesser => measure < Value,
        _ => measure > Value,
    };
}
