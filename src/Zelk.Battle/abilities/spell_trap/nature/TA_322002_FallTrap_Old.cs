/*
 * Reacts to the claim of an enemy attack whose starter has at least 30 armour, handling the
 * cancellation first and the strike second.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes a well-armoured enemy unit as it attacks, and cancels the attack.</summary>
public sealed class TA_322002_FallTrap_Old() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const int TargetArmor = 30;
    private const AttackType StrikeAttackType = AttackType.Melee;

    private int damage => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) => IsLiveEnemyAttack(e) && e.starter.ArmorLevel >= TargetArmor;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        // The strike below doesn't depend on the outcome of this call, so it is delivered either
        // way.
        CancelUnlessImmune();
        ActivityAttack strike = Attack([gotActionEvent.starter], [damage, damage], StrikeAttackType);
        yield return Deliver(claim, strike, new Show(ShakeFirst: (1, 1), Particle: 1));
    }
}
