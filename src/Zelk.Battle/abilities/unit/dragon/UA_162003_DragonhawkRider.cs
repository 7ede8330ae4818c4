/*
 * When the attack is claimed, one delivery takes 2 off the current cooldown of the adjacent units;
 * with no neighbours there is no activation and no pause.
 */
namespace Zelk.Battle.Abilities;

/// <summary>As it attacks, hastens its neighbours.</summary>
public sealed class UA_162003_DragonhawkRider() : UnitAbility(ActionEventType.ActivityClaim)
{
    public int cdReduce = -2;

    protected override Routine Act(ActionEvent e)
    {
        if (Field.GetNearbyUnits(cardControl) is { Count: > 0 } neighbours)
        {
            yield return Activate();
            yield return DeliverNew(Effects(neighbours, new Effect(EffectType.CurCD, cdReduce)), new Show(Particle: 0.01f));
            yield return Pause(0.2f);
        }
    }
}
