using SkiaSharp;

namespace Zelk.Bake;

/// <summary>
/// A sheet for one of the theme's sprites. It is measured in canvas units, with y down, and holds two pixels for each.
/// </summary>
internal sealed class Plate : IDisposable
{
    private const int PixelsPerUnit = 2;

    private readonly SKSurface _surface;

    /// <param name="outset">Room around the box for its shadow or glow.</param>
    public Plate(float width, float height, float outset = 0)
    {
        Box = SKRect.Create(width, height);
        SKRect sheet = Inset(-outset);
        _surface = SKSurface.Create(new SKImageInfo((int)sheet.Width * PixelsPerUnit, (int)sheet.Height * PixelsPerUnit));
        Canvas.Scale(PixelsPerUnit);
        Canvas.Translate(outset, outset);
    }

    public SKRect Box { get; }

    public SKPoint Center => new(Box.MidX, Box.MidY);

    public SKCanvas Canvas => _surface.Canvas;

    public SKRect Inset(float by) => SKRect.Inflate(Box, -by, -by);

    public void Fill(SKPath shape, SKShader shader, SKBlendMode blend = SKBlendMode.SrcOver, float opacity = 1)
    {
        using var paint = new SKPaint { IsAntialias = true, IsDither = true, Shader = shader, BlendMode = blend };
        paint.ColorF = new SKColorF(0, 0, 0, opacity);
        Canvas.DrawPath(shape, paint);
    }

    public void Stroke(SKPath shape, SKShader shader, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = shader,
            IsStroke = true,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        Canvas.DrawPath(shape, paint);
    }

    /// <summary>A blurred copy of a shape: its shadow or its glow.</summary>
    public void Halo(SKPath shape, SKColor color, float blur, float drop = 0)
    {
        using var paint = new SKPaint { Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        using var restore = new SKAutoCanvasRestore(Canvas);
        Canvas.Translate(0, drop);
        Canvas.DrawPath(shape, paint);
    }

    /// <summary>Light or shade that falls inwards from the edge of a shape.</summary>
    public void InnerHalo(SKPath shape, SKColor color, float blur, float drop = 0)
    {
        using var restore = new SKAutoCanvasRestore(Canvas);
        using var outside = new SKPath(shape) { FillType = SKPathFillType.InverseWinding };
        Canvas.ClipPath(shape, antialias: true);
        Halo(outside, color, blur, drop);
    }

    /// <summary>The mottle of leather or stone.</summary>
    public void Grain(SKPath shape, float frequency, float strength)
    {
        float[] grey = [2, 0, 0, 0, -0.5f];
        using SKShader noise = SKShader.CreatePerlinNoiseFractalNoise(frequency, frequency, 4, seed: 7)
            .WithColorFilter(SKColorFilter.CreateColorMatrix([.. grey, .. grey, .. grey, 0, 0, 0, 0, 1]));
        Fill(shape, noise, SKBlendMode.Overlay, strength);
    }

    /// <summary>Paints something for the top left corner, and mirrors it into the other three.</summary>
    public void InCorners(Action paint)
    {
        foreach ((int x, int y) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            using var restore = new SKAutoCanvasRestore(Canvas);
            Canvas.Scale(x, y, Box.MidX, Box.MidY);
            paint();
        }
    }

    public void Save(Stream output, SKEncodedImageFormat format = SKEncodedImageFormat.Png)
    {
        using SKImage image = _surface.Snapshot();
        using SKData file = image.Encode(format, quality: 95);
        file.SaveTo(output);
    }

    public void Dispose() => _surface.Dispose();
}
