namespace Zelk.Battle.Abilities;

/// <summary>
/// Gains something each time the unit is really hurt, a limited number of times in its life: a hit that was dodged or cost
/// no hit points does not count.
/// </summary>
public abstract class GrowsWhenHurt(int maxTimes) : UnitAbility(ActionEventType.AfterBeActivity)
{
    public int maxTimes = maxTimes;

    private int _counter;

    /// <summary>What each activation gives the unit.</summary>
    protected abstract Effect Gain();

    protected override bool Triggers(ActionEvent e) => _counter < maxTimes && SkillCommon.IsUnitDamaged(cardControl, e);

    protected override Routine Act(ActionEvent e)
    {
        _counter++;
        yield return Activate();
        yield return DeliverNew(Effects(cardControl, Gain()));
    }
}
