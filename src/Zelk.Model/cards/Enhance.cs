using System.Collections.Immutable;

namespace Zelk.Model;

/// <summary>A card's spell values, shared by all its instances.</summary>
public sealed record CardEnhances(ImmutableArray<Enhance> enhances)
{
    public static readonly CardEnhances None = new([]);
}

/// <summary>One number of a card's text, such as 40, 20-30 or 0.15, and what each point of power adds to it.</summary>
public sealed class Enhance
{
    /// <summary>A decimal growth smaller than this marks a fractional value.</summary>
    private const float SmallestWholeGrowth = 0.1f;

    public readonly string basicValue;
    public readonly string enhanceValue;
    public readonly SpellEnhanceType spellEnhanceType;

    private readonly float _low;
    private readonly float _high;
    private readonly float _growth;

    /// <exception cref="FormatException">A text does not suit the kind of value that the two make.</exception>
    public Enhance(string basicValue, string enhanceValue)
    {
        this.basicValue = basicValue;
        this.enhanceValue = enhanceValue;
        _growth = Numbers.ParseFloat(enhanceValue);

        int hyphen = basicValue.IndexOf('-');
        if (hyphen > 0)
        {
            spellEnhanceType = SpellEnhanceType.TwoInt;
            _low = Numbers.ParseInt(basicValue.AsSpan(0, hyphen));
            _high = Numbers.ParseInt(basicValue.AsSpan(hyphen + 1));
        }
        else if (hyphen == 0 || !enhanceValue.Contains('.') || Math.Abs(_growth) >= SmallestWholeGrowth)
        {
            spellEnhanceType = SpellEnhanceType.Int;
            _low = _high = Numbers.ParseInt(basicValue);
        }
        else
        {
            spellEnhanceType = SpellEnhanceType.Float;
            _low = _high = Numbers.ParseFloat(basicValue);
        }
    }

    /// <summary>A base of at most 1 is a rate or a chance; a larger one is a plain amount, such as seconds.</summary>
    public bool IsFraction => _low <= 1f;

    public int GetSpellInt(int totalPower) => (int)_low + GetIntEnhanced(totalPower);

    /// <summary>The range, lowest first. A single number is a range of one.</summary>
    public int[] GetSpellTwoInt(int total_power) => [GetSpellInt(total_power), (int)_high + GetIntEnhanced(total_power)];

    public float GetSpellFloat(int totalPower) => _low + GetFloatEnhanced(totalPower, allowPercent: true);

    public float GetEnhancedValue(int total_power) => _growth * total_power;

    public int GetIntEnhanced(int total_power) => (int)GetEnhancedValue(total_power);

    public float GetFloatEnhanced(int total_power, bool allowPercent)
    {
        float added = GetEnhancedValue(total_power);
        return IsFraction && allowPercent ? added : GameCommon.KeepDecimal(added, 1, roundUp: false);
    }
}
