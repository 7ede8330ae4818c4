namespace Zelk.Engine;

/// <summary>The pictures of one game, loaded by name when first drawn and dropped when unused and memory is short.</summary>
public sealed class Pictures : IDisposable
{
    private static readonly string[] Folders = ["", "sprites/", "icons/"];
    private static readonly string[] Extensions = [".png", ".webp", ".jpg"];

    private readonly Dictionary<string, Picture> loaded = [];
    private readonly Dictionary<string, string?> files = [];
    private readonly Dictionary<string, byte[]> supplied = [];
    private long frame;

    public static Pictures Current => Stage.Current.Get<Pictures>();

    /// <summary>The memory that pictures may take. Those of the current frame are kept whatever they take.</summary>
    public long Budget { get; set; } = 128 << 20;

    public long BytesInUse { get; private set; }

    public bool Exists(string name) => supplied.ContainsKey(name) || FileOf(name) != null;

    /// <summary>Gives a name to a picture file that came from elsewhere, such as a download.</summary>
    /// <returns>False when the bytes are no picture.</returns>
    public bool Supply(string name, byte[] file)
    {
        using Picture? picture = Picture.Decode(file);
        if (picture == null)
            return false;
        Drop(name);
        supplied[name] = file;
        return true;
    }

    public void Dispose()
    {
        foreach (string name in loaded.Keys.ToList())
            Drop(name);
    }

    internal Picture? Find(string name)
    {
        if (!loaded.TryGetValue(name, out Picture? picture))
        {
            byte[]? file = supplied.GetValueOrDefault(name) ?? (FileOf(name) is { } path ? Resources.LoadBytes(path) : null);
            picture = file == null ? null : Picture.Decode(file);
            if (picture == null)
                return null;
            loaded[name] = picture;
            BytesInUse += picture.Bytes;
        }
        picture.LastUsedFrame = frame;
        return picture;
    }

    internal void EndFrame()
    {
        if (BytesInUse > Budget)
            DropUnused();
        frame++;
    }

    private void DropUnused()
    {
        foreach ((string name, Picture picture) in loaded.OrderBy(entry => entry.Value.LastUsedFrame).ToList())
        {
            if (BytesInUse <= Budget || picture.LastUsedFrame == frame)
                break;
            Drop(name);
        }
    }

    private void Drop(string name)
    {
        if (!loaded.Remove(name, out Picture? picture))
            return;
        BytesInUse -= picture.Bytes;
        picture.Dispose();
    }

    private string? FileOf(string name)
    {
        if (!files.TryGetValue(name, out string? file))
            files[name] = file = Candidates(name).FirstOrDefault(Resources.Exists);
        return file;
    }

    private static IEnumerable<string> Candidates(string name) =>
        Folders.SelectMany(folder => Extensions.Select(extension => folder + name + extension));
}
