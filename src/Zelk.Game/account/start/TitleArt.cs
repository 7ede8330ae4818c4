/*
 * Draws the game's title art in two widgets, the logo and the scenery behind a title. Each builds
 * its tree of children in the constructor and keeps the one sprite that moves in a field, so that
 * Start can set an endless back-and-forth tween on it. The tweens and the firefly style are
 * static, and so shared between instances.
 */
namespace Zelk.Game;

/// <summary>The emblem, the game's name and its motto. The halo's slow pulse is ambient motion.</summary>
public sealed class GameLogo : Column
{
    /// <summary>
    /// Public because DesktopClient also makes the window's icon from it.
    /// </summary>
    public const string Emblem = "start/emblem";

    private static readonly Tween Pulse = new(2.6f, Ease.InOutSine, RealTime: true, Loop: TweenLoop.PingPong);

    private readonly Sprite _halo = new(Skins.Glow)
    {
        Floating = true,
        Size = new Vector2(340),
        Color = Palette.Amber.WithAlpha(0.5f),
        Additive = true,
        Ambient = true,
    };

    public GameLogo()
    {
        Align = Align.Center;
        // The name is upper-cased by the invariant culture, so a player's system language cannot
        // change its letters, as Turkish would turn i into a dotted capital.
        Children =
        [
            new Widget { Size = new Vector2(170), Children = [_halo, new Sprite(Emblem) { Fill = Axes.Both }] },
            new Label(
                Styles.Display with { Size = 104, Outline = 3, Shadow = 5, LineHeight = 1 }, ZelkGame.Name.ToUpperInvariant()),
            new Divider { Width = 380, Fill = Axes.None },
            new Widget
            {
                Margin = new Edges(0, 8),
                Depth = -1,
                Children =
                [
                    new Sprite(Skins.Glow) { Floating = true, Size = new Vector2(900, 110), Color = Palette.Night },
                    new Caption("Splash_Tagline", Styles.Heading with { Size = 17, Outline = 1.2f }),
                ],
            },
        ];
    }

    protected override void Start() => _halo.FadeTo(0.45f, Pulse);
}

/// <summary>
/// The citadel at dusk, slowly drawing nearer, with fireflies over the water: ambient motion, which the window draws at a
/// lower rate while nothing else on the screen changes.
/// </summary>
public sealed class TitleBackdrop : Widget
{
    public const string Scenery = "start/citadel";

    private static readonly Tween Drift = new(30, Ease.InOutSine, RealTime: true, Loop: TweenLoop.PingPong);

    /// <summary>
    /// Each firefly takes its own life, speed, direction and size from these ranges, so the swarm
    /// does not move in step.
    /// </summary>
    private static readonly ParticleStyle Firefly = new(Skins.Glow)
    {
        Life = new Spread(4, 8),
        Speed = new Spread(6, 26),
        Direction = new Spread(50, 130),
        Size = new Spread(5, 16),
        Color = Palette.Amber,
        FadeIn = 0.3f,
    };

    private readonly Sprite _scenery = new(Scenery) { Fill = Axes.Both };

    public TitleBackdrop()
    {
        Size = Ui.Canvas.Size;
        Floating = true;
        Opaque = true;
        Ambient = true;
        Children =
        [
            _scenery,
            new Particles(Firefly)
            {
                Rate = 7,
                RealTime = true,
                Size = new Vector2(Ui.Canvas.Width, 260),
                Anchor = Engine.Anchor.Bottom,
            },
        ];
    }

    /// <summary>
    /// The scale only goes above 1, so the picture, which fills the canvas, keeps the edges covered
    /// in both directions of the loop.
    /// </summary>
    protected override void Start() => _scenery.ScaleTo(1.06f, Drift);
}
