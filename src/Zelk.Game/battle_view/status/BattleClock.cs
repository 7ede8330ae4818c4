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

    public BattleClock()
    {
        Size = new Vector2(Diameter);
        Background = Skins.Medallion;
        Children = [Hourglass, _labelTime];
    }

    public Icon Hourglass { get; } = new("time", 16) { Name = "HourGlass", Position = new Vector2(0, 15), Alpha = RestingAlpha };

    public float Seconds
    {
        get;
        set
        {
            field = value;
            _labelTime.Text = $"{value}";
            _labelTime.Color = value <= HurrySeconds ? Palette.Bad : Palette.Parchment;
        }
    }

    /// <summary>True while all cards cool down, false while one acts.</summary>
    public bool IsRunning { set => Hourglass.Alpha = value ? 1 : RestingAlpha; }

    protected override void DrawOver(Painter painter) => painter.DrawArc(
        Box.Expand(-8), 0, -360 * Seconds / Conf_Battle.Time_Limit, width: 2.5f, Seconds <= HurrySeconds ? Palette.Bad : Palette.Blue);
}
