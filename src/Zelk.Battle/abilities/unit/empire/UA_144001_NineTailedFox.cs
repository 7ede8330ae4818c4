namespace Zelk.Battle.Abilities;

/// <summary>Weakens a unit whose attack hurts it.</summary>
public sealed class UA_144001_NineTailedFox() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public float damageDecrease = -0.15f;

    protected override Routine Act(ActionEvent e)
    {
        if (UnitThatHurtSelf(e) is { } attacker)
        {
            yield return Activate(logged: false);
            Effect hex = new(EffectType.AvgDmg, rate: damageDecrease);
            yield return DeliverNew(Effects(attacker, hex), new Show(Pause: 0.1f));
        }
    }
}
