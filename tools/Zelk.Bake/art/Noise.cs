/*
 * Every value comes from Hash, which mixes a grid square's column and row with the seed, so equal
 * seeds and points give equal results. Smooth blends gradients at the four corners around a point,
 * and Fractal and Ridged add up layers of it. Cells puts one point in each square instead and
 * compares distances. Nothing is stored between calls.
 */
namespace Zelk.Bake;

/// <summary>Repeatable gradient and cell noise. The smooth kinds lie around 0.5, mostly within 0 to 1.</summary>
internal sealed class Noise(int seed)
{
    public float Smooth(float x, float y)
    {
        float left = MathF.Floor(x), top = MathF.Floor(y);
        int column = (int)left, row = (int)top;
        float dx = x - left, dy = y - top;
        // These weights run from 0 to 1 and are flat at both ends, so no crease shows along grid
        // lines; dx = 0.25 gives u = 0.156.
        float u = dx * dx * (3 - 2 * dx), v = dy * dy * (3 - 2 * dy);
        float upper = float.Lerp(Slope(column, row, dx, dy), Slope(column + 1, row, dx - 1, dy), u);
        float lower = float.Lerp(Slope(column, row + 1, dx, dy - 1), Slope(column + 1, row + 1, dx - 1, dy - 1), u);
        return 0.5f + float.Lerp(upper, lower, v);
    }

    /// <summary>Billowing noise, for clouds and smoke.</summary>
    public float Fractal(float x, float y, int octaves = 4)
    {
        float sum = 0.5f, weight = 0.7f;
        for (int octave = 0; octave < octaves; octave++, weight /= 2)
        {
            // Each further octave has half the weight. The step below doubles the scale and also
            // turns the grid by about 37 degrees, so that the grids of the octaves don't line up.
            sum += weight * (Smooth(x, y) - 0.5f);
            (x, y) = (1.6f * x + 1.2f * y + 7.3f, 1.6f * y - 1.2f * x + 3.1f);
        }
        return sum;
    }

    /// <summary>Noise with sharp crests, for rock.</summary>
    public float Ridged(float x, float y, int octaves = 4)
    {
        float sum = 0, weight = 0.55f;
        for (int octave = 0; octave < octaves; octave++, weight *= 0.45f)
        {
            // The crest of 1 lies where Smooth is 0.5; 0.6 gives 0.6, and 0.25 or 0.75 gives 0.
            sum += weight * (1 - MathF.Abs(4 * Smooth(x, y) - 2));
            (x, y) = (2.1f * x + 7.3f, 2.1f * y + 3.1f);
        }
        return sum;
    }

    /// <summary>Splits the plane into stones.</summary>
    /// <returns>The distance to the stone's edge, and a number from 0 to 1 that is the stone's own.</returns>
    public (float Edge, float Stone) Cells(float x, float y)
    {
        float nearest = float.MaxValue, second = float.MaxValue, stone = 0;
        int left = (int)MathF.Floor(x), top = (int)MathF.Floor(y);
        for (int row = top - 1; row <= top + 1; row++)
        {
            for (int column = left - 1; column <= left + 1; column++)
            {
                uint hash = Hash(column, row);
                float dx = column + (hash & 255) / 255f - x, dy = row + (hash >> 8 & 255) / 255f - y;
                float distance = dx * dx + dy * dy;
                // Must run before nearest changes. With nearest 4 and second 9, a distance of 1
                // moves the 4 into second, while a distance of 6 only replaces the 9.
                second = MathF.Min(second, MathF.Max(distance, nearest));
                if (distance < nearest)
                    (nearest, stone) = (distance, (hash >> 16 & 255) / 255f);
            }
        }
        return (MathF.Sqrt(second) - MathF.Sqrt(nearest), stone);
    }

    /// <summary>A number from 0 to 1 for a square of a grid.</summary>
    public float Square(float x, float y) => (Hash((int)MathF.Floor(x), (int)MathF.Floor(y)) & 255) / 255f;

    private float Slope(int column, int row, float dx, float dy)
    {
        uint hash = Hash(column, row);
        // Two bytes of the hash make a gradient with parts from -1 to 1. Its product with the
        // offset is 0 at the corner itself.
        return ((hash & 255) / 127.5f - 1) * dx + ((hash >> 8 & 255) / 127.5f - 1) * dy;
    }

    private uint Hash(int column, int row)
    {
        // Relies on integer overflow wrapping around.
        uint hash = (uint)(column * 374761393 + row * 668265263 + seed);
        hash = (hash ^ hash >> 13) * 1274126177;
        return hash ^ hash >> 16;
    }
}
