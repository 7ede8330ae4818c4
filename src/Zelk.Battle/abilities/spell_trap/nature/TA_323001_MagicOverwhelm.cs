namespace Zelk.Battle.Abilities;

/// <summary>Answers an enemy spell, even a cancelled one, by striking every enemy unit.</summary>
public sealed class TA_323001_MagicOverwhelm() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const AttackType BacklashAttackType = AttackType.Magic;

    private int[] damage => SpellTwoInt(0);

    protected override bool TryTrigger(ActionEvent e) => IsStartedByEnemy(e, CardType.Spell);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        ActivityAttack backlash = Attack(EnemyUnits(), damage, BacklashAttackType);
        yield return Deliver(claim, backlash, new Show(ShakeFirst: (0.4f, 0.3f), Particle: 0.01f));
    }
}
