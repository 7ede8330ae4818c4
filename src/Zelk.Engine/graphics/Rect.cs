using SkiaSharp;

namespace Zelk.Engine;

/// <summary>An upright rectangle, with y up.</summary>
public readonly record struct Rect(float Left, float Bottom, float Right, float Top)
{
    /// <summary>From (0, 0) to (1, 1): the whole of a picture.</summary>
    public static readonly Rect Unit = new(0, 0, 1, 1);

    public float Width => Right - Left;
    public float Height => Top - Bottom;
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new((Left + Right) / 2, (Bottom + Top) / 2);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect Around(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2, center.Y - size.Y / 2, center.X + size.X / 2, center.Y + size.Y / 2);

    public bool Contains(Vector2 point) => point.X >= Left && point.X <= Right && point.Y >= Bottom && point.Y <= Top;

    public bool Overlaps(Rect other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    public Rect Intersect(Rect other) =>
        new(Math.Max(Left, other.Left), Math.Max(Bottom, other.Bottom), Math.Min(Right, other.Right), Math.Min(Top, other.Top));

    public Rect Expand(float by) => new(Left - by, Bottom - by, Right + by, Top + by);

    public Rect Shrink(Edges by) => new(Left + by.Left, Bottom + by.Bottom, Right - by.Right, Top - by.Top);

    /// <summary>The piece of this rectangle that <paramref name="share"/> is of <see cref="Unit"/>.</summary>
    public Rect Piece(Rect share) =>
        new(Left + share.Left * Width, Bottom + share.Bottom * Height, Left + share.Right * Width, Bottom + share.Top * Height);

    /// <summary>The upright rectangle that holds this one after a transformation.</summary>
    public Rect Transform(in Matrix3x2 matrix)
    {
        var size = new Vector2(
            Math.Abs(matrix.M11) * Width + Math.Abs(matrix.M21) * Height,
            Math.Abs(matrix.M12) * Width + Math.Abs(matrix.M22) * Height);
        return Around(Vector2.Transform(Center, matrix), size);
    }

    /// <summary>The same place with y down.</summary>
    internal SKRect ToSkia() => new(Left, -Top, Right, -Bottom);
}

/// <summary>Space on the four sides of something. A single number stands for all four.</summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public Edges(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical)
    {
    }

    public Vector2 Size => new(Left + Right, Top + Bottom);

    public static implicit operator Edges(float all) => new(all, all);
}
