namespace Zelk.Battle.Abilities;

/// <summary>Takes a fixed amount off an enemy attack's hits on the own units of middling size.</summary>
public sealed class TA_333002_ShadowShield() : TrapAbility(ActionEventType.ActivityClaim)
{
    /// <summary>The base hit points of a shielded unit: above the first, and at most the second.</summary>
    public int[] hpLimit = [950, 1500];

    private List<Combat> gotCombats = [];

    private int maxDefendDmg => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e)
    {
        if (!IsLiveEnemyAttack(e))
            return false;
        gotCombats = CombatsThreateningAllies(e, combat => IsMiddling(combat.defender.Unit));
        return gotCombats.Count > 0;
    }

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        foreach (Combat combat in gotCombats)
        {
            yield return Particle(combat.defender, 0);
            combat.defence.AddDmgDeduct(maxDefendDmg);
        }
    }

    private bool IsMiddling(Unit unit) => unit.primitiveHp > hpLimit[0] && unit.primitiveHp <= hpLimit[1];
}
