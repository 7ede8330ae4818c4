/*
 * Resolves pointer events to widgets by searching the layers from front to back. A left press goes
 * to the enabled widget under the pointer; it ends as a click if released over that widget, or
 * turns into a drag once the pointer has moved far enough. A drag is either followed by a widget
 * itself, through ContinueDrag, or lifts a widget that is carried to a drop. Presses, releases and
 * the wheel act at the position last given to Move, so that call must come first. Refresh ends a
 * drag whose widget is no longer visible, then updates hover and cursor.
 */
namespace Zelk.Engine;

/// <summary>Turns the pointer's movements and buttons into hovers, clicks, drags and drops. Points are on the canvas.</summary>
internal sealed class PointerRouter(Ui ui)
{
    private const float DragThreshold = 8;
    private const double DoubleClickSeconds = 0.4;

    private bool _isInWindow;
    private CursorShape _cursor;
    private Vector2 _pressedAt;
    private Vector2 _grip;
    private Widget? _dragged;
    private Widget? _rightPressed;
    private DragAndDrop? _carrying;
    private (Widget? Widget, double Time, int Count) _lastPress;

    public Vector2 Position { get; private set; }

    public Widget? Hovered { get; private set; }

    public Widget? Pressed { get; private set; }

    /// <summary>The widget that is being carried to a drop.</summary>
    public Widget? Lifted { get; private set; }

    /// <summary>
    /// The grip is the offset from the press to the widget's centre, so the widget does not jump to
    /// the pointer: centred at (100, 50) and pressed at (110, 45), it has a grip of (-10, 5), and
    /// with the pointer at (200, 80) its centre is (190, 85).
    /// </summary>
    public Vector2 LiftedCenter => Position + _grip;

    public Widget? WidgetAt(Vector2 point)
    {
        if (!Ui.Canvas.Contains(point))
            return null;
        for (int i = ui.Layers.Count - 1; i >= 0; i--)
        {
            Layer layer = ui.Layers[i];
            if (!layer.IsShown || !layer.IsVisibleInHierarchy)
                continue;
            layer.EnsureLayout();
            if (Hit(layer, point) is { } hit)
                return hit;
        }
        return null;
    }

    public void Move(Vector2 point)
    {
        Vector2 from = Position;
        (Position, _isInWindow) = (point, true);
        if (Pressed != null && _dragged == null && Lifted == null && Vector2.Distance(point, _pressedAt) > DragThreshold)
        {
            // The first step is measured from the press, so the distance spent on reaching the
            // threshold is not lost to the drag.
            from = _pressedAt;
            BeginDrag(Pressed);
        }
        if (_dragged is { } dragged)
        {
            Vector2 own = dragged.FromCanvas(point);
            Log.Guard(() => dragged.ContinueDrag(own, own - dragged.FromCanvas(from)));
        }
        Refresh();
    }

    /// <summary>
    /// Only the hover depends on being in the window: a press or drag goes on, and Position keeps
    /// its last value.
    /// </summary>
    public void Leave()
    {
        _isInWindow = false;
        Refresh();
    }

    public void Down(PointerButton button)
    {
        Widget? target = ResponsiveAt(Position);
        if (button == PointerButton.Right)
            _rightPressed = target;
        if (button != PointerButton.Left)
            return;

        // A release can be lost, as when the window loses the focus with the button held.
        Up(button, mayClick: false);
        ui.Keyboard.Focus(target as TextInput);
        if (target == null)
            return;
        double now = target.Stage.Clock.RealTime;
        bool repeats = _lastPress.Widget == target && now - _lastPress.Time < DoubleClickSeconds;
        // _pressedAt still holds the previous press here, so this must run before it is
        // overwritten. A third quick press counts 3.
        _lastPress = (target, now, repeats && Vector2.Distance(Position, _pressedAt) < DragThreshold ? _lastPress.Count + 1 : 1);
        (Pressed, _pressedAt) = (target, Position);
        Log.Guard(() => target.HandlePress(target.FromCanvas(Position), _lastPress.Count));
        Notify(target.Pressed, true);
    }

    public void Up(PointerButton button, bool mayClick = true)
    {
        if (button == PointerButton.Right && _rightPressed != null && _rightPressed == ResponsiveAt(Position))
            Log.Guard(_rightPressed.RightClicked);
        if (button != PointerButton.Left)
            return;

        // Decided before the press and drag are cleared below, since it depends on both.
        Widget? clicked = mayClick && Lifted == null && _dragged == null && Pressed == ResponsiveAt(Position) ? Pressed : null;
        ReleasePress();
        // The target is sought while Lifted is still set, because Hit skips that widget and all
        // below it; otherwise it could be dropped on itself.
        EndDrag(Lifted == null || !mayClick ? null : WidgetAt(Position));
        if (clicked is { IsClickable: true })
            Click(clicked);
        Refresh();
    }

