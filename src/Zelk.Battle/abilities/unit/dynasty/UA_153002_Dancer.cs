/*
 * Takes 2 off the current cooldown of the matching own units when the attack is claimed.
 */
namespace Zelk.Battle.Abilities;

/// <summary>As it attacks, hastens the allies that attack an Area.</summary>
public sealed class UA_153002_Dancer() : UnitAbility(ActionEventType.ActivityClaim)
{
    public int cdDecrease = -2;

    protected override Routine Act(ActionEvent e)
    {
        List<CardControl> allies = OwnUnitsNow().Where(static unit => unit.AttackTarget == AttackTarget.Area).ToList();
        // This unit may match the filter as well, and must not hasten itself.
        allies.Remove(cardControl);
        if (allies.Count > 0)
        {
            yield return Activate();
            yield return DeliverNew(Effects(allies, new Effect(EffectType.CurCD, cdDecrease)));
        }
    }
}
