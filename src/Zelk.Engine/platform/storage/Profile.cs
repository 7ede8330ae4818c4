namespace Zelk.Engine;

/// <summary>One player's corner of the user's data folder. Each profile counts as a device of its own.</summary>
public sealed class Profile
{
    public const string DefaultName = "default";

    private const int LongestName = 40;

    /// <param name="dataFolder">The application's folder; see <see cref="UserDataFolder"/>.</param>
    /// <exception cref="ArgumentException">The name is not a plain word, and could lead out of the data folder.</exception>
    public Profile(string dataFolder, string name = DefaultName)
    {
        if (!IsValidName(name))
            throw new ArgumentException("A profile name is made of letters, digits, '-' and '_'.", nameof(name));

        Name = name;
        DataFolder = dataFolder;
        Folder = Path.Combine(dataFolder, "profiles", name);
        DeviceId = ReadOrMakeDeviceId(Path.Combine(Folder, "device-id"));
    }

    public string Name { get; }

    /// <summary>The folder that all profiles of this user share.</summary>
    public string DataFolder { get; }

    public string Folder { get; }

    public string Application => Path.GetFileName(DataFolder);

    /// <summary>A random value made at the first start. It is a guest's only key, so clearing the settings keeps it.</summary>
    public string DeviceId { get; }

    public string SettingsFile => Path.Combine(Folder, "settings.json");

    public string PicturesFolder => Path.Combine(Folder, "pictures");

    public static bool IsValidName(string name) =>
        name.Length is > 0 and <= LongestName && name.All(letter => char.IsLetterOrDigit(letter) || letter is '-' or '_');

    /// <summary>Where this user's copy of an application keeps its data. XDG_DATA_HOME is honoured on every system.</summary>
    public static string UserDataFolder(string application)
    {
        string? chosen = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = Path.IsPathRooted(chosen)
            ? chosen
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(root, application);
    }

    private static string ReadOrMakeDeviceId(string file)
    {
        string id = File.Exists(file) ? File.ReadAllText(file).Trim() : "";
        if (id == "")
        {
            id = System.Security.Cryptography.RandomNumberGenerator.GetHexString(32, lowercase: true);
            AtomicFile.Write(file, id);
        }

        return id;
    }
}
