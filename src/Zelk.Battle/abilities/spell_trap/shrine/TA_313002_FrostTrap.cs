/*
 * Reacts to the claim of an enemy attack whose starter has a MaxCD below 9, handling the
 * cancellation before it delivers the strike.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes a quick enemy unit as it attacks, and cancels the attack.</summary>
public sealed class TA_313002_FrostTrap() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const int TargetCD = 9;
    private const AttackType StrikeAttackType = AttackType.Special;

    private int damage => SpellInt(0);

    /// <summary>
    /// The comparison is strict, so a unit with a cooldown of exactly 9 does not spring the trap.
    /// </summary>
    protected override bool TryTrigger(ActionEvent e) => IsLiveEnemyAttack(e) && e.starter.MaxCD < TargetCD;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CancelUnlessImmune();
        ActivityAttack strike = Attack([gotActionEvent.starter], [damage, damage], StrikeAttackType);
        yield return Deliver(claim, strike, new Show(ShakeFirst: (1, 0.3f), Particle: 0.01f));
    }
}
