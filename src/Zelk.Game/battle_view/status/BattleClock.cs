namespace Zelk.Game;

/// <summary>The battle seconds that are left, in a ring that empties with them. Its hourglass is lit while they pass.</summary>
public sealed class BattleClock : Widget
{
    private const float Diameter = 74, HurrySeconds = 10, RestingAlpha = 0.35f;

    private readonly Label _labelTime = new(Styles.Title with { Size = 20, Shading = null })
    {
        Size = new Vector2(52, 26),
        Position = new Vector2(0, -6),
        Align = TextAlign.Center,
        Wrap = false,
    };

    private readonly Dial _dial;

    public BattleClock()
    {
        Size = new Vector2(Diameter);
        _dial = new Dial(this) { Size = new Vector2(Diameter), Background = Skins.Medallion, Children = [_labelTime] };
        Children = [_dial, Hourglass];
    }

    public Icon Hourglass { get; } = new("time", 16) { Name = "HourGlass", Position = new Vector2(0, 15), Alpha = RestingAlpha };

    public float Seconds
    {
        get;
        set
        {
            field = value;
            // The rules count in tenths; a player reads whole seconds, as on any count-down.
            _labelTime.Text = ((int)MathF.Ceiling(value)).ToText();
            _labelTime.Color = value <= HurrySeconds ? Palette.Bad : Palette.Parchment;
            _dial.Frozen = true;
        }
    }

    /// <summary>True while all cards cool down, false while one acts.</summary>
    public bool IsRunning { set => Hourglass.Alpha = value ? 1 : RestingAlpha; }

    private sealed class Dial(BattleClock clock) : Widget
    {
        protected override void DrawOver(Painter painter)
        {
            Color color = clock.Seconds <= HurrySeconds ? Palette.Bad : Palette.Blue;
            painter.DrawArc(Box.Expand(-8), 0, -360 * clock.Seconds / Conf_Battle.Time_Limit, width: 2.5f, color);
        }
    }
}
