namespace Zelk.Battle.Abilities;

/// <summary>Its hit delays the target, and a slow target more.</summary>
public sealed class UA_121001_Dryad() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float targetCD = 8;
    public float[] cdIncrease = [2, 3];

    protected override Routine Act(ActionEvent e)
    {
        yield return Activate();
        AddSideEffects(e, new Effect(EffectType.CurCD, e.FirstDefender?.MaxCD > targetCD ? cdIncrease[1] : cdIncrease[0]));
    }
}
