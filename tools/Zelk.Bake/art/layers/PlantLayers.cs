/*
 * Draws firs, tree trunks, foliage and grass as many small shapes with randomly rolled positions
 * and sizes. Each public method multiplies its count by the picture's width, measured in picture
 * heights, so density stays the same in wider pictures. Later shapes cover earlier ones, and the
 * foliage and grass use that order to put lighter or nearer colours on top. Trunks also calls
 * Branch, which forks recursively.
 */
using System.Numerics;
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>Growing things. Each 'count' is for a square picture; a wider one gets more.</summary>
internal static class PlantLayers
{
    /// <summary>A line of firs on 'y': 'height', 'count', 'color', 'mist'.</summary>
    public static void Pines(Easel easel, Recipe layer)
    {
        const int Tiers = 11;
        float foot = layer.Number("y", 0.8f), tallest = layer.Number("height", 0.25f);
        using SKPaint paint = Brush.Fade(foot - 0.6f * tallest, foot, easel.Color(layer, ".16").ToColor(),
            easel.Color(layer, ".3", "mist").ToColor());
        // At a width of 1.5 the default count gives 22 * 1.5 = 33 trees.
        for (int i = 0; i < layer.Count("count", 22) * easel.Width; i++)
        {
            float x = easel.Roll(0, easel.Width), height = tallest * easel.Roll(0.5f, 1);
            for (int tier = 0; tier < Tiers; tier++)
            {
                // Tiers start height / 11 apart but are 0.2 * height deep, so neighbours overlap
                // and leave no gaps. The lowest hem ends about 0.11 * height below the foot, where
                // the strip drawn last takes it in.
                float top = foot - height * (1 - (float)tier / Tiers), hem = top + 0.2f * height;
                float reach = height * (0.03f + 0.018f * tier) * easel.Roll(0.75f, 1.2f);
                // The middle of the hem sits higher than its tips, which makes the boughs droop.
                easel.Canvas.DrawPolygon(paint, new(x, top), new(x + reach, hem), new(x, hem - 0.04f * height),
                    new(x - reach, hem));
            }
        }
        easel.Canvas.DrawRect(0, foot, easel.Width, 1, paint);
    }

    /// <summary>Trees that rise from 'y' out of the picture: 'width', 'count', 'color', 'mist', 'bamboo'.</summary>
    public static void Trunks(Easel easel, Recipe layer)
    {
        float foot = layer.Number("y", 0.85f), count = layer.Count("count", 6) * easel.Width;
        bool bamboo = layer.Flag("bamboo");
        Vector3 color = easel.Color(layer, ".14");
        using SKPaint bark = Brush.Fade(0.35f, foot, color.ToColor(), easel.Color(layer, ".3", "mist").ToColor());
        using SKPaint sheen = Brush.Light(easel.Palette[0.7f], 0.22f).Stroke(0.004f);
        for (int i = 0; i < count; i++)
        {
            // Each trunk gets its own slot across the picture and is rolled within it, so trunks
            // neither bunch up nor leave wide gaps.
            float root = (i + easel.Roll(0.1f, 0.9f)) / count * easel.Width, lean = easel.Roll(-0.09f, 0.09f);
            float girth = layer.Number("width", 0.04f) * easel.Roll(0.3f, 0.65f);
            float[] heights = [.. Enumerable.Range(0, 31).Select(step => foot * (1 - step / 30f))];
            SKPoint[] Side(int side) => [.. heights.Select(y => new SKPoint(Axis(y) + side * Radius(y), y))];
            // Bamboo stays straight, while other trunks wander by noise. The root picks the noise
            // column, so trunks bend differently.
            float Axis(float y) =>
                root + lean * (foot - y) + (bamboo ? 0 : 0.07f * (easel.Noise.Fractal(9 * root, 2.5f * y, 2) - 0.5f));
            // This is half the thickness. The exponential flares the base: with a foot of 0.85 it
            // is 0.7 + 0.34 + 1.3 = 2.34 girths there and about 0.7 at the top.
            float Radius(float y) => bamboo ? girth : girth * (0.7f + 0.4f * y + 1.3f * MathF.Exp(-18 * (foot - y)));

            // The right side is reversed so that the outline runs up one side and down the other
            // without crossing itself.
            easel.Canvas.DrawPolygon(bark, [.. Side(-1), .. Side(1).Reverse()]);
            easel.Canvas.DrawPoints(SKPointMode.Polygon, Side(root < easel.Sun.X ? 1 : -1), sheen);
            // Bamboo gets joints all the way down to the foot. Other trees get branches only above
            // 0.4, near where the bark still has the plain colour that Branch draws with.
            for (float y = easel.Roll(0, 0.12f); y < (bamboo ? foot : 0.4f); y += 0.13f)
            {
                if (bamboo)
                    easel.Canvas.DrawLine(Axis(y) - girth, y, Axis(y) + girth, y, sheen);
                else
                    Branch(easel, new SKPoint(Axis(y), y), easel.Pick([-2.4f, -0.7f]), 0.09f, 0.7f * girth, color);
            }
        }
    }

