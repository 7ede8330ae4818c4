namespace Zelk.Battle.Abilities;

/// <summary>Strikes the enemy units whose cooldown is an odd number of whole seconds.</summary>
public sealed class MA_252001_FlamingArrow : SpellAbility
{
    public AttackType attackType = AttackType.Pierce;

    private int[] damage => SpellTwoInt(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        claim.UpdateActivity(Attack(EnemyUnits().FindAll(unit => int.IsOddInteger((int)unit.MaxCD)), damage, attackType));
        yield return FloorParticle(EnemySide, 0.25f);
        yield return Deliver(claim);
    }
}
