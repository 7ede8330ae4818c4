/*
 * Sets a flag on the first combat's attack as the attack is claimed; without a combat it does not
 * activate.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Its attack ignores the target's armour level.</summary>
public sealed class UA_123006_Aileen() : UnitAbility(ActionEventType.ActivityClaim)
{
    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is { } combat)
        {
            yield return Activate();
            combat.attack.ignoreArmorLevel = true;
        }
    }
}
