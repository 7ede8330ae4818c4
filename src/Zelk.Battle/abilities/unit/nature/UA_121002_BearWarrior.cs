namespace Zelk.Battle.Abilities;

/// <summary>Its maximum damage grows whenever it is hurt, a limited number of times.</summary>
public sealed class UA_121002_BearWarrior() : GrowsWhenHurt(maxTimes: 10)
{
    public float dmgIncrease = 0.15f;

    protected override Effect Gain() => new(EffectType.MaxDmg, rate: dmgIncrease);
}
