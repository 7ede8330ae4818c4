/*
 * Picks the enemy unit with the lowest maximum cooldown and delivers one attack that carries the
 * delay with it. Without enemy units nothing happens.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes the quickest enemy unit and slows it for good.</summary>
public sealed class MA_241001_StaggeringBlow : SpellAbility
{
    public AttackType attackType = AttackType.Melee;
    public int delayTime = 2;

    private int[] damage => SpellTwoInt(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnitsNow().MinBy(unit => unit.MaxCD) is { } target)
        {
            // Raising the maximum alone would leave the wait already running as it is.
            List<Effect> delay = [new(EffectType.MaxCD, delayTime), new(EffectType.CurCD, delayTime)];
            yield return Deliver(claim, Attack([target], damage, attackType, delay), new Show(Particle: 0.2f));
        }
    }
}
