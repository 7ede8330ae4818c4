/*
 * Answers an enemy unit's attack in two steps: it cancels the accepted event, then delivers a
 * strike of fixed damage to the attacker. The public fields are the limits that tell apart the
 * cards sharing this rule.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes an attacking enemy unit that meets every limit that is set (not 0), and cancels its attack.</summary>
public sealed class TA_Common_Restrict() : TrapAbility(ActionEventType.ActivityClaim)
{
    public int targetCD;
    public int targetArmor;
    public int targetPriDamage;
    public int targetPriHP;
    public AttackType attackType = AttackType.Magic;

    private int damage => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) =>
        IsStartedByEnemy(e, CardType.Unit) && e.Attack is not null && MeetsLimits(e.starter)
        && e.FindLiveCombat() is not null && !e.failed;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        // Immunity stops only the cancelling; the strike below still follows. A Hell Legion trap
        // also respects the second immunity list.
        CancelUnlessImmune(asHellTrap: cardControl.Faction == Faction.HellLegion);
        ActivityAttack strike = Attack([gotActionEvent.starter], [damage, damage], attackType);
        yield return Deliver(claim, strike, new Show(ShakeFirst: (1, 0.3f), Particle: 0.25f));
        yield return Pause(0);
    }

    /// <summary>
    /// Cooldown must be below its limit, armor at least its limit, damage and hit points above
    /// theirs. With targetCD 8, a unit of 7 passes and one of 8 does not.
    /// </summary>
    private bool MeetsLimits(CardControl unit)
    {
        if ((targetCD != 0 && unit.MaxCD >= targetCD)
            || (targetArmor != 0 && unit.ArmorLevel < targetArmor)
            || (targetPriDamage != 0 && unit.Unit.primitiveDamage[1] <= targetPriDamage))
            return false;
        if (targetPriHP == 0)
            return true;
        Debug?.LogAbilityDetail($"targetPriHP: {targetPriHP}");
        return unit.Unit.primitiveHp > targetPriHP;
    }
}
