namespace Zelk.Battle.Abilities;

/// <summary>Strikes every armour type at the best multiplier.</summary>
public sealed class UA_113003_PrincessMia() : UnitAbility(ActionEventType.ActivityClaim)
{
    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is { } combat)
        {
            yield return Activate();
            combat.attack.ignoreArmorType = true;
        }
    }
}
