namespace Zelk.Battle.Abilities;

/// <summary>The hardest-hitting enemy unit loses its own maximum damage in hit points, for good, and cannot revive.</summary>
public sealed class MA_264001_Lance : SpellAbility
{
    private int maxDmg => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnitsNow().MaxBy(unit => unit.AvgDamage) is { } target)
        {
            int loss = Math.Min(maxDmg, target.Damage[1]);
            ActivityEffect thrust = Effects(target, new(EffectType.HP, -loss), new(EffectType.NoRevive, 1));
            yield return Deliver(claim, thrust, new Show(Particle: 0.25f));
        }
    }
}
