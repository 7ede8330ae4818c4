using System.Buffers.Binary;
using SkiaSharp;

namespace Zelk.Engine;

/// <summary>
/// Reads a typeface's OpenType feature "lnum". Book faces default to digits of uneven height, whose zero passes for an "o";
/// a game full of numbers wants the digits that stand as tall as capitals.
/// </summary>
internal readonly struct LiningFigures(byte[] table)
{
    private const uint SubstitutionTable = 'G' << 24 | 'S' << 16 | 'U' << 8 | 'B';
    private const int SingleSubstitution = 1;

    /// <returns>The glyph to use in place of each glyph that has a lining form.</returns>
    public static Dictionary<ushort, ushort> Read(SKTypeface typeface)
    {
        Dictionary<ushort, ushort> forms = [];
        if (typeface.TryGetTableData(SubstitutionTable, out byte[] table))
            new LiningFigures(table).ReadFeatures(forms);
        return forms;
    }

    private void ReadFeatures(Dictionary<ushort, ushort> forms)
    {
        int features = Word(6), lookups = Word(8);
        for (int i = 0; i < Word(features); i++)
        {
            int record = features + 2 + i * 6;
            if (!table.AsSpan(record).StartsWith("lnum"u8))
                continue;
            foreach (int index in List(features + Word(record + 4) + 2))
                ReadLookup(lookups + Word(lookups + 2 + index * 2), forms);
        }
    }

    private void ReadLookup(int lookup, Dictionary<ushort, ushort> forms)
    {
        if (Word(lookup) != SingleSubstitution)
            return;
        foreach (int offset in List(lookup + 4))
        {
            int rule = lookup + offset;
            bool byDistance = Word(rule) == 1;
            foreach ((int index, int glyph) in Coverage(rule + Word(rule + 2)).Index())
                forms[(ushort)glyph] = (ushort)(byDistance ? glyph + Word(rule + 4) : Word(rule + 6 + index * 2));
        }
    }

    private IEnumerable<int> Coverage(int at) => Word(at) == 1 ? List(at + 2) : Ranges(at + 2);

    private IEnumerable<int> List(int at)
    {
        for (int i = 0; i < Word(at); i++)
            yield return Word(at + 2 + i * 2);
    }

    private IEnumerable<int> Ranges(int at)
    {
        for (int i = 0; i < Word(at); i++)
        {
            int range = at + 2 + i * 6;
            for (int glyph = Word(range); glyph <= Word(range + 2); glyph++)
                yield return glyph;
        }
    }

    private int Word(int at) => BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(at));
}
