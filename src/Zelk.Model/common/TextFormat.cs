using System.Globalization;

namespace Zelk.Model;

/// <summary>
/// Fills the placeholders of a text of the table. Besides the usual forms, a count can choose its words:
/// <c>{0:# copy|# copies}</c> reads "1 copy" and "3 copies", <c>#</c> standing for the number, which may also come as a text.
/// English has a form for one and one for any other count; Chinese has no plural and takes the second form, so its texts
/// write the number and its measure word as they are.
/// </summary>
public sealed class TextFormat : IFormatProvider, ICustomFormatter
{
    /// <summary>Stands between the form for one and the form for other counts.</summary>
    public const char FormSeparator = '|';
    private const char Number = '#';

    private static readonly TextFormat[] ByLanguage = [new(Language.English), new(Language.Chinese)];

    private readonly int _language;

    private TextFormat(int language) => _language = language;

    /// <param name="language">The language of the text, which decides its plural.</param>
    public static string Format(string text, int language, params ReadOnlySpan<object?> values) =>
        string.Format(ByLanguage[Language.TextIndex(language)], text, values);

    public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

    public string Format(string? format, object? arg, IFormatProvider? formatProvider)
    {
        if (format is null || !format.Contains(FormSeparator))
            return Shown(arg, format);

        // The count may come as a number or as the text of one; it reads as one only as it is shown.
        string count = Shown(arg, null);
        string[] forms = format.Split(FormSeparator);
        string form = count == "1" && _language == Language.English ? forms[0] : forms[^1];
        return form.Replace(Number.ToString(), count, StringComparison.Ordinal);
    }

    private static string Shown(object? arg, string? format) =>
        arg is IFormattable formattable ? formattable.ToString(format, CultureInfo.InvariantCulture) : arg?.ToString() ?? "";
}
