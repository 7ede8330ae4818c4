namespace Zelk.Battle.Abilities;

/// <summary>Gains armour whenever it is hurt, a limited number of times.</summary>
public sealed class UA_112006_Claymore() : GrowsWhenHurt(maxTimes: 10)
{
    public int defIncrease = 20;

    protected override Effect Gain() => new(EffectType.ArmorLevel, defIncrease);
}
