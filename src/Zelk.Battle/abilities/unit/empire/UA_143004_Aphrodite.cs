namespace Zelk.Battle.Abilities;

/// <summary>Also strikes one other enemy unit that is well armoured.</summary>
public sealed class UA_143004_Aphrodite() : UnitAbility(ActionEventType.ActivityClaim)
{
    public int minTargetArmor = 50;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { } first
            && EnemyUnitsNow().Find(unit => unit != first && unit.ArmorLevel > minTargetArmor) is { } second)
        {
            yield return Activate();
            AddDefender(e, second);
        }
    }
}
