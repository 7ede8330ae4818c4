namespace Zelk.Engine;

/// <param name="Open">Opens its 16-bit WAV data.</param>
public sealed record Cue(string Name, string Category, Func<Stream> Open);

/// <summary>
/// Sums what is playing into one stereo signal. The game's thread gives the orders and the device's thread mixes.
/// </summary>
public sealed class Mixer : IDisposable
{
    public const int Rate = 32000;
    public const float Ceiling = 0.97f;
    public const int MostOfOneCue = 3;
    public const float CrossFadeSeconds = 1.5f;

    // Copies of a cue that start closer together than this would sound as one, only louder.
    private const float RepeatSeconds = 0.06f;
    private const float CutSeconds = 0.02f;
    private const float LimiterRecovery = 1 / (0.25f * Rate);

    private readonly Lock _lock = new();
    private readonly List<Voice> _voices = [];
    private readonly Dictionary<string, float> _volumes = [];
    private Cue[] _playlist = [];
    private int _track;
    private Voice? _music;
    private float _limiterGain = 1;

    public void SetVolume(string category, float volume)
    {
        lock (_lock)
            _volumes[category] = volume;
    }

    public void Play(Cue cue, float volume = 1, float delay = 0)
    {
        lock (_lock)
        {
            List<Voice> copies = _voices.FindAll(voice => voice.Cue.Name == cue.Name && !voice.IsFadingOut);
            if (copies.Exists(copy => Math.Abs(copy.Age + delay) < RepeatSeconds))
                return;
            if (copies.Count >= MostOfOneCue)
                copies[0].FadeOut(CutSeconds);
            _voices.Add(new Voice(cue, volume, delay, loops: false));
        }
    }

    /// <summary>Fades over to a list of pieces, which play in turn for ever. A list of one loops without a gap.</summary>
    public void PlayMusic(Cue[] playlist)
    {
        lock (_lock)
        {
            _playlist = playlist;
            _track = Array.FindIndex(playlist, piece => piece.Name == _music?.Cue.Name);
            if (_track < 0)
                FadeToNextTrack();
        }
    }

    /// <summary>Fills a buffer with the next stretch of sound, as pairs of left and right.</summary>
    public void Mix(Span<Vector2> frames)
    {
        frames.Clear();
        lock (_lock)
        {
            if (_playlist.Length > 1 && _music?.SecondsToEnd <= CrossFadeSeconds)
                FadeToNextTrack();

            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                if (_voices[i].AddTo(frames, _volumes.GetValueOrDefault(_voices[i].Cue.Category, 1)))
                    continue;
                _voices[i].Dispose();
                _voices.RemoveAt(i);
            }
        }
        Limit(frames);
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _voices.ForEach(voice => voice.Dispose());
            _voices.Clear();
        }
    }

    private void FadeToNextTrack()
    {
        _music?.FadeOut(CrossFadeSeconds);
        _music = null;
        if (_playlist.Length == 0)
            return;

        _track = (_track + 1) % _playlist.Length;
        _music = new Voice(_playlist[_track], volume: 1, delay: 0, loops: true);
        _music.FadeIn(CrossFadeSeconds);
        _voices.Add(_music);
    }

    /// <summary>Turns the whole mix down at once when it would clip, and slowly up again.</summary>
    private void Limit(Span<Vector2> frames)
    {
        foreach (ref Vector2 frame in frames)
        {
            float peak = Math.Max(Math.Abs(frame.X), Math.Abs(frame.Y));
            _limiterGain += (1 - _limiterGain) * LimiterRecovery;
            if (peak * _limiterGain > Ceiling)
                _limiterGain = Ceiling / peak;
            frame *= _limiterGain;
        }
    }
}
