namespace Zelk.Engine;

/// <summary>
/// A box on the canvas, and a container that piles its children up by their anchors. Its own space has the origin in its centre
/// and y up. It is drawn when it is below a <see cref="Layer"/>.
/// </summary>
public partial class Widget : SceneObject
{
    private static readonly List<Widget> None = [];

    private List<Widget> _shown = None;
    private List<Widget> _backToFront = None;
    private bool _listsAreStale;

    /// <summary>Its child widgets. In an initialiser, they are added after any that it made itself.</summary>
    public new IReadOnlyList<Widget> Children
    {
        get => [.. base.Children.OfType<Widget>()];
        init
        {
            foreach (Widget child in value)
                Add(child);
        }
    }

    /// <summary>A hidden widget takes no room and no input, but unlike an inactive one it goes on running.</summary>
    public bool Visible { get; set => Reorder(ref field, value); } = true;

    /// <summary>Whether it and all its ancestors are visible and active, on the stage.</summary>
    public bool IsVisibleInHierarchy =>
        Visible && Active && (ParentWidget?.IsVisibleInHierarchy ?? (IsOnStage && IsActiveInHierarchy));

    public bool HasVisibleChildren => ShownChildren.Count > 0;

    /// <summary>Among its siblings, a greater depth is drawn in front. Equal ones keep their order.</summary>
    public int Depth { get; set => Reorder(ref field, value); }

    /// <summary>Siblings are laid out in the ordinal order of their keys. Equal ones keep their order.</summary>
    public string? SortKey { get; set => Reorder(ref field, value); }

    /// <summary>How far it lies from the place that the layout gives it: by default, from the centre of its parent.</summary>
    public Vector2 Position { get; set; }

    /// <summary>It does not change the layout; see <see cref="Zoom"/>. A negative axis flips.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>In degrees, anticlockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The opacity of it and all below it.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Multiplies the colours of it and all below it.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Draws it and all below it without colour.</summary>
    public bool Grey { get; set; }

    public Skin? Background { get; set; }

    /// <summary>Whether its children are cut off at its edges.</summary>
    public bool Clips { get; set; }

    /// <summary>Promises that it covers the whole canvas, so that the layers behind its own need not be drawn.</summary>
    public bool Opaque { get; set; }

    /// <summary>
    /// Says that it and all below it are slow background motion, such as drifting scenery or weather, which still looks
    /// smooth at a few frames a second: a window draws at a lower rate while nothing else changes.
    /// </summary>
    public bool Ambient { get; set; }

    /// <summary>
    /// Promises that it and all below it keep their look, so that it can be drawn from a snapshot, at a fraction of the cost.
    /// It may still be moved, scaled, faded and tinted as a whole. Set this again after any other change.
    /// </summary>
    public bool Frozen
    {
        get => Snapshot != null;
        set
        {
            Snapshot?.Dispose();
            Snapshot = value ? new Snapshot() : null;
        }
    }

    /// <summary>The text that a player reads on it, if it shows one itself.</summary>
    public virtual string? ShownText => null;

    /// <summary>Where its centre is on the canvas.</summary>
    public Vector2 CanvasPosition
    {
        get => ToCanvas(Vector2.Zero);
        set => Position = PositionFor(value);
    }

    /// <summary>The upright rectangle that holds it on the canvas.</summary>
    public Rect CanvasBounds => Rect.Around(Vector2.Zero, Size).Transform(CanvasMatrix);

    /// <summary>A layer stands alone, wherever it hangs in the tree.</summary>
    public Widget? ParentWidget => this is Layer ? null : Parent as Widget;

    protected internal Ui Ui => Stage.Get<Ui>();

    /// <summary>A scale for feedback, kept apart so that it never fights a tween of <see cref="Scale"/>.</summary>
    protected float Emphasis { get; set; } = 1;

    /// <summary>The visible children in layout order.</summary>
    protected internal List<Widget> ShownChildren
    {
        get
        {
            RefreshLists();
            return _shown;
        }
    }

