namespace Zelk.Battle.Abilities;

/// <summary>The least wounded enemy unit loses a share of its hit points, up to a limit.</summary>
public sealed class MA_223001_Thundergods_Wrath : SpellAbility
{
    public float hpRateDamage = 0.4f;

    private int dmgLimit => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnitsNow().MaxBy(unit => unit.HPRate) is not { } target)
            yield break;
        int loss = Math.Min((int)(hpRateDamage * target.CurHP), dmgLimit);
        Debug?.LogAbilityDetail($"{GetType().Name} Targeting {target} HP Damage: {-loss}");
        ActivityEffect bolt = Effects(target, new Effect(EffectType.CurHP, -loss));
        yield return Deliver(claim, bolt, new Show(Particle: 1, Shake: (1, 0.5f)));
    }
}
