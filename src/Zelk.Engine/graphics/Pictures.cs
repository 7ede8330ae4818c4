namespace Zelk.Engine;

/// <summary>
/// The pictures of one game, loaded by name when first drawn, and dropped when unused and memory is short, or when a change of
/// scene has left them behind.
/// </summary>
public sealed class Pictures : IDisposable
{
    /// <summary>The frames that a new scene is given to draw what it uses, fades and all, before the rest is dropped.</summary>
    public const int SceneFrames = 30;

    private static readonly string[] Folders = ["", "sprites/", "icons/"];

    private readonly Dictionary<string, Picture> _loaded = [];
    private readonly Dictionary<string, string?> _files = [];
    private readonly Dictionary<string, byte[]> _supplied = [];
    private readonly Dictionary<string, Decoding> _decoding = [];
    private long _frame;
    private long? _sceneFrom;

    static Pictures() => NativeHeap.GiveBackLargeBlocks();

    // A lobby or a battle picks one of many backdrops each time, and those of earlier visits would otherwise wait for the
    // budget to run out, with a texture each on the graphics card besides.
    public Pictures() => Stage.Current.Scenes.Loaded += _ => _sceneFrom = _frame;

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
            _decoding[name] = new Decoding(() => Picture.Decode(supplied ?? File.ReadAllBytes(path!)));
    }

    internal Picture? Find(string name)
    {
        if (!_loaded.TryGetValue(name, out Picture? picture))
        {
            // One that a worker has begun is waited for, which is never slower than decoding it here. One that is still
            // queued, as on a busy machine it may be for long, is decoded here, and the worker then finds nothing to do.
            if (_decoding.Remove(name, out Decoding? decoding) && !decoding.TakeBack())
                picture = decoding.Work.GetAwaiter().GetResult();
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
            foreach ((string name, Decoding decoding) in _decoding.ToList())
            {
                if (decoding.Work.IsCompletedSuccessfully && decoding.Work.Result is { } picture)
                {
                    _decoding.Remove(name);
                    Keep(name, picture).LastUsedFrame = _frame;
                }
            }
        }
        if (_sceneFrom is { } from && _frame - from + 1 >= SceneFrames)
        {
            _sceneFrom = null;
            DropUnusedSince(from);
            NativeHeap.GiveBackFree();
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

    private void DropUnusedSince(long frame)
    {
        foreach (string name in _loaded.Where(entry => entry.Value.LastUsedFrame < frame).Select(entry => entry.Key).ToList())
            Drop(name);
    }

    private Picture Keep(string name, Picture picture)
    {
        _loaded[name] = picture;
        BytesInUse += picture.Bytes;
        return picture;
    }

    private void Drop(string name)
    {
        if (_decoding.Remove(name, out Decoding? decoding))
            decoding.Forget();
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

    /// <summary>A decoding for a worker, which the game's thread can take over for as long as no worker has begun it.</summary>
    private sealed class Decoding
    {
        private const int Queued = 0, WithWorker = 1, TakenBack = 2;

        private int _state;

        public Decoding(Func<Picture?> decode) => Work = Task.Run(
            () => Interlocked.CompareExchange(ref _state, WithWorker, Queued) == Queued ? decode() : null);

        public Task<Picture?> Work { get; }

        /// <returns>True when no worker will decode it, so the caller has to; false when one has begun.</returns>
        public bool TakeBack() => Interlocked.CompareExchange(ref _state, TakenBack, Queued) == Queued;

        /// <summary>Frees whatever a worker makes of it.</summary>
        public void Forget()
        {
            TakeBack();
            Work.ContinueWith(done => done.Result?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
    }
}
