/*
 * Blends palette colours held as vectors of red, green and blue from 0 to 1. Ramp.Read parses a
 * recipe's words, and the indexer interpolates between neighbours. Shading converts to and from
 * Skia's byte colours and supplies the smooth step used for soft limits.
 */
using System.Numerics;
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>Evenly spaced colours from dark (tone 0) to light (tone 1): a picture's palette, or a material's shades.</summary>
internal sealed class Ramp(params Vector3[] colors)
{
    public Vector3 this[float tone]
    {
        get
        {
            float position = Math.Clamp(tone, 0, 1) * (colors.Length - 1);
            // With three colours, tone 0.75 gives position 1.5, halfway from the second to the
            // third. At tone 1 the index is already the last, so its neighbour is capped.
            int index = (int)position;
            return Vector3.Lerp(colors[index], colors[Math.Min(index + 1, colors.Length - 1)], position - index);
        }
    }

    public static Ramp Read(Recipe recipe) => new([.. recipe.Words("colors").Select(word => ParseColor(recipe, word))]);

    public static Vector3 ParseColor(Recipe recipe, string word) =>
        SKColor.TryParse(word, out SKColor color) ? color.ToVector() : throw recipe.Fault($"'{word}' is not a colour");
}

internal static class Shading
{
    public static Vector3 ToVector(this SKColor color) => new Vector3(color.Red, color.Green, color.Blue) / 255;

    public static SKColor ToColor(this Vector3 color, float alpha = 1) => new Vector4(color, alpha).ToColor();

    public static SKColor ToColor(this Vector4 color)
    {
        // The added half makes the casts round to the nearest byte, and the clamp keeps them from
        // overflowing.
        Vector4 bytes = Vector4.Clamp(color, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return new SKColor((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }

    /// <summary>Eases from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>, in either direction.</summary>
    public static float Ease(float from, float to, float value)
    {
        // With reversed limits both differences change sign, so Ease(1, 0.8f, 0.9f) is still 0.5.
        // The limits must differ.
        float t = Math.Clamp((value - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
