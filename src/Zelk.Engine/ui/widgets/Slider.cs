namespace Zelk.Engine;

/// <summary>A bar with a thumb that the player drags.</summary>
public class Slider : Bar
{
    private const float HoverSwell = 1.5f;

    public Action<float>? Changed { get; set; }

    /// <summary>The number of equal steps from 0 to 1 that the player can choose between; zero for any value.</summary>
    public int Steps { get; set; }

    /// <summary>Drawn as a square as high as the slider.</summary>
    public Skin? Thumb { get; set; }

    public float TrackHeight { get; set; }

    protected internal override bool TakesPointer => true;

    protected internal override CursorShape Cursor => CursorShape.Hand;

    internal override bool LooksGrey => Grey || !Enabled;

    private Rect Track => Rect.Around(Vector2.Zero, new Vector2(Box.Width - Box.Height, TrackHeight));

    /// <summary>Sets it as a player would, raising <see cref="Changed"/> if the value differs.</summary>
    public void Change(float value)
    {
        float former = Value;
        Value = Steps > 0 ? MathF.Round(value * Steps) / Steps : value;
        if (Value != former)
            Changed?.Invoke(Value);
    }

    protected internal override void Draw(Painter painter)
    {
        DrawTrack(painter, Track);
        var thumb = Rect.Around(new Vector2(Track.Left + Track.Width * Value, 0), new Vector2(Box.Height));
        if (Thumb != null)
            painter.DrawSkin(Thumb, thumb.Expand(IsHovered ? HoverSwell : 0), Color.White);
    }

    protected internal override void HandlePress(Vector2 point, int clicks) => MoveThumb(point);

    protected internal override bool BeginDrag(Axes along) => true;

    protected internal override void ContinueDrag(Vector2 point, Vector2 movement) => MoveThumb(point);

    private void MoveThumb(Vector2 point) => Change((point.X - Track.Left) / Track.Width);
}
