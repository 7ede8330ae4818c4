namespace Zelk.Engine;

/// <summary>Where a clip holds a widget at a moment, from where it stands: an offset, a turn in degrees, a scale.</summary>
public readonly record struct Pose(Vector2 Offset, float Rotation, Vector2 Scale)
{
    public static readonly Pose Rest = new(Vector2.Zero, 0, Vector2.One);
}

/// <summary>A move of a number of seconds, given as the pose at each share of it. It should rest at both ends.</summary>
public sealed record AnimationClip(float Seconds, Func<float, Pose> PoseAt);

/// <summary>
/// Boolean parameters set by name, and the clips bound to them: a clip starts when its parameter turns true, and then plays to
/// its end, whatever the parameter does, unless another starts. A parameter that no clip is bound to is only kept.
/// </summary>
public sealed class Animator
{
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _clip;
    private float _elapsed;

    /// <summary>The parameter whose clip is playing, or null at rest.</summary>
    public string? Playing { get; private set; }

    public IEnumerable<string> Parameters => _clips.Keys;

    public Animator Bind(string parameter, AnimationClip clip)
    {
        _clips[parameter] = clip;
        return this;
    }

    public bool GetBool(string name) => _parameters.GetValueOrDefault(name);

    public void SetBool(string name, bool value)
    {
        bool was = GetBool(name);
        _parameters[name] = value;

        // Caught here rather than at the next step, so that a pulse of one frame is never missed.
        if (value && !was && _clips.TryGetValue(name, out AnimationClip? clip))
            (_clip, _elapsed, Playing) = (clip, 0, name);
    }

    /// <summary>Moves the clip on by some seconds, and gives the pose that it now holds.</summary>
    public Pose Step(float seconds)
    {
        if (_clip is null)
            return Pose.Rest;

        _elapsed += seconds;
        if (_elapsed < _clip.Seconds)
            return _clip.PoseAt(_elapsed / _clip.Seconds);

        (_clip, Playing) = (null, null);
        return Pose.Rest;
    }
}
