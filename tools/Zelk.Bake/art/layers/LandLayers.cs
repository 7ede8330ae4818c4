/*
 * Paints mountains, a cave mouth, ground and water from noise, point by point. Each method reads
 * its attributes from the recipe first, then hands Shade a function that turns a point into a
 * colour and an alpha. Positions are in picture heights with y running down, so multiplying by
 * easel.Pixel turns a pixel index into a position and dividing turns it back. Water also reads the
 * picture as it stands, so its result depends on the layers painted before it.
 */
using System.Numerics;
using SkiaSharp;
using static Zelk.Bake.Shading;

namespace Zelk.Bake;

internal static class LandLayers
{
    /// <summary>
    /// A range that stands on 'y' and sinks into 'mist': 'height', 'scale', 'color', 'lit' (its sunny faces), and 'rough', from 0
    /// for hills and dunes to 1 for crags.
    /// </summary>
    public static void Mountains(Easel easel, Recipe layer)
    {
        float foot = layer.Number("y", 0.75f), height = layer.Number("height", 0.25f);
        float scale = layer.Number("scale", 2), rough = layer.Number("rough", 1);
        Vector3 color = easel.Color(layer, ".25"), lit = easel.Color(layer, ".5", "lit");
        Vector3 mist = easel.Color(layer, ".45", "mist");
        // The crest is worked out once per pixel column and only looked up while shading. The
        // extra entry keeps the index in range if x comes out as the full width.
        float[] skyline = [.. Enumerable.Range(0, easel.Size.Width + 1)
            .Select(column => foot - height * Profile(column * easel.Pixel))];

        easel.Shade(skyline.Min(), 1, (x, y) =>
        {
            float below = y - skyline[(int)(x / easel.Pixel)];
            if (below < -easel.Pixel)
                return default;
            // With the defaults the mist starts at 0.75 - 0.75 * 0.25 = 0.5625 and is complete at
            // 0.8125. From there down the early return skips the noise.
            float haze = Ease(foot - 0.75f * height, foot + 0.25f * height, y);
            if (haze >= 1)
                return new Vector4(mist, 1);

            // Spurs wander down from the crest; their flanks face the sun or turn from it.
            float spur = x + below * 0.9f * (easel.Noise.Fractal(5 * x, 8 * y, 3) - 0.5f);
            // The difference is positive where the range falls away to the right, and Tanh is
            // positive where the sun lies to the right, so matching signs mean a lit flank.
            // Dividing by 'scale' offsets the steeper slopes that a larger scale gives.
            float facing = (Profile(spur - 0.006f) - Profile(spur + 0.006f)) * 40 / scale * MathF.Tanh(6 * (easel.Sun.X - x));
            // Flank light fades with depth below the crest, and a thin rim of 0.012 under the
            // skyline is lit whichever way it faces.
            float light = 0.7f * Ease(-0.25f, 0.5f, facing) * Ease(height, 0, below) + 0.3f * Ease(0.012f, 0, below);
            return new Vector4(Vector3.Lerp(Vector3.Lerp(color, lit, light), mist, haze), Ease(-easel.Pixel, easel.Pixel, below));
        });

        // Fixed second coordinates make this a one-dimensional cut through the noise, so the
        // skyline and the flanks agree on one outline.
        float Profile(float x) =>
            float.Lerp(easel.Noise.Fractal(scale * x, 0.37f, 2), easel.Noise.Ridged(scale * x, 5.61f), rough);
    }

    /// <summary>The mouth of a cave around the picture, hung with stalactites: 'size' (the opening), 'color', 'lit'.</summary>
    public static void Cave(Easel easel, Recipe layer)
    {
        float opening = layer.Number("size", 0.5f);
        Vector3 color = easel.Color(layer, ".08"), lit = easel.Color(layer, ".45", "lit");
        easel.Shade(0, 1, (x, y) =>
        {
            float u = x / easel.Width - 0.5f, v = y - 0.56f;
            // The noise row is fixed, so a tooth depends on x alone and hangs straight. The last
            // factor lets teeth grow from nothing at v = 0.1 to full length at v = -0.3, which
            // keeps them off the floor.
            float teeth = MathF.Pow(MathF.Max(0, easel.Noise.Ridged(9 * x, 0.5f, 2) + 0.2f), 5) * 0.13f * Ease(0.1f, -0.3f, v);
            float depth = float.Hypot(u, v) + teeth - opening;
            // The wobble added next shifts depth by at most 0.05 for noise between 0 and 1, so a
            // point this far inside the opening cannot become rock.
            if (depth < -0.08f)
                return default;
            depth += 0.1f * (easel.Noise.Fractal(6 * x, 4 * y) - 0.5f);
            (float edge, float stone) = easel.Noise.Cells(13 * x + 2 * y, 6 * y);
            float light = Ease(0.16f, -0.03f, depth) * (0.25f + 0.5f * stone + 0.25f * Ease(0, 0.2f, edge));
            return new Vector4(Vector3.Lerp(color, lit, light), Ease(0, 2 * easel.Pixel, depth));
        });
    }

