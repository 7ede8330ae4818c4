namespace Zelk.Model;

/// <summary>
/// The files by which the games of one machine and their bundled backend find each other. Every running game holds
/// <see cref="GamesLock"/> open for sharing; the backend ends when it can have that file to itself. The system lets go of a lock
/// when its process ends, however it ends, so nothing is ever left to clean up.
/// </summary>
public sealed class BackendFolder(string path)
{
    /// <summary>The backend's command-line switch for running on behalf of the games that use a folder.</summary>
    public const string BundledSwitch = "--bundled";

    /// <summary>After the folder: the bundled backend serves test matches, for a game of testers.</summary>
    public const string TestMatchesSwitch = "--test-matches";

    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>Holds the running backend's base address.</summary>
    public string AddressFile => Combine("address");

    /// <summary>
    /// Holds the port that the bundled backend listens on, which it takes again when it starts, so that the match servers that
    /// outlive a crash find it where they left it.
    /// </summary>
    public string PortFile => Combine("port");

    /// <summary>Holds the cipher key and vector, one a line.</summary>
    public string CoverFile => Combine("cover.key");

    public string GamesLock => Combine("games.lock");

    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Creates the folder, if it is missing, for its owner alone.</summary>
    public void Create()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(Path);
        }
        else
        {
            Directory.CreateDirectory(Path, OwnerFile | UnixFileMode.UserExecute);
        }
    }

    /// <exception cref="FormatException">The file is damaged.</exception>
    public TheCover ReadCover() => File.ReadAllLines(CoverFile) is [var key, var vector]
        ? new TheCover(key, vector)
        : throw new FormatException($"{CoverFile} must hold a key and a vector, one a line.");

    public void WriteCover(TheCover cover) => WritePrivate(CoverFile, $"{cover.AES_Key}\n{cover.AES_IV}\n");

    /// <summary>Locks a file until the stream is disposed; null while another's lock is in the way.</summary>
    public static FileStream? TryLock(string file, bool shared)
    {
        try
        {
            return OpenPrivate(file, FileMode.OpenOrCreate, shared ? FileShare.ReadWrite : FileShare.None);
        }
        catch (IOException failure) when (failure.GetType() == typeof(IOException))
        {
            return null;
        }
    }

    /// <summary>Replaces a file in one step, so that a reader never sees half of it.</summary>
    public static void WritePrivate(string file, string text)
    {
        string draft = file + ".new";
        using (StreamWriter writer = new(OpenPrivate(draft, FileMode.Create, FileShare.None)))
        {
            writer.Write(text);
        }

        File.Move(draft, file, overwrite: true);
    }

    /// <summary>Opens a file, creating it for its owner alone.</summary>
    public static FileStream OpenPrivate(string file, FileMode mode, FileShare share)
    {
        FileStreamOptions options = new() { Mode = mode, Access = FileAccess.ReadWrite, Share = share };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerFile;

        return new FileStream(file, options);
    }
}
