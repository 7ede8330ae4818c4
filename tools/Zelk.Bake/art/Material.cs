namespace Zelk.Bake;

internal enum Grain { Smooth, Metal, Cloth, Stone, Bark, Fur, Hair, Scales, Crystal, Flame }

/// <summary>What a piece of a figure is made of.</summary>
/// <param name="Gloss">From 0, matt, to 1, polished.</param>
/// <param name="Glow">From 0, lit from outside, to 1, shining by itself.</param>
internal sealed record Material(Ramp Shades, Grain Grain, float Gloss, float Glow)
{
    public static Material Read(Recipe recipe) =>
        Enum.TryParse(recipe.Text("grain", "smooth"), ignoreCase: true, out Grain grain)
            ? new Material(Ramp.Read(recipe), grain, recipe.Number("gloss", 0.15f), recipe.Number("glow", 0))
            : throw recipe.Fault($"there is no grain named '{recipe.Text("grain")}'");

    /// <summary>How much lighter or darker the surface is at a point, given in picture heights.</summary>
    public float Mottle(Noise noise, float x, float y) => Grain switch
    {
        Grain.Metal => 0.12f * (noise.Fractal(9 * x, 9 * y) - 0.5f) + 0.06f * (noise.Smooth(14 * (x + y), 170 * (x - y)) - 0.5f),
        Grain.Cloth => 0.3f * (noise.Fractal(15 * x + 2 * noise.Smooth(3 * x, 3 * y), 2 * y, 2) - 0.5f),
        Grain.Stone =>
            0.26f * (noise.Fractal(20 * x, 20 * y) - 0.5f) - 0.2f * Shading.Ease(0.05f, 0, noise.Cells(9 * x, 9 * y).Edge),
        Grain.Bark => 0.3f * (noise.Ridged(32 * x + 3 * noise.Smooth(5 * x, 7 * y), 5 * y, 3) - 0.55f),
        Grain.Fur => 0.26f * (noise.Fractal(75 * x + 14 * noise.Smooth(4 * x, 4 * y), 13 * y, 2) - 0.5f),
        Grain.Hair => 0.34f * (noise.Fractal(62 * x + 9 * noise.Smooth(5 * x, 5 * y), 3.5f * y, 2) - 0.5f),
        Grain.Scales => 0.17f * (Shading.Ease(0, 0.4f, noise.Cells(32 * x, 38 * y).Edge) - 0.6f),
        Grain.Crystal => 0.3f * (noise.Cells(13 * x + 4 * y, 8 * y).Stone - 0.5f),
        Grain.Flame => 0.5f * (noise.Fractal(13 * x + 2 * noise.Smooth(6 * x, 6 * y), 6 * y, 3) - 0.5f),
        _ => 0.09f * (noise.Fractal(12 * x, 12 * y) - 0.5f),
    };
}
