namespace Zelk.Battle.Abilities;

/// <summary>Cancels the attack of a hard-hitting enemy unit and turns its own damage against it.</summary>
public sealed class TA_314002_UltimateSeal_Old() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const int TargetDmg = 500;

    private float selfDmgRate => SpellFloat(0);

    protected override bool TryTrigger(ActionEvent e) => IsLiveEnemyAttack(e) && e.starter.Damage[1] > TargetDmg;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CancelUnlessImmune();
        CardControl attacker = gotActionEvent.starter;
        ActivityAttack strike = Attack([attacker], attacker.Damage.Times(selfDmgRate), attacker.AttackType);
        yield return Deliver(claim, strike, new Show(ShakeFirst: (1, 1), Particle: 1));
    }
}
