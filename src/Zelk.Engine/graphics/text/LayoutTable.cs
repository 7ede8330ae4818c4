using System.Buffers.Binary;
using SkiaSharp;

namespace Zelk.Engine;

/// <summary>What OpenType's substitution and positioning tables have in common. A place is a byte offset in the table.</summary>
internal sealed class LayoutTable(byte[] bytes)
{
    private const int RecordSize = 6;

    /// <summary>Null when the typeface has no such table.</summary>
    public static LayoutTable? Of(SKTypeface typeface, ReadOnlySpan<byte> tag) =>
        typeface.TryGetTableData(BinaryPrimitives.ReadUInt32BigEndian(tag), out byte[] bytes) ? new LayoutTable(bytes) : null;

    /// <summary>The places of a feature's lookups, in the order in which they apply.</summary>
    public List<int> LookupsOf(ReadOnlySpan<byte> feature)
    {
        int features = Word(6), lookups = Word(8);
        SortedSet<int> indexes = [];
        for (int i = 0; i < Word(features); i++)
        {
            int record = features + 2 + i * RecordSize;
            if (bytes.AsSpan(record).StartsWith(feature))
                indexes.UnionWith(List(features + Word(record + 4) + 2));
        }
        return [.. indexes.Select(index => lookups + Word(lookups + 2 + index * 2))];
    }

    /// <summary>The kind and place of each rule of a lookup.</summary>
    /// <param name="extension">This table's number for a rule that only points at another one far away.</param>
    public IEnumerable<(int Kind, int At)> RulesOf(int lookup, int extension) =>
        from offset in List(lookup + 4)
        let rule = lookup + offset
        select Word(lookup) == extension ? (Word(rule + 2), rule + (Word(rule + 4) << 16 | Word(rule + 6))) : (Word(lookup), rule);

    /// <summary>The glyphs that a rule applies to, in the order of its entries.</summary>
    public IEnumerable<int> Coverage(int rule)
    {
        int at = rule + Word(rule + 2);
        return Word(at) == 1
            ? List(at + 2)
            : Ranges(at + 2).SelectMany(range => Enumerable.Range(range.First, range.Last - range.First + 1));
    }

    /// <summary>The class that a class definition puts a glyph in; 0 when it names none.</summary>
    public int ClassOf(int definition, int glyph)
    {
        if (Word(definition) != 1)
            return Ranges(definition + 2).FirstOrDefault(range => glyph >= range.First && glyph <= range.Last).Value;

        int index = glyph - Word(definition + 2);
        return index >= 0 && index < Word(definition + 4) ? Word(definition + 6 + index * 2) : 0;
    }

    public int Word(int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at));

    private IEnumerable<int> List(int at) => Enumerable.Range(0, Word(at)).Select(i => Word(at + 2 + i * 2));

    private IEnumerable<(int First, int Last, int Value)> Ranges(int at) =>
        from i in Enumerable.Range(0, Word(at))
        let range = at + 2 + i * RecordSize
        select (Word(range), Word(range + 2), Word(range + 4));
}
