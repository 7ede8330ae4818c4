namespace Zelk.Battle.Abilities;

/// <summary>The enemy units of the commonest way of targeting lose hit points.</summary>
public sealed class MA_234002_ShadowBolts : SpellAbility
{
    private int damage => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        List<CardControl> enemies = EnemyUnits();
        AttackTarget commonest = Commonest(enemies, static unit => unit.AttackTarget);
        ActivityEffect bolts = Effects(enemies.GetByAttackTargets(commonest), new Effect(EffectType.CurHP, -damage));
        yield return Deliver(claim, bolts, new Show(ShakeFirst: (0.4f, 0.3f), Particle: 0.2f));
    }
}
