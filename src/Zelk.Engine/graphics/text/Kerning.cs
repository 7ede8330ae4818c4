using SkiaSharp;

namespace Zelk.Engine;

/// <summary>
/// Reads a typeface's OpenType feature "kern", which closes the holes in pairs such as "AV". Skia knows only the older table
/// of that name, which our typefaces lack. Each pair is looked up once, when a text first holds it.
/// </summary>
internal sealed class Kerning
{
    private const int PairAdjustment = 2, Extension = 9;

    /// <summary>The value formats of a rule that changes the first glyph's advance and nothing else.</summary>
    private const int AdvanceOnly = 4, Nothing = 0;

    private readonly Dictionary<(ushort, ushort), float> _known = [];
    private readonly LayoutTable? _table;
    private readonly int[][] _lookups = [];
    private readonly float _unitsPerEm;

    public Kerning(SKTypeface typeface)
    {
        _unitsPerEm = typeface.UnitsPerEm;
        _table = LayoutTable.Of(typeface, "GPOS"u8);
        if (_table is { } table)
            _lookups = [.. table.LookupsOf("kern"u8).Select(lookup => PairRules(table, lookup))];
    }

    /// <summary>In ems; negative draws the two together.</summary>
    public float Between(ushort first, ushort second) =>
        _known.TryGetValue((first, second), out float known) ? known : _known[(first, second)] = Read(first, second);

    private static int[] PairRules(LayoutTable table, int lookup) =>
    [
        .. from rule in table.RulesOf(lookup, Extension)
           where rule.Kind == PairAdjustment && table.Word(rule.At + 4) == AdvanceOnly && table.Word(rule.At + 6) == Nothing
           select rule.At,
    ];

    // Lookups add up. Within one, the first rule that knows the pair decides.
    private float Read(ushort first, ushort second) =>
        _lookups.Sum(rules => rules.Select(rule => Adjustment(_table!, rule, first, second)).OfType<short>().FirstOrDefault())
        / _unitsPerEm;

    private static short? Adjustment(LayoutTable table, int rule, int first, int second)
    {
        int covered = table.Coverage(rule).ToList().IndexOf(first);
        if (covered < 0)
            return null;

        bool listsPairs = table.Word(rule) == 1;
        return listsPairs
            ? FromPairs(table, rule + table.Word(rule + 10 + covered * 2), second)
            : FromClasses(table, rule, first, second);
    }

    private static short? FromPairs(LayoutTable table, int pairs, int second)
    {
        for (int i = 0; i < table.Word(pairs); i++)
        {
            if (table.Word(pairs + 2 + i * 4) == second)
                return (short)table.Word(pairs + 4 + i * 4);
        }
        return null;
    }

    private static short FromClasses(LayoutTable table, int rule, int first, int second)
    {
        int row = table.ClassOf(rule + table.Word(rule + 8), first);
        int column = table.ClassOf(rule + table.Word(rule + 10), second);
        int columns = table.Word(rule + 14);
        return (short)table.Word(rule + 16 + (row * columns + column) * 2);
    }
}
