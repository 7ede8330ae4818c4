namespace Zelk.Battle.Abilities;

/// <summary>Strikes again at a target whose base maximum damage is above its own.</summary>
public sealed class UA_141004_Alice() : UnitAbility(ActionEventType.AfterActivity)
{
    public float chance = 1;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { IsDestroyed: false } target
            && target.Unit.primitiveDamage[1] > cardControl.Unit.primitiveDamage[1]
            && Random.ZelkRandomValue() <= chance)
        {
            yield return Activate();
            yield return Deliver(e, ActivityAttack.Create(cardControl, target), new Show(Pause: 0.1f));
        }
    }
}
