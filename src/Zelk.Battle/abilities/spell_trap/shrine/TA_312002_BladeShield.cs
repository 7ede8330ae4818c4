namespace Zelk.Battle.Abilities;

/// <summary>Turns a hit that an own unit has taken back on the attacker, up to a limit.</summary>
public sealed class TA_312002_BladeShield() : TrapAbility(ActionEventType.AfterBeActivity)
{
    private const float AmountReflect = 1.25f;

    private int maxReflectDmg => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) => HasEnemyUnitHitAlly(e);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        if (gotActionEvent.FindSuccessCombatInAttackEvent() is { result: { } result } hit)
        {
            int loss = Math.Min(maxReflectDmg, (int)(AmountReflect * result.actualDamage));
            ActivityEffect blades = Effects(hit.attacker, new Effect(EffectType.CurHP, -loss));
            yield return Deliver(claim, blades, new Show(ShakeFirst: (0.8f, 0.5f), Particle: 0.1f));
        }
    }
}
