namespace Zelk.Battle.Abilities;

/// <summary>Strikes every enemy unit and eats its armour.</summary>
public sealed class MA_232001_PoisonRain : SpellAbility
{
    public AttackType attackType = AttackType.Special;
    public int armorDecrease = 20;

    private int[] damage => SpellTwoInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnits() is not { Count: > 0 } targets)
            yield break;
        claim.UpdateActivity(Attack(targets, damage, attackType, [new Effect(EffectType.ArmorLevel, -armorDecrease)]));
        yield return FloorParticle(EnemySide, 0.25f);
        yield return Deliver(claim);
    }
}
