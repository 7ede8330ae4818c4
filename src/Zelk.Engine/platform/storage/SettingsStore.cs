using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelk.Engine;

/// <summary>
/// The player's local settings: whole numbers, fractions and texts by key. A key holds one value, and reading it as
/// another kind gives the fallback. Changes reach the disk at <see cref="Save"/>, which the game calls every second.
/// </summary>
public sealed class SettingsStore
{
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Texts = "texts";

    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _changed;
    private bool _saveFailed;

    /// <summary>A store that lives in memory only.</summary>
    public SettingsStore()
    {
    }

    /// <summary>The store kept in a file. A file that cannot be read is set aside, and the store starts empty.</summary>
    public SettingsStore(string path)
    {
        _path = path;
        try
        {
            Read(path);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException
                                          or ArgumentException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            SetAside(path, error);
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.GetValueOrDefault(key) as int? ?? fallback;

    public float GetFloat(string key, float fallback = 0) => _values.GetValueOrDefault(key) as float? ?? fallback;

    public string GetString(string key, string fallback = "") => _values.GetValueOrDefault(key) as string ?? fallback;

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Infinity and NaN have no form in the file, and are stored as 0.</summary>
    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? value : 0f);

    public void SetString(string key, string? value) => Set(key, value ?? "");

    public void DeleteKey(string key) => _changed |= _values.Remove(key);

    public void DeleteAll()
    {
        _changed |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes the file if anything has changed. A failure is reported once, and the next save tries again.</summary>
    public void Save()
    {
        if (!_changed || _path is null)
            return;

        JsonObject file = new() { [Ints] = Section<int>(), [Floats] = Section<float>(), [Texts] = Section<string>() };
        try
        {
            AtomicFile.Write(_path, file.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            _changed = _saveFailed = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailed)
                Log.Warning($"The settings could not be saved: {error.Message}");
            _saveFailed = true;
        }
    }

    private void Set(string key, object value)
    {
        _changed |= !value.Equals(_values.GetValueOrDefault(key));
        _values[key] = value;
    }

    private JsonObject Section<T>() =>
        new(_values.Where(entry => entry.Value is T)
            .Select(entry => KeyValuePair.Create<string, JsonNode?>(entry.Key, JsonValue.Create((T)entry.Value))));

    private void Read(string file)
    {
        if (!File.Exists(file))
            return;

        JsonNode root = JsonNode.Parse(File.ReadAllText(file)) ?? throw new JsonException("The file holds no settings.");
        ReadSection<int>(root[Ints]);
        ReadSection<float>(root[Floats]);
        ReadSection<string>(root[Texts]);
    }

    private void ReadSection<T>(JsonNode? section) where T : notnull
    {
        foreach ((string key, JsonNode? value) in section?.AsObject() ?? [])
            _values[key] = (value ?? throw new JsonException($"'{key}' has no value.")).GetValue<T>();
    }

    private static void SetAside(string file, Exception cause)
    {
        string aside = file + ".damaged";
        try
        {
            File.Move(file, aside, overwrite: true);
            Log.Warning($"The settings could not be read and were moved to {aside}: {cause.Message}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings in {file} could not be read: {cause.Message}");
        }
    }
}
