namespace Zelk.Battle.Abilities;

/// <summary>Its maximum damage grows whenever it is hurt, a limited number of times.</summary>
public sealed class UA_121002_BearWarrior() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public float dmgIncrease = 0.15f;
    public int maxTimes = 10;

    private int _counter;

    protected override bool Triggers(ActionEvent e) => _counter < maxTimes && SkillCommon.IsUnitDamaged(cardControl, e);

    protected override Routine Act(ActionEvent e)
    {
        _counter++;
        yield return Activate();
        yield return DeliverNew(Effects(cardControl, new Effect(EffectType.MaxDmg, rate: dmgIncrease)));
    }
}
