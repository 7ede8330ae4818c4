/*
 * Paints skies, lights, clouds and mist by giving Shade a function that computes colour and alpha
 * at each point. Glow, Rays and Aurora blend with Screen, so they can only brighten what lies
 * beneath, while Sky fills the whole picture at full alpha and so belongs under the others. Sky
 * and Clouds take their light from the easel's sun, but Glow, Moon and Rays use a point of their
 * own from the recipe.
 */
using System.Numerics;
using SkiaSharp;
using static Zelk.Bake.Shading;

namespace Zelk.Bake;

internal static class SkyLayers
{
    /// <summary>A sky that runs through 'colors' from the top down to 'y', and brightens by 'glow' around the sun.</summary>
    public static void Sky(Easel easel, Recipe layer)
    {
        Ramp colors = easel.Colors(layer, ".16 .34 .62");
        float horizon = layer.Number("y", 0.75f), glow = layer.Number("glow", 0.8f);
        easel.Shade(0, 1, (x, y) =>
        {
            // Falls from 1 at the sun to about 0.18 at a distance of 0.5.
            float near = MathF.Exp(-3.4f * SKPoint.Distance(new SKPoint(x, y), easel.Sun));
            // The cap keeps the blend from overshooting: at the sun the default glow gives 1.3 *
            // 0.8 = 1.04.
            return new Vector4(Vector3.Lerp(colors[y / horizon], easel.Palette[0.5f + 0.6f * near],
                MathF.Min(1, 1.3f * glow * near)), 1);
        }, coarseness: 2);
    }

    /// <summary>A pool of light: 'at', 'size' (its radius), 'squash', 'color', 'alpha'.</summary>
    public static void Glow(Easel easel, Recipe layer)
    {
        SKPoint at = easel.Point(layer);
        Vector3 color = easel.Color(layer, ".8");
        float size = layer.Number("size", 0.5f), alpha = layer.Number("alpha", 0.7f), squash = layer.Number("squash", 1);
        // Only the rows that the light can reach are shaded. A size of 0.5 with a squash of 0.2
        // reaches 0.1 up and down.
        easel.Shade(at.Y - size * squash, at.Y + size * squash, (x, y) =>
        {
            float near = Ease(size, 0, float.Hypot(x - at.X, (y - at.Y) / squash));
            return new Vector4(color, alpha * near * MathF.Sqrt(near));
        }, SKBlendMode.Screen, coarseness: 2);
    }

    /// <summary>A moon or sun: 'at', 'size' (its radius), 'color', 'seas' (how blotched), 'eclipse'.</summary>
    public static void Moon(Easel easel, Recipe layer)
    {
        SKPoint at = easel.Point(layer);
        Vector3 color = easel.Color(layer, ".97");
        float radius = layer.Number("size", 0.16f), seas = layer.Number("seas", 0.5f);
        bool eclipse = layer.Flag("eclipse");
        using SKPaint halo = Brush.Light(color, eclipse ? 1 : 0.6f, radius * (eclipse ? 0.12f : 0.3f));
        // Drawn before the face, which then covers its middle and leaves the blurred rim showing.
        easel.Canvas.DrawCircle(at, radius * 1.1f, halo);
        easel.Shade(at.Y - radius, at.Y + radius, (x, y) =>
        {
            // Coordinates relative to the disc, from -1 to 1, so the blotches grow with the moon
            // and do not change when it moves.
            float u = (x - at.X) / radius, v = (y - at.Y) / radius, distance = float.Hypot(u, v);
            if (distance > 1)
                return default;
            // The second term darkens the lower right, where u + v reaches about 1.4 at the rim.
            float dark = seas * (Ease(0.45f, 0.7f, easel.Noise.Fractal(1.8f * u, 1.8f * v, 5)) + 0.4f * Ease(0, 1.4f, u + v));
            Vector3 face = eclipse ? easel.Palette[0.03f] : Vector3.Lerp(color, easel.Palette[0.45f], 0.7f * dark);
            // Softens the rim over one and a half pixels.
            return new Vector4(face, Ease(1, 1 - 1.5f * easel.Pixel / radius, distance));
        });
    }

