namespace Zelk.Battle.Abilities;

/// <summary>Against fewer than three enemy units, its hit also takes a share of maximum hit points.</summary>
public sealed class UA_132006_DireWolf() : UnitAbility(ActionEventType.ActivityClaim)
{
    private const int SafeNumber = 3;

    public float hpLosePer = -0.15f;

    protected override Routine Act(ActionEvent e)
    {
        if (SafeNumber - EnemyUnitsNow().Count is > 0 and int missing)
        {
            yield return Activate();
            AddSideEffects(e, new Effect(EffectType.CurHP, rate: hpLosePer * missing, rateBasedOnMax: true));
        }
    }
}
