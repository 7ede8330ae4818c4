namespace Zelk.Engine;

/// <summary>One cue while it plays.</summary>
internal sealed class Voice(Cue cue, float volume, float delay, bool loops) : IDisposable
{
    // A volume slider takes effect over some milliseconds, as a jump would click.
    private const float VolumeGlide = 1 / (0.01f * Mixer.Rate);

    private readonly WaveReader _wave = new(cue.Open());
    private long _age = -(long)(delay * Mixer.Rate);
    private Vector2 _previous, _next;
    private float _between = 1;
    private float _fade = 1, _fadeStep;
    private float? _categoryVolume;

    public Cue Cue => cue;

    /// <summary>The seconds since it started; negative during its delay.</summary>
    public float Age => (float)_age / Mixer.Rate;

    public float SecondsToEnd => (float)_wave.FramesLeft / _wave.Rate;

    public bool IsFadingOut => _fadeStep < 0;

    public void FadeIn(float seconds) => (_fade, _fadeStep) = (0, 1 / (seconds * Mixer.Rate));

    public void FadeOut(float seconds) => _fadeStep = -1 / (seconds * Mixer.Rate);

    /// <returns>False once it has ended.</returns>
    public bool AddTo(Span<Vector2> frames, float categoryVolume)
    {
        float level = _categoryVolume ?? categoryVolume, step = (float)_wave.Rate / Mixer.Rate;
        foreach (ref Vector2 frame in frames)
        {
            level += Math.Clamp(categoryVolume - level, -VolumeGlide, VolumeGlide);
            if (_age++ < 0)
                continue;

            for (_between += step; _between >= 1; _between--)
            {
                if (loops && _wave.FramesLeft == 0)
                    _wave.Rewind();
                _previous = _next;
                if (!_wave.TryRead(out _next))
                    return false;
            }
            _fade = Math.Min(1, _fade + _fadeStep);
            if (_fade <= 0)
                return false;

            // The root keeps the power of a cross-fade even.
            frame += Vector2.Lerp(_previous, _next, _between) * (volume * level * MathF.Sqrt(_fade));
        }
        _categoryVolume = level;
        return true;
    }

    public void Dispose() => _wave.Dispose();
}
