namespace Zelk.Game;

public enum ClerkAnimation { Bye, Cute, Jump }

/// <summary>The clerk as a puppet. She breathes, sways and blinks by herself; an animation is laid over that.</summary>
public sealed class ClerkFigure : Widget
{
    /// <summary>So much of her has to stand below the edge of the screen, for she is painted only down to the waist.</summary>
    public const float JumpHeight = 18;

    private const float AnimationSeconds = 1.7f;
    private const float BlinkEvery = 3.7f, BlinkSeconds = 0.12f;

    private static readonly Vector2 Sheet = new(280, 340);

    // Where her joints are on the sheet.
    private static readonly Vector2 Neck = new(0, 12), Elbow = new(-89, -115);

    private readonly Sprite _face = new("clerk/head");
    private readonly Widget _hair, _head, _arm, _whole;

    private ClerkAnimation _animation;
    private float _time;
    private float _animationStart = float.NegativeInfinity;

    public ClerkFigure()
    {
        Name = "Clerk";
        Size = Sheet;
        Silent = true;
        _hair = Joint(new Sprite("clerk/hair") { Scale = new(0.9f, 1) }, Neck);
        _head = Joint(_face, Neck);
        _arm = Joint(new Sprite("clerk/arm"), Elbow);
        _whole = Add(new Widget { Size = Sheet, Children = [_hair, new Sprite("clerk/body") { Size = Sheet }, _head, _arm] });
    }

    public void Play(ClerkAnimation animation) => (_animation, _animationStart) = (animation, _time);

    protected override void Update()
    {
        if (!IsVisibleInHierarchy)
            return;

        _time += Clock.RealDeltaTime;
        float progress = Math.Min((_time - _animationStart) / AnimationSeconds, 1);
        float swell = MathF.Sin(progress * MathF.PI);
        (float tilt, float wave, float hop) = _animation switch
        {
            ClerkAnimation.Bye => (4, 8 + 15 * MathF.Sin(progress * MathF.PI * 7), 0f),
            ClerkAnimation.Cute => (10f, -24f, 3f),
            _ => (-3, 10, JumpHeight * 0.9f * MathF.Abs(MathF.Sin(progress * MathF.PI * 3))),
        };

        _whole.Position = new Vector2(0, hop * swell + 1.4f * MathF.Sin(_time * 1.9f));
        _head.Rotation = tilt * swell + 1.5f * MathF.Sin(_time * 0.8f);
        _hair.Rotation = _head.Rotation * 0.4f;
        _arm.Rotation = wave * swell - 8 + 2 * MathF.Sin(_time * 1.9f);
        _face.Picture = swell > 0.4f ? "clerk/laugh" : _time % BlinkEvery < BlinkSeconds ? "clerk/blink" : "clerk/head";
    }

    /// <summary>Hangs a part of the sheet on a pivot at <paramref name="at"/>, leaving it where it was painted.</summary>
    private static Widget Joint(Sprite part, Vector2 at)
    {
        (part.Size, part.Position, part.Floating) = (Sheet, -at, true);
        return new Widget { Size = Sheet, Position = at, Children = [part] };
    }
}
