namespace Zelk.Battle.Abilities;

/// <summary>Its hit takes the spread of the target's damage from its maximum damage and hit points.</summary>
public sealed class UA_142003_KendokaGirl() : UnitAbility(ActionEventType.ActivityClaim)
{
    private int abilityVar => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { } target && Math.Min(abilityVar, target.Damage[1] - target.Damage[0]) is > 0 and int spread)
        {
            yield return Activate();
            AddSideEffects(e, new Effect(EffectType.MaxDmg, -spread), new Effect(EffectType.CurHP, -spread));
        }
    }
}
