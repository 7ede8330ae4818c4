/*
 * TryTrigger gathers the combats that threaten own units, and TriggerEffect then alters the
 * defence of those same combats.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Blocks a share of each hit of an enemy attack, up to a limit.</summary>
public sealed class TA_313003_Withstand() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const float DamageReduce = 0.5f;

    private List<Combat> gotCombats = [];

    private int maxDmgBlock => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e)
    {
        if (!IsLiveEnemyAttack(e))
            return false;
        // A new list is started for each attack, so hits gathered from an earlier one don't carry
        // over.
        gotCombats = [];
        foreach (Combat combat in e.Combats)
        {
            if (ThreatensAlly(combat))
                gotCombats.Add(combat);
        }
        return gotCombats.Count > 0;
    }

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        foreach (Combat combat in gotCombats)
        {
            yield return Particle(combat.defender, 0.01f);
            // Multiplying builds on a reduction that is already there: a factor of 0.8 becomes
            // 0.4.
            combat.defence.dmgMul *= 1 - DamageReduce;
            // The limit, unlike the factor above, replaces whatever was set before.
            combat.defence.maxDefenceDmg = maxDmgBlock;
        }
    }
}
