/*
 * Gives the adjacent units both effects in one delivery, the damage taken from the card's spell
 * value and the armour from a field; without neighbours it does not activate.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Its neighbours start with more damage and armour.</summary>
public sealed class UA_163001_Instructor() : UnitAbility(ActionEventType.BattleStart)
{
    public int addDEF = 30;

    private int abilityVar => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (Field.GetNearbyUnits(cardControl) is { Count: > 0 } neighbours)
        {
            yield return Activate();
            EffectList drill = [new Effect(EffectType.AvgDmg, abilityVar), new Effect(EffectType.ArmorLevel, addDEF)];
            yield return Deliver(e, Effects(neighbours, drill));
        }
    }
}
