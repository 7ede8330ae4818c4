/*
 * Picks the enemy unit with the highest MaxCD and turns that cooldown into a direct loss of hit
 * points instead of an attack.
 */
namespace Zelk.Battle.Abilities;

/// <summary>The slowest enemy unit loses hit points in proportion to its cooldown.</summary>
public sealed class MA_213002_Assassination : SpellAbility
{
    private const int SecondsPerWound = 3;

    private int hpDamage => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnitsNow().MaxBy(unit => unit.MaxCD) is not { } target)
            yield break;
        // A cooldown of 10 and a spell value of 100 give 10 * 100 / 3, cut to 333.
        int loss = (int)(target.MaxCD * hpDamage / SecondsPerWound);
        Debug?.LogAbilityDetail($"{GetType().Name} Targeting {target} HP Damage: {loss}");
        Particle(target, 0.25f);
        yield return Deliver(claim, Effects(target, new Effect(EffectType.CurHP, -loss)), new Show(Shake: (1, 0.5f)));
    }
}
