/*
 * Looks at the first defender after an attack and keeps its own count of uses, which lasts across
 * events.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Once, destroys a Tank that it hits, unless the Tank is too big for its level.</summary>
public sealed class UA_165002_BlackDragon() : UnitAbility(ActionEventType.AfterActivity)
{
    private const int BaseHPBound = 2000;
    private const int HPBoundPerLevel = 10;

    public int maxTimes = 1;
    public string? visualEffect_destroy;

    private int _timesCounter;

    protected override Routine Act(ActionEvent e)
    {
        // The bound is strict: at level 30 it is 2300, so a Tank with 2300 maximum hit points is
        // spared.
        if (_timesCounter < maxTimes
            && e.FirstDefender is { IsDestroyed: false, Profession: Profession.Tank } target
            && target.MaxHP < cardControl.card.level * HPBoundPerLevel + BaseHPBound
            && e.FindSuccessCombatInAttackEvent() is not null)
        {
            yield return Activate();
            Debug?.LogAbilityDetail($"Target {target}");
            Show show = new(Particle: 0.3f, Effect: visualEffect_destroy);
            yield return Deliver(e, Effects(target, new Effect(EffectType.Destroy)), show);
            // Counted only here, so attacks that fail the test do not use up the one chance.
            _timesCounter++;
        }
    }
}
