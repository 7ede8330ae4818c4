using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Zelk.Game;

/// <summary>
/// What differs between builds and installations. They are read from a JSON file, and a variable of the environment such as
/// ZELK_MasterURL overrides the file. docs/settings.md describes each.
/// </summary>
public sealed record LaunchSettings
{
    public const string FileName = "launch.json";

    private const string EnvironmentPrefix = "ZELK_";

    private static readonly JsonSerializerOptions Format = new(JsonSerializerOptions.Web)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
    };

    public bool OpenGl { get; init; } = true;

    /// <param name="file">Null for none.</param>
    /// <param name="environment">Looks a variable up by name.</param>
    /// <exception cref="FormatException">A setting is unknown or has a value that it cannot take.</exception>
    public static LaunchSettings Load(string? file, Func<string, string?> environment)
    {
        try
        {
            JsonObject given = file is null ? new(new JsonNodeOptions { PropertyNameCaseInsensitive = true }) : Read(file);
            foreach (var setting in typeof(LaunchSettings).GetProperties())
            {
                string variable = EnvironmentPrefix + setting.Name;
                if ((environment(variable) ?? environment(variable.ToUpperInvariant())) is { } value)
                    given[setting.Name] = setting.PropertyType == typeof(string) ? value : JsonNode.Parse(value);
            }
            return given.Deserialize<LaunchSettings>(Format)!;
        }
        catch (Exception fault) when (fault is JsonException or ArgumentException)
        {
            throw new FormatException($"The launch settings cannot be read: {fault.Message}", fault);
        }
    }

    private static JsonObject Read(string file) =>
        JsonNode.Parse(
            File.ReadAllText(file),
            new JsonNodeOptions { PropertyNameCaseInsensitive = true },
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
        ?? throw new JsonException($"{file} must hold one object.");
}
