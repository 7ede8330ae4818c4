/*
 * Answers a claim in two steps: the trigger accepts a live enemy attack of type Special, then the
 * effect cancels it and delivers a Melee strike of its own at whoever started it.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Cancels an enemy attack of one type and strikes the attacker.</summary>
public sealed class TA_343001_Guardian() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const AttackType BeAttackType = AttackType.Special;
    private const AttackType StrikeAttackType = AttackType.Melee;

    private int reflectDamage => SpellInt(0);

    /// <summary>
    /// An event without an attack yields null here, which does not match the type.
    /// </summary>
    protected override bool TryTrigger(ActionEvent e) => IsLiveEnemyAttack(e) && e.Attack?.attackType == BeAttackType;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CancelUnlessImmune();
        Debug?.LogAbilityDetail($"Target {gotActionEvent.starter}");
        // Equal ends of the range leave no spread in the damage.
        ActivityAttack strike = Attack([gotActionEvent.starter], [reflectDamage, reflectDamage], StrikeAttackType);
        yield return Deliver(claim, strike, new Show(ShakeFirst: (0.4f, 0.3f), Particle: 0.2f));
    }
}
