namespace Zelk.Engine;

/// <summary>Children from left to right, centred across the row.</summary>
public class Row() : Stack(Axes.X, Align.Center);

/// <summary>Children from top to bottom, each as wide as the column unless it has a width or an anchor.</summary>
public class Column() : Stack(Axes.Y, Align.Stretch);

/// <summary>Takes the spare length of a row or column, pushing what follows to the far end.</summary>
public sealed class Spacer : Widget
{
    public Spacer() => Grow = 1;
}

/// <summary>Children in a line. When it is too short for them, the longest of those without a fixed length give way.</summary>
public abstract class Stack(Axes direction, Align align) : Widget
{
    private const float Tolerance = 0.005f;

    private readonly List<Widget> _items = [];
    private readonly List<float> _lengths = [];

    public float Gap { get; set => Relayout(ref field, value); }

    /// <summary>Where children lie across the line.</summary>
    public Align Align { get; set => Relayout(ref field, value); } = align;

    /// <summary>Where children lie along the line when none grows. Stretch spreads them from end to end.</summary>
    public Align Justify { get; set => Relayout(ref field, value); }

    internal override bool CullsChildren => true;

    private bool IsRow => direction == Axes.X;

    protected override Vector2 MeasureContent(Vector2 room)
    {
        float length = Share(room), breadth = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            Vector2 wanted = _items[i].Measure(Compose(_lengths[i], Across(room)));
            breadth = Math.Max(breadth, Across(wanted));
            if (Grows(_items[i], room))
                length += Math.Min(Along(wanted), _lengths[i]) - _lengths[i];
        }
        return Compose(length, breadth);
    }

    protected override void ArrangeContent(Rect area)
    {
        float spare = Along(area.Size) - Share(area.Size);
        float gap = Gap + (Justify == Align.Stretch && _items.Count > 1 ? Math.Max(spare, 0) / (_items.Count - 1) : 0);
        float at = spare * Justify.Lead();
        float lean = Align == Align.Stretch ? 0 : Align.Lead() * 2 - 1;
        for (int i = 0; i < _items.Count; i++)
        {
            float end = at + _lengths[i];
            Rect room = IsRow
                ? area with { Left = area.Left + at, Right = area.Left + end }
                : area with { Top = area.Top - at, Bottom = area.Top - end };
            bool stretches = Align == Align.Stretch && _items[i].Anchor == null;
            _items[i].Place(room, stretches ? Axes.Both : direction, IsRow ? new Vector2(0, -lean) : new Vector2(lean, 0));
            at = end + gap;
        }
    }

    /// <summary>Works out each child's length.</summary>
    /// <returns>The length of them all, gaps included.</returns>
    private float Share(Vector2 room)
    {
        _items.Clear();
        _lengths.Clear();
        float taken = 0, weights = 0;
        foreach (Widget child in ShownChildren)
        {
            if (child.Floating)
                continue;
            bool grows = Grows(child, room);
            _items.Add(child);
            _lengths.Add(grows ? 0 : Along(child.Measure(Compose(float.PositiveInfinity, Across(room)))));
            taken += _lengths[^1] + (_items.Count > 1 ? Gap : 0);
            weights += grows ? Weight(child) : 0;
        }

        float spare = Along(room) - taken;
        if (spare < -Tolerance)
            return taken - Squeeze(-spare);
        if (weights == 0)
            return taken;
        for (int i = 0; i < _items.Count; i++)
            _lengths[i] += Math.Max(spare, 0) * Weight(_items[i]) / weights;
        return Along(room);
    }

    /// <summary>Cuts the longest flexible children down to a common length.</summary>
    /// <returns>The length gained.</returns>
    private float Squeeze(float excess)
    {
        int[] flexible = [.. Enumerable.Range(0, _items.Count).Where(i => IsFlexible(_items[i])).OrderBy(i => _lengths[i])];
        float left = Math.Max(0, flexible.Sum(i => _lengths[i]) - excess), gained = 0;
        foreach ((int rank, int i) in flexible.Index())
        {
            float length = Math.Min(_lengths[i], Math.Max(left / (flexible.Length - rank), Shortest(_items[i])));
            gained += _lengths[i] - length;
            left -= length;
            _lengths[i] = length;
        }
        return gained;
    }

    private bool IsFlexible(Widget child) => (IsRow ? child.Width : child.Height) == null;

    private float Shortest(Widget child) => (IsRow ? child.MinWidth : child.MinHeight) * child.Zoom + Along(child.Margin.Size);

    private float Weight(Widget child) => (IsFlexible(child), child.Grow) switch
    {
        (false, _) => 0,
        (true, > 0) => child.Grow,
        _ => child.Fill.HasFlag(direction) ? 1 : 0,
    };

    private bool Grows(Widget child, Vector2 room) => Weight(child) > 0 && float.IsFinite(Along(room));

    private float Along(Vector2 size) => IsRow ? size.X : size.Y;

    private float Across(Vector2 size) => IsRow ? size.Y : size.X;

    private Vector2 Compose(float along, float across) => IsRow ? new(along, across) : new(across, along);
}
