using SkiaSharp;

namespace Zelk.Bake;

/// <summary>A &lt;picture&gt; of an art file, with its sets unfolded into layers. What it leaves unsaid, its file says.</summary>
internal sealed class Picture
{
    private readonly Recipe _file;
    private readonly ArtLibrary _library;
    private readonly Recipe _palette;
    private readonly List<Recipe> _layers;

    public Picture(Recipe recipe, Recipe file, ArtLibrary library)
    {
        (Recipe, _file, _library) = (recipe, file, library);
        _palette = _library.Find("palette", Setting("palette").Text("palette", "night"), recipe);

        // A set is scenery around a subject: its layers up to <subject/> go behind the picture's own, the rest in front.
        Recipe[] sets = [.. recipe.Words("sets", "").Concat(_file.Words("sets", ""))
            .Select(name => _library.Find("set", name, recipe))];
        _layers =
        [
            .. sets.SelectMany(set => set.Children.TakeWhile(layer => layer.Kind != "subject")),
            .. recipe.Children,
            .. sets.SelectMany(set => set.Children.SkipWhile(layer => layer.Kind != "subject").Skip(1)),
        ];
        Source = string.Concat([Size, Sun, recipe, _palette, .. sets, .. _layers.SelectMany(_library.UsedBy)]);
    }

    public Recipe Recipe { get; }

    public string Name => Recipe.Text("name");

    /// <summary>Everything that the picture is made from.</summary>
    public string Source { get; }

    private SKSizeI Size => new SKSize(Setting("size").Pair("size")).ToSizeI();

    private SKPoint Sun => Setting("sun").Pair("sun", ".5 .4");

    public SKImage Paint(IconSet icons)
    {
        using var easel = new Easel(Size, Ramp.Read(_palette), Sun, icons, _library);
        foreach (Recipe layer in _layers)
        {
            // Each layer has dice of its own, so that changing one leaves the others as they were.
            easel.Reseed(Seed(Name + layer.Kind + layer.Text("y", "") + layer.Text("at", "") + layer.Text("seed", "")));
            Layers.Paint(easel, layer);
        }
        return easel.Snapshot();
    }

    /// <summary>
    /// The window of the given shape, in shares of the picture, that lies as close around its 'focus' as it can.
    /// </summary>
    public SKRect Window(float width, float height)
    {
        SKPoint focus = Setting("focus").Pair("focus", ".5 .5");
        float left = Math.Clamp(focus.X - width / 2, 0, 1 - width), top = Math.Clamp(focus.Y - height / 2, 0, 1 - height);
        return SKRect.Create(left, top, width, height);
    }

    private Recipe Setting(string name) => Recipe.Has(name) ? Recipe : _file;

    // String.GetHashCode differs from run to run.
    private static int Seed(string text) => text.Aggregate(17, (hash, letter) => hash * 486187739 + letter);
}
