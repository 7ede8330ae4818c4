namespace Zelk.Game;

/// <summary>An icon named in <c>content/art/icons</c>; gold unless it is given a colour.</summary>
public sealed class Icon : Sprite
{
    public Icon(string? name, float size = 24, Color? color = null) : base(name)
    {
        Size = new Vector2(size);
        Color = color ?? Palette.Gold;
        Fit = PictureFit.Contain;
    }
}

/// <summary>An icon in a gold ring.</summary>
public sealed class Medallion : Widget
{
    public Medallion(string? icon, float size = 72)
    {
        Size = new Vector2(size);
        Background = size > 56 ? Skins.Medallion : Skins.Disc;
        Icon = Add(new Icon(icon, size * 0.6f));
    }

    public Icon Icon { get; }
}

/// <summary>Turns while the player waits, even in a pause.</summary>
public sealed class Spinner : Sprite
{
    private const float DegreesPerSecond = 300;

    public Spinner(float size = 64) : base("theme/spinner") => Size = new Vector2(size);

    protected override void Update() => Rotation = (Rotation - DegreesPerSecond * Clock.RealDeltaTime) % 360;
}

/// <summary>
/// A red dot on the top right corner of its parent. Given a <see cref="Count"/>, it shows that, and hides at zero.
/// </summary>
public sealed class Badge : Widget
{
    private const int MostShown = 99;
    private const float DotSize = 15;
    private const float CountSize = 21;
    private const float DigitWidth = 6;

    private readonly Label _label = new(Styles.Strong with { Size = 14, Color = Color.White });

    public Badge()
    {
        Floating = true;
        Anchor = Engine.Anchor.TopRight;
        Position = new Vector2(4);
        Depth = 1;
        Size = new Vector2(DotSize);
        Background = Skins.Badge;
        Add(_label);
    }

    public int Count
    {
        get;
        set
        {
            field = value;
            _label.Text = value > MostShown ? $"{MostShown}+" : $"{value}";
            Size = new Vector2(CountSize + DigitWidth * (_label.Text.Length - 1), CountSize);
            Visible = value > 0;
        }
    }
}

/// <summary>A <see cref="Badge"/> on an entrance, for as long as something waits behind it.</summary>
public class Reminder : Widget
{
    // The emblem of an entrance does not reach into its corners.
    private static readonly Vector2 InTheCorner = new(-12, -2);

    private readonly Badge _dot = new() { Visible = false };
    private readonly Func<bool> _isDue;

    /// <param name="at">Where the dot stands from the top right corner, if the picture leaves that corner empty.</param>
    public Reminder(Func<bool> isDue, Vector2? at = null)
    {
        (Floating, Fill, _isDue) = (true, Axes.Both, isDue);
        _dot.Position = at ?? InTheCorner;
        Add(_dot);
    }

    protected override void Update() => _dot.Visible = _isDue();
}
