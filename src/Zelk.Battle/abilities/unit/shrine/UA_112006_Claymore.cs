namespace Zelk.Battle.Abilities;

/// <summary>Gains armour whenever it is hurt, a limited number of times.</summary>
public sealed class UA_112006_Claymore() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public int defIncrease = 20;
    public int maxTimes = 10;

    private int _counter;

    protected override bool Triggers(ActionEvent e) => _counter < maxTimes && SkillCommon.IsUnitDamaged(cardControl, e);

    protected override Routine Act(ActionEvent e)
    {
        _counter++;
        yield return Activate();
        yield return DeliverNew(Effects(cardControl, new Effect(EffectType.ArmorLevel, defIncrease)));
    }
}
