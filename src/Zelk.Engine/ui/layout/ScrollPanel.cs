/*
 * Keeps one number, the offset, and moves the content by it. Layout works out the range, and each
 * change of the offset goes through Scroll, which clamps it to that range and repositions the
 * content. The wheel only leaves a distance to go, which Update uses up over the next frames. A
 * drag moves the content at once, while Update turns its movement into the velocity that carries
 * on after release. Local coordinates have y up and their origin at the centre of the box.
 */
namespace Zelk.Engine;

/// <summary>A clipped window on longer content, moved by the wheel, by dragging with inertia, and by its bar.</summary>
public class ScrollPanel : Widget
{
    private const float UnitsPerNotch = 80;
    private const float Friction = 5;
    private const float WheelEagerness = 18;
    private const float RestingSpeed = 4;
    private const float BarWidth = 5;
    private const float BarGrip = 14;
    private const float ShortestThumb = 32;

    private readonly Axes _direction;
    private float _offset;
    private float _range;
    private float _velocity;
    private float _wheelLeft;
    private float _draggedThisFrame;
    private bool _isDragged;
    private bool _isHeldByBar;

    /// <param name="direction">One axis.</param>
    public ScrollPanel(Widget content, Axes direction = Axes.Y)
    {
        _direction = direction;
        Content = Add(content);
        Clips = true;
    }

    public Widget Content { get; }

    public Color BarColor { get; set; } = Color.White.WithAlpha(0.5f);

    /// <summary>How far the content has been scrolled from its start.</summary>
    public float Offset
    {
        get
        {
            EnsureLayout();
            return _offset;
        }
        set
        {
            // The range has to be current before Scroll clamps to it.
            EnsureLayout();
            (_velocity, _wheelLeft) = (0, 0);
            Scroll(value - _offset);
        }
    }

    /// <summary>The greatest offset; zero when all the content fits.</summary>
    public float Range
    {
        get
        {
            EnsureLayout();
            return _range;
        }
    }

    protected internal override bool TakesPointer => true;

    private bool IsVertical => _direction == Axes.Y;

    private float Length => IsVertical ? Box.Height : Box.Width;

    /// <summary>
    /// In proportion to the share in sight: a length of 200 with a range of 600 gives 200 * 200 /
    /// 800 = 50. A range of 1800 would give 20, so the minimum of 32 holds.
    /// </summary>
    private float ThumbLength => Math.Max(ShortestThumb, Length * Length / (Length + _range));

    public void ScrollToStart()
    {
        (_velocity, _wheelLeft) = (0, 0);
        Scroll(-_offset);
    }

    public void ScrollToEnd() => Offset = Range;

    /// <summary>Scrolls just far enough to show a widget of the content.</summary>
    public void Reveal(Widget widget)
    {
        Rect bounds = widget.CanvasBounds;
        float start = Forward(FromCanvas(new Vector2(bounds.Left, bounds.Top)) - ContentBox.Center);
        float end = Forward(FromCanvas(new Vector2(bounds.Right, bounds.Bottom)) - ContentBox.Center);
        float half = (IsVertical ? ContentBox.Height : ContentBox.Width) / 2;
        // With a half of 100, a widget from 120 to 160 moves the offset by 60, one from -130 to
        // -90 by -30, and one already in sight by 0. One longer than the window gets its start
        // shown, as the smaller term wins.
        Offset += Math.Min(Math.Max(end - half, 0), start + half);
    }

    protected override void Update()
    {
        float seconds = Clock.RealDeltaTime;
        if (_isDragged && seconds > 0)
        {
            // Going halfway to each frame's speed evens out jerky movement; a pointer held still
            // before release soon leaves no glide.
            _velocity = float.Lerp(_velocity, _draggedThisFrame / seconds, 0.5f);
            _draggedThisFrame = 0;
        }
        else if (Math.Abs(_velocity) > RestingSpeed || Math.Abs(_wheelLeft) > 0.01f)
        {
            // The exponential makes the motion independent of the frame rate: at 60 frames a
            // second about 26% of the remaining distance goes in each.
            float wheeled = _wheelLeft * (1 - MathF.Exp(-WheelEagerness * seconds));
            _wheelLeft -= wheeled;
            _velocity *= MathF.Exp(-Friction * seconds);
            Scroll(wheeled + _velocity * seconds);
        }
    }

