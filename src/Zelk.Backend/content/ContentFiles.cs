using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zelk.Backend;

/// <summary>
/// The data files: those shipped in content/backend, each replaced by a file of its name in the operator's folder.
/// </summary>
internal sealed class ContentFiles(string operatorFolder)
{
    // People write these files: allow comments, and take an unknown key for the slip that it is.
    private static readonly JsonSerializerOptions Options = new(Json.Options)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private readonly string[] _folders = [operatorFolder, Path.Combine(AppContext.BaseDirectory, "content", "backend")];

    public string? Find(string name) =>
        _folders.Select(folder => Path.GetFullPath(Path.Combine(folder, name))).FirstOrDefault(File.Exists);

    public T Read<T>(string name)
    {
        string path = Find(name) ?? throw new SetupException($"The data file {name} is missing.");
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options) ?? throw new JsonException("It holds nothing.");
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new SetupException($"{path}: {failure.Message}", failure);
        }
    }

    /// <summary>A text that changes whenever a file is added, removed or saved.</summary>
    public string Stamp() => string.Join('\n', _folders
        .Where(Directory.Exists)
        .SelectMany(folder => new DirectoryInfo(folder).EnumerateFiles("*.json"))
        .Select(file => $"{file.FullName} {file.LastWriteTimeUtc.Ticks} {file.Length}"));
}
