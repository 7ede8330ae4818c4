namespace Zelk.Battle.Abilities;

/// <summary>Also bites a second enemy of its target's faction, unless that is the Hell Legion.</summary>
public sealed class UA_132002_Hellhounds() : UnitAbility(ActionEventType.ActivityClaim)
{
    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { Faction: not Faction.HellLegion } first
            && EnemyUnitsNow().Find(unit => unit != first && unit.Faction == first.Faction) is { } second)
        {
            yield return Activate();
            AddDefender(e, second);
        }
    }
}
