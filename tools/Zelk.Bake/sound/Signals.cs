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
    private float _band, _low;

    public float Pass(float sample, float hz)
    {
        float g = MathF.Tan(MathF.PI * Math.Min(hz / Tape.Rate, 0.45f));
        float passed = (_band + g * (sample - _low)) / (1 + g * (g + 1 / q));
        _low += 2 * g * passed;
        _band = 2 * passed - _band;
        return passed / q;
    }
}
