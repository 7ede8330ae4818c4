using System.Numerics;
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>One number for each pixel of a rectangle: a coverage mask or a height map.</summary>
internal sealed class Field(int width, int height)
{
    private readonly float[] _values = new float[width * height];

    public float this[int x, int y] => _values[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    /// <summary>How much of each pixel of an area a path covers.</summary>
    public static Field Cover(SKPath path, SKRectI area)
    {
        using var bitmap = new SKBitmap(area.Width, area.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.Clear();
        canvas.Translate(-area.Left, -area.Top);
        canvas.DrawPath(path, paint);

        var mask = new Field(area.Width, area.Height);
        ReadOnlySpan<byte> pixels = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        for (int i = 0; i < mask._values.Length; i++)
            mask._values[i] = pixels[i / area.Width * stride + i % area.Width] / 255f;
        return mask;
    }

    public Vector2 Slope(int x, int y) => new Vector2(this[x + 1, y] - this[x - 1, y], this[x, y + 1] - this[x, y - 1]) / 2;

    public Field Map(Func<float, float> change)
    {
        var result = new Field(width, height);
        for (int i = 0; i < _values.Length; i++)
            result._values[i] = change(_values[i]);
        return result;
    }

    /// <summary>Three box blurs, which come close to a Gaussian one of about this radius.</summary>
    public Field Blur(float radius)
    {
        Field result = this;
        for (int pass = 0; pass < 6; pass++)
            result = result.BlurRowsAndTranspose(Math.Max(1, (int)MathF.Round(radius)));
        return result;
    }

    /// <summary>
    /// Blows a mask up like a membrane that is pinned along its outline. Narrow shapes become round, and those wider than the
    /// bevel level off. The heights are in pixels.
    /// </summary>
    public Field Inflate(float bevel)
    {
        const float OverRelaxation = 1.7f;
        var pressure = new Field(width, height);
        float[] p = pressure._values;
        float damping = 1 / (4 + 1 / (bevel * bevel));
        int sweeps = 12 + (int)(4 * bevel);
        for (int sweep = 0; sweep < 2 * sweeps; sweep++)
        {
            // Alternate squares of a chequerboard, so that no direction is favoured.
            for (int y = 1; y < height - 1; y++)
            {
                for (int i = y * width + 1 + (y + sweep) % 2, end = (y + 1) * width - 1; i < end; i += 2)
                {
                    if (_values[i] > 0)
                        p[i] += OverRelaxation
                            * (_values[i] * (p[i - 1] + p[i + 1] + p[i - width] + p[i + width] + 1) * damping - p[i]);
                }
            }
        }
        return pressure.Map(value => MathF.Sqrt(2 * MathF.Max(value, 0)));
    }

    /// <summary>Finds the separate pieces in which the field passes a test.</summary>
    /// <returns>For each pixel, row by row, its piece, or null where the test fails.</returns>
    public Piece?[] Pieces(Func<float, bool> inside)
    {
        var pieces = new Piece?[_values.Length];
        var open = new Stack<int>();
        for (int start = 0; start < _values.Length; start++)
        {
            if (pieces[start] != null || !inside(_values[start]))
                continue;

            var piece = new Piece();
            open.Push(start);
            while (open.TryPop(out int i))
            {
                if (i < 0 || i >= _values.Length || pieces[i] != null || !inside(_values[i]))
                    continue;
                pieces[i] = piece;
                piece.Area++;
                open.Push(i - 1);
                open.Push(i + 1);
                open.Push(i - width);
                open.Push(i + width);
            }
        }
        return pieces;
    }

    private Field BlurRowsAndTranspose(int radius)
    {
        var result = new Field(height, width);
        float share = 1f / (2 * radius + 1);
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<float> row = _values.AsSpan(y * width, width);
            float sum = 0;
            for (int x = -radius; x < width; x++)
            {
                if (x + radius < width)
                    sum += row[x + radius];
                if (x > radius)
                    sum -= row[x - radius - 1];
                if (x >= 0)
                    result._values[x * height + y] = sum * share;
            }
        }
        return result;
    }
}

/// <summary>A connected region of a mask.</summary>
internal sealed class Piece
{
    public int Area { get; set; }
}
