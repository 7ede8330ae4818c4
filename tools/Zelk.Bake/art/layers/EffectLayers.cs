/*
 * Paints light, fire and weather over the picture so far. Specks, Lightning and Ring draw paths on
 * the canvas, while Flames, Vortex, Slash and Vignette give the easel a function from a point to a
 * colour with opacity. Bloom works on a snapshot, so it affects only what earlier layers have
 * painted. Measures are in picture heights unless a method converts them to pixels. Polar serves
 * Ring, and Bolt calls itself to grow the forks of Lightning.
 */
using System.Numerics;
using SkiaSharp;
using static Zelk.Bake.Shading;

namespace Zelk.Bake;

internal static class EffectLayers
{
    /// <summary>
    /// Small things in the air between 'top' and 'y': 'count', 'size', 'colors', 'alpha', 'blur', 'glow'. They are dots, or
    /// streaks of a 'length' at a 'turn', or the figures of 'names'. 'clear' keeps them that far from the middle.
    /// </summary>
    public static void Specks(Easel easel, Recipe layer)
    {
        Ramp colors = easel.Colors(layer, ".8 1");
        string[] names = layer.Words("names", "");
        float largest = layer.Number("size", 0.004f), length = layer.Number("length", 0), turn = layer.Number("turn", 0);
        // The count is per picture height of width, so 40 on a width of 1.5 makes 60 turns. A
        // speck rejected by 'clear' still uses up its turn and is not replaced.
        for (int i = 0; i < layer.Count("count", 40) * easel.Width; i++)
        {
            var at = new SKPoint(easel.Roll(0, easel.Width), easel.Roll(layer.Number("top", 0), layer.Number("y", 1)));
            if (SKPoint.Distance(at, new SKPoint(easel.Width / 2, 0.45f)) < layer.Number("clear", 0))
                continue;

            // Squaring the roll favours small specks: a roll of 0.5 gives 0.51 of the range's top.
            // The same factor scales blur and streak length, so small specks look distant.
            float near = 0.35f + 0.65f * MathF.Pow(easel.Roll(), 2), size = largest * near;
            float alpha = layer.Number("alpha", 0.9f) * easel.Roll(0.5f, 1);
            Vector3 color = colors[easel.Roll()];
            if (layer.Flag("glow"))
            {
                using SKPaint glow = Brush.Light(color, 0.6f * alpha, MathF.Min(2 * size, 0.012f));
                easel.Canvas.DrawCircle(at, MathF.Min(2.6f * size, 0.016f), glow);
            }

            using SKPaint paint = Brush.Flat(color, alpha, layer.Number("blur", 0) * near);
            if (names.Length > 0)
            {
                using SKPath shape = easel.Figure(easel.Pick(names), at, size, layer.Has("turn") ? turn : easel.Roll(0, 360));
                easel.Canvas.DrawPath(shape, paint);
                continue;
            }
            (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(turn + easel.Roll(-4, 4)));
            // At turn 0 the streak falls straight down, and at 90 it runs to the left.
            easel.Canvas.DrawLine(at, at + new SKPoint(-sin * length * near, cos * length * near), paint.Stroke(2 * size));
        }
    }

    /// <summary>
    /// Tongues of fire that rise from 'y', highest at the sides: 'height', 'colors' (from the tips in), 'alpha'.
    /// </summary>
    public static void Flames(Easel easel, Recipe layer)
    {
        Ramp colors = easel.Colors(layer, "#7A1005 #E8440C #FFA326 #FFF2B0");
        float foot = layer.Number("y", 1), height = layer.Number("height", 0.4f), alpha = layer.Number("alpha", 1);
        easel.Shade(foot - 1.5f * height, foot + 0.05f, (x, y) =>
        {
            // Height above the foot relative to the local flame height, which is 0.65 of 'height'
            // in the middle and 1.15 at the sides.
            float rise = (foot - y) / height / (0.65f + MathF.Abs(x / easel.Width - 0.5f));
            // This coarse noise shifts the sampling of the finer one sideways, so the tongues
            // bend. The finer one varies about three times faster across than upwards, which
            // stretches them.
            float curl = easel.Noise.Fractal(6 * x, 6 * y, 2);
            // With noise at 0.6, heat is 0.86 at the foot and 0.01 at a rise of 1, so tips take
            // the first colours and then vanish.
            float heat = 1.35f * easel.Noise.Fractal(11 * x + 2.4f * curl, 3.6f * y) + 0.05f - 0.85f * rise;
            return new Vector4(colors[heat], alpha * Ease(0, 0.2f, heat) * Ease(foot + 0.05f, foot, y));
        });
    }

    /// <summary>A forked bolt 'from' one point 'to' another: 'color', 'width'.</summary>
    public static void Lightning(Easel easel, Recipe layer) =>
        Bolt(easel, easel.Point(layer, "from", ".2 0"), easel.Point(layer, "to", ".1 .8"), layer.Number("width", 0.006f),
            easel.Color(layer, "#8FC4FF"));

