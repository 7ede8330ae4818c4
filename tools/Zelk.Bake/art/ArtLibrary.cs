namespace Zelk.Bake;

/// <summary>The palettes, materials, drawings and sets of all art files. A picture may use those of any file.</summary>
internal sealed class ArtLibrary
{
    private readonly Dictionary<(string Kind, string Name), Recipe> _entries = [];

    public ArtLibrary(IEnumerable<Recipe> files)
    {
        IEnumerable<Recipe> all = files.SelectMany(file => file.Children);
        foreach (Recipe entry in all.Where(entry => entry.Kind is "palette" or "material" or "drawing" or "set"))
        {
            if (!_entries.TryAdd((entry.Kind, entry.Text("name")), entry))
                throw entry.Fault($"there is already a {entry.Kind} named '{entry.Text("name")}'");
        }
    }

    public Recipe Find(string kind, string name, Recipe user) =>
        _entries.GetValueOrDefault((kind, name)) ?? throw user.Fault($"there is no {kind} named '{name}'");

    /// <summary>The materials and drawings that a layer names.</summary>
    public IEnumerable<Recipe> UsedBy(Recipe layer) =>
        layer.Words("of", "").Concat(layer.Words("paint", "")).Select(word => Find("material", word.Split('@')[0], layer))
            .Concat(layer.Words("drawings", "").Select(name => Find("drawing", name, layer)));
}
