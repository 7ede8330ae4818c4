using SkiaSharp;

namespace Zelk.Engine;

/// <summary>A text set in a box: broken into lines, shrunk if need be, and kept ready to draw.</summary>
internal sealed class TextBlock(ShapedText text, TextStyle style) : IDisposable
{
    private const float ShrinkStep = 0.95f;
    private const float SmallestSize = 2;
    private const float Tolerance = 0.01f;

    /// <summary>How far a text may shrink to keep its words whole.</summary>
    private const float LeastShareToKeepWords = 0.7f;

    /// <summary>
    /// How far the baseline lies below the middle of a line, in ems: capitals and ideographs then look centred.
    /// </summary>
    private const float BaselineDrop = 0.34f;

    private readonly List<TextLine> _lines = [];
    private readonly List<(SKTextBlob Glyphs, Color? Color)> _runs = [];
    private (TextAlign Align, int Count)? _built;
    private SKShader? _shading;

    public IReadOnlyList<Glyph> Glyphs => text.Glyphs;
    public IReadOnlyList<TextLine> Lines => _lines;
    public float FontSize { get; private set; }
    public Vector2 Size { get; private set; }
    public float LineHeight => FontSize * style.LineHeight;

    /// <summary>Sets the text at the largest size, up to its style's, at which it fits the box.</summary>
    public void Fit(Vector2 box, bool wrap, bool shrink = true)
    {
        Dispose();
        bool splitsAnyway = false;
        FontSize = style.Size;
        while (true)
        {
            bool wordsWhole = text.Break(wrap ? box.X / FontSize : float.PositiveInfinity, _lines);
            float widest = 0;
            foreach (TextLine line in _lines)
                widest = Math.Max(widest, line.Width);
            Size = new Vector2(widest * FontSize, _lines.Count * LineHeight);

            // A little shrinking is better than a split word, and a single line may lose the space above and below it.
            bool shrunkEnough = FontSize <= style.Size * LeastShareToKeepWords;
            if (!wordsWhole && shrunkEnough && !splitsAnyway && shrink)
            {
                // A word longer than a line even at that size is split all the same, so it is split at the style's size.
                splitsAnyway = true;
                FontSize = style.Size;
                continue;
            }

            bool splitsNeedlessly = !wordsWhole && !splitsAnyway && !shrunkEnough;
            float neededHeight = _lines.Count == 1 ? FontSize : Size.Y;
            bool fits = Size.X <= box.X + Tolerance && neededHeight <= box.Y + Tolerance && !splitsNeedlessly;
            if (fits || !shrink || FontSize < SmallestSize)
                return;
            FontSize *= ShrinkStep;
        }
    }

    /// <summary>The distance from the start of a line to one of its glyphs.</summary>
    public float OffsetOf(TextLine line, int glyph)
    {
        float offset = 0;
        for (int i = line.Start; i < glyph; i++)
            offset += Glyphs[i].Advance;
        return offset * FontSize;
    }

    /// <param name="count">How many of the glyphs to draw.</param>
    public void Draw(Painter painter, Vector2 topLeft, TextAlign align, Color color, int count = int.MaxValue)
    {
        if (_built != (align, count))
            Build(align, count);
        Color ink = style.Ink.WithAlpha(style.Ink.A * color.A);
        foreach ((SKTextBlob glyphs, _) in _runs)
        {
            if (style.Shadow > 0)
                painter.DrawGlyphs(glyphs, topLeft - new Vector2(0, style.Shadow), ink, style.Outline * 2);
            if (style.Outline > 0)
                painter.DrawGlyphs(glyphs, topLeft, ink, style.Outline * 2);
        }
        foreach ((SKTextBlob glyphs, Color? tag) in _runs)
            painter.DrawGlyphs(glyphs, topLeft, tag?.WithAlpha(color.A) ?? color, shading: _shading);
    }

    /// <summary>Frees what was built for drawing; the next draw builds it again.</summary>
    public void Dispose()
    {
        foreach ((SKTextBlob glyphs, _) in _runs)
            glyphs.Dispose();
        _runs.Clear();
        _shading?.Dispose();
        _shading = null;
        _built = null;
    }

    private void Build(TextAlign align, int count)
    {
        Dispose();
        _built = (align, count);
        var inked = Place(align).Where(placed => placed.Number < count && !placed.Glyph.IsBlank);
        foreach (var colored in inked.GroupBy(placed => placed.Glyph.Color))
        {
            using var builder = new SKTextBlobBuilder();
            foreach (var run in colored.GroupBy(placed => placed.Glyph.Face))
                builder.AddPositionedRun([.. run.Select(p => p.Glyph.Id)], run.Key.AtSize(FontSize), [.. run.Select(p => p.At)]);
            _runs.Add((builder.Build()!, colored.Key));
        }
        if (style.Shading is { } foot)
        {
            SKColor[] colors = [SKColors.White, foot.ToSkia()];
            _shading = SKShader.CreateLinearGradient(default, new(0, LineHeight), colors, [0.38f, 0.8f], SKShaderTileMode.Repeat);
        }
    }

    /// <returns>Each glyph with its place, and its number in the order of the text.</returns>
    private IEnumerable<(Glyph Glyph, SKPoint At, int Number)> Place(TextAlign align)
    {
        float baseline = LineHeight / 2 + FontSize * BaselineDrop;
        foreach (TextLine line in _lines)
        {
            float x = (Size.X - line.Width * FontSize) * (int)align / 2;
            for (int i = line.Start; i < line.End;)
            {
                // A right-to-left stretch is set from its last glyph on; the spaces at its ends belong to the line.
                int end = i + 1;
                if (Glyphs[i] is { Backward: true, IsBlank: false })
                {
                    while (end < line.End && Glyphs[end].Backward)
                        end++;
                    while (Glyphs[end - 1].IsBlank)
                        end--;
                }
                for (int n = end - 1; n >= i; n--)
                {
                    Glyph glyph = Glyphs[n];
                    yield return (glyph, new SKPoint(x + glyph.Offset.X * FontSize, baseline - glyph.Offset.Y * FontSize), n);
                    x += glyph.Advance * FontSize;
                }
                i = end;
            }
            baseline += LineHeight;
        }
    }
}
