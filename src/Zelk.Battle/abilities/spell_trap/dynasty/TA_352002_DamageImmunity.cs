namespace Zelk.Battle.Abilities;

/// <summary>Cancels an enemy attack of one type, and armours the unit that it was aimed at.</summary>
public sealed class TA_352002_DamageImmunity() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const AttackType BeAttackType = AttackType.Melee;

    private CardControl defender = null!;

    private int defAdd => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e)
    {
        if (!IsLiveEnemyAttack(e) || e.Attack?.attackType != BeAttackType)
            return false;
        defender = e.FindLiveCombat()!.defender;
        return true;
    }

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        yield return DeliverNew(Effects(defender, new Effect(EffectType.ArmorLevel, defAdd)), new Show(Particle: 0.1f));
        CancelUnlessImmune();
    }
}
