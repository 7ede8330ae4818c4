using System.Runtime.CompilerServices;

namespace Zelk.Battle;

/// <summary>What an effect changes. A byte, so that an effect, of which most actions make one or more, is smaller.</summary>
public enum EffectType : byte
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

/// <summary>
/// The effects that a group applies, in order. Most hold one effect, which is kept as it is, without a list; a list that
/// is handed in is kept itself, so that what is added to it later counts too.
/// </summary>
[CollectionBuilder(typeof(EffectList), nameof(Create))]
public readonly struct EffectList
{
    // One Effect, an Effect[] made from a collection expression, or a list that was handed in.
    private readonly object? _items;

    private EffectList(object? items) => _items = items;

    public static EffectList Create(ReadOnlySpan<Effect> effects) => effects.Length switch
    {
        0 => default,
        1 => new(effects[0]),
        _ => new(effects.ToArray()),
    };

    public static implicit operator EffectList(List<Effect> effects) => new(effects);

    public static implicit operator EffectList(Effect effect) => new(effect);

    public int Count => _items switch
    {
        null => 0,
        Effect => 1,
        Effect[] array => array.Length,
        _ => ((List<Effect>)_items).Count,
    };

    public Effect this[int index] => _items switch
    {
        Effect single when index == 0 => single,
        Effect[] array => array[index],
        List<Effect> list => list[index],
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public bool Exists(Predicate<Effect> match)
    {
        for (int i = 0; i < Count; i++)
        {
            if (match(this[i]))
                return true;
        }
        return false;
    }

    public List<Effect> FindAll(Predicate<Effect> match)
    {
        List<Effect> found = [];
        for (int i = 0; i < Count; i++)
        {
            if (match(this[i]))
                found.Add(this[i]);
        }
        return found;
    }

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator(EffectList effects)
    {
        private int _index = -1;

        public readonly Effect Current => effects[_index];

        public bool MoveNext() => ++_index < effects.Count;
    }
}

public sealed class EffectGroup(EffectList effects, CardControl effectTarget)
{
    public readonly EffectList effects = effects;
    public readonly CardControl effectTarget = effectTarget;

    /// <summary>Set by an ability to spare this target.</summary>
    public bool invalid;
}