    protected override Vector2 MeasureContent(Vector2 room) => Vector2.Min(Content.Measure(Unbounded(room)), room);

    protected override void ArrangeContent(Rect area)
    {
        // Overflow across the scrolling axis is dropped below, so the vector's length is simply
        // the excess along it.
        Vector2 overflow = Vector2.Max(Content.Measure(Unbounded(area.Size)) - area.Size, Vector2.Zero);
        overflow *= IsVertical ? Vector2.UnitY : Vector2.UnitX;
        _range = overflow.Length();
        Content.Place(area with { Bottom = area.Bottom - overflow.Y, Right = area.Right + overflow.X }, Axes.Both);
        // The range may have shrunk, so this clamps the offset again and reapplies the position.
        Scroll(0);
    }

    protected internal override void DrawOver(Painter painter)
    {
        // Also keeps the division below from meeting a zero range.
        if (_range < 1)
            return;
        float start = (Length - ThumbLength) * _offset / _range;
        painter.FillRect(Bar(0, Length), Color.Black.WithAlpha(0.35f), BarWidth / 2);
        painter.FillRect(Bar(start, start + ThumbLength), BarColor, BarWidth / 2);
    }

    protected internal override void HandlePress(Vector2 point, int clicks)
    {
        _velocity = 0;
        _isHeldByBar = _range > 0 && (IsVertical ? point.X > Box.Right - BarGrip : point.Y < Box.Bottom + BarGrip);
        float travel = Math.Max(1, Length - ThumbLength);
        // Distance from the thumb's centre, which runs from -travel / 2 to travel / 2. A press
        // beyond the thumb centres it there: with a travel of 150 and a range of 600, 30 units
        // past the centre add 120 to the offset.
        float fromThumb = Forward(point) - travel * (_offset / _range - 0.5f);
        if (_isHeldByBar && Math.Abs(fromThumb) > ThumbLength / 2)
            Offset += fromThumb * _range / travel;
    }

    protected internal override bool BeginDrag(Axes along)
    {
        // The flag outlives its press, so it counts only if this panel itself is pressed now.
        _isHeldByBar &= IsPressed;
        (_velocity, _wheelLeft) = (0, 0);
        return _isDragged = _range > 0 && (along == _direction || _isHeldByBar);
    }

    protected internal override void ContinueDrag(Vector2 point, Vector2 movement)
    {
        // Content follows the pointer, so the offset goes the other way; the thumb also follows
        // it, but each unit stands for range / travel of content. Bar drags add nothing to the
        // velocity and so end without a glide.
        float distance = Forward(movement) * (_isHeldByBar ? _range / Math.Max(1, Length - ThumbLength) : -1);
        _draggedThisFrame += _isHeldByBar ? 0 : distance;
        Scroll(distance);
    }

    protected internal override void EndDrag() => (_isDragged, _draggedThisFrame) = (false, 0);

    protected internal override bool HandleWheel(Vector2 notches)
    {
        // Notches add up while earlier ones are still being used up. The clamp ends the sum at the
        // content's edge, so that turning back takes effect at once.
        float wanted = _wheelLeft + ((IsVertical ? 0 : notches.X) - notches.Y) * UnitsPerNotch;
        (_velocity, _wheelLeft) = (0, Math.Clamp(wanted, -_offset, _range - _offset));
        return _range > 0;
    }

    private void Scroll(float distance)
    {
        _offset = Math.Clamp(_offset + distance, 0, _range);
        // With y up, a positive y raises the content and brings its lower part into sight.
        Content.Position = IsVertical ? new Vector2(0, _offset) : new Vector2(-_offset, 0);
    }

    /// <summary>How far a vector goes in reading direction: down, or to the right.</summary>
    private float Forward(Vector2 vector) => IsVertical ? -vector.Y : vector.X;

    private Vector2 Unbounded(Vector2 room) =>
        IsVertical ? room with { Y = float.PositiveInfinity } : room with { X = float.PositiveInfinity };

    private Rect Bar(float start, float end) => IsVertical
        ? new Rect(Box.Right - BarWidth, Box.Top - end, Box.Right, Box.Top - start)
        : new Rect(Box.Left + start, Box.Bottom, Box.Left + end, Box.Bottom + BarWidth);
}
