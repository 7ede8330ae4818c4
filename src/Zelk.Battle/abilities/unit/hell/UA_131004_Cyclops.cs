/*
 * Act splits the attack in two: Fan raises the rate by the fires already on the target, and Ignite
 * adds one after a successful hit. The count lives on the target, so a new fire pays off only from
 * the next attack on.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Its hit ignites the target, and it deals more damage for each fire on a target.</summary>
public sealed class UA_131004_Cyclops() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float increaseRate = 0.4f;

    protected internal override bool Answers(ActionEventType step) =>
        step is ActionEventType.ActivityClaim or ActionEventType.AfterActivity;

    protected override Routine Act(ActionEvent e) => e.actionEventType == ActionEventType.ActivityClaim ? Fan(e) : Ignite(e);

    private Routine Fan(ActionEvent e)
    {
        if (e.FirstCombat is { defender.Fire: { } fire } combat)
        {
            yield return Activate();
            // Two fires add 2 * 0.4 = 0.8.
            combat.attack.extraRate += increaseRate * fire.fireCount;
        }
    }

    private Routine Ignite(ActionEvent e)
    {
        if (e.FirstDefender is { IsDestroyed: false } target && e.FindSuccessCombatInAttackEvent() is not null)
        {
            yield return Activate();
            yield return Particle(target, 0.5f);
            // Counts up an existing fire before creating a missing one; the other way round, a new
            // fire would be counted up at once.
            target.Fire?.AddFireCount();
            target.Fire ??= new IgnitionFire();
            View.PopText(target, "Ignite x", target.Fire.fireCount);
        }
    }
}
