/*
 * Makes two deliveries on one claim, and their order matters: the heal is sized by the change that
 * the claim records for the victim during the first.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Drains the largest enemy unit, and heals the most wounded own unit by what it really took.</summary>
public sealed class MA_233003_DrainLife : SpellAbility
{
    public float hpDrainRate = 0.2f;

    private int hpDrainMax => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnitsNow().MaxBy(unit => unit.MaxHP) is not { } victim)
            yield break;
        // The smallest of three wins: a fifth of 5000 is 1000, but with 700 hit points left and a
        // limit of 800 the drain is 700.
        int drain = Math.Min(Math.Min((int)(hpDrainRate * victim.MaxHP), victim.CurHP), hpDrainMax);
        ActivityEffect wound = Effects(victim, new Effect(EffectType.CurHP, -drain));
        yield return Deliver(claim, wound, new Show(Particle: 1, Shake: (1, 0.5f)));

        // Without a recorded change there is no heal.
        if (!claim.damagesDealtByThisEvent.TryGetValue(victim, out int change))
            yield break;
        Debug?.LogAbilityDetail($"healAmount: {-change}");
        if (MostWoundedAlly() is { } receiver)
        {
            // A loss is recorded as a negative number, so the sign is turned for the heal.
            ActivityEffect heal = Effects(receiver, new Effect(EffectType.CurHP, -change));
            yield return Deliver(claim, heal, new Show(Particle: 1, Pause: 0.2f));
        }
    }
}
