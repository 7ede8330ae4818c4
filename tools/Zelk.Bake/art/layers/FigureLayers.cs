using System.Numerics;
using SkiaSharp;

namespace Zelk.Bake;

internal static class FigureLayers
{
    /// <summary>The side of the square that drawings are made in.</summary>
    private const float DrawingSize = 100;

    private static readonly string[] Roles = ["skin", "hair", "clothes", "trim"];

    /// <summary>
    /// The figure 'name' as a solid, lit thing. 'of' names the materials of its large, middling and small pieces, and 'paint'
    /// those of single pieces (gold@50,20 is the piece at 50% across and 20% down). Also 'at', 'size', 'turn' (degrees),
    /// 'mirror', 'open' (its holes are seen through), 'eyes' (a colour), 'halo' (a colour), 'aura' (the halo's strength), 'fade',
    /// 'bevel', 'outline' and 'ambience'.
    /// </summary>
    public static void Figure(Easel easel, Recipe layer)
    {
        float size = layer.Number("size", 0.72f), ambience = layer.Number("ambience", 1);
        bool mirrored = layer.Flag("mirror");
        using SKPath figure = easel.Figure(layer.Text("name"), easel.Point(layer, "at", ".5 .5"), size, layer.Number("turn", 0),
            mirrored);
        Material[] materials = Materials(easel, layer);

        Vector3 light = materials[0].Glow > 0.5f && !layer.Has("halo")
            ? materials[0].Shades[0.55f]
            : easel.Color(layer, ".8", "halo");
        using SKPaint halo = Brush.Light(light, layer.Number("aura", 0.6f) * ambience, 0.045f * size).Stroke(0.05f * size);
        easel.Canvas.DrawPath(figure, halo);

        var relief = new Relief(easel, figure, materials)
        {
            Bevel = layer.Number("bevel", 0.028f),
            Outline = layer.Number("outline", 0.009f),
            Solid = !layer.Flag("open"),
            Ambience = ambience,
            Fade = layer.Number("fade", 0),
            Eyes = layer.Has("eyes") ? easel.Color(layer, "1", "eyes") : null,
        };
        foreach (string coat in layer.Words("paint", ""))
        {
            if (coat.Split('@', ',') is not [var name, var across, var down])
                throw layer.Fault($"'{coat}' should read like gold@50,20");
            float x = layer.Parse(across) / 100;
            relief.Coat(Material.Read(easel.Library.Find("material", name, layer)), mirrored ? 1 - x : x,
                layer.Parse(down) / 100);
        }
        relief.Paint();
    }

    /// <summary>
    /// A head and shoulders, built up from the parts of the named 'drawings' in turn. 'of' names the materials of skin, hair,
    /// clothes and trim. Also 'at', 'size', 'turn', 'mirror', 'eyes', and 'facing', from -1 for left to 1 for right, which
    /// moves each part of a drawing by its 'depth'.
    /// </summary>
    public static void Bust(Easel easel, Recipe layer)
    {
        SKPoint at = easel.Point(layer, "at", ".5 .53");
        float unit = layer.Number("size", 0.94f) / DrawingSize;
        SKMatrix placing = SKMatrix.CreateTranslation(-DrawingSize / 2, -DrawingSize / 2)
            .PostConcat(SKMatrix.CreateScale(layer.Flag("mirror") ? -unit : unit, unit))
            .PostConcat(SKMatrix.CreateRotationDegrees(layer.Number("turn", 0)))
            .PostConcat(SKMatrix.CreateTranslation(at.X, at.Y));
        Material[] materials = Materials(easel, layer);
        if (materials.Length != Roles.Length)
            throw layer.Fault($"a bust is of four materials: {string.Join(", ", Roles)}");

        IEnumerable<Recipe> drawings = layer.Words("drawings").Select(name => easel.Library.Find("drawing", name, layer));
        foreach ((Recipe drawing, Recipe part) in drawings.SelectMany(drawing => drawing.Children, (whole, part) =>
            (whole, part)))
        {
            using SKPath shape = TrimLayers.Outline(part, DrawingSize);
            shape.Transform(SKMatrix.CreateTranslation(layer.Number("facing", 0)
                * part.Number("depth", drawing.Number("depth", 0)), 0));
            shape.Transform(placing);
            if (part.Has("color"))
            {
                Vector3 color = part.Text("color") == "eyes" ? easel.Color(layer, "#3C7CC8", "eyes") : easel.Color(part, "0");
                using SKPaint paint = Brush.Flat(color, part.Number("alpha", 1), part.Number("blur", 0) * unit);
                easel.Canvas.DrawPath(shape, paint);
                continue;
            }

            int role = Array.IndexOf(Roles, part.Text("role"));
            if (role < 0)
                throw part.Fault($"the role is one of {string.Join(", ", Roles)}");
            float share = unit / MathF.Max(shape.TightBounds.Width, shape.TightBounds.Height);
            using SKPaint shadow = Brush.Flat(easel.Palette[0], 0.4f, unit);
            using var below = new SKPath(shape);
            below.Transform(SKMatrix.CreateTranslation(0, unit));
            easel.Canvas.DrawPath(below, shadow);
            float bevel = part.Number("bevel", 2.4f) * share;
            new Relief(easel, shape, [materials[role]]) { Bevel = bevel, Outline = 0.4f * share }.Paint();
        }
    }

    /// <summary>
    /// Figures of 'names' as distant silhouettes that stand on 'y': one at each share of the width in 'x'. Also 'size', 'vary',
    /// 'tilt' (degrees), 'color', 'mist' (the colour at their feet), 'alpha'.
    /// </summary>
    public static void Shapes(Easel easel, Recipe layer)
    {
        string[] names = layer.Words("names");
        float foot = layer.Number("y", 0.8f), alpha = layer.Number("alpha", 1), tilt = layer.Number("tilt", 0);
        Vector3 color = easel.Color(layer, ".16"), mist = layer.Has("mist") ? easel.Color(layer, "0", "mist") : color;
        foreach ((int index, string word) in layer.Words("x").Index())
        {
            float size = layer.Number("size", 0.2f) * (1 - easel.Roll(0, layer.Number("vary", 0.25f))), x = layer.Parse(word);
            using SKPath shape = easel.Figure(names[index % names.Length], default, size, easel.Roll(-tilt, tilt), x > 0.5f);
            shape.Transform(SKMatrix.CreateTranslation(x * easel.Width, foot - shape.TightBounds.Bottom));
            using SKPaint paint = Brush.Fade(foot - 0.7f * size, foot, color.ToColor(alpha), mist.ToColor(alpha));
            easel.Canvas.DrawPath(shape, paint);
        }
    }

    public static Material[] Materials(Easel easel, Recipe layer) =>
        [.. layer.Words("of").Select(name => Material.Read(easel.Library.Find("material", name, layer)))];
}