    /// <summary>
    /// Level ground from 'y' down, in perspective: 'kind' (earth, cobbles, tiles or planks), 'colors' (far to near), 'scale', and
    /// 'seams', a colour that glows in the joints.
    /// </summary>
    public static void Ground(Easel easel, Recipe layer)
    {
        float horizon = layer.Number("y", 0.78f), scale = layer.Number("scale", 2.2f);
        Ramp colors = easel.Colors(layer, ".45 .22 .08");
        Vector3? seams = layer.Has("seams") ? easel.Color(layer, "1", "seams") : null;
        // A pattern gives the distance to the nearest joint and a shade for the stone. Earth
        // returns a constant edge of 1, beyond the 0.085 where joints end, so it has none.
        Func<float, float, (float Edge, float Stone)> pattern = layer.Text("kind", "earth") switch
        {
            "earth" => (u, v) => (1, easel.Noise.Fractal(u, 1.5f * v, 3) * 1.6f - 0.3f),
            "cobbles" => easel.Noise.Cells,
            "tiles" => (u, v) => (2 * MathF.Min(Joint(u), Joint(v)), easel.Noise.Square(u, v)),
            "planks" => (u, v) => (Joint(2 * u), easel.Noise.Square(2 * u, 0.3f * v + 9 * easel.Noise.Square(2 * u, 0))),
            var kind => throw layer.Fault($"there is no ground of the kind '{kind}'"),
        };

        easel.Shade(horizon - 0.01f, 1, (x, y) =>
        {
            // 'near' runs from 0 at the horizon to 1 at the bottom. Adding 0.3 keeps the distance
            // finite at the horizon: about 3.3 there and 0.77 at the bottom.
            float near = (y - horizon) / (1 - horizon), distance = 1 / (near + 0.3f);
            float u = (x - easel.Width / 2) * distance * scale * 2.4f, v = distance * scale * 1.7f;
            (float edge, float stone) = pattern(u, v);
            // Pattern and joints fade out towards the horizon, where perspective packs them too
            // tightly to draw cleanly.
            float detail = Ease(-0.05f, 0.45f, near), joint = Ease(0.085f, 0.015f, edge) * detail;
            float wear = easel.Noise.Fractal(3 * u, 3 * v, 3) - 0.5f;
            Vector3 color = colors[near] * (1 + detail * (0.42f * (stone - 0.5f) + 0.4f * wear));
            color += easel.Palette[0.75f] * 0.2f * (0.5f + stone) * Ease(0.45f, 0, MathF.Abs(x - easel.Sun.X))
                * Ease(1.1f, 0, near);
            color = seams is { } glow
                ? color + glow * (joint + 0.3f * detail * Ease(0.3f, 0, edge))
                    * Ease(0.25f, 0.7f, easel.Noise.Smooth(0.5f * u, 0.5f * v))
                : color * (1 - 0.55f * joint);
            return new Vector4(color, Ease(-0.01f, 0.015f, y - horizon));
        });

        static float Joint(float position) => MathF.Abs(position - MathF.Round(position));
    }

    /// <summary>Water from 'y' down that mirrors what is painted so far: 'color' (its depths), 'waves'.</summary>
    public static void Water(Easel easel, Recipe layer)
    {
        float shore = layer.Number("y", 0.75f), waves = layer.Number("waves", 1);
        Vector3 deep = easel.Color(layer, ".14");
        using SKImage above = easel.Snapshot();
        using var bitmap = SKBitmap.FromImage(above);
        // Copied out once, row by row, because the property builds a new array whenever it is
        // read.
        SKColor[] pixels = bitmap.Pixels;
        easel.Shade(shore, 1, (x, y) =>
        {
            float near = (y - shore) / (1 - shore), distance = 1 / (near + 0.25f);
            float ripple = easel.Noise.Fractal((x - easel.Width / 2) * distance * 5, distance * 13, 3) - 0.5f;
            int column = Math.Clamp((int)((x + waves * ripple * 0.05f * (near + 0.2f)) / easel.Pixel), 0, easel.Size.Width - 1);
            // The row is mirrored about the shore: with a shore of 0.75, y = 0.85 reads from 0.65.
            // The ripple is scaled by 'near', so the reflection meets the shore unbroken, and the
            // clamp covers mirrored rows that fall outside the picture.
            int row = Math.Clamp((int)((2 * shore - y + waves * ripple * 0.08f * near) / easel.Pixel), 0, easel.Size.Height - 1);
            Vector3 color = Vector3.Lerp(pixels[row * easel.Size.Width + column].ToVector(), deep,
                0.25f + 0.5f * near - 0.4f * ripple);
            float glitter = Ease(0.12f, 0.3f, ripple) * (0.1f + 0.6f * Ease(0.3f, 0, MathF.Abs(x - easel.Sun.X)))
                * (1 - 0.6f * near);
            return new Vector4(Vector3.Lerp(color, easel.Palette[0.9f], glitter * MathF.Min(1, waves)), 1);
        });
    }
}