    internal Snapshot? Snapshot { get; private set; }

    internal List<Widget> BackToFront
    {
        get
        {
            RefreshLists();
            return _backToFront;
        }
    }

    /// <summary>From its own space to its parent's.</summary>
    internal Matrix3x2 Matrix
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(Scale * (Zoom * Emphasis));
            if (Rotation != 0)
                matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));
            matrix.Translation = _place + Position + _shake;
            return matrix;
        }
    }

    internal Matrix3x2 CanvasMatrix => ParentWidget is { } parent ? Matrix * parent.CanvasMatrix : Matrix;

    /// <summary>Whether the children keep within their boxes, so that those outside a clip can be skipped unseen.</summary>
    internal virtual bool CullsChildren => false;

    /// <summary>What its state adds to <see cref="Tint"/>.</summary>
    internal virtual Color StateTint => Color.White;

    internal virtual bool LooksGrey => Grey;

    public Vector2 ToCanvas(Vector2 point)
    {
        EnsureLayout();
        return Vector2.Transform(point, CanvasMatrix);
    }

    public Vector2 FromCanvas(Vector2 point)
    {
        EnsureLayout();
        return Matrix3x2.Invert(CanvasMatrix, out Matrix3x2 inverse) ? Vector2.Transform(point, inverse) : Vector2.Zero;
    }

    /// <summary>The <see cref="Position"/> that puts its centre on a point of the canvas.</summary>
    public Vector2 PositionFor(Vector2 canvasPoint)
    {
        EnsureLayout();
        return (ParentWidget?.FromCanvas(canvasPoint) ?? canvasPoint) - _place;
    }

    /// <summary>Whether another widget is this one or lies below it.</summary>
    public bool Contains(Widget? other) => other != null && (other == this || Contains(other.ParentWidget));

    /// <summary>Replaces all its children.</summary>
    public void SetChildren(IEnumerable<Widget> children)
    {
        DestroyChildren();
        foreach (Widget child in children)
            Add(child);
    }

    /// <summary>Draws what lies behind its children.</summary>
    protected internal virtual void Draw(Painter painter)
    {
        if (Background != null)
            painter.DrawSkin(Background, Box, Color.White);
    }

    /// <summary>Draws what lies in front of its children.</summary>
    protected internal virtual void DrawOver(Painter painter) { }

    /// <summary>Called on a layer's own children when it comes up.</summary>
    protected internal virtual void OnLayerShown() { }

    /// <summary>Has the pictures that it and all below it draw decoded ahead of time, as it nears the view of a list.</summary>
    internal virtual void Prefetch(Pictures pictures)
    {
        if (Snapshot?.Image != null)
            return;
        if (Background != null)
            pictures.Prefetch(Background.Picture);
        foreach (Widget child in BackToFront)
            child.Prefetch(pictures);
    }

    /// <summary>Reports what is wrong with how it looks.</summary>
    internal virtual void Inspect() => Ui.CheckPicture(Background?.Picture);

    internal override void DestroyNow()
    {
        base.DestroyNow();
        Frozen = false;
    }

    protected override void OnChildrenChanged()
    {
        _listsAreStale = true;
        InvalidateLayout();
    }

    private void Reorder<T>(ref T property, T value)
    {
        if (EqualityComparer<T>.Default.Equals(property, value))
            return;
        property = value;
        ParentWidget?.OnChildrenChanged();
    }

    // New lists are made rather than the old ones changed, since a walk of the tree may still be going through those.
    private void RefreshLists()
    {
        if (!_listsAreStale)
            return;
        _listsAreStale = false;
        _shown = [.. base.Children.OfType<Widget>().Where(child => child is { Visible: true, Active: true } and not Layer)];
        if (_shown.Exists(child => child.SortKey != null))
            _shown = [.. _shown.OrderBy(child => child.SortKey, StringComparer.Ordinal)];
        _backToFront = _shown.Exists(child => child.Depth != 0) ? [.. _shown.OrderBy(child => child.Depth)] : _shown;
    }
}
