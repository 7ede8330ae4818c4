namespace Zelk.Battle.Abilities;

/// <summary>Its hit brings the target's minimum damage down to a fixed low.</summary>
public sealed class UA_144005_SeducerYuna_Old_reduceMinDmg() : UnitAbility(ActionEventType.ActivityClaim)
{
    public int minATK = 99;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender?.Damage[0] - minATK is > 0 and int excess)
        {
            yield return Activate();
            AddSideEffects(e, new Effect(EffectType.MinDmg, -excess));
        }
    }
}
