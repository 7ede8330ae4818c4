using System.Text.Json;
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>
/// Paints the white shapes that battle effects are made of, from content/effects/shapes.json, as <c>fx/NAME.png</c>.
/// </summary>
internal sealed class ShapeStep : IBakeStep
{
    public string[] CodeFolders => ["effects"];

    public IEnumerable<BakeJob> Plan(Workshop workshop)
    {
        var icons = new IconSet(workshop);
        var shapes = workshop.ReadJson<Dictionary<string, Shape>>("effects/shapes.json");
        return shapes.Select(entry => new BakeJob(
            $"fx/{entry.Key}.png", JsonSerializer.Serialize(entry.Value), output => entry.Value.Write(icons, output)));
    }

    /// <summary>An outline in a square of 100, y down, or a figure of the icon set.</summary>
    private sealed record Shape
    {
        private const float Side = 100, FigureMargin = 10;

        public string? Path { get; init; }
        public string? Figure { get; init; }
        public int Pixels { get; init; } = 128;

        /// <summary>Draws the outline as a line of this width instead of filling it.</summary>
        public float Line { get; init; }

        public float Blur { get; init; }

        /// <summary>The reach of a glow around it.</summary>
        public float Halo { get; init; }

        /// <summary>The width of a dark edge, which lets it stand out on a bright card. Figures always have one.</summary>
        public float Ink { get; init; }

        /// <summary>Fades it out from the centre.</summary>
        public bool Radiant { get; init; }

        /// <summary>Frays it into wisps of about this size.</summary>
        public float Wisps { get; init; }

        public void Write(IconSet icons, Stream output)
        {
            using var surface = SKSurface.Create(new SKImageInfo(Pixels, Pixels));
            SKCanvas canvas = surface.Canvas;
            canvas.Scale(Pixels / Side);
            using SKPath outline = Outline(icons);
            float ink = Figure is null ? Ink : 4;
            if (ink > 0)
                Draw(canvas, outline, SKColors.Black.WithAlpha(220), Line + ink, blur: 1.2f);
            if (Halo > 0)
                Draw(canvas, outline, SKColors.White.WithAlpha(200), Line + Halo, Halo);
            Draw(canvas, outline, SKColors.White, Line, Blur);

            if (ink > 0)
                Mask(canvas, Gradient(SKColors.White, new SKColor(165, 165, 165)), SKBlendMode.Modulate);
            if (Radiant)
                Mask(canvas, Fade(), SKBlendMode.DstIn);
            if (Wisps > 0)
                Fray(canvas);

            using SKImage image = surface.Snapshot();
            using SKData file = image.Encode();
            file.SaveTo(output);
        }

        private SKPath Outline(IconSet icons)
        {
            if (Figure is null)
                return SKPath.ParseSvgPathData(Path) ?? throw new RecipeException($"cannot read the outline \"{Path}\"");

            SKPath figure = icons.Figure(Figure);
            float scale = (Side - 2 * FigureMargin) / IconSet.Size;
            figure.Transform(SKMatrix.CreateScaleTranslation(scale, scale, FigureMargin, FigureMargin));
            return figure;
        }

        private void Draw(SKCanvas canvas, SKPath outline, SKColor color, float width, float blur)
        {
            using var paint = new SKPaint
            {
                Color = color,
                IsAntialias = true,
                Style = Line > 0 ? SKPaintStyle.Stroke : SKPaintStyle.StrokeAndFill,
                StrokeWidth = width,
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
                MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
            };
            canvas.DrawPath(outline, paint);
        }

        private void Fray(SKCanvas canvas)
        {
            // The noise's alpha lies close around a half, so its contrast is raised.
            float[] contrast = [0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 2.2f, -0.35f];
            using var noise = SKShader.CreatePerlinNoiseFractalNoise(1 / Wisps, 1 / Wisps, numOctaves: 3, seed: 7);
            using var filter = SKColorFilter.CreateColorMatrix(contrast);
            Mask(canvas, noise.WithColorFilter(filter), SKBlendMode.DstIn);
        }

        private static SKShader Gradient(SKColor top, SKColor bottom) =>
            SKShader.CreateLinearGradient(new(0, Side / 3), new(0, Side), [top, bottom], SKShaderTileMode.Clamp);

        private static SKShader Fade() => SKShader.CreateRadialGradient(
            new(Side / 2, Side / 2), Side / 2,
            [SKColors.White, SKColors.White.WithAlpha(190), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)],
            SKShaderTileMode.Clamp);

        private static void Mask(SKCanvas canvas, SKShader shader, SKBlendMode blend)
        {
            using var paint = new SKPaint { Shader = shader, BlendMode = blend };
            canvas.DrawPaint(paint);
            shader.Dispose();
        }
    }
}
