namespace Zelk.Engine;

/// <summary>
/// Keeps short-lived widgets for another use. One that is resting stays where it was, inactive, and dies with its parent.
/// </summary>
public sealed class Pool<T>(Func<T> create) where T : Widget
{
    private readonly Stack<T> _resting = new();

    /// <summary>Adds one to a parent: upright, opaque, unscaled and centred, but otherwise as it was last left.</summary>
    public T Spawn(SceneObject parent)
    {
        T? widget;
        do
            widget = _resting.TryPop(out T? rested) ? rested : create();
        while (widget.IsDestroyed);

        (widget.Position, widget.Scale, widget.Rotation, widget.Alpha) = (Vector2.Zero, Vector2.One, 0, 1);
        parent.Add(widget).Active = true;
        return widget;
    }

    /// <summary>Stops its routines and tweens and lays it to rest.</summary>
    public void Despawn(T widget)
    {
        if (!widget.Active)
            return;
        widget.StopTweens();
        widget.StopRoutines();
        widget.Active = false;
        _resting.Push(widget);
    }
}
