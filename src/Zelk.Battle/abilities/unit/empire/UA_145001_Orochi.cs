/*
 * Reads its lost hit points as it claims the attack and puts the bonus on top of any extraDamage
 * the first combat already has.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Adds half of its lost hit points to its damage.</summary>
public sealed class UA_145001_Orochi() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float hpToDmgRate = 0.5f;

    protected override Routine Act(ActionEvent e)
    {
        if (cardControl.LostHP != 0 && e.FirstCombat is { } combat)
        {
            yield return Activate();
            // The cast drops the fraction, so 401 lost hit points add 200.
            int extra = (int)(hpToDmgRate * cardControl.LostHP);
            Debug?.LogAbilityDetail($"Orochi extraDmg: {extra}");
            Debug?.LogAbilityDetail($"{cardControl} Extra Dmg {extra}");
            combat.attack.extraDamage += extra;
        }
    }
}
