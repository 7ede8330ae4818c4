using SkiaSharp;

namespace Zelk.Engine;

/// <summary>A decoded picture, with the halved copies that keep it clean when it is drawn small.</summary>
internal sealed class Picture(SKImage image) : IDisposable
{
    /// <summary>Pictures are painted at twice the density of the canvas.</summary>
    public const float PixelsPerUnit = 2;

    private const int SmallestLevel = 8;

    private readonly List<SKImage> _levels = [image];

    public Vector2 Pixels { get; } = new(image.Width, image.Height);

    /// <summary>The memory it takes with all its halved copies.</summary>
    public long Bytes => (long)(Pixels.X * Pixels.Y) * 4 * 4 / 3;

    public long LastUsedFrame { get; set; }

    public static Picture? Decode(byte[] file)
    {
        using SKData data = SKData.CreateCopy(file);
        using SKImage? encoded = SKImage.FromEncodedData(data);
        return encoded?.ToRasterImage(ensurePixelData: true) is { } decoded ? new Picture(decoded) : null;
    }

    /// <summary>The smallest copy that is not magnified at <paramref name="scale"/> screen pixels for each of its own.</summary>
    public SKImage Level(float scale)
    {
        int level = 0;
        for (; scale < 0.5f && Math.Min(_levels[level].Width, _levels[level].Height) >= SmallestLevel * 2; scale *= 2)
        {
            if (++level == _levels.Count)
                _levels.Add(Halve(_levels[^1]));
        }
        return _levels[level];
    }

    public void Dispose()
    {
        foreach (SKImage level in _levels)
            level.Dispose();
    }

    private static SKImage Halve(SKImage source)
    {
        using var half = new SKBitmap(source.Info.WithSize(source.Width / 2, source.Height / 2));
        using SKPixmap pixels = half.PeekPixels();
        source.ScalePixels(pixels, new SKSamplingOptions(SKFilterMode.Linear));
        half.SetImmutable();
        return SKImage.FromBitmap(half);
    }
}