    /// <summary>Clouds with sunlit edges between 'top' and 'y': 'cover', 'scale', 'colors' (shadow to light), 'alpha'.</summary>
    public static void Clouds(Easel easel, Recipe layer)
    {
        Ramp colors = easel.Colors(layer, ".2 .45 .9");
        float top = layer.Number("top", -0.3f), bottom = layer.Number("y", 0.75f), alpha = layer.Number("alpha", 0.85f);
        // More cover lowers the threshold that the noise must pass: 0.75 at no cover, 0.5 by
        // default and 0.25 at full cover.
        float scale = layer.Number("scale", 2.4f), threshold = 0.75f - 0.5f * layer.Number("cover", 0.5f);
        // Capped at half the band, so that the top and bottom fades do not overlap in a thin one.
        float feather = MathF.Min(0.2f, (bottom - top) / 2);
        easel.Shade(top, bottom, (x, y) =>
        {
            float density = Density(x, y);
            if (density <= 0)
                return default;
            var toSun = new Vector2(easel.Sun.X - x, easel.Sun.Y - y);
            // A short step towards the sun, close to 0.022 long. The added 0.05 shrinks it to
            // nothing at the sun itself and avoids dividing by zero.
            Vector2 step = 0.022f * toSun / (toSun.Length() + 0.05f);
            // Where the cloud thins towards the sun the difference is positive, which lights that
            // edge.
            float lit = 0.3f + 2.6f * (density - Density(x + step.X, y + step.Y)) + 0.5f * MathF.Exp(-3 * toSun.Length());
            return new Vector4(colors[lit - 0.6f * density], alpha * Ease(0, 0.16f, density));
        }, coarseness: 2);

        // Stretching y by 2.3 makes the clouds wider than they are tall, and up to 0.6 is taken
        // off near the band's limits to thin them out.
        float Density(float x, float y) =>
            easel.Noise.Fractal(scale * x, 2.3f * scale * y, 5) - threshold
            - 0.6f * (Ease(bottom - feather, bottom, y) + Ease(top + feather, top, y));
    }

    /// <summary>Shafts of light from 'at': 'count', 'size' (their reach), 'color', 'alpha'.</summary>
    public static void Rays(Easel easel, Recipe layer)
    {
        SKPoint at = easel.Point(layer);
        Vector3 color = easel.Color(layer, ".92");
        float count = layer.Number("count", 5), alpha = layer.Number("alpha", 0.4f), reach = layer.Number("size", 1);
        easel.Shade(0, 1, (x, y) =>
        {
            var way = new Vector2(x - at.X, y - at.Y);
            // The small addition avoids dividing by zero at the source.
            float distance = way.Length() + 0.001f;
            // Noise is read on a circle by direction alone, so a shaft keeps its brightness
            // outwards and no seam shows. 'count' is the circle's radius: more noise is crossed as
            // it grows, but it is not an exact number of shafts.
            float shaft = Ease(0.42f, 0.85f, easel.Noise.Fractal(count * way.X / distance, count * way.Y / distance, 2));
            return new Vector4(color, alpha * shaft * Ease(reach, 0, distance));
        }, SKBlendMode.Screen, coarseness: 2);
    }

    /// <summary>A curtain of light whose hem waves about 'y': 'colors' (from the hem up), 'alpha'.</summary>
    public static void Aurora(Easel easel, Recipe layer)
    {
        Ramp colors = easel.Colors(layer, "#7DFFC8 #3FB8E8 #A24BE8");
        float hem = layer.Number("y", 0.36f), alpha = layer.Number("alpha", 0.8f);
        easel.Shade(0, hem + 0.3f, (x, y) =>
        {
            // Positive above the hem, which waves up to 0.2 either way. The shaded rows therefore
            // run to 0.3 below 'y'.
            float above = hem + 0.4f * (easel.Noise.Fractal(1.5f * x, 0.5f, 2) - 0.5f) - y;
            // Noise that changes fast across and slowly down gives long, slightly slanted folds.
            float folds = 0.25f + easel.Noise.Fractal(22 * x + 5 * y, 0.7f * y, 2);
            return new Vector4(colors[above / 0.3f],
                alpha * folds * Ease(-0.025f, 0.015f, above) * MathF.Exp(-6 * MathF.Abs(above)));
        }, SKBlendMode.Screen, coarseness: 2);
    }

    /// <summary>A bank of mist about 'y': 'height', 'color', 'alpha'.</summary>
    public static void Fog(Easel easel, Recipe layer)
    {
        Vector3 color = easel.Color(layer, ".6");
        float middle = layer.Number("y", 0.8f), height = layer.Number("height", 0.16f), alpha = layer.Number("alpha", 0.5f);
        easel.Shade(middle - height, middle + height, (x, y) =>
        {
            float wisps = Ease(0.1f, 0.85f, easel.Noise.Fractal(2.6f * x, 9 * y));
            // The fade ends at 'height' from the middle, just where the shaded rows stop, so the
            // bank has no hard edge.
            return new Vector4(color, alpha * (0.35f + wisps) * Ease(height, 0, MathF.Abs(y - middle)));
        }, coarseness: 2);
    }
}
