/*
 * Matches a layer's kind to the method that paints it. Paint is the one entry point: it picks a
 * painter by name, then runs it on the easel, where the painter adds to what is already there.
 */
namespace Zelk.Bake;

/// <summary>The kinds of layer that a picture is built from. Each painter's comment lists its attributes.</summary>
internal static class Layers
{
    /// <summary>
    /// Call it in the order the layers should stack, since water mirrors only what was painted
    /// earlier.
    /// </summary>
    public static void Paint(Easel easel, Recipe layer)
    {
        // The painters share one signature, so a new kind needs only a method of that shape and a
        // line here. An unknown kind throws before anything is drawn.
        Action<Easel, Recipe> painter = layer.Kind switch
        {
            "sky" => SkyLayers.Sky,
            "glow" => SkyLayers.Glow,
            "moon" => SkyLayers.Moon,
            "clouds" => SkyLayers.Clouds,
            "rays" => SkyLayers.Rays,
            "aurora" => SkyLayers.Aurora,
            "fog" => SkyLayers.Fog,
            "mountains" => LandLayers.Mountains,
            "cave" => LandLayers.Cave,
            "ground" => LandLayers.Ground,
            "water" => LandLayers.Water,
            "pines" => PlantLayers.Pines,
            "trunks" => PlantLayers.Trunks,
            "foliage" => PlantLayers.Foliage,
            "grass" => PlantLayers.Grass,
            "town" => BuildingLayers.Town,
            "arches" => BuildingLayers.Arches,
            "figure" => FigureLayers.Figure,
            "bust" => FigureLayers.Bust,
            "shapes" => FigureLayers.Shapes,
            "specks" => EffectLayers.Specks,
            "flames" => EffectLayers.Flames,
            "lightning" => EffectLayers.Lightning,
            "ring" => EffectLayers.Ring,
            "vortex" => EffectLayers.Vortex,
            "slash" => EffectLayers.Slash,
            "bloom" => EffectLayers.Bloom,
            "vignette" => EffectLayers.Vignette,
            "plate" => TrimLayers.Plate,
            "trim" => TrimLayers.Trim,
            _ => throw layer.Fault($"there is no layer <{layer.Kind}>"),
        };
        painter(easel, layer);
    }
}
