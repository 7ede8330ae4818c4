using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zelk.Bake;

/// <summary>Where a bake finds its materials and leaves its work.</summary>
internal sealed class Workshop(string root)
{
    private static readonly JsonSerializerOptions RecipeFormat = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    public string Baked => Path.Combine(root, "artifacts", "baked");

    public string Content(string path) => Path.Combine(root, "content", path);

    public string NpmPackage(string path) => Path.Combine(root, "node_modules", path);

    public string Code(string folder) => Path.Combine(root, "tools", "Zelk.Bake", folder);

    /// <summary>Reads a recipe file of <c>content/</c>. It may hold comments, but no field that the type lacks.</summary>
    public T ReadJson<T>(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(Content(path)), RecipeFormat)!;
        }
        catch (JsonException fault)
        {
            throw new RecipeException($"content/{path}: {fault.Message}");
        }
    }

    /// <summary>The matching files below a folder, in the same order on every machine.</summary>
    public static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : [];
}
