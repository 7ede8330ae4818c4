namespace Zelk.Battle.Abilities;

/// <summary>Never misses. The damage formula adds its bonus against a defender who tries to dodge.</summary>
public sealed class UA_141002_SweetyPirate() : UnitAbility(ActionEventType.ActivityClaim)
{
    protected override Routine Act(ActionEvent e)
    {
        yield return Activate();
        foreach (Combat combat in e.Combats)
            combat.attack.noDodge = true;
    }
}
