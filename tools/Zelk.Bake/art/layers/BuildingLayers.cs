/*
 * Paints buildings in units of the picture's height, so that x runs from 0 to the easel's width.
 * Town draws shapes on the canvas, tower by tower, and hands each tower to one roof method chosen
 * by 'kind'. The roof methods share the wall paint, whose gradient merges their overlaps with the
 * tower. Arches instead computes a colour for each pixel and leaves the openings transparent.
 */
using System.Numerics;
using SkiaSharp;
using static Zelk.Bake.Shading;

namespace Zelk.Bake;

internal static class BuildingLayers
{
    /// <summary>
    /// A skyline on 'y' with lit windows, tallest at the sides: 'kind' (spires, keeps, pagodas or works), 'height', 'count',
    /// 'color', 'mist', 'windows' (their colour).
    /// </summary>
    public static void Town(Easel easel, Recipe layer)
    {
        float foot = layer.Number("y", 0.8f), tallest = layer.Number("height", 0.35f);
        // The count is per picture height of width, and stays fractional: 9 on a width of 1.5
        // gives 13.5, so the loop draws 14 towers.
        float count = layer.Count("count", 9) * easel.Width;
        Vector3 color = easel.Color(layer, ".2"), mist = easel.Color(layer, ".4", "mist");
        using SKPaint wall = Brush.Fade(foot - 0.6f * tallest, foot, color.ToColor(), mist.ToColor());
        using SKPaint sunny = Brush.Fade(foot - tallest, foot, easel.Palette[0.75f].ToColor(0.3f),
            easel.Palette[0.75f].ToColor(0));
        using SKPaint window = Brush.Flat(easel.Color(layer, "#FFD98A", "windows"), 0.9f);
        // Chosen before the loop, so an unknown kind faults before anything is drawn.
        Action<SKCanvas, SKRect, SKPaint> roof = layer.Text("kind", "spires") switch
        {
            "spires" => Spire,
            "keeps" => Battlements,
            "pagodas" => Eaves,
            "works" => Chimneys,
            var kind => throw layer.Fault($"there is no town of the kind '{kind}'"),
        };

        for (int i = 0; i < count; i++)
        {
            // Each tower stays within the middle 70% of its own slot, so the order runs left to
            // right and centres never coincide.
            float across = (i + easel.Roll(0.15f, 0.85f)) / count, width = tallest * easel.Roll(0.11f, 0.2f);
            // The last factor is 0.55 in the middle of the picture and 1.05 at its edges, which
            // makes the skyline dip.
            float height = tallest * easel.Roll(0.45f, 0.85f) * (0.55f + MathF.Abs(across - 0.5f));
            var tower = SKRect.Create(across * easel.Width - width / 2, foot - height, width, height);
            // A low block three towers wide fills the gaps at the foot of the skyline.
            easel.Canvas.DrawRect(tower.Left - width, foot - 0.36f * height, 3 * width, 0.36f * height, wall);
            easel.Canvas.DrawRect(tower, wall);
            // The bright strip lies on the side that faces the sun: the right edge for a tower to
            // the left of it.
            easel.Canvas.DrawRect(tower.MidX < easel.Sun.X ? tower.Right - 0.22f * width : tower.Left, tower.Top, 0.22f * width,
                height, sunny);
            roof(easel.Canvas, tower, wall);
            // Rows begin a quarter of a width below the roof line and stop above the low block's
            // lower part. About four rows in ten stay dark.
            for (float y = tower.Top + 0.25f * width; y < foot - 0.25f * height; y += 0.55f * width)
            {
                float x = tower.MidX + easel.Pick([-0.24f, -0.05f, 0.14f]) * width;
                if (easel.Roll() < 0.6f)
                    easel.Canvas.DrawRoundRect(x, y, 0.1f * width, 0.22f * width, 0.05f * width, 0.05f * width, window);
            }
        }
        easel.Canvas.DrawRect(0, foot - easel.Pixel, easel.Width, 1, wall);
    }

