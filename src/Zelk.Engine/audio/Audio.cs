using System.Text.Json;

namespace Zelk.Engine;

/// <summary>Plays a stage's sounds by name. Until a device is attached it plays nothing, but still checks every name.</summary>
public sealed class Audio : IDisposable
{
    /// <summary>The category of the cues that loop, one at a time.</summary>
    public const string MusicCategory = "Music";

    private readonly CueList _cues = CueList.Load();
    private readonly Dictionary<string, float> _volumes = [];
    private Mixer? _mixer;
    private AudioDevice? _device;

    /// <summary>Raised with the name of each cue that is asked for.</summary>
    public event Action<string>? Played;

    public static Audio Current => Stage.Current.Get<Audio>();

    /// <summary>
    /// Plays a cue. A music cue fades over from the music before it and loops; one that is already on just goes on.
    /// </summary>
    /// <param name="delay">In real seconds.</param>
    public static void Play(string cue, float volume = 1, float delay = 0) => Current.Start(cue, volume, delay);

    /// <summary>Plays the pieces of the playlist in turn, until a music cue takes over.</summary>
    public static void PlayMusicPlaylist() =>
        Current._mixer?.PlayMusic([.. Current._cues.Playlist.Select(Current.Find).OfType<Cue>()]);

    public static float GetCategoryVolume(string category) => Current._volumes.GetValueOrDefault(category, 1);

    /// <summary>Sets the volume, from 0 to 1, of a category's sounds, also of those that are playing.</summary>
    public static void SetCategoryVolume(string category, float volume)
    {
        volume = float.IsNaN(volume) ? 1 : Math.Clamp(volume, 0, 1);
        Current._volumes[category] = volume;
        Current._mixer?.SetVolume(category, volume);
    }

    /// <summary>Starts to play through the system's default device. Where there is none, the game stays silent.</summary>
    public void AttachDevice()
    {
        var mixer = new Mixer();
        foreach ((string category, float volume) in _volumes)
            mixer.SetVolume(category, volume);
        _device = AudioDevice.Open(mixer);
        _mixer = _device is null ? null : mixer;
    }

    public void Dispose()
    {
        _device?.Dispose();
        _mixer?.Dispose();
        (_device, _mixer) = (null, null);
    }

    private void Start(string name, float volume, float delay)
    {
        if (Find(name) is not { } cue)
            return;

        Played?.Invoke(name);
        Log.Guard(() =>
        {
            if (cue.Category == MusicCategory)
                _mixer?.PlayMusic([cue]);
            else
                _mixer?.Play(cue, volume, delay);
        });
    }

    private Cue? Find(string name)
    {
        if (_cues.Categories.TryGetValue(name, out string? category) && Resources.Find($"sound/{name}", ".wav") is { } path)
            return new Cue(name, category, () => File.OpenRead(path));

        // A program that ships without sounds, such as a server, has nothing to complain of.
        if (_cues.Categories.Count > 0)
            Log.Error($"There is no sound cue \"{name}\".");
        return null;
    }

    private sealed record CueList(Dictionary<string, string> Categories, string[] Playlist)
    {
        public static CueList Load() => Resources.Find("sound/cues", ".json") is { } path
            ? JsonSerializer.Deserialize<CueList>(File.ReadAllText(path), JsonSerializerOptions.Web)!
            : new CueList([], []);
    }
}
