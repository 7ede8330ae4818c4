namespace Zelk.Battle.Abilities;

/// <summary>Gains life drain whenever it is hurt, a limited number of times.</summary>
public sealed class UA_163003_Mutant() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public float increase = 0.1f;
    public int maxTimes = 5;

    private int _counter;

    protected override bool Triggers(ActionEvent e) => _counter < maxTimes && SkillCommon.IsUnitDamaged(cardControl, e);

    protected override Routine Act(ActionEvent e)
    {
        _counter++;
        yield return Activate();
        yield return DeliverNew(Effects(cardControl, new Effect(EffectType.PassiveAttribute, Unit.LifeDrain, increase)));
    }
}
