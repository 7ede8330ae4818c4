namespace Zelk.Battle.Abilities;

/// <summary>Adds its lead in maximum damage over each target to its hit, up to a limit.</summary>
public sealed class UA_153001_General() : UnitAbility(ActionEventType.ActivityClaim)
{
    private int maxLimit => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        int own = cardControl.Damage[1];
        List<Combat> outmatched = e.Combats.FindAll(combat => combat.defender.Damage[1] < own);
        if (outmatched.Count > 0)
            yield return Activate();
        foreach (Combat combat in outmatched)
        {
            int extra = Math.Min(maxLimit, own - combat.defender.Damage[1]);
            Debug?.LogAbilityDetail($"{cardControl} Increase Dmg Against {combat.defender} [extra Dmg {extra}]");
            combat.attack.extraDamage += extra;
        }
    }
}
