namespace Zelk.Game;

/// <summary>A component that animates the widget that it is attached to, in game time.</summary>
public abstract class WidgetEffect : Component
{
    protected Widget Widget => (Widget)Owner;
}

/// <summary>A pointing arrow that slides along its own x axis and snaps back.</summary>
/// <param name="direction">Units a second; negative slides backwards.</param>
public sealed class ArrowIt(float direction, float duration = 0.5f) : WidgetEffect
{
    protected override void Start()
    {
        Vector2 home = Widget.Position;
        (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(Widget.Rotation));
        Vector2 reach = new Vector2(cos, sin) * direction * duration;
        new Tween(duration, Ease.Linear, Loop: TweenLoop.Repeat)
            .Play(this, progress => Widget.Position = home + reach * progress);
    }
}

/// <param name="rotateSpeed">Degrees a second.</param>
public sealed class AutoRotate(float rotateSpeed) : WidgetEffect
{
    private float _multiplier = 1;

    public void UpdateSpeedMultipler(float newValue) => _multiplier = newValue;

    protected override void Update() => Widget.Rotation = (Widget.Rotation + rotateSpeed * Clock.DeltaTime * _multiplier) % 360;
}

/// <summary>A background strip that scrolls down and comes back in from above.</summary>
public sealed class UIRooling(Vector2 moveSpeed) : WidgetEffect
{
    public Vector2 resetPos { get; init; } = new(0, Ui.Canvas.Height);

    protected override void Update()
    {
        Widget.Position += moveSpeed * Clock.DeltaTime;
        if (Widget.Position.Y < -Ui.Canvas.Height)
            Widget.Position = resetPos;
    }
}

/// <summary>Drifts a view from side to side, at the same pace whatever the game's speed. It rests in a pause.</summary>
public sealed class CameraSlowMove(float left = 520, float right = 1520, float moveSpd = 0.1f) : WidgetEffect
{
    private bool _movesRight;

    protected override void Update()
    {
        if (Clock.TimeScale == 0)
            return;

        _movesRight = Widget.Position.X < left || (_movesRight && Widget.Position.X <= right);
        Widget.Position += new Vector2((_movesRight ? moveSpd : -moveSpd) * Clock.RealDeltaTime, 0);
    }
}

/// <summary>Sways a view like a hand-held camera: a slow, wide wander with a quick tremble on top. It rests in a pause.</summary>
public sealed class CameraShake(float bigRadius = 3, float bigSpeed = 0.5f, float smallRadius = 0.5f, float smallSpeed = 2)
    : WidgetEffect
{
    private readonly Noise _bigX = new(bigSpeed);
    private readonly Noise _bigY = new(bigSpeed);
    private readonly Noise _smallX = new(smallSpeed);
    private readonly Noise _smallY = new(smallSpeed);
    private Vector2 _home;

    protected override void Start() => _home = Widget.Position;

    protected override void Update()
    {
        if (Clock.TimeScale > 0)
            Widget.Position = _home + new Vector2(Sway(_bigX, _smallX), Sway(_bigY, _smallY)) / Clock.TimeScale;
    }

    private float Sway(Noise big, Noise small) =>
        big.Update(Clock.DeltaTime) * bigRadius + small.Update(Clock.DeltaTime) * smallRadius;
}

/// <summary>A value that wanders smoothly between -1 and 1: gradient noise along a line.</summary>
public sealed class Noise(float speed)
{
    private float _position = Random.Shared.NextSingle();
    private float _slopeBehind = NewSlope();
    private float _slopeAhead = NewSlope();

    public float Update(float seconds)
    {
        for (_position += speed * seconds; _position >= 1; _position--)
            (_slopeBehind, _slopeAhead) = (_slopeAhead, NewSlope());

        float blend = _position * _position * (3 - 2 * _position);
        return 2 * float.Lerp(_slopeBehind * _position, _slopeAhead * (_position - 1), blend);
    }

    private static float NewSlope() => Random.Shared.NextSingle() * 2 - 1;
}
