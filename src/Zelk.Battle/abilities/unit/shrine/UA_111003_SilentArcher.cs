namespace Zelk.Battle.Abilities;

/// <summary>Shoots again at a target that has more base hit points than itself.</summary>
public sealed class UA_111003_SilentArcher() : UnitAbility(ActionEventType.AfterActivity)
{
    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { IsDestroyed: false } target && target.Unit.primitiveHp > cardControl.Unit.primitiveHp)
        {
            yield return Activate();
            yield return Deliver(e, ActivityAttack.Create(cardControl, target), new Show(Pause: 0.2f));
        }
    }
}
