namespace Zelk.Game;

/// <summary>
/// A window on a picture larger than the screen, moved by dragging the picture about, by hand or by <see cref="Press"/>,
/// <see cref="DragBy"/> and <see cref="Release"/>. It never shows past the picture's edges.
/// </summary>
public sealed class DraggableCamera : Widget
{
    public DraggableCamera(Widget map)
    {
        Map = Add(map);
        Clips = true;
        Solid = true;
    }

    /// <summary>Its children are placed in the picture's own space, from its middle.</summary>
    public Widget Map { get; }

    /// <summary>The point of the picture in the middle of the window.</summary>
    public Vector2 Look => -Map.Position;

    public bool IsHeld { get; private set; }

    protected override bool TakesPointer => true;

    protected override CursorShape Cursor => CursorShape.Hand;

    public void Press() => IsHeld = true;

    /// <summary>Moves the picture by so much, so that a drag to the right brings its left into view.</summary>
    public void DragBy(Vector2 by)
    {
        if (IsHeld)
            LookAt(Look - by);
    }

    public void Release() => IsHeld = false;

    /// <summary>As near to the point as the edges allow.</summary>
    public void LookAt(Vector2 point)
    {
        Vector2 reach = Vector2.Max((Map.Size - Size) / 2, Vector2.Zero);
        Map.Position = -Vector2.Clamp(point, -reach, reach);
    }

    protected override bool BeginDrag(Axes along)
    {
        Press();
        return true;
    }

    protected override void ContinueDrag(Vector2 point, Vector2 movement) => DragBy(movement);

    protected override void EndDrag() => Release();
}
