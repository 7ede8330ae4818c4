using SkiaSharp;

namespace Zelk.Engine;

/// <summary>One typeface. Advances are in ems, so that a text is measured once for every size.</summary>
internal sealed class FontFace(SKTypeface typeface) : IDisposable
{
    private const float MeasuringSize = 100;

    /// <summary>A book face sets its words too close for reading on a screen.</summary>
    private const float NarrowestSpace = 0.22f;

    private readonly Dictionary<int, (ushort, float)> _known = [];
    private readonly Dictionary<ushort, ushort> _liningFigures = LiningFigures.Read(typeface);
    private readonly Kerning _kerning = new(typeface);
    private readonly SKFont _font = new(typeface)
    {
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
    };

    /// <returns>Glyph 0 when the typeface lacks the character.</returns>
    public (ushort Glyph, float Advance) Find(int character)
    {
        if (_known.TryGetValue(character, out (ushort, float) found))
            return found;
        ushort glyph = _font.GetGlyph(character);
        glyph = _liningFigures.GetValueOrDefault(glyph, glyph);
        float advance = AtSize(MeasuringSize).MeasureText([glyph]) / MeasuringSize;
        return _known[character] = (glyph, character == ' ' ? Math.Max(advance, NarrowestSpace) : advance);
    }

    /// <summary>What to add to a glyph's advance when another follows it.</summary>
    public float Kern(ushort first, ushort second) => _kerning.Between(first, second);

    /// <summary>The font is shared: use it before asking for another size.</summary>
    public SKFont AtSize(float size)
    {
        _font.Size = size;
        return _font;
    }

    public void Dispose()
    {
        _font.Dispose();
        typeface.Dispose();
    }
}
