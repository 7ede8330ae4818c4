namespace Zelk.Engine;

[Flags]
public enum Axes { None = 0, X = 1, Y = 2, Both = X | Y }

/// <summary>The side or corner of its room that a widget keeps to.</summary>
public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>Start is the left of a row's length or a column's breadth, and the top of the others.</summary>
public enum Align { Start, Center, End, Stretch }

internal static class Placement
{
    /// <summary>From (-1, -1) for the bottom left to (1, 1) for the top right.</summary>
    public static Vector2 Direction(this Anchor anchor) => new((int)anchor % 3 - 1, 1 - (int)anchor / 3);

    /// <summary>The share of the spare room that goes before what is aligned.</summary>
    public static float Lead(this Align align) => align switch { Align.Center => 0.5f, Align.End => 1, _ => 0 };
}
