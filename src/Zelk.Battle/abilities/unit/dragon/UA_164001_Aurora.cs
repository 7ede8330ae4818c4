namespace Zelk.Battle.Abilities;

/// <summary>Deals more damage for each second by which its cooldown is shorter than the target's.</summary>
public sealed class UA_164001_Aurora() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float extraDamageRate = 0.25f;

    protected override Routine Act(ActionEvent e)
    {
        List<Combat> outpaced = e.Combats.FindAll(combat => combat.defender.MaxCD > cardControl.MaxCD);
        if (outpaced.Count > 0)
            yield return Activate();
        foreach (Combat combat in outpaced)
        {
            Debug?.LogAbilityDetail($"{cardControl} Increase Dmg Against {combat.defender} [Armor {combat.defender.MaxCD}]");
            combat.attack.extraRate += (combat.defender.MaxCD - cardControl.MaxCD) * extraDamageRate;
        }
    }
}