    /// <summary>A canopy of leaves or blossom that hangs down to 'y', lowest at the sides: 'count', 'colors', 'size'.</summary>
    public static void Foliage(Easel easel, Recipe layer)
    {
        const int LeavesInClump = 60;
        Ramp colors = easel.Colors(layer, ".06 .2 .5");
        float hem = layer.Number("y", 0.25f), size = layer.Number("size", 0.014f);
        using SKPaint paint = Brush.Flat(default);
        for (int clump = 0; clump < layer.Count("count", 36) * easel.Width; clump++)
        {
            float across = easel.Roll(), x = across * easel.Width;
            // The last factor is 0.1 in the middle and 0.1 + 3.6 * 0.25 = 1 at either side, which
            // gives the canopy its arch.
            float y = hem * easel.Roll() * (0.1f + 3.6f * MathF.Pow(across - 0.5f, 2));
            float shade = easel.Roll(0, 0.45f);
            for (int leaf = 0; leaf < LeavesInClump; leaf++)
            {
                (float sin, float cos) = MathF.SinCos(easel.Roll(0, MathF.Tau));
                // The square root spreads leaves evenly over the clump; a plain roll would crowd
                // them at its centre.
                float reach = 5 * size * MathF.Sqrt(easel.Roll());
                // The cube keeps most leaves dark and brightens the last ones, which lie on top.
                // The index stays below 0.45 + 0.5 = 0.95.
                paint.Color = colors[shade + 0.5f * MathF.Pow((float)leaf / LeavesInClump, 3)].ToColor();
                easel.Canvas.Save();
                easel.Canvas.Translate(x + 1.3f * reach * cos, y + 0.7f * reach * sin);
                easel.Canvas.RotateDegrees(easel.Roll(20, 160));
                easel.Canvas.DrawOval(0, 0, size, 0.42f * size, paint);
                easel.Canvas.Restore();
            }
        }
    }

    /// <summary>Blades along 'y', tallest at the sides: 'height', 'count', 'colors'.</summary>
    public static void Grass(Easel easel, Recipe layer)
    {
        Ramp colors = easel.Colors(layer, ".3 .12 .02");
        // The default foot lies just below the picture, which hides the blades' cut ends.
        float foot = layer.Number("y", 1.01f), tallest = layer.Number("height", 0.16f);
        // Kept as a float, so that i / count below is a fraction and not an integer division.
        float count = layer.Count("count", 260) * easel.Width;
        using SKPaint paint = Brush.Flat(default);
        for (int i = 0; i < count; i++)
        {
            float across = easel.Roll(), x = across * easel.Width;
            float height = tallest * easel.Roll(0.3f, 1) * (0.55f + 2.4f * MathF.Pow(across - 0.5f, 2));
            float bend = height * easel.Roll(-0.4f, 0.55f);
            using var blade = new SKPathBuilder();
            blade.MoveTo(x - 0.005f, foot);
            blade.QuadTo(x, foot - 0.7f * height, x + bend, foot - height);
            blade.QuadTo(x + 0.006f, foot - 0.6f * height, x + 0.005f, foot);
            using SKPath path = blade.Detach();
            paint.Color = colors[i / count].ToColor();
            easel.Canvas.DrawPath(path, paint);
        }
    }

    private static void Branch(Easel easel, SKPoint from, float angle, float length, float girth, Vector3 color)
    {
        // Ends the recursion. Lengths shrink to between 0.55 and 0.8 at each fork, so a branch of
        // 0.09 grows three to seven levels before falling under 0.02.
        if (length < 0.02f)
            return;
        SKPoint to = from + new SKPoint(length * MathF.Cos(angle), length * MathF.Sin(angle));
        using SKPaint paint = Brush.Flat(color).Stroke(girth);
        easel.Canvas.DrawLine(from, to, paint);
        Branch(easel, to, angle + easel.Roll(0.1f, 0.7f), length * easel.Roll(0.55f, 0.8f), 0.62f * girth, color);
        Branch(easel, to, angle - easel.Roll(0.1f, 0.7f), length * easel.Roll(0.55f, 0.8f), 0.62f * girth, color);
    }
}
