using System.Text.Json;
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>Paints the icons named in <c>content/art/icons</c>, in white, to be tinted where they are used.</summary>
internal sealed class IconStep : IBakeStep
{
    private const float Side = 96;

    public string[] CodeFolders => ["theme"];

    public IEnumerable<BakeJob> Plan(Workshop workshop)
    {
        var figures = new IconSet(workshop);
        // Several areas may name the same icon, as long as they agree on its figure.
        return Workshop.Files(workshop.Content("art/icons"), "*.json")
            .SelectMany(Read)
            .Distinct()
            .Select(icon => new BakeJob($"icons/{icon.Key}.png", icon.Value, output => Paint(figures, icon.Value, output)));
    }

    private static Dictionary<string, string> Read(string file)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file)) ?? [];
        }
        catch (JsonException fault)
        {
            throw new RecipeException($"{file}: {fault.Message}");
        }
    }

    private static void Paint(IconSet figures, string name, Stream output)
    {
        using SKPath figure = figures.Figure(name);
        using var plate = new Plate(Side, Side);
        plate.Canvas.Scale(Side / IconSet.Size);
        plate.Fill(figure, Metal.Pearl(figure.Bounds));
        plate.Save(output);
    }
}
