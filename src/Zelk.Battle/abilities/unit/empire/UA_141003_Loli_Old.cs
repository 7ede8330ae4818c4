/*
 * Sets dmgMul on the defence of the incoming combat, and does nothing if no valid combat involves
 * this unit.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Resists Magic and Special attacks, and is weak against one other type.</summary>
public sealed class UA_141003_Loli_Old() : UnitAbility(ActionEventType.BeActivity)
{
    public float defenceMul = 0.6f;
    public float defenceMulWeak = 1.2f;
    public AttackType targerAttackTypeWeak;

    protected override Routine Act(ActionEvent e)
    {
        if (e.BeAttackedInvolvedCombat(cardControl) is not { invalid: false } hit)
            yield break;
        AttackType type = e.Attack!.attackType;
        if (type is AttackType.Magic or AttackType.Special || type == targerAttackTypeWeak)
        {
            yield return Activate(logged: false);
            // The weak type wins: if it is Magic, a Magic hit gets 1.2 and not 0.6.
            hit.defence.dmgMul = type == targerAttackTypeWeak ? defenceMulWeak : defenceMul;
        }
    }
}
