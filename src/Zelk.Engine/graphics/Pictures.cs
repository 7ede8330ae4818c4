namespace Zelk.Engine;

/// <summary>The pictures of one game, loaded by name when first drawn and dropped when unused and memory is short.</summary>
public sealed class Pictures : IDisposable
{
    private static readonly string[] Folders = ["", "sprites/", "icons/"];

    private readonly Dictionary<string, Picture> _loaded = [];
    private readonly Dictionary<string, string?> _files = [];
    private readonly Dictionary<string, byte[]> _supplied = [];
    private readonly Dictionary<string, Task<Picture?>> _decoding = [];
    private long _frame;

    public static Pictures Current => Stage.Current.Get<Pictures>();

    /// <summary>The memory that pictures may take. Those of the current frame are kept whatever they take.</summary>
    public long Budget { get; set; } = 64 << 20;

    public long BytesInUse { get; private set; }

    public bool Exists(string name) => _supplied.ContainsKey(name) || FileOf(name) != null;

    /// <summary>Gives a name to a picture file that came from elsewhere, such as a download.</summary>
    /// <returns>False when the bytes are no picture.</returns>
    public bool Supply(string name, byte[] file)
    {
        using Picture? picture = Picture.Decode(file);
        if (picture == null)
            return false;
        Drop(name);
        _supplied[name] = file;
        return true;
    }

    public void Dispose()
    {
        foreach (string name in _loaded.Keys.Concat(_decoding.Keys).ToList())
            Drop(name);
    }

    /// <summary>Decodes a picture on another thread, so that drawing it for the first time costs the frame nothing.</summary>
    internal void Prefetch(string name)
    {
        if (_loaded.ContainsKey(name) || _decoding.ContainsKey(name))
            return;
        byte[]? supplied = _supplied.GetValueOrDefault(name);
        string? path = supplied == null ? FileOf(name) : null;
        if (supplied != null || path != null)
            _decoding[name] = Task.Run(() => Picture.Decode(supplied ?? File.ReadAllBytes(path!)));
    }

    internal Picture? Find(string name)
    {
        if (!_loaded.TryGetValue(name, out Picture? picture))
        {
            // One that is still decoding is waited for: that is never slower than decoding it here.
            if (_decoding.Remove(name, out Task<Picture?>? decoding))
                picture = decoding.GetAwaiter().GetResult();
            else
            {
                byte[]? file = _supplied.GetValueOrDefault(name) ?? (FileOf(name) is { } path ? File.ReadAllBytes(path) : null);
                picture = file == null ? null : Picture.Decode(file);
            }
            if (picture == null)
            {
                Ui.Current.ReportMissingPicture(name);
                return null;
            }
            Keep(name, picture);
        }
        picture.LastUsedFrame = _frame;
        return picture;
    }

    internal void EndFrame()
    {
        // Decoded ones count against the budget from now on; a failure is left to show where the picture is drawn.
        if (_decoding.Count > 0)
        {
            foreach ((string name, Task<Picture?> decoding) in _decoding.ToList())
            {
                if (decoding.IsCompletedSuccessfully && decoding.Result is { } picture)
                {
                    _decoding.Remove(name);
                    Keep(name, picture).LastUsedFrame = _frame;
                }
            }
        }
        if (BytesInUse > Budget)
            DropUnused();
        _frame++;
    }

    private void DropUnused()
    {
        foreach ((string name, Picture picture) in _loaded.OrderBy(entry => entry.Value.LastUsedFrame).ToList())
        {
            if (BytesInUse <= Budget || picture.LastUsedFrame == _frame)
                break;
            Drop(name);
        }
    }

    private Picture Keep(string name, Picture picture)
    {
        _loaded[name] = picture;
        BytesInUse += picture.Bytes;
        return picture;
    }

    private void Drop(string name)
    {
        if (_decoding.Remove(name, out Task<Picture?>? decoding))
            decoding.ContinueWith(done => done.Result?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        if (!_loaded.Remove(name, out Picture? picture))
            return;
        BytesInUse -= picture.Bytes;
        picture.Dispose();
    }

    private string? FileOf(string name)
    {
        if (!_files.TryGetValue(name, out string? file))
            _files[name] = file = Locate(name);
        return file;
    }

    private static string? Locate(string name) =>
        Folders.Select(folder => Resources.Find(folder + name, ".png", ".webp", ".jpg")).FirstOrDefault(path => path != null);
}
