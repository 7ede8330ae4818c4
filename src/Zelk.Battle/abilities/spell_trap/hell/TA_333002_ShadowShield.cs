namespace Zelk.Battle.Abilities;

/// <summary>Takes a fixed amount off an enemy attack's hits on the own units of middling size.</summary>
public sealed class TA_333002_ShadowShield() : TrapAbility(ActionEventType.ActivityClaim)
{
    // The base hit points of a shielded unit: above the first, and at most the second.
    private const int HpLimitAbove = 950;
    private const int HpLimitAtMost = 1500;

    private List<Combat> gotCombats = [];

    private int maxDefendDmg => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e)
    {
        if (!IsLiveEnemyAttack(e))
            return false;
        gotCombats = [];
        foreach (Combat combat in e.Combats)
        {
            if (ThreatensAlly(combat) && IsMiddling(combat.defender.Unit))
                gotCombats.Add(combat);
        }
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

    private bool IsMiddling(Unit unit) => unit.primitiveHp is > HpLimitAbove and <= HpLimitAtMost;
}
