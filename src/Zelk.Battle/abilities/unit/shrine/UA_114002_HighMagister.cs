namespace Zelk.Battle.Abilities;

/// <summary>Deals double damage while there are exactly three, five or seven enemy units.</summary>
public sealed class UA_114002_HighMagister() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float extraDmgMultiplier = 1;
    public int exactNum = 3;
    public int exactNum2 = 5;
    public int exactNum3 = 7;

    protected override Routine Act(ActionEvent e)
    {
        int count = EnemyUnitsNow().Count;
        if (count == exactNum || count == exactNum2 || count == exactNum3)
        {
            yield return Activate();
            AddExtraRate(e, extraDmgMultiplier);
        }
    }
}
