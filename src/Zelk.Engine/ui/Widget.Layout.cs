namespace Zelk.Engine;

// Layout runs in two passes, and only where something changed: a widget is measured, and then placed in a room by its parent.
public partial class Widget
{
    private Vector2 _size;
    private Vector2 _place;
    private bool _isArranged;

    // A parent usually asks twice: what the child would like, and what it needs in the room that it really gets.
    private (Vector2 Room, Vector2 Wanted)? _measured, _measuredBefore;

    /// <summary>Null fits the content.</summary>
    public float? Width { get; set => Relayout(ref field, value); }

    /// <summary>Null fits the content.</summary>
    public float? Height { get; set => Relayout(ref field, value); }

    /// <summary>Sets the width and the height; reads the size that the layout gave it.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return _size;
        }
        set => (Width, Height) = (value.X, value.Y);
    }

    public float MinWidth { get; set => Relayout(ref field, value); }
    public float MinHeight { get; set => Relayout(ref field, value); }
    public float MaxWidth { get; set => Relayout(ref field, value); } = float.PositiveInfinity;
    public float MaxHeight { get; set => Relayout(ref field, value); } = float.PositiveInfinity;

    /// <summary>The axes along which it takes all the room that it is given.</summary>
    public Axes Fill { get; set => Relayout(ref field, value); }

    /// <summary>Its share of the spare length of its row or column.</summary>
    public float Grow { get; set => Relayout(ref field, value); }

    /// <summary>Null leaves it to the parent: the centre, or a row's or column's <see cref="Stack.Align"/>.</summary>
    public Anchor? Anchor { get; set => Relayout(ref field, value); }

    public Edges Margin { get; set => Relayout(ref field, value); }
    public Edges Padding { get; set => Relayout(ref field, value); }

    /// <summary>A scale that the layout makes room for.</summary>
    public float Zoom { get; set => Relayout(ref field, value); } = 1;

    /// <summary>Takes no room: it is anchored to its parent's whole box, whatever kind of container that is.</summary>
    public bool Floating { get; set => Relayout(ref field, value); }

    /// <summary>Its box in its own space, as last laid out.</summary>
    protected internal Rect Box => Rect.Around(Vector2.Zero, _size);

    protected Rect ContentBox => Box.Shrink(Padding);

    /// <summary>The room that it wants, margins included, when there is so much at most.</summary>
    internal Vector2 Measure(Vector2 room)
    {
        if (_measured?.Room == room)
            return _measured.Value.Wanted;
        if (_measuredBefore?.Room == room)
            return _measuredBefore.Value.Wanted;

        Vector2 limit = Constrain((room - Margin.Size) / Zoom);
        if (Width == null || Height == null)
            limit = Constrain(MeasureContent(Vector2.Max(limit - Padding.Size, Vector2.Zero)) + Padding.Size);
        Vector2 wanted = limit * Zoom + Margin.Size;
        (_measuredBefore, _measured) = (_measured, (room, wanted));
        return wanted;
    }

    /// <summary>Puts it in a room of its parent's space.</summary>
    /// <param name="stretch">The axes along which the parent would have it take the whole room.</param>
    /// <param name="lean">The direction in which the parent would have it keep, unless it has an anchor.</param>
    internal void Place(Rect room, Axes stretch = Axes.None, Vector2 lean = default)
    {
        Rect inside = room.Shrink(Margin);
        Vector2 size = Measure(room.Size) - Margin.Size;
        stretch |= Fill;
        if (stretch.HasFlag(Axes.X))
            size.X = inside.Width;
        if (stretch.HasFlag(Axes.Y))
            size.Y = inside.Height;
        size = Constrain(size / Zoom);

        _place = inside.Center + (Anchor?.Direction() ?? lean) * (inside.Size - size * Zoom) / 2;
        if (_isArranged && size == _size)
            return;
        _size = size;
        _isArranged = true;
        ArrangeContent(ContentBox);
        foreach (Widget child in ShownChildren)
        {
            if (child.Floating)
                child.Place(Box);
        }
    }

    internal void EnsureLayout()
    {
        if (ParentWidget is { } parent)
            parent.EnsureLayout();
        else if (!_isArranged)
            Place(Ui.Canvas);
    }

    /// <summary>The size of its content when there is so much room at most. The room may be infinite.</summary>
    protected virtual Vector2 MeasureContent(Vector2 room)
    {
        Vector2 size = Vector2.Zero;
        foreach (Widget child in ShownChildren)
        {
            if (!child.Floating)
                size = Vector2.Max(size, child.Measure(room));
        }
        return size;
    }

    protected virtual void ArrangeContent(Rect area)
    {
        foreach (Widget child in ShownChildren)
        {
            if (!child.Floating)
                child.Place(area);
        }
    }

    protected void InvalidateLayout()
    {
        for (Widget? widget = this; widget != null; widget = widget.ParentWidget)
            (widget._isArranged, widget._measured, widget._measuredBefore) = (false, null, null);
    }

    /// <summary>Sets a property that the layout depends on.</summary>
    protected void Relayout<T>(ref T property, T value)
    {
        if (EqualityComparer<T>.Default.Equals(property, value))
            return;
        property = value;
        InvalidateLayout();
    }

    private Vector2 Constrain(Vector2 size) => new(
        Width ?? Math.Max(MinWidth, Math.Min(size.X, MaxWidth)),
        Height ?? Math.Max(MinHeight, Math.Min(size.Y, MaxHeight)));
}
