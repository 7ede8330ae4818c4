using System.Numerics;
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>
/// A picture being painted. The canvas measures in picture heights, origin at the top left, y down; in recipes x is a share of
/// the width instead, so that one set suits pictures of any shape.
/// </summary>
internal sealed class Easel : IDisposable
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly SKSurface _surface;
    private Random _dice = new(0);

    public Easel(SKSizeI size, Ramp palette, SKPoint sun, IconSet icons, ArtLibrary library)
    {
        _surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas.Scale(size.Height);
        (Size, Palette, Icons, Library) = (size, palette, icons, library);
        Sun = new SKPoint(sun.X * Width, sun.Y);
    }

    public SKCanvas Canvas => _surface.Canvas;
    public SKSizeI Size { get; }
    public float Width => (float)Size.Width / Size.Height;
    public float Pixel => 1f / Size.Height;
    public Ramp Palette { get; }
    public SKPoint Sun { get; }
    public IconSet Icons { get; }
    public ArtLibrary Library { get; }
    public Noise Noise { get; private set; } = new(0);

    public void Reseed(int seed) => (_dice, Noise) = (new Random(seed), new Noise(seed));

    public float Roll(float from = 0, float to = 1) => float.Lerp(from, to, _dice.NextSingle());

    public T Pick<T>(IReadOnlyList<T> choices) => choices[_dice.Next(choices.Count)];

    /// <summary>A point of a recipe; the sun's when it gives none and there is no fallback.</summary>
    public SKPoint Point(Recipe layer, string name = "at", string? fallback = null)
    {
        if (!layer.Has(name) && fallback == null)
            return Sun;
        SKPoint point = layer.Pair(name, fallback);
        return new SKPoint(point.X * Width, point.Y);
    }

    /// <summary>A colour of a recipe: #RRGGBB, or a tone of the palette from 0 to 1.</summary>
    public Vector3 Color(Recipe layer, string fallback, string name = "color") => ParseColor(layer, layer.Text(name, fallback));

    public Ramp Colors(Recipe layer, string fallback) =>
        new([.. layer.Words("colors", fallback).Select(word => ParseColor(layer, word))]);

    /// <summary>Lays a colour and opacity, computed for each point, over the band between two heights.</summary>
    /// <param name="coarseness">Soft things are computed at every second or third pixel only.</param>
    public void Shade(float top, float bottom, Func<float, float, Vector4> shade, SKBlendMode blend = SKBlendMode.SrcOver,
        int coarseness = 1)
    {
        int first = Math.Max(0, (int)(top * Size.Height)), last = Math.Min(Size.Height, (int)MathF.Ceiling(bottom * Size.Height));
        var area = new SKRectI(0, first, Size.Width, last);
        ShadePixels(area, (x, y) => shade((x + 0.5f) * coarseness * Pixel, (first + (y + 0.5f) * coarseness) * Pixel), blend,
            coarseness);
    }

    /// <summary>As <see cref="Shade"/>, for an area in pixels; they are counted from its corner.</summary>
    public void ShadePixels(SKRectI area, Func<int, int, Vector4> shade, SKBlendMode blend = SKBlendMode.SrcOver,
        int coarseness = 1)
    {
        int width = area.Width / coarseness, height = area.Height / coarseness;
        if (width <= 0 || height <= 0)
            return;

        var pixels = new SKColor[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = shade(x, y).ToColor();
        }

        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()));
        using var paint = new SKPaint { BlendMode = blend };
        Lay(image, area, paint);
    }

    /// <summary>Stretches an image over an area in pixels.</summary>
    public void Lay(SKImage image, SKRectI area, SKPaint paint)
    {
        Canvas.Save();
        Canvas.ResetMatrix();
        Canvas.DrawImage(image, area, Smooth, paint);
        Canvas.Restore();
    }

    /// <summary>A figure of the icon set, its longer side <paramref name="size"/> long, centred on a point.</summary>
    public SKPath Figure(string name, SKPoint centre, float size, float degrees = 0, bool mirrored = false)
    {
        SKPath figure = Icons.Figure(name);
        SKRect bounds = figure.TightBounds;
        float scale = size / MathF.Max(bounds.Width, bounds.Height);
        figure.Transform(SKMatrix.CreateTranslation(-bounds.MidX, -bounds.MidY)
            .PostConcat(SKMatrix.CreateScale(mirrored ? -scale : scale, scale))
            .PostConcat(SKMatrix.CreateRotationDegrees(degrees))
            .PostConcat(SKMatrix.CreateTranslation(centre.X, centre.Y)));
        return figure;
    }

    public SKImage Snapshot() => _surface.Snapshot();

    public void Dispose() => _surface.Dispose();

    private Vector3 ParseColor(Recipe layer, string word) =>
        word[0] == '#' ? Ramp.ParseColor(layer, word) : Palette[layer.Parse(word)];
}

/// <summary>The paints that layers draw with. The caller disposes of them.</summary>
internal static class Brush
{
    public static SKPaint Flat(Vector3 color, float alpha = 1, float blur = 0) => new()
    {
        IsAntialias = true,
        Color = color.ToColor(alpha),
        MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
    };

    /// <summary>Brightens what is below it.</summary>
    public static SKPaint Light(Vector3 color, float alpha = 1, float blur = 0)
    {
        SKPaint paint = Flat(color, alpha, blur);
        paint.BlendMode = SKBlendMode.Screen;
        return paint;
    }

    /// <summary>Runs through the colours from one height to another.</summary>
    public static SKPaint Fade(float top, float bottom, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp),
    };

    public static SKPaint Stroke(this SKPaint paint, float width)
    {
        (paint.IsStroke, paint.StrokeWidth, paint.StrokeCap, paint.StrokeJoin) = (true, width, SKStrokeCap.Round,
            SKStrokeJoin.Round);
        return paint;
    }

    public static SKPath Polygon(IEnumerable<SKPoint> corners, bool closed = true)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(corners.ToArray(), closed);
        return builder.Detach();
    }

    public static void DrawPolygon(this SKCanvas canvas, SKPaint paint, params SKPoint[] corners)
    {
        using SKPath path = Polygon(corners);
        canvas.DrawPath(path, paint);
    }
}
