/*
 * Multiplies the armour level in the last combat against this card when a random draw falls below
 * a chance built from the copies on its side.
 */
namespace Zelk.Battle.Abilities;

/// <summary>May double its armour against a hit; each fellow Crusader raises the chance.</summary>
public sealed class UA_112003_TheCrusader() : UnitAbility(ActionEventType.BeActivity)
{
    public float initialChance = 0.8f;
    public float increaseChance = 0.2f;
    public int boost = 2;

    protected override Routine Act(ActionEvent e)
    {
        if (LastCombatAgainstSelf(e) is not { invalid: false, defence.armorLevel: > 0 } hit)
            yield break;
        // Minus one leaves this card out of its own count.
        int fellows = OwnCardsNow().Where(cardControl.IsCopyOf).Count - 1;
        // No fellows give 0.8, one gives 0.8 + 0.2 = 1.
        float chance = initialChance + increaseChance * fellows;
        Debug?.LogAbilityDetail($"{cardControl}Number {fellows} Boost Chance {chance}");
        if (Random.ZelkRandomValue() < chance)
        {
            yield return Activate();
            hit.defence.armorLevel *= boost;
        }
    }
}
