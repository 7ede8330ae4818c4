namespace Zelk.Game;

/// <summary>
/// A speaker of the dialogue, made from its pictures "Avatar/" + name and "Avatar/" + name + "_Blink". It breathes and blinks by
/// itself; its moves are clips bound to the boolean parameters of its <see cref="animator"/>.
/// </summary>
public sealed class AvatarAnimation : Widget
{
    public const float FigureSize = 340;

    private const float BlinkEvery = 4.3f, BlinkSeconds = 0.13f;

    private readonly Sprite _body = new() { Size = new Vector2(FigureSize) };
    private readonly string _picture;
    private float _time;

    public AvatarAnimation(string name)
    {
        Name = "Avatar_" + name;
        Size = new Vector2(FigureSize);
        _picture = "Avatar/" + name;
        _body.Picture = _picture;
        Add(_body);
        foreach ((string parameter, AnimationClip clip) in AvatarClips.All)
            animator.Bind(parameter, clip);
    }

    public Animator animator { get; } = new();

    /// <summary>Sets the parameter and leaves it set, so that it starts its clip only the first time.</summary>
    public void PlayAnimation(string name) => animator.SetBool(name, true);

    protected override void Update()
    {
        float step = Clock.RealDeltaTime;
        _time += step;
        Pose pose = animator.Step(step);
        float breath = 1 + 0.012f * MathF.Sin(_time * 1.7f);
        _body.Position = pose.Offset + new Vector2(0, 2.5f * MathF.Sin(_time * 1.7f));
        _body.Rotation = pose.Rotation + 0.8f * MathF.Sin(_time * 0.6f);
        _body.Scale = pose.Scale * new Vector2(1, breath);
        _body.Picture = _time % BlinkEvery < BlinkSeconds ? _picture + "_Blink" : _picture;
    }
}

/// <summary>The moves that every avatar knows, by the name of the parameter that starts each.</summary>
public static class AvatarClips
{
    public static readonly IReadOnlyDictionary<string, AnimationClip> All = new Dictionary<string, AnimationClip>
    {
        // Speaking: two small lifts of the shoulders.
        ["Talk"] = new(0.9f, t => Lift(5 * MathF.Abs(MathF.Sin(t * MathF.PI * 2)) * (1 - t))),
        ["Nod"] = new(0.7f, t => new Pose(new Vector2(0, -9 * Bump(t, 2)), 3 * Bump(t, 2), Vector2.One)),
        ["Greet"] = new(1.2f, t => new Pose(new Vector2(0, 4 * Bump(t)), 6 * MathF.Sin(t * MathF.PI * 4) * Bump(t), Vector2.One)),
        ["Bow"] = new(1.1f, t => new Pose(new Vector2(0, -28 * Bump(t)), 0, new Vector2(1, 1 - 0.05f * Bump(t)))),
        ["Cheer"] = new(1f, t => Lift(34 * MathF.Abs(MathF.Sin(t * MathF.PI * 2)) * (1 - 0.4f * t))),
        ["Think"] = new(1.6f, t => new Pose(new Vector2(-8 * Bump(t), 0), -7 * Bump(t), Vector2.One)),
        ["Shake"] = new(0.8f, t => new Pose(new Vector2(10 * MathF.Sin(t * MathF.PI * 6) * (1 - t), 0), 0, Vector2.One)),
        ["Surprise"] = new(0.6f, t => new Pose(new Vector2(0, 14 * Bump(t)), 0, new Vector2(1 + 0.06f * Bump(t)))),
    };

    private static Pose Lift(float height) => new(new Vector2(0, height), 0, Vector2.One);

    /// <summary>Rises from 0 and falls back to it, <paramref name="times"/> times over the clip.</summary>
    private static float Bump(float t, int times = 1) => MathF.Abs(MathF.Sin(t * MathF.PI * times));
}
