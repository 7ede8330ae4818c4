using Zelk.Battle;

namespace Zelk.Game;

/// <summary>One floating text of a card.</summary>
/// <param name="type">What changed, which decides the form that it takes.</param>
/// <param name="para">For a passive attribute, its index.</param>
public sealed record PopText(string text, Color color, EffectType type, float scaleToRate = PopText.NormalRate, float para = 1)
{
    public const float NormalRate = 2, BigRate = 3.5f;

    public static readonly Color Green = Color.Hex(0x7CFF6A), Red = Color.Hex(0xFF5040), Blue = Color.Hex(0x6FC4FF);
    public static readonly Color Yellow = Color.Hex(0xFFE84A), Grey = Color.Hex(0xD4D4DC);

    /// <summary>The text for a change of one of a card's values; null when there is nothing to tell.</summary>
    public static PopText? Of(float value, EffectType type, bool onUnit, bool big, float para)
    {
        if (value == 0 && type is not (EffectType.ArmorType or EffectType.AttackTarget))
            return null;

        string number = value > 0 ? $"+{Shown(value)}" : Shown(value);
        Color bySign = value > 0 ? Green : Red, lessIsBetter = value > 0 ? Red : Green;
        (string text, Color color) = type switch
        {
            EffectType.CurCD => (GameCommon.FormatText("Battle_Pop_Cooldown", number), lessIsBetter),
            EffectType.MaxCD => (number, lessIsBetter),
            EffectType.CurHP when !onUnit => (number, Blue),
            EffectType.Reborn => (GameCommon.GetText("Battle_Pop_Revive"), bySign),
            EffectType.PassiveAttribute => ($"{Shown(value * 100)}%", Grey),
            _ => (number, bySign),
        };
        return new PopText(text, color, type, big ? BigRate : NormalRate, para);
    }

    // A share of a value would otherwise trail the digits of its rounding error.
    private static string Shown(float value) => $"{value:0.##}";
}
