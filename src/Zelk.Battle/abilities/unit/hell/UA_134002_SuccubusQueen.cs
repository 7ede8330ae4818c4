/*
 * Triggers drops failed attacks, attackers that are not units, the exempt faction and the listed
 * card ids, so Act takes the attacker unchecked.
 */
namespace Zelk.Battle.Abilities;

/// <summary>The hit points of a unit that hits it move toward its own, up or down.</summary>
public sealed class UA_134002_SuccubusQueen() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public int[] exemptCards = [115001];
    public Faction exemptFaction = Faction.HellLegion;

    private int maxLimit => SpellInt(0);

    protected override bool Triggers(ActionEvent e) =>
        e.BeAttackedInvolvedCombat(cardControl) is { IsCombatSuccess: true, attacker: { IsUnit: true } attacker }
        && attacker.Faction != exemptFaction
        && !exemptCards.Contains(attacker.card.id);

    protected override Routine Act(ActionEvent e)
    {
        CardControl attacker = e.BeAttackedInvolvedCombat(cardControl)!.attacker;
        yield return Activate(logged: false);
        // Equal hit points leave nothing to deliver, though the ability has activated by then.
        if (cardControl.CurHP != attacker.CurHP)
        {
            // With maxLimit 200, 900 against an attacker's 300 gives it 200, and 250 against 300
            // costs it 50.
            int change = Math.Clamp(cardControl.CurHP - attacker.CurHP, -maxLimit, maxLimit);
            yield return DeliverNew(Effects(attacker, new Effect(EffectType.CurHP, change)), new Show(Pause: 0.1f));
        }
    }
}
