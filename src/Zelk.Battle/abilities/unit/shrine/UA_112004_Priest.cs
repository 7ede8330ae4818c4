/*
 * Sends one positive CurHP effect to the units near this card as it claims its attack; without
 * neighbours it does not activate.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Heals its neighbours as it attacks.</summary>
public sealed class UA_112004_Priest() : UnitAbility(ActionEventType.ActivityClaim)
{
    private int abilityVar => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (Field.GetNearbyUnits(cardControl) is { Count: > 0 } neighbours)
        {
            yield return Activate();
            yield return DeliverNew(Effects(neighbours, new Effect(EffectType.CurHP, abilityVar)));
        }
    }
}
