/*
 * Turns the armour level in the first combat into an extra damage rate on that combat's attack.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Deals more damage for each level of the target's armour.</summary>
public sealed class UA_114001_BladeMaster() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float extraDamageRatePer = 0.01f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is { defence.armorLevel: > 0 } combat)
        {
            yield return Activate();
            float rate = extraDamageRatePer * combat.defence.armorLevel;
            Debug?.LogAbilityDetail($"{cardControl} Extra Rate {rate}");
            // Armour level 30 adds 0.01 * 30 = 0.3 to whatever rate has been gathered already.
            combat.attack.extraRate += rate;
        }
    }
}
