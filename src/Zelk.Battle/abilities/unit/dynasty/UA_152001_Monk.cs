namespace Zelk.Battle.Abilities;

/// <summary>Deals more damage to targets with less armour than itself.</summary>
public sealed class UA_152001_Monk() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float extraDamageRate = 0.6f;

    protected override Routine Act(ActionEvent e)
    {
        bool shown = false;
        foreach (Combat combat in e.Combats)
        {
            CardControl defender = combat.defender;
            if (defender.ArmorLevel >= cardControl.ArmorLevel)
                continue;
            if (!shown)
            {
                yield return Activate();
                shown = true;
            }
            Debug?.LogAbilityDetail($"{cardControl} Increase Dmg Against {defender} [Armor {defender.ArmorLevel}]");
            combat.attack.extraRate += extraDamageRate;
        }
    }
}
