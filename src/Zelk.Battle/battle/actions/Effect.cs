namespace Zelk.Battle;

public enum EffectType
{
    CurCD,
    CurHP,
    MaxCD,
    MaxHP,
    MinDmg,
    MaxDmg,
    AvgDmg,
    ArmorLevel,
    Destroy,
    Reborn,
    ArmorType,
    AttackTarget,

    /// <summary>Maximum and current hit points together.</summary>
    HP,
    Faction,

    /// <summary>A heal whose rate is taken of the hit points that the card has lost.</summary>
    CureBaseOnLost,
    PassiveAttribute,
    NoRevive,
}

/// <summary>A change to one of a card's values: <c>value</c> plus <c>rate</c> times the value that is changed.</summary>
public sealed class Effect(EffectType effectType, float value = 0, float rate = 0, bool rateBasedOnMax = false)
{
    public readonly EffectType effectType = effectType;

    /// <summary>The flat amount; for the types that set something, the new value, index or flag.</summary>
    public float value = value;
    public float rate = rate;

    /// <summary>For CurCD, MaxCD and CurHP: the rate is taken of the maximum, not of the current value.</summary>
    public readonly bool rateBasedOnMax = rateBasedOnMax;

    /// <summary>The lowest amount of a CurHP or HP effect; 0 for no limit.</summary>
    public float absoluteMin;

    /// <summary>The highest amount of a CureBaseOnLost effect; 0 for no limit.</summary>
    public float absoluteMax;

    /// <summary>The amount applied to the last card that received this effect.</summary>
    public float actualValue { get; internal set; }
}

public sealed class EffectGroup(List<Effect> effects, CardControl effectTarget)
{
    public readonly List<Effect> effects = effects;
    public readonly CardControl effectTarget = effectTarget;

    /// <summary>Set by an ability to spare this target.</summary>
    public bool invalid;
}
