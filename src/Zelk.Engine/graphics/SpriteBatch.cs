using SkiaSharp;

namespace Zelk.Engine;

/// <summary>Many copies of one picture, each with its own place, size, turn and colour, drawn in one call.</summary>
internal sealed class SpriteBatch
{
    /// <summary>Skia draws whole arrays, so a batch goes in pages of this many, the last padded with nothing.</summary>
    private const int PageSize = 32;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly SKRect[] _sources = new SKRect[PageSize];
    private readonly SKRotationScaleMatrix[] _places = new SKRotationScaleMatrix[PageSize];
    private readonly SKColor[] _colors = new SKColor[PageSize];

    public void Draw(SKCanvas canvas, SKImage image, ReadOnlySpan<Stamp> stamps, SKPaint paint)
    {
        Array.Fill(_sources, SKRect.Create(image.Width, image.Height));
        var middle = new Vector2(image.Width, image.Height) / 2;
        for (int first = 0; first < stamps.Length; first += PageSize)
        {
            Array.Clear(_places);
            for (int i = 0; i < PageSize && first + i < stamps.Length; i++)
            {
                (Vector2 at, float width, float degrees, Color color) = stamps[first + i];
                _places[i] = SKRotationScaleMatrix.CreateDegrees(width / image.Width, -degrees, at.X, -at.Y, middle.X, middle.Y);
                _colors[i] = color.ToSkia();
            }
            canvas.DrawAtlas(image, _sources, _places, _colors, SKBlendMode.Modulate, Smooth, paint);
        }
    }
}

/// <summary>One copy of a picture, turned anticlockwise about its centre.</summary>
public readonly record struct Stamp(Vector2 Center, float Width, float Degrees, Color Color);
