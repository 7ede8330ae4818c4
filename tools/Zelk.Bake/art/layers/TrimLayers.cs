using System.Numerics;
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>
/// Frames, plates and medallions, measured in pixels. The outline is a 'box' (left, top, right, bottom) with a corner 'radius',
/// or an SVG 'path'; with 'twin' it is joined by its mirror image.
/// </summary>
internal static class TrimLayers
{
    /// <summary>
    /// A flat fill, or a line of a 'width': 'colors' (from the top down), 'alpha', 'fade' (alpha at the top), 'blur'.
    /// </summary>
    public static void Plate(Easel easel, Recipe layer)
    {
        using SKPath shape = Outline(easel, layer);
        Ramp colors = easel.Colors(layer, ".3 .1");
        float alpha = layer.Number("alpha", 1), upper = layer.Number("fade", alpha);
        SKColor[] stops = [.. Enumerable.Range(0, 9).Select(i => colors[i / 8f].ToColor(float.Lerp(upper, alpha, i / 8f)))];
        using SKPaint paint = Brush.Fade(shape.Bounds.Top, shape.Bounds.Bottom, stops);
        if (layer.Has("blur"))
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, layer.Number("blur", 0) * easel.Pixel);
        if (layer.Flag("erase"))
            paint.BlendMode = SKBlendMode.DstOut;
        easel.Canvas.DrawPath(shape, paint);
    }

    /// <summary>
    /// A raised, polished shape, or a rim of a 'width': 'of' (a material; without it, metal in the picture's palette), 'bevel'.
    /// </summary>
    public static void Trim(Easel easel, Recipe layer)
    {
        using SKPath shape = Outline(easel, layer);
        float span = MathF.Max(shape.TightBounds.Width, shape.TightBounds.Height) / easel.Pixel;
        Material[] materials = layer.Has("of")
            ? FigureLayers.Materials(easel, layer) : [new(easel.Palette, Grain.Metal, 0.8f, 0)];
        using SKPaint shadow = Brush.Flat(Vector3.Zero, 0.7f, 2.5f * easel.Pixel);
        easel.Canvas.DrawPath(shape, shadow);
        new Relief(easel, shape, materials)
        {
            Bevel = layer.Number("bevel", 5) / span,
            Outline = 1.2f / span,
            Ambience = 0
        }.Paint();
    }

    /// <param name="width">Of the space that the outline is drawn in; a twin is mirrored about its middle.</param>
    public static SKPath Outline(Recipe layer, float width)
    {
        using var builder = new SKPathBuilder();
        if (layer.Has("path"))
        {
            using SKPath drawn = SKPath.ParseSvgPathData(layer.Text("path")) ?? throw layer.Fault("the path cannot be read");
            builder.AddPath(drawn);
        }
        else
        {
            float[] box = layer.Numbers("box", 4);
            builder.AddRoundRect(new SKRoundRect(new SKRect(box[0], box[1], box[2], box[3]), layer.Number("radius", 0)));
        }

        SKPath shape = builder.Detach();
        if (layer.Has("width"))
        {
            using SKPath line = shape;
            using SKPaint pen = Brush.Flat(default).Stroke(layer.Number("width", 0));
            shape = pen.GetFillPath(line, resScale: 8);
        }
        if (layer.Flag("twin"))
        {
            using SKPath half = shape, mirrored = new(shape);
            mirrored.Transform(SKMatrix.CreateScaleTranslation(-1, 1, width, 0));
            shape = half.Op(mirrored, SKPathOp.Union);
        }
        return shape;
    }

    private static SKPath Outline(Easel easel, Recipe layer)
    {
        SKPath shape = Outline(layer, easel.Size.Width);
        shape.Transform(SKMatrix.CreateScale(easel.Pixel, easel.Pixel));
        return shape;
    }
}
