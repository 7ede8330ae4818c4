/*
 * Compares the first defender's maximum cooldown with those of the enemy units once that defender
 * is destroyed, then sends one Destroy effect to all the matches.
 */
namespace Zelk.Battle.Abilities;

/// <summary>When it kills, every enemy unit with nearly the victim's cooldown dies too.</summary>
public sealed class UA_134004_Reaper() : UnitAbility(ActionEventType.AfterActivity)
{
    public float cdRange = 0.9f;
    public string? visualEffect_destroy;

    protected override Routine Act(ActionEvent e)
    {
        // With a victim at 5, units at 4.5 and 5.5 match, one at 6 does not.
        if (e.FirstDefender is { IsDestroyed: true } victim
            && EnemyUnits().FindAll(unit => Math.Abs(unit.MaxCD - victim.MaxCD) <= cdRange) is { Count: > 0 } doomed)
        {
            yield return Activate();
            Show show = new(Particle: 0.25f, Shake: (1, 0.5f), Effect: visualEffect_destroy);
            yield return Deliver(e, Effects(doomed, new Effect(EffectType.Destroy)), show);
        }
    }
}
