/*
 * Answers a finished attack on this card by sending the attacker an HP effect built from that
 * combat's recorded result, not from the attack's planned damage.
 */
namespace Zelk.Battle.Abilities;

/// <summary>A Hell Legion unit that hits it takes all the damage back.</summary>
public sealed class UA_134003_DevilDaughter() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public Faction targetFaction = Faction.HellLegion;

    protected override Routine Act(ActionEvent e)
    {
        if (e.starter.IsUnit
            && e.starter.Faction == targetFaction
            && e.BeAttackedInvolvedCombat(cardControl) is { IsCombatSuccess: true, result: { } result } hit)
        {
            yield return Activate();
            // A combat recorded with actualDamage 120 gives a CurHP change of -120.
            Effect payback = new(EffectType.CurHP, -result.actualDamage);
            yield return DeliverNew(Effects(hit.attacker, payback), new Show(Pause: 0.1f));
        }
    }
}
