/*
 * Triggers lets Act run only if UnitThatHurtSelf finds a unit, so Act repeats the lookup without a
 * null check.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Weakens a unit whose attack hurts it.</summary>
public sealed class UA_144001_NineTailedFox() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public float damageDecrease = -0.15f;

    protected override bool Triggers(ActionEvent e) => UnitThatHurtSelf(e) is not null;

    protected override Routine Act(ActionEvent e)
    {
        CardControl attacker = UnitThatHurtSelf(e)!;
        yield return Activate(logged: false);
        // The rate is itself negative, so it lowers the damage as it stands.
        Effect hex = new(EffectType.AvgDmg, rate: damageDecrease);
        yield return DeliverNew(Effects(attacker, hex), new Show(Pause: 0.1f));
    }
}
