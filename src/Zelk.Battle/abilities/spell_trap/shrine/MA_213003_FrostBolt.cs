namespace Zelk.Battle.Abilities;

/// <summary>Strikes and delays the best-armoured enemy unit, the more so the more armour it has.</summary>
public sealed class MA_213003_FrostBolt : SpellAbility
{
    public int armorDiv = 10;
    public AttackType targetAttackType = AttackType.Magic;

    private int iceDmg => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnitsNow().MaxBy(unit => unit.ArmorLevel) is not { } target)
            yield break;
        int level = Math.Max(target.ArmorLevel, 0) / armorDiv;
        int damage = level * iceDmg;
        ActivityAttack bolt = Attack([target], [damage, damage], targetAttackType, [new Effect(EffectType.CurCD, level)]);
        yield return Deliver(claim, bolt, new Show(Particle: 0.25f));
    }
}
