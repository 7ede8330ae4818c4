namespace Zelk.Battle.Abilities;

/// <summary>Its hit takes more hit points from a target that is still unhurt.</summary>
public sealed class UA_154001_Taotie() : UnitAbility(ActionEventType.ActivityClaim)
{
    private int hpLose => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        List<Combat> unhurt = e.Combats.FindAll(combat => combat.defender.LostHP == 0);
        if (unhurt.Count > 0)
        {
            yield return Activate();
            List<Effect> bite = [new Effect(EffectType.CurHP, -hpLose)];
            unhurt.ForEach(combat => combat.attack.AddAttackEffect(bite));
        }
    }
}
