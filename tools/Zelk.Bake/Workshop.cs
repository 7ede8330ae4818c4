namespace Zelk.Bake;

/// <summary>Where a bake finds its materials and leaves its work.</summary>
internal sealed class Workshop(string root)
{
    public string Baked => Path.Combine(root, "artifacts", "baked");

    public string Content(string path) => Path.Combine(root, "content", path);

    public string NpmPackage(string path) => Path.Combine(root, "node_modules", path);

    public string Code(string folder) => Path.Combine(root, "tools", "Zelk.Bake", folder);

    /// <summary>The matching files below a folder, in the same order on every machine.</summary>
    public static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : [];
}
