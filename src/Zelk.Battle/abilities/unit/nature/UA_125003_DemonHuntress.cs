namespace Zelk.Battle.Abilities;

/// <summary>Strikes every enemy unit that wears its target's armour type.</summary>
public sealed class UA_125003_DemonHuntress() : UnitAbility(ActionEventType.ActivityClaim)
{
    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { } first && EnemyUnits().GetByArmorType(first.ArmorType) is { Count: > 1 } alike)
        {
            yield return Activate();
            e.UpdateActivity(ActivityAttack.Create(cardControl, alike));
        }
    }
}
