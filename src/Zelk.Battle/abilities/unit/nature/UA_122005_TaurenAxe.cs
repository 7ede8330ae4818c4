namespace Zelk.Battle.Abilities;

/// <summary>Its damage grows with the square of the number of enemy units.</summary>
public sealed class UA_122005_TaurenAxe() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float dmgIncrease = 0.04f;

    protected override Routine Act(ActionEvent e)
    {
        if (EnemyUnitsNow().Count is > 0 and int count)
        {
            yield return Activate();
            float rate = dmgIncrease * count * count;
            Debug?.LogAbilityDetail($"extraDmgMultiplier {rate}");
            AddExtraRate(e, rate);
        }
    }
}
