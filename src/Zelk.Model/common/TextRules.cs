using System.Globalization;

namespace Zelk.Model;

/// <summary>
/// What a text that one player writes for others (a chat line, a guild's intro or board) may hold. Control characters
/// (escape sequences, bells, line breaks where none belong) and invisible format characters (direction overrides,
/// zero-width spaces) would reach every reader as they are, so they are refused or stripped where such text comes in.
/// </summary>
public static class TextRules
{
    /// <summary>
    /// Whether the character at <paramref name="index"/> must not be shown to others. The joiners stay: emoji sequences
    /// and some scripts need them. A lone surrogate is not text either.
    /// </summary>
    public static bool IsHidden(string text, int index, bool keepLineBreaks = false)
    {
        char c = text[index];
        if (keepLineBreaks && c == '\n')
            return false;
        if (c is '\u200C' or '\u200D')
            return false;
        return CharUnicodeInfo.GetUnicodeCategory(text, index) switch
        {
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator => true,
            UnicodeCategory.Surrogate => !IsPairAt(text, index),
            _ => false,
        };
    }

    /// <summary>Whether any character of the text must not be shown to others.</summary>
    public static bool HasHidden(string? text, bool keepLineBreaks = false)
    {
        if (text is null)
            return false;
        for (int i = 0; i < text.Length; i++)
        {
            if (IsHidden(text, i, keepLineBreaks))
                return true;
            if (char.IsHighSurrogate(text[i]) && IsPairAt(text, i))
                i++;
        }

        return false;
    }

    /// <summary>The text without the characters that must not be shown to others; a "\r\n" kept as "\n".</summary>
    public static string StripHidden(string? text, bool keepLineBreaks = false)
    {
        if (text is null)
            return "";
        if (keepLineBreaks)
            text = text.Replace("\r\n", "\n", StringComparison.Ordinal);
        if (!HasHidden(text, keepLineBreaks))
            return text;
        var kept = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            bool pair = char.IsHighSurrogate(text[i]) && IsPairAt(text, i);
            if (!IsHidden(text, i, keepLineBreaks))
            {
                kept.Append(text[i]);
                if (pair)
                    kept.Append(text[i + 1]);
            }

            if (pair)
                i++;
        }

        return kept.ToString();
    }

    private static bool IsPairAt(string text, int index) =>
        char.IsHighSurrogate(text[index])
            ? index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])
            : index > 0 && char.IsHighSurrogate(text[index - 1]);
}
