using System.Text.Json;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>The figures that icons and pictures are made from, by name. Safe to share between jobs.</summary>
internal sealed partial class IconSet(Workshop workshop)
{
    /// <summary>Every figure lies in a square of this side, origin at the top left, y down.</summary>
    public const float Size = 512;

    // Read on first use, so that a bake with nothing to do never parses the set.
    private readonly Lazy<Dictionary<string, string>> _bodies = new(() => Read(workshop));

    /// <returns>A new path, which the caller owns.</returns>
    public SKPath Figure(string name)
    {
        if (!_bodies.Value.TryGetValue(name, out string? body))
            throw new RecipeException($"there is no figure named '{name}'");

        SKPath figure = SKPath.ParseSvgPathData(string.Join(' ', PathData().Matches(body).Select(path => path.Groups[1].Value)));
        if (body.Contains("evenodd"))
            figure.FillType = SKPathFillType.EvenOdd;
        return figure;
    }

    private static Dictionary<string, string> Read(Workshop workshop)
    {
        using var set = JsonDocument.Parse(File.ReadAllBytes(workshop.NpmPackage("@iconify-json/game-icons/icons.json")));
        return set.RootElement.GetProperty("icons").EnumerateObject()
            .ToDictionary(icon => icon.Name, icon => icon.Value.GetProperty("body").GetString()!);
    }

    [GeneratedRegex(" d=\"([^\"]+)\"")]
    private static partial Regex PathData();
}
