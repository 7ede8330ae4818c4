/*
 * Tests the faction of the first defender as the attack is claimed, and raises the rate of that
 * combat.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Deals more damage to units outside the Hell Legion.</summary>
public sealed class UA_132003_QueenOfSpiders() : UnitAbility(ActionEventType.ActivityClaim)
{
    public Faction exemptFaction = Faction.HellLegion;
    public float extractDmg = 0.6f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is { } combat && combat.defender.Faction != exemptFaction)
        {
            yield return Activate();
            // Added rather than assigned, so earlier bonuses stay.
            combat.attack.extraRate += extractDmg;
        }
    }
}
