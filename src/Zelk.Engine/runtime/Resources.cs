namespace Zelk.Engine;

/// <summary>Finds the game's files by name: "pic/111001" is a file of that path with any of the asked extensions.</summary>
public static class Resources
{
    // Data is copied beside the program. Baked files lie beside it once it is published, and above it in a checkout.
    private static readonly string[] Folders = [Path.Combine(AppContext.BaseDirectory, "content"), FindBakedFolder()];

    /// <summary>The path of a resource, or null when there is none. A name cannot lead out of the game's folders.</summary>
    public static string? Find(string name, params ReadOnlySpan<string> extensions)
    {
        if (Path.IsPathRooted(name) || name.Contains("..", StringComparison.Ordinal))
            return null;

        foreach (string folder in Folders)
        {
            foreach (string extension in extensions)
            {
                string path = Path.Combine(folder, name + extension);
                if (File.Exists(path))
                    return path;
            }
        }
        return null;
    }

    /// <summary>The text of a data file, such as "xml/Languages".</summary>
    public static string LoadText(string name) => File.ReadAllText(
        Find(name, ".xml", ".json", ".txt") ?? throw new FileNotFoundException($"There is no resource \"{name}\"."));

    private static string FindBakedFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string baked = Path.Combine(folder.FullName, "baked");
            if (Directory.Exists(baked))
                return baked;
        }
        return Path.Combine(AppContext.BaseDirectory, "baked");
    }
}
