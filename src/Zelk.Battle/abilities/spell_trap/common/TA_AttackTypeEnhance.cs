/*
 * Changes the accepted attack in place, before its damage is dealt, instead of delivering an
 * activity of its own; Area attackers use the second spell value as their rate.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Adds a share of the attacker's base damage to an own attack of one type.</summary>
public sealed class TA_AttackTypeEnhance() : TrapAbility(ActionEventType.ActivityClaim)
{
    public AttackType targetAttackType;

    private float extraDamageRate => SpellFloat(0);

    private float extraDamageRateArea => SpellFloat(1);

    protected override bool TryTrigger(ActionEvent e) => IsOwnAttack(e) && e.Attack?.attackType == targetAttackType;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CardControl attacker = gotActionEvent.starter;
        float rate = attacker.AttackTarget == AttackTarget.Area ? extraDamageRateArea : extraDamageRate;
        // The fraction is cut: a rate of 0.25 on 150 damage gives 37.
        int bonus = (int)(rate * attacker.Unit.AvgDmg_Primitive());
        Debug?.LogAbilityDetail($"extraATK: {bonus}");
        // Each combat gets the full bonus, so an attack on three defenders gains it three times.
        foreach (Combat combat in gotActionEvent.Combats)
            combat.attack.extraDamage += bonus;
        yield break;
    }
}