    public void Wheel(Vector2 notches)
    {
        Widget? widget = WidgetAt(Position);
        while (widget != null && !(widget.IsEnabledInHierarchy && widget.HandleWheel(notches)))
            widget = widget.ParentWidget;
    }

    /// <summary>Brings the hover and the cursor up to date.</summary>
    public void Refresh()
    {
        if (Lifted is { IsVisibleInHierarchy: false } || _dragged is { IsVisibleInHierarchy: false })
        {
            ReleasePress();
            EndDrag(target: null);
        }

        // A dragged widget keeps the hover even when the pointer slips off it. A lifted one does
        // not, so what lies beneath it is hovered.
        Widget? under = _dragged ?? (_isInWindow ? ResponsiveAt(Position) : null);
        if (under != Hovered)
        {
            (Widget? former, Hovered) = (Hovered, under);
            if (former is { IsDestroyed: false })
                Notify(former.Hovered, false);
            Notify(under?.Hovered, true);
        }

        CursorShape cursor = (Lifted ?? under)?.Cursor ?? CursorShape.Arrow;
        if (cursor != _cursor)
            ui.Host.SetCursor(_cursor = cursor);
    }

    private static void Notify<T>(Action<T>? handler, T value)
    {
        if (handler != null)
            Log.Guard(() => handler(value));
    }

    private Widget? ResponsiveAt(Vector2 point) => WidgetAt(point) is { IsEnabledInHierarchy: true } widget ? widget : null;

    /// <param name="point">In the space of the widget's parent.</param>
    private Widget? Hit(Widget widget, Vector2 point)
    {
        // This rules out the whole subtree. A matrix has no inverse when, for instance, an axis is
        // scaled to zero.
        if (widget.IgnoresPointer || widget == Lifted || !Matrix3x2.Invert(widget.Matrix, out Matrix3x2 toOwn))
            return null;
        point = Vector2.Transform(point, toOwn);
        bool inside = widget.Box.Contains(point);
        List<Widget> children = widget.BackToFront;
        // Children may stick out of a box that does not clip, so they are tried even when the
        // point is outside it.
        for (int i = inside || !widget.Clips ? children.Count - 1 : -1; i >= 0; i--)
        {
            // A panel that is merely the face of a button must not keep the click from it.
            if (Hit(children[i], point) is { } hit)
                return widget is Button && hit is { TakesPointer: false, Modal: false } ? widget : hit;
        }
        // A modal widget takes points outside its box too, which keeps them from anything behind
        // it.
        return widget.Modal || (inside && (widget.Solid || widget.TakesPointer)) ? widget : null;
    }

    private void Click(Widget widget)
    {
        if (!widget.Silent)
            Log.Guard(ui.ClickSound);
        Log.Guard(widget.HandleClick);
        // Exactly 2, so a third quick click does not raise it again.
        if (_lastPress.Count == 2)
            Log.Guard(widget.DoubleClicked);
    }

    private void BeginDrag(Widget pressed)
    {
        Vector2 moved = Vector2.Abs(Position - _pressedAt);
        Axes along = moved.X > moved.Y ? Axes.X : Axes.Y;
        // The nearest taker wins, from the pressed widget upwards. If none accepts this axis, the
        // press stands, and the next Move beyond the threshold tries again with the axis worked
        // out afresh.
        for (Widget? widget = pressed; widget != null; widget = widget.ParentWidget)
        {
            if (widget.Drag is { } drag && drag.Axes.HasFlag(along))
            {
                (Lifted, _carrying, _grip) = (widget, drag, widget.CanvasPosition - _pressedAt);
                Log.Guard(drag.PickedUp);
                return;
            }
            if (widget.BeginDrag(along))
            {
                _dragged = widget;
                // When an ancestor takes the drag, such as a list around a button, the pressed
                // widget is let go at once.
                if (widget != pressed)
                    ReleasePress();
                return;
            }
        }
    }

    private void ReleasePress()
    {
        (Widget? pressed, Pressed) = (Pressed, null);
        if (pressed is { IsDestroyed: false })
            Notify(pressed.Pressed, false);
    }

    /// <summary>
    /// Both fields are cleared before the handlers run, so one that calls back into the router
    /// finds no drag in progress.
    /// </summary>
    private void EndDrag(Widget? target)
    {
        (Widget? dragged, Widget? lifted) = (_dragged, Lifted);
        (_dragged, Lifted) = (null, null);
        if (dragged is { IsDestroyed: false })
            Log.Guard(dragged.EndDrag);
        if (lifted is { IsDestroyed: false })
            Notify(_carrying?.Dropped, target);
    }
}
