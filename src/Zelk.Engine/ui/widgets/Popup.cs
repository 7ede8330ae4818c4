/*
 * Places the menu once, in the constructor, from the owner's canvas bounds, and from then on only
 * watches whether the owner is still visible.
 */
namespace Zelk.Engine;

/// <summary>Shows a menu beside its owner, above everything and inside the canvas, until Escape or a click elsewhere.</summary>
public sealed class Popup : Layer
{
    private const float Clearance = 4;

    private readonly Widget _owner;

    private Popup(Widget owner, Widget menu)
    {
        _owner = owner;
        Order = int.MaxValue;
        Modal = true;
        Silent = true;
        Clicked = Escaped = Close;

        Rect beside = owner.CanvasBounds.Expand(Clearance), limits = Ui.Canvas.Expand(-Clearance);
        float below = beside.Bottom - limits.Bottom, above = limits.Top - beside.Top;
        // Has to precede reading the size. With 120 below and 300 above, a menu wanting 400 is cut
        // to 300 and goes above; one of 100 goes below.
        menu.MaxHeight = Math.Min(menu.MaxHeight, Math.Max(below, above));
        Vector2 half = Add(menu).Size / 2;
        float y = half.Y * 2 <= below ? beside.Bottom - half.Y : beside.Top + half.Y;
        // The left limit is applied last, so a menu wider than the canvas keeps its left edge in
        // sight.
        menu.Position = new Vector2(Math.Max(limits.Left + half.X, Math.Min(beside.Center.X, limits.Right - half.X)), y);
    }

    protected internal override CursorShape Cursor => CursorShape.Arrow;

    public static Popup Open(Widget owner, Widget menu) => owner.Add(new Popup(owner, menu));

    public void Close()
    {
        Visible = false;
        Destroy();
    }

    protected override void LateUpdate()
    {
        if (!_owner.IsVisibleInHierarchy)
            Close();
    }
}
