using System.Globalization;

namespace Zelk.Model;

/// <summary>Numbers as text, the same on every machine.</summary>
public static class Numbers
{
    public static int ParseInt(ReadOnlySpan<char> text) =>
        TryParseInt(text, out int value) ? value : throw new FormatException($"\"{text}\" is not a whole number.");

    public static bool TryParseInt(ReadOnlySpan<char> text, out int value) =>
        TryParseDigits(text, out value) || int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static float ParseFloat(ReadOnlySpan<char> text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"\"{text}\" is not a number.");

    public static string ToText(this int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Seven significant digits and no exponent, so that 0.15 x 100 reads 15 and not 15.000001.</summary>
    public static string ToText(this float value)
    {
        double rounded = double.Parse(value.ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return rounded == 0 ? "0" : rounded.ToString("0.####################", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The common case of card ids and counts, read without the general parser: up to nine plain digits, which cannot
    /// overflow. Anything else is left to it.
    /// </summary>
    private static bool TryParseDigits(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.IsEmpty || text.Length > 9)
            return false;
        int number = 0;
        foreach (char digit in text)
        {
            if (!char.IsAsciiDigit(digit))
                return false;
            number = (10 * number) + (digit - '0');
        }
        value = number;
        return true;
    }
}
