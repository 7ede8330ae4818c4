namespace Zelk.Engine;

/// <summary>Children in equal cells, row by row from the top left.</summary>
public class Grid : Widget
{
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Zero fits as many as the width allows, and centres them. A number shares the whole width between that many.
    /// </summary>
    public int Columns { get; set => Relayout(ref field, value); }

    /// <summary>Null makes the cells as large as the largest child.</summary>
    public Vector2? Cell { get; set => Relayout(ref field, value); }

    public float Gap { get; set => Relayout(ref field, value); }

    internal override bool CullsChildren => true;

    private IEnumerable<Widget> Items => ShownChildren.Where(child => !child.Floating);

    protected override Vector2 MeasureContent(Vector2 room)
    {
        int count = Items.Count();
        if (count == 0)
            return Vector2.Zero;
        (Vector2 cell, int columns) = Divide(room.X, count);
        return new Vector2(columns, (count + columns - 1) / columns) * (cell + new Vector2(Gap)) - new Vector2(Gap);
    }

    protected override void ArrangeContent(Rect area)
    {
        (Vector2 cell, int columns) = Divide(area.Width, Items.Count());
        if (Columns > 0 && Cell == null)
            cell.X = SharedWidth(area.Width);
        Vector2 step = cell + new Vector2(Gap);
        var first = new Vector2(area.Center.X - step.X * (columns - 1) / 2, area.Top - cell.Y / 2);
        foreach ((int index, Widget child) in Items.Index())
        {
            Vector2 center = first + step * new Vector2(index % columns, -(index / columns));
            child.Place(Rect.Around(center, cell), child.Anchor == null ? Axes.Both : Axes.None);
        }
    }

    private (Vector2 Cell, int Columns) Divide(float width, int count)
    {
        var room = new Vector2(Columns > 0 ? SharedWidth(width) : width, float.PositiveInfinity);
        Vector2 cell = Cell ?? Items.Aggregate(Vector2.One, (largest, child) => Vector2.Max(largest, child.Measure(room)));
        int fitting = float.IsFinite(width) ? (int)((width + Gap + Tolerance) / (cell.X + Gap)) : count;
        return (cell, Columns > 0 ? Columns : Math.Max(1, fitting));
    }

    private float SharedWidth(float width) => (width + Gap) / Columns - Gap;
}
