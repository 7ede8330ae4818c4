using SkiaSharp;

namespace Zelk.Engine;

/// <summary>
/// Reads a typeface's OpenType feature "lnum". Book faces default to digits of uneven height, whose zero passes for an "o";
/// a game full of numbers wants the digits that stand as tall as capitals.
/// </summary>
internal static class LiningFigures
{
    private const int SingleSubstitution = 1, Extension = 7;

    /// <returns>The glyph to use in place of each glyph that has a lining form.</returns>
    public static Dictionary<ushort, ushort> Read(SKTypeface typeface)
    {
        Dictionary<ushort, ushort> forms = [];
        if (LayoutTable.Of(typeface, "GSUB"u8) is not { } table)
            return forms;

        foreach ((int kind, int rule) in table.LookupsOf("lnum"u8).SelectMany(lookup => table.RulesOf(lookup, Extension)))
        {
            if (kind != SingleSubstitution)
                continue;
            bool byDistance = table.Word(rule) == 1;
            foreach ((int index, int glyph) in table.Coverage(rule).Index())
                forms[(ushort)glyph] = (ushort)(byDistance ? glyph + table.Word(rule + 4) : table.Word(rule + 6 + index * 2));
        }
        return forms;
    }
}