    /// <summary>
    /// A circle of runes: 'at', 'size' (its radius), 'squash' (to lay it on the ground), 'points', 'color', 'alpha'.
    /// </summary>
    public static void Ring(Easel easel, Recipe layer)
    {
        const int Runes = 40;
        SKPoint at = easel.Point(layer, "at", ".5 .47");
        float radius = layer.Number("size", 0.42f), alpha = layer.Number("alpha", 0.75f);
        int points = layer.Count("points", 7);
        using var lines = new SKPathBuilder();
        // The whole ring is built with radius 1 around the origin, then scaled and moved once.
        foreach (float share in (float[])[1, 0.975f, 0.85f, 0.6f])
            lines.AddCircle(0, 0, share);
        // Each point joins the one two places on, so 7 points make a seven-pointed star. Sums past
        // a full turn wrap round in Polar.
        for (int i = 0; i < points; i++)
            lines.AddPoly([Polar(0.85f, (float)i / points), Polar(0.85f, (i + 2f) / points)], false);
        for (int i = 0; i < Runes; i++)
        {
            // A rune joins five random stops on a grid of three by three between the two outer
            // bands. It uses only the first half of its fortieth of the circle, and the rest
            // separates it from the next.
            SKPoint Stop(int _) => Polar(easel.Pick([0.88f, 0.912f, 0.945f]), (i + easel.Pick([0, 0.25f, 0.5f])) / Runes);
            lines.AddPoly(Enumerable.Range(0, 5).Select(Stop).ToArray(), false);
        }

        using SKPath ring = lines.Detach();
        // Transforming the path before it is stroked keeps the line width even when the ring is
        // squashed.
        ring.Transform(SKMatrix.CreateScaleTranslation(radius, radius * layer.Number("squash", 1), at.X, at.Y));
        using SKPaint glow = Brush.Light(easel.Color(layer, ".8"), 0.7f * alpha, 0.008f).Stroke(0.009f);
        using SKPaint line = Brush.Light(easel.Color(layer, ".95"), alpha).Stroke(0.003f);
        easel.Canvas.DrawPath(ring, glow);
        easel.Canvas.DrawPath(ring, line);
    }

    /// <summary>A whirl of light: 'at', 'size' (its radius), 'twist', 'colors' (faint to bright), 'alpha'.</summary>
    public static void Vortex(Easel easel, Recipe layer)
    {
        SKPoint at = easel.Point(layer, "at", ".5 .47");
        Ramp colors = easel.Colors(layer, ".3 .65 1");
        float radius = layer.Number("size", 0.7f), twist = layer.Number("twist", 2.4f), alpha = layer.Number("alpha", 0.9f);
        easel.Shade(at.Y - radius, at.Y + radius, (x, y) =>
        {
            // Distance is 1 at the rim. The angle shifts with its logarithm, which winds the arms
            // into spirals, and the added 0.05 keeps the logarithm finite at the centre.
            float distance = float.Hypot(x - at.X, y - at.Y) / radius;
            (float sin, float cos) = MathF.SinCos(MathF.Atan2(y - at.Y, x - at.X) + twist * MathF.Log(distance + 0.05f));
            // Sampling by cosine and sine rather than by the angle itself avoids a seam where the
            // angle jumps from pi to -pi.
            float arm = easel.Noise.Fractal((1.3f + distance) * cos, (1.3f + distance) * sin) + 0.3f * (0.5f - distance);
            // Arm values from 0.3 to 0.8 span the ramp, while opacity starts at 0.35 and ends at
            // the rim.
            return new Vector4(colors[2 * arm - 0.6f], alpha * Ease(0.35f, 0.75f, arm) * Ease(1, 0.55f, distance));
        }, SKBlendMode.Screen);
    }

    /// <summary>The bright arc that a blade leaves: 'at', 'size' (its radius), 'turn', 'squash', 'color'.</summary>
    public static void Slash(Easel easel, Recipe layer)
    {
        SKPoint at = easel.Point(layer, "at", ".5 .55");
        Vector3 color = easel.Color(layer, ".75");
        float radius = layer.Number("size", 0.47f), squash = layer.Number("squash", 0.5f);
        (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(layer.Number("turn", -25)));
        easel.Shade(at.Y - radius, at.Y + radius, (x, y) =>
        {
            // Turns the point into the arc's own axes, then divides v by the squash so that the
            // ellipse becomes a unit circle. A squash above 1 would reach past the shaded rows.
            float u = ((x - at.X) * cos + (y - at.Y) * sin) / radius, v = ((y - at.Y) * cos - (x - at.X) * sin) / radius / squash;
            float inside = 1 - float.Hypot(u, v), strength = Ease(-0.55f, 0.8f, v);
            // The trail is at most 0.32 deep, so stopping at 0.4 cuts off nothing visible.
            if (inside is < 0 or > 0.4f || strength == 0)
                return default;
            // Depth follows strength: 0.32 at full strength and 0.17 at half, which tapers the arc
            // towards its ends. The noise changes fast with depth and slowly along u, giving
            // streaks that follow the blade.
            float trail = Ease(0.02f + 0.3f * strength, 0, inside) * (0.45f + easel.Noise.Smooth(45 * inside, u));
            return new Vector4(Vector3.Lerp(color, Vector3.One, Ease(0.07f, 0, inside)),
                strength * trail * Ease(0, 0.012f, inside));
        });
    }

