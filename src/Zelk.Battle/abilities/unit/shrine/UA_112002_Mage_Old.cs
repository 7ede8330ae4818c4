namespace Zelk.Battle.Abilities;

/// <summary>Attacks every copy of its target at once, when there are enough of them.</summary>
public sealed class UA_112002_Mage_Old() : UnitAbility(ActionEventType.ActivityClaim)
{
    public int minNumTargets = 3;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { } first && EnemyUnits().FindAll(first.IsCopyOf) is var copies && copies.Count >= minNumTargets)
        {
            yield return Activate();
            e.UpdateActivity(ActivityAttack.Create(cardControl, copies));
        }
    }
}
