namespace Zelk.Battle.Abilities;

/// <summary>Starts by stealing the gap in damage from the strongest enemy, up to a limit.</summary>
public sealed class UA_154004_SimaYi() : UnitAbility(ActionEventType.BattleStart)
{
    private int maxLimit => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (EnemyUnitsNow().MaxBy(unit => unit.AvgDamage) is { } strongest && strongest.AvgDamage > cardControl.AvgDamage)
        {
            yield return Activate();
            int gap = Math.Min((int)(strongest.AvgDamage - cardControl.AvgDamage), maxLimit);
            yield return Deliver(e, Effects(strongest, new Effect(EffectType.AvgDmg, -gap)));
            yield return Deliver(e, Effects(cardControl, new Effect(EffectType.AvgDmg, gap)));
        }
    }
}
