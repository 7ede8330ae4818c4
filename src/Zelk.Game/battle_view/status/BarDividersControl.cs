namespace Zelk.Game;

/// <summary>The tick marks that divide a bar into steps of a fixed value, so that its size can be told at a glance.</summary>
public sealed class BarDividersControl(float columnValue)
{
    /// <summary>More marks than this would only blacken the bar.</summary>
    private const int MostMarks = 30;

    private static readonly Color Ink = Color.Black.WithAlpha(0.45f);

    private float _lastValue;

    /// <summary>Where the marks lie, as shares of the bar's length.</summary>
    public float[] Marks { get; private set; } = [];

    /// <param name="value">What the whole bar stands for.</param>
    public void RefleshDividers(float value)
    {
        if (value == _lastValue)
            return;
        _lastValue = value;
        float steps = value / columnValue;
        int count = steps is > 1 and <= MostMarks ? (int)MathF.Ceiling(steps) - 1 : 0;
        Marks = [.. Enumerable.Range(1, count).Select(mark => mark / steps)];
    }

    public void Draw(Painter painter, Rect bar)
    {
        foreach (float mark in Marks)
        {
            float x = bar.Left + bar.Width * mark;
            painter.FillRect(bar with { Left = x - 0.5f, Right = x + 0.5f }, Ink);
        }
    }
}
