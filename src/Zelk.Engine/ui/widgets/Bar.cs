namespace Zelk.Engine;

/// <summary>A track (its background) that is filled from the left, inside its padding.</summary>
public class Bar : Widget
{
    private Routine? _filling;

    /// <summary>From 0 to 1. Setting it raises no handler.</summary>
    public float Value
    {
        get => Shown;
        set
        {
            _filling?.Stop();
            Shown = value;
        }
    }

    public Skin? FillSkin { get; set; }

    public Color Color { get; set; } = Color.White;

    private float Shown { get; set => field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); }

    public Routine FillTo(float value, Tween tween)
    {
        float from = Shown;
        _filling?.Stop();
        return _filling = tween.Play(this, t => Shown = float.Lerp(from, value, t));
    }

    protected internal override void Draw(Painter painter) => DrawTrack(painter, Box);

    protected void DrawTrack(Painter painter, Rect track)
    {
        if (Background != null)
            painter.DrawSkin(Background, track, Color.White);
        if (FillSkin == null || Value == 0)
            return;

        // The least bit still shows.
        Rect inside = track.Shrink(Padding);
        float filled = Math.Max(inside.Width * Value, inside.Height / 2);
        painter.DrawSkin(FillSkin, inside with { Right = inside.Left + filled }, Color);
    }
}
