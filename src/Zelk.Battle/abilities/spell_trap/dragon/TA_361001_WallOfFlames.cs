/*
 * Answers a live enemy attack with a fixed CurHP loss for all enemy units, not just the attacker,
 * and leaves the attack itself uncancelled.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Burns every enemy unit when a quick one attacks.</summary>
public sealed class TA_361001_WallOfFlames() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const int MaxCDLimit = 8;

    private int hpDmg => SpellInt(0);

    /// <summary>
    /// The limit is exclusive: a cooldown of 8 does not trigger it.
    /// </summary>
    protected override bool TryTrigger(ActionEvent e) => IsLiveEnemyAttack(e) && e.starter.MaxCD < MaxCDLimit;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        ActivityEffect flames = Effects(EnemyUnits(), new Effect(EffectType.CurHP, -hpDmg));
        yield return Deliver(claim, flames, new Show(Particle: 0.01f, Shake: (1, 0.25f)));
    }
}