    /// <summary>Lets the bright parts of the picture bleed into their surroundings: 'size', 'alpha'.</summary>
    public static void Bloom(Easel easel, Recipe layer)
    {
        // Each colour channel becomes 2.6 times itself minus 1.6: 1 stays 1, 0.8 falls to 0.48,
        // and anything below about 0.62 goes black. Only highlights are left to spread.
        const float Gain = 2.6f, Floor = -1.6f;
        // The snapshot is laid out in pixels, so the size is converted from picture heights.
        float sigma = layer.Number("size", 0.018f) * easel.Size.Height;
        using SKImage picture = easel.Snapshot();
        using var highlights =
            SKColorFilter.CreateColorMatrix([Gain, 0, 0, 0, Floor, 0, Gain, 0, 0, Floor, 0, 0, Gain, 0, Floor, 0, 0, 0, 1, 0]);
        using var bright = SKImageFilter.CreateColorFilter(highlights);
        using SKPaint paint = Brush.Light(Vector3.One, layer.Number("alpha", 0.5f));
        // The colour filter is the blur's input, so dark parts are removed before they can smear.
        paint.ImageFilter = SKImageFilter.CreateBlur(sigma, sigma, bright);
        easel.Lay(picture, SKRectI.Create(easel.Size), paint);
    }

    /// <summary>Darkens the corners by 'alpha', and the whole picture by 'dim', towards 'color'.</summary>
    public static void Vignette(Easel easel, Recipe layer)
    {
        Vector3 color = easel.Color(layer, "0");
        float alpha = layer.Number("alpha", 0.7f), dim = layer.Number("dim", 0);
        // Opacity starts at 'dim' and covers 'alpha' of the remaining way to 1: dim 0.2 and alpha
        // 0.7 approach 0.76 in the corners. Dividing x by the width fits the falloff to any
        // picture shape.
        easel.Shade(0, 1, (x, y) =>
            new Vector4(color, float.Lerp(dim, 1, alpha * Ease(0.34f, 0.8f, float.Hypot(x / easel.Width - 0.5f, y - 0.46f)))),
                coarseness: 2);
    }

    /// <summary>
    /// Turns run clockwise from the top, because y grows downwards: 0.25 is the rightmost point.
    /// </summary>
    private static SKPoint Polar(float radius, float turns) =>
        new(radius * float.SinPi(2 * turns), -radius * float.CosPi(2 * turns));

    /// <summary>
    /// Draws a jagged line and then thinner bolts from random joints of it. Recursion ends through
    /// the width: 0.006 forks, 0.0027 forks again, and 0.0012 does not, which makes 1 + 3 + 9
    /// bolts.
    /// </summary>
    private static void Bolt(Easel easel, SKPoint from, SKPoint to, float width, Vector3 color)
    {
        const int Steps = 26;
        SKPoint way = to - from;
        // A random row of the noise gives each bolt its own course.
        float row = easel.Roll(0, 99);
        SKPoint[] joints = [.. Enumerable.Range(0, Steps + 1).Select(step =>
        {
            float along = (float)step / Steps;
            // The last factor is 0 at the first joint and full after a sixth of the way, so a bolt
            // starts exactly at 'from' and a fork stays attached. The far end is not pinned and
            // may miss 'to' a little.
            float aside = (0.3f * (easel.Noise.Fractal(4 * along, row) - 0.5f) + easel.Roll(-0.015f, 0.015f))
                * MathF.Min(1, 6 * along);
            // The sideways step is perpendicular to the way and scales with its length, so short
            // forks are proportionally as jagged.
            return from + new SKPoint(way.X * along - way.Y * aside, way.Y * along + way.X * aside);
        })];
        using SKPath path = Brush.Polygon(joints, closed: false);
        using SKPaint glow = Brush.Light(color, 0.95f, 2.5f * width).Stroke(4 * width);
        using SKPaint core = Brush.Flat(Vector3.Lerp(color, Vector3.One, 0.8f)).Stroke(width);
        easel.Canvas.DrawPath(path, glow);
        easel.Canvas.DrawPath(path, core);
        for (int fork = 0; fork < 3 && width > 0.0025f; fork++)
        {
            SKPoint start = easel.Pick(joints);
            // A fork is 0.35 of its parent's length and turns up to 0.9 radians to either side.
            SKPoint reach = SKMatrix.CreateRotation(easel.Roll(-0.9f, 0.9f)).MapVector(0.35f * way.X, 0.35f * way.Y);
            Bolt(easel, start, start + reach, 0.45f * width, color);
        }
    }
}
