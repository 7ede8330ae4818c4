namespace Zelk.Engine;

// Each tween starts from the current value, and takes the place of a running tween of the same property.
public partial class Widget
{
    private const float ShakesPerSecond = 22;

    private Routine?[]? _tweens;
    private Vector2 _shake;

    private enum Channel { Position, Scale, Rotation, Alpha, Tint, Shake }

    public Routine MoveTo(Vector2 position, Tween tween)
    {
        Vector2 from = Position;
        return Animate(Channel.Position, tween, t => Position = Vector2.Lerp(from, position, t));
    }

    public Routine ScaleTo(float scale, Tween tween) => ScaleTo(new Vector2(scale), tween);

    public Routine ScaleTo(Vector2 scale, Tween tween)
    {
        Vector2 from = Scale;
        return Animate(Channel.Scale, tween, t => Scale = Vector2.Lerp(from, scale, t));
    }

    public Routine RotateTo(float degrees, Tween tween)
    {
        float from = Rotation;
        return Animate(Channel.Rotation, tween, t => Rotation = float.Lerp(from, degrees, t));
    }

    public Routine FadeTo(float alpha, Tween tween)
    {
        float from = Alpha;
        return Animate(Channel.Alpha, tween, t => Alpha = float.Lerp(from, alpha, t));
    }

    public Routine TintTo(Color tint, Tween tween)
    {
        Color from = Tint;
        return Animate(Channel.Tint, tween, t => Tint = Color.Lerp(from, tint, t));
    }

    /// <summary>
    /// A tremor of up to <paramref name="strength"/> units that dies away. It leaves <see cref="Position"/> alone.
    /// </summary>
    public Routine Shake(float strength, Tween tween) => Animate(Channel.Shake, tween with { Ease = Ease.Linear }, t =>
    {
        float phase = t * tween.Seconds * ShakesPerSecond * MathF.PI;
        _shake = new Vector2(MathF.Sin(phase), MathF.Sin(phase * 1.37f) * 0.7f) * strength * (1 - t);
    });

    /// <summary>Stops its tweens where they are.</summary>
    public void StopTweens()
    {
        foreach (Routine? tween in _tweens ?? [])
            tween?.Stop();
        _shake = Vector2.Zero;
    }

    private Routine Animate(Channel channel, Tween tween, Action<float> apply)
    {
        _tweens ??= new Routine?[(int)Channel.Shake + 1];
        _tweens[(int)channel]?.Stop();
        return _tweens[(int)channel] = tween.Play(this, apply);
    }
}
