namespace Zelk.Battle.Abilities;

/// <summary>Strikes a well-armoured enemy unit as it attacks, and cancels the attack.</summary>
public sealed class TA_322002_FallTrap_Old() : TrapAbility(ActionEventType.ActivityClaim)
{
    public int targetArmor = 30;
    public AttackType attackType = AttackType.Melee;

    private int damage => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) => IsLiveEnemyAttack(e) && e.starter.ArmorLevel >= targetArmor;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CancelUnlessImmune();
        ActivityAttack strike = Attack([gotActionEvent.starter], [damage, damage], attackType);
        yield return Deliver(claim, strike, new Show(ShakeFirst: (1, 1), Particle: 1));
    }
}
