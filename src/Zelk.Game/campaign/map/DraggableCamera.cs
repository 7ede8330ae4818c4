namespace Zelk.Game;

/// <summary>
/// A window on a picture larger than the screen, moved by dragging the picture about, by hand or by <see cref="Press"/>,
/// <see cref="DragBy"/> and <see cref="Release"/>. It never shows past the picture's edges.
/// </summary>
/// <remarks>
/// A drag is measured from where the picture was at the latest press, so that moves that overlap end where the last one
/// aimed rather than adding up.
/// </remarks>
public sealed class DraggableCamera : Widget
{
    private int _presses;
    private Vector2 _grip;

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

    public bool IsHeld => _presses > 0;

    protected override bool TakesPointer => true;

    protected override CursorShape Cursor => CursorShape.Hand;

    public void Press() => (_presses, _grip) = (_presses + 1, Look);

    /// <summary>Puts the picture so far from where it was pressed: a drag to the right brings its left into view.</summary>
    public void DragBy(Vector2 by)
    {
        if (IsHeld)
            LookAt(_grip - by);
    }

    public void Release() => _presses = Math.Max(0, _presses - 1);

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

    protected override void ContinueDrag(Vector2 point, Vector2 movement) => LookAt(Look - movement);

    protected override void EndDrag() => Release();
}
