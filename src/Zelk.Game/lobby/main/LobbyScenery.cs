namespace Zelk.Game;

/// <summary>
/// The land around the lobby. It drifts slowly, and has weather of its own: ambient motion, which the window draws at a
/// lower rate while nothing else on the screen changes.
/// </summary>
public sealed class LobbyScenery : Widget
{
    private const float DriftZoom = 1.07f;

    private static readonly Tween Drift = new(26, Ease.InOutSine, Loop: TweenLoop.PingPong);

    private static readonly ParticleStyle Motes = new(Skins.Glow)
    {
        Life = new Spread(4, 8),
        Speed = new Spread(6, 22),
        Size = new Spread(5, 15),
        Color = Palette.Gold,
        FadeIn = 0.3f,
    };

    private static readonly ParticleStyle Mist = Motes with
    {
        Life = new Spread(10, 16),
        Direction = new Spread(-8, 8),
        Size = new Spread(260, 420),
        Color = Color.White.WithAlpha(0.08f),
    };

    private readonly Sprite _land = new() { Fill = Axes.Both };
    private readonly Particles _weather = new(Motes) { Fill = Axes.Both, Rate = 10 };

    public LobbyScenery()
    {
        Fill = Axes.Both;
        Ambient = true;
        Children =
        [
            _land,
            new Particles(Mist) { Rate = 0.4f, Size = new Vector2(Ui.Canvas.Width, 120) },
            _weather,
            new Sprite("lobby/shade") { Fill = Axes.X, Height = 130, Anchor = Engine.Anchor.Top, Alpha = 0.85f },
            new Sprite("lobby/shade") { Fill = Axes.X, Height = 170, Anchor = Engine.Anchor.Bottom, Scale = new Vector2(1, -1) },
        ];
    }

    public void Show(int backdrop)
    {
        _land.Picture = $"backdrop/{backdrop}";
        _land.ScaleTo(DriftZoom, Drift);
        _weather.Style = WeatherOf(backdrop);
    }

    private static ParticleStyle WeatherOf(int backdrop) => backdrop switch
    {
        // Embers over the lava and the burning city, snow in the north, sand in the desert, fireflies in the woods.
        3 or 13 => Motes with { Color = Color.Hex(0xFF8A30), Direction = new Spread(60, 100), Speed = new Spread(25, 70) },
        4 => Motes with { Color = Color.White, Direction = new Spread(245, 275), Speed = new Spread(25, 55) },
        5 => Motes with { Direction = new Spread(-12, 6), Speed = new Spread(50, 120), Size = new Spread(3, 8) },
        2 or 12 or 14 => Motes with { Color = Color.Hex(0xD8FF80) },
        8 or 9 or 15 => Motes with { Color = Palette.Violet },
        _ => Motes,
    };
}
