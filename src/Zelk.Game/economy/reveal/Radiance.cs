/*
 * Stacks a glow and two copies of one ray picture, and tints all three through one colour. Each
 * frame advances one crown and derives the other's angle from it, so the two cannot drift apart.
 */
namespace Zelk.Game;

/// <summary>A glow with two crowns of rays that turn against each other, to stand behind a prize.</summary>
public sealed class Radiance : Widget
{
    private const float DegreesPerSecond = 9;

    private readonly Sprite _glow = new(Skins.Glow) { Fill = Axes.Both, Additive = true, Alpha = 0.75f };
    private readonly Sprite _long = new("shop/rays") { Fill = Axes.Both, Additive = true, Alpha = 0.7f };
    private readonly Sprite _short =
        new("shop/rays") { Fill = Axes.Both, Additive = true, Alpha = 0.5f, Scale = new(-0.8f, 0.8f) };

    public Radiance(float size)
    {
        Size = new Vector2(size);
        Floating = true;
        IgnoresPointer = true;
        Children = [_glow, _long, _short];
    }

    public Color Color
    {
        get => _glow.Color;
        set => _glow.Color = _long.Color = _short.Color = value;
    }

    protected override void Update()
    {
        // At 9 degrees a second a full turn takes 40 seconds; the remainder keeps the angle below
        // 360 however long it runs.
        _long.Rotation = (_long.Rotation + DegreesPerSecond * Clock.RealDeltaTime) % 360;
        _short.Rotation = -_long.Rotation;
    }
}
