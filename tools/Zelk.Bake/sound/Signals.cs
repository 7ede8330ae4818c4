namespace Zelk.Bake;

internal static class Sine
{
    /// <summary>The sine of a phase counted in turns, by a polynomial: music needs some hundred million of them.</summary>
    public static float Of(double turns)
    {
        float x = (float)(turns - Math.Round(turns)), square = x * x;
        return x * (0.25f - square) * (25.1308f + square * (-64.8347f + square * (67.0769f - square * 38.4959f)));
    }

    /// <summary>Rises from 0 to 1 with no corner at either end.</summary>
    public static float Ease(float progress) => progress >= 1 ? 1 : progress * progress * (3 - 2 * progress);
}

/// <summary>A state-variable filter, which stays stable while its centre moves.</summary>
internal struct BandPass(float q)
{
    private float band, low;

    public float Pass(float sample, float hz)
    {
        float g = MathF.Tan(MathF.PI * Math.Min(hz / Tape.Rate, 0.45f));
        float passed = (band + g * (sample - low)) / (1 + g * (g + 1 / q));
        low += 2 * g * passed;
        band = 2 * passed - band;
        return passed / q;
    }
}
