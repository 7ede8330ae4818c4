/*
 * Turns the first combat's recorded damage into an ArmorLevel change on its surviving defender.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Its hit strips armour in proportion to the damage.</summary>
public sealed class UA_125002_GoddessOfWar() : UnitAbility(ActionEventType.AfterActivity)
{
    public float armorDeductRate = -0.25f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is { invalid: false, defender.IsDestroyed: false, result: { } result } combat
            && e.FindSuccessCombatInAttackEvent() is not null)
        {
            yield return Activate();
            // The cast truncates towards zero: 110 damage at -0.25 is -27.5 and becomes -27, and
            // damage below 4 becomes 0.
            Effect sunder = new(EffectType.ArmorLevel, (int)(armorDeductRate * result.actualDamage));
            yield return DeliverNew(Effects(combat.defender, sunder), new Show(Pause: 0.1f));
        }
    }
}
