namespace Zelk.Battle.Abilities;

/// <summary>May destroy a random enemy unit, the likelier the more of them there are.</summary>
public sealed class MA_233001_DeathTower : SpellAbility
{
    public float deathRate = 0.1f;
    public float addRate = 0.05f;
    public string? visualEffect_destroy;

    /// <summary>Shown on the spell itself when it fails.</summary>
    public string? visualEffect_damage;

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnits() is not { Count: > 0 } enemies)
            yield break;
        CardControl target = PickRandom(enemies);
        float roll = Random.ZelkRandomValue();
        float chance = deathRate + addRate * enemies.Count;
        Debug?.LogAbilityDetail($"finalDeathRate {chance} random {roll}");
        if (roll < chance)
        {
            Show show = new(ShakeFirst: (1, 0.5f), Particle: 0.25f, Effect: visualEffect_destroy);
            yield return Deliver(claim, Effects(target, new Effect(EffectType.Destroy)), show);
        }
        else
        {
            yield return Particle(visualEffect_damage, cardControl, 0.25f);
        }
    }
}
