/*
 * Splits half of the fallen unit's maximum evenly among the own units, and adds the share to both
 * their maximum and their current hit points in one activity.
 */
namespace Zelk.Battle.Abilities;

/// <summary>The own units share out a part of a fallen ally's maximum hit points.</summary>
public sealed class TA_332001_Feast() : TrapAbility(ActionEventType.DestroyCard)
{
    private const float FeastRate = 0.5f;

    protected override bool TryTrigger(ActionEvent e) => e.starter.IsUnit && !IsEnemy(e.starter) && Battle.playerHP[OwnSide] > 0;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CardControl fallen = gotActionEvent.starter;
        List<CardControl> guests = OwnUnits();
        // With no guests the share is zero, which avoids dividing by zero. A fallen unit of 1000
        // and three guests give 166 each, the fraction dropped.
        int share = guests.Count == 0 ? 0 : (int)(FeastRate * fallen.MaxHP / guests.Count);
        claim.UpdateActivity(Effects(guests, new(EffectType.MaxHP, share), new(EffectType.CurHP, share)));
        yield return Particle(fallen, 2);
        yield return Deliver(claim, new Show(Pause: 0.2f));
    }
}
