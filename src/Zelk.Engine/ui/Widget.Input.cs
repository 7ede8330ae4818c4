namespace Zelk.Engine;

// The pointer goes to the foremost widget under it that has a use for it; labels and sprites let it through.
public partial class Widget
{
    public Action? Clicked { get; set; }

    /// <summary>Raised after <see cref="Clicked"/>, on the second of two quick clicks.</summary>
    public Action? DoubleClicked { get; set; }

    public Action? RightClicked { get; set; }

    /// <summary>The pointer came (true) or left.</summary>
    public Action<bool>? Hovered { get; set; }

    /// <summary>The button went down on it (true) or was let go.</summary>
    public Action<bool>? Pressed { get; set; }

    /// <summary>Escape goes to the foremost visible widget that has this.</summary>
    public Action? Escaped { get; set; }

    /// <summary>Enter goes to the foremost visible widget that has this, unless the focused input has its own.</summary>
    public Action? Submitted { get; set; }

    /// <summary>Lets the player pick it up and drop it elsewhere.</summary>
    public DragAndDrop? Drag { get; set; }

    /// <summary>When false, it and all below it do not respond, but still keep the pointer from what is behind.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Lets the pointer through it and all below it.</summary>
    public bool IgnoresPointer { get; set; }

    /// <summary>Stops the pointer although it has no use for it: a panel, or a slot to drop things on.</summary>
    public bool Solid { get; set; }

    /// <summary>While it is visible, nothing behind it gets the pointer or the keys.</summary>
    public bool Modal { get; set; }

    /// <summary>Makes no click sound.</summary>
    public bool Silent { get; set; }

    public bool IsHovered => Ui.Pointer.Hovered == this;

    public bool IsPressed => Ui.Pointer.Pressed == this;

    public bool IsEnabledInHierarchy => Enabled && (ParentWidget?.IsEnabledInHierarchy ?? true);

    protected internal virtual bool IsClickable => Clicked != null || DoubleClicked != null;

    protected internal virtual bool TakesPointer =>
        IsClickable || Drag != null || RightClicked != null || Hovered != null || Pressed != null;

    protected internal virtual CursorShape Cursor => IsClickable || Drag != null ? CursorShape.Hand : CursorShape.Arrow;

    protected internal virtual void HandleClick() => Clicked?.Invoke();

    /// <param name="point">In its own space, as are the points of a drag.</param>
    /// <param name="clicks">1, or more when the press follows quickly on a click.</param>
    protected internal virtual void HandlePress(Vector2 point, int clicks) { }

    /// <summary>Asked of the pressed widget and then of its ancestors, until one takes the drag.</summary>
    /// <param name="along">The axis along which the pointer set off.</param>
    protected internal virtual bool BeginDrag(Axes along) => false;

    protected internal virtual void ContinueDrag(Vector2 point, Vector2 movement) { }

    protected internal virtual void EndDrag() { }

    /// <summary>Asked of the widget under the pointer and then of its ancestors, until one uses the wheel.</summary>
    protected internal virtual bool HandleWheel(Vector2 notches) => false;
}
