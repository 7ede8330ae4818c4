/*
 * Checks its HP rate at each attack it claims and records no use, so the heal can repeat while it
 * stays low.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Heals itself when it attacks while badly wounded.</summary>
public sealed class UA_131002_Slaughter() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float hpRequirement = 0.4f;
    public float hpRecover = 0.25f;

    protected override Routine Act(ActionEvent e)
    {
        if (cardControl.HPRate <= hpRequirement)
        {
            yield return Activate();
            // Measured against the maximum: 1000 gives 250, however little is left.
            Effect heal = new(EffectType.CurHP, rate: hpRecover, rateBasedOnMax: true);
            yield return DeliverNew(Effects(cardControl, heal), new Show(Pause: 0.1f));
        }
    }
}
