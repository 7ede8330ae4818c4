using System.Globalization;
using System.Text;

namespace Zelk.Engine;

/// <summary>
/// The colour tags of a label: "[RRGGBB]" starts a colour and "[-]" ends it. Any other bracket is just a bracket.
/// </summary>
public static class Markup
{
    /// <summary>An invisible character; after a bracket it keeps the bracket from opening a tag.</summary>
    internal const char Joiner = '\u2060';

    private const string EndTag = "[-]";
    private const int ColorTagLength = 8;

    public static string Colored(string text, Color color) => $"[{color.ToHex()}]{text}{EndTag}";

    /// <summary>Makes a player's text safe to put inside a tagged one: it is shown exactly as it was typed.</summary>
    public static string Escape(string text) => text.Replace("[", "[" + Joiner);

    /// <summary>The text as it is read, without its tags.</summary>
    public static string Strip(string text)
    {
        var plain = new StringBuilder();
        for (int at = 0; at < text.Length;)
        {
            int tag = TagLength(text.AsSpan(at), out _);
            if (tag == 0 && text[at] != Joiner)
                plain.Append(text[at]);
            at += Math.Max(tag, 1);
        }
        return plain.ToString();
    }

    /// <returns>The length of the tag that the text begins with, or 0. The end tag has no colour.</returns>
    internal static int TagLength(ReadOnlySpan<char> text, out Color? color)
    {
        color = null;
        if (text.StartsWith(EndTag))
            return EndTag.Length;
        if (text is not ['[', _, _, _, _, _, _, ']', ..]
            || !int.TryParse(text[1..7], NumberStyles.AllowHexSpecifier, null, out int rgb))
            return 0;
        color = Color.Hex(rgb);
        return ColorTagLength;
    }
}
