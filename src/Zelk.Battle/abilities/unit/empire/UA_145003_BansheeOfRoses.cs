namespace Zelk.Battle.Abilities;

/// <summary>After it has dealt damage, drains the gap in hit points from the healthiest enemy.</summary>
public sealed class UA_145003_BansheeOfRoses() : UnitAbility(ActionEventType.AfterActivity)
{
    private int maxLimit => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (e.totalDamageDealt < 0 && EnemyUnitsNow().MaxBy(unit => unit.CurHP) is { } target && cardControl.CurHP < target.CurHP)
        {
            yield return Activate();
            yield return Particle(target, 0.25f);
            yield return Steal(target, EffectType.CurHP, Math.Min(maxLimit, target.CurHP - cardControl.CurHP));
        }
    }
}
