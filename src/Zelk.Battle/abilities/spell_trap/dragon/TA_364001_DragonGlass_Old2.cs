namespace Zelk.Battle.Abilities;

/// <summary>Gives energy back to an own spell or trap that acts while running low.</summary>
public sealed class TA_364001_DragonGlass_Old2() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const float RecoverTrigger = 0.6f;

    private int recoverAmount => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) =>
        e.starter is { IsDestroyed: false, IsUnit: false } && !IsEnemy(e.starter) && e.starter.HPRate < RecoverTrigger;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        ActivityEffect recharge = Effects(gotActionEvent.starter, new Effect(EffectType.CurHP, recoverAmount));
        yield return DeliverNew(recharge, new Show(Pause: 0.2f));
    }
}
