namespace Zelk.Battle.Abilities;

/// <summary>Gains life drain whenever it is hurt, a limited number of times.</summary>
public sealed class UA_163003_Mutant() : GrowsWhenHurt(maxTimes: 5)
{
    public float increase = 0.1f;

    protected override Effect Gain() => new(EffectType.PassiveAttribute, Unit.LifeDrain, increase);
}
