using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zelk.Game;

/// <summary>
/// What differs between builds and installations. It is read from a JSON file, and a variable of the environment such as
/// ZELK_MASTERURL overrides the file. docs/settings.md describes each setting.
/// </summary>
public sealed class LaunchSettings
{
    public const string FileName = "launch.json";

    private const string EnvironmentPrefix = "ZELK_";

    private static readonly JsonSerializerOptions Format = new(JsonSerializerOptions.Web)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>False draws on the processor, for a machine whose OpenGL starts but draws wrongly.</summary>
    public bool OpenGl { get; set; } = true;

    // The cipher of the backend at MasterURL.
    public string AesKey { get; set; } = "";
    public string AesIV { get; set; } = "";

    /// <summary>What a match server or spawner shows the backend in place of a session; never written to a log.</summary>
    public string ServerPassword { get => Build.Path_sP; set => Build.Path_sP = value; }

    /// <summary>
    /// The desktop program is the one build with e-mail login, guest login and display options, and no store client. Its
    /// players stay signed in from one start to the next.
    /// </summary>
    public BuildSettings Build { get; } = new() { platform = StoreFamily.MacStore, allowAutoLogin = true };

    public DebugSwitches Debug { get; } = new();

    /// <param name="file">Null for none.</param>
    /// <param name="environment">Looks a variable up by name.</param>
    /// <exception cref="FormatException">A setting is unknown, or has a value that it cannot take.</exception>
    public static LaunchSettings Load(string? file, Func<string, string?> environment)
    {
        LaunchSettings settings =
            file is null ? new() : (LaunchSettings)Parse(File.ReadAllText(file), typeof(LaunchSettings), file);
        foreach (object section in new object[] { settings, settings.Build, settings.Debug })
        {
            foreach (PropertyInfo setting in section.GetType().GetProperties().Where(property => property.CanWrite))
            {
                string variable = EnvironmentPrefix + setting.Name.ToUpperInvariant();
                if (environment(variable) is { } value)
                    setting.SetValue(section,
                        setting.PropertyType == typeof(string) ? value : Parse(value, setting.PropertyType, variable));
            }
        }

        // A wrong key is better refused now than at the first request.
        settings.Cover();
        return settings;
    }

    /// <summary>
    /// The cipher of the backend that the settings name; null when they name none, and the bundled one is used.
    /// </summary>
    public TheCover? Cover()
    {
        if (Build.MasterURL == "" && Build.VoskURLAddress == "")
            return null;

        return AesKey != "" && AesIV != ""
            ? new TheCover(AesKey, AesIV)
            : throw new FormatException("A backend's address needs its AesKey and AesIV in the launch settings.");
    }

    private static object Parse(string json, Type type, string source)
    {
        try
        {
            return JsonSerializer.Deserialize(json, type, Format) ?? throw new JsonException("It has no value.");
        }
        catch (Exception fault) when (fault is JsonException or InvalidOperationException)
        {
            throw new FormatException($"{source} cannot be read: {fault.Message}", fault);
        }
    }
}