    /// <summary>
    /// A stone arcade on 'y' through which the picture so far is seen: 'count', 'top' (of the openings), 'pier' (the share of a
    /// bay that is stone), 'point' (0 for round arches, up to 1 for lancets), 'color', 'lit'.
    /// </summary>
    public static void Arches(Easel easel, Recipe layer)
    {
        float foot = layer.Number("y", 0.8f), top = layer.Number("top", 0.1f), bay = easel.Width / layer.Number("count", 3);
        // Each side of an arch is an arc whose centre lies 'offset' beyond the axis, on the
        // opposite side. Offset 0 makes both centres meet in a round arch.
        float half = bay * (1 - layer.Number("pier", 0.3f)) / 2, offset = half * layer.Number("point", 0.8f);
        float radius = half + offset;
        // The height at which the arcs turn into upright sides, by Pythagoras, so that they meet
        // on the axis exactly at 'top'. A bay of 0.5 with the defaults gives half 0.175, offset
        // 0.14, radius 0.315 and a spring 0.28 below the top.
        float spring = top + MathF.Sqrt(radius * radius - offset * offset);
        Vector3 color = easel.Color(layer, ".1"), lit = easel.Color(layer, ".42", "lit");
        easel.Shade(0, foot + 0.02f, (x, y) =>
        {
            // The remainder is the signed distance to the nearest axis, so the bays repeat
            // outwards from one centred in the picture.
            float fromAxis = MathF.Abs(MathF.IEEERemainder(x - easel.Width / 2, bay));
            // Negative inside the opening and positive in the stone. Below the spring the vertical
            // term is 0, which leaves straight sides.
            float depth = float.Hypot(fromAxis + offset, MathF.Max(0, spring - y)) - radius;
            if (depth < -easel.Pixel)
                return default;

            // The floor shifts each course by half a block against the one above, as in a bonded
            // wall.
            float course = y * 22, block = x * 11 + 0.5f * MathF.Floor(course);
            // The factor 2 makes upright joints as thick as level ones, because a block is twice
            // as wide as a course is high.
            float mortar = Ease(0.1f, 0, MathF.Min(course % 1, 2 * (block % 1)));
            float masonry = 0.2f + 0.2f * easel.Noise.Square(block, course) - 0.2f * mortar;
            float moulding = 0.62f + 0.3f * MathF.Cos(depth / bay * 130) - 3 * depth / bay;
            float light = depth < 0.085f * bay ? moulding : masonry;
            // Level bands at the spring and at the foot replace both the moulding and the masonry.
            if (MathF.Abs(y - spring) < 0.012f || y > foot - 0.035f)
                light = 0.55f - 2 * depth / bay;
            light *= (0.6f + 0.8f * easel.Noise.Fractal(14 * x, 14 * y, 3))
                * (0.45f + MathF.Exp(-2 * SKPoint.Distance(new(x, y), easel.Sun)));
            // Opacity rises across two pixels around the edge, which is why the early return waits
            // until a full pixel inside the opening.
            return new Vector4(Vector3.Lerp(color, lit, light), Ease(-easel.Pixel, easel.Pixel, depth));
        });
    }

    private static void Spire(SKCanvas canvas, SKRect tower, SKPaint wall)
    {
        // The hem sits slightly below the tower's top, so no gap can show between them.
        float width = tower.Width, hem = tower.Top + 0.02f * width;
        canvas.DrawPolygon(wall, new(tower.Left - 0.16f * width, hem), new(tower.MidX - 0.2f * width, hem - 0.8f * width),
            new(tower.MidX, hem - 2 * width), new(tower.MidX + 0.2f * width, hem - 0.8f * width),
                new(tower.Right + 0.16f * width, hem));
    }

    private static void Battlements(SKCanvas canvas, SKRect tower, SKPaint wall)
    {
        // Seven units span 1.26 widths, an overhang of 0.13 on either side. Every second unit is
        // raised, giving four merlons and three gaps.
        float merlon = tower.Width * 1.26f / 7, left = tower.Left - 0.13f * tower.Width;
        canvas.DrawRect(left, tower.Top - merlon, 7 * merlon, 1.6f * merlon, wall);
        for (int i = 0; i < 7; i += 2)
            canvas.DrawRect(left + i * merlon, tower.Top - 2 * merlon, merlon, 1.2f * merlon, wall);
    }

    private static void Eaves(SKCanvas canvas, SKRect tower, SKPaint wall)
    {
        float x = tower.MidX, width = tower.Width, reach = 0.95f * width;
        canvas.DrawRect(x - 0.03f * width, tower.Top - 0.9f * width, 0.06f * width, width, wall);
        // Each lower roof reaches 12% further than the one above: 0.95 of the width, then 1.06,
        // then 1.19.
        for (float y = tower.Top; y < tower.Bottom - 0.3f * width; y += 0.72f * width, reach *= 1.12f)
        {
            using var eave = new SKPathBuilder();
            // The outline runs from the peak to the upturned right tip, back under the eave to the
            // left tip, and up again.
            eave.MoveTo(x, y - 0.5f * width);
            eave.QuadTo(x + 0.55f * reach, y, x + reach, y - 0.2f * width);
            eave.CubicTo(x + 0.8f * reach, y + 0.16f * width, x - 0.8f * reach, y + 0.16f * width, x - reach, y - 0.2f * width);
            eave.QuadTo(x - 0.55f * reach, y, x, y - 0.5f * width);
            using SKPath path = eave.Detach();
            canvas.DrawPath(path, wall);
        }
    }

    private static void Chimneys(SKCanvas canvas, SKRect tower, SKPaint wall)
    {
        float width = tower.Width;
        // The lower half of the circle falls within the tower, so only a dome shows.
        canvas.DrawCircle(tower.MidX, tower.Top, 0.46f * width, wall);
        // The extra width in the height makes up for the raised top, so the stack ends level with
        // the tower's foot.
        canvas.DrawRect(tower.Right + 0.15f * width, tower.Top - width, 0.24f * width, tower.Height + width, wall);
        canvas.DrawRect(tower.Right + 0.08f * width, tower.Top - width, 0.38f * width, 0.12f * width, wall);
        canvas.DrawRect(tower.Left - width, tower.Top + 0.7f * width, 3 * width, 0.1f * width, wall);
    }
}
