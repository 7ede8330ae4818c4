/*
 * Turns a quest objective into a localized sentence by building a text key from its type and
 * comparison and filling in the numbers. GetObjectiveText picks the pattern, its local Describe
 * formats the common ones, and KindName supplies the word for what is counted. No state is kept
 * between calls.
 */
namespace Zelk.Game;

/// <summary>Puts a quest's condition into words.</summary>
public static class ObjectiveText
{
    public static string GetObjectiveText(QuestObjective objective)
    {
        (QuestObjectiveType type, QuestObjectiveOperator op, int value, int parameter) = objective;
        (string comparison, string sign, int timeLimit) = op switch
        {
            QuestObjectiveOperator.Equal => ("Equal", "=", 2),
            QuestObjectiveOperator.Lesser => ("Less", "<", 1),
            _ => ("More", ">", 3),
        };

        // "More than two" reads better as "at least three".
        int count = op == QuestObjectiveOperator.Larger ? value + 1 : value;
        // CAP and TimeLimit have keys of their own, and the four unit stats take the raw value.
        // The others take count: Larger with 2 passes 3, under a key ending in "More".
        return type switch
        {
            QuestObjectiveType.CAP => GameCommon.FormatText("QuestDisplayer_Objective_CAP", sign + value.ToText()),
            QuestObjectiveType.TimeLimit => GameCommon.FormatText($"QuestDisplayer_Objective_TimeLimit{timeLimit}", value),
            QuestObjectiveType.CardRemain => Describe(count),
            QuestObjectiveType.MaxATK or QuestObjectiveType.DEF or QuestObjectiveType.HP or QuestObjectiveType.CD =>
                Describe(value, parameter),
            _ => Describe(count, KindName(type, parameter + 1)),
        };

        string Describe(params object[] values) => GameCommon.FormatText($"QuestDisplayer_Objective_{type}_{comparison}", values);
    }

    /// <summary>
    /// Parameters count from 0 and text keys from 1, so parameter 0 of Faction reads "Faction_1". A
    /// type without an arm here reads an ArmorType text.
    /// </summary>
    private static string KindName(QuestObjectiveType type, int number) => type switch
    {
        QuestObjectiveType.CardType => GameCommon.GetText($"CardType_{number}"),
        QuestObjectiveType.Faction => GameCommon.GetText($"Faction_{number}"),
        QuestObjectiveType.AttackTarget => GameCommon.GetText($"Target_{number}"),
        QuestObjectiveType.AttackType => GameCommon.GetText($"AttackType_{number}"),
        _ => GameCommon.GetText($"ArmorType_{number}"),
    };
}
