using System.Buffers;
using System.Globalization;
using System.Text;

namespace Zelk.Model;

/// <summary>
/// What a text that players write for one another may hold: no control characters, which a reader's terminal or log would
/// act on (escapes, bells), and none of the characters that show nothing (zero-width spaces, direction marks, fillers),
/// which make one text look like another.
/// </summary>
public static class PlainText
{
    /// <summary>Whether a character is a control or an invisible one. A line break is one too; <see cref="Strip"/> may keep it.</summary>
    public static bool IsHidden(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned => true,
        _ => IsBlankLetter(rune.Value),
    };

    /// <summary>Whether a text holds a control or an invisible character, or half of a broken pair.</summary>
    public static bool HasHidden(string text)
    {
        for (int index = 0; index < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(index), out Rune rune, out int used) != OperationStatus.Done || IsHidden(rune))
                return true;
            index += used;
        }
        return false;
    }

    /// <summary>
    /// The text without its control and invisible characters. A multi-line text keeps its line breaks, as "\n"; a tab
    /// becomes a space. The joiners and variation selectors stay, for emoji sequences and some scripts are made of them;
    /// a name, which must show every character it holds, refuses them by <see cref="HasHidden"/>.
    /// </summary>
    public static string Strip(string text, bool keepLineBreaks = false)
    {
        StringBuilder kept = new(text.Length);
        foreach (Rune rune in text.ReplaceLineEndings("\n").EnumerateRunes())
        {
            if (rune.Value == '\t')
                kept.Append(' ');
            else if (rune.Value == '\n' && keepLineBreaks)
                kept.Append('\n');
            else if ((!IsHidden(rune) || IsJoining(rune.Value)) && rune != Rune.ReplacementChar)
                kept.Append(rune);
        }
        return kept.ToString();
    }

    private static bool IsJoining(int code) =>
        code is 0x200C or 0x200D or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);

    // Letters and marks that draw nothing, though Unicode does not call them format characters: fillers, variation
    // selectors, the grapheme joiner and the blank braille cell.
    private static bool IsBlankLetter(int code) => code is 0x034F or 0x115F or 0x1160 or 0x17B4 or 0x17B5
        or (>= 0x180B and <= 0x180F) or 0x2800 or 0x3164 or (>= 0xFE00 and <= 0xFE0F) or 0xFFA0
        or (>= 0xE0100 and <= 0xE01EF);
}
