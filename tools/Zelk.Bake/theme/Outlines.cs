using SkiaSharp;

namespace Zelk.Bake;

/// <summary>The shapes that the theme's sprites are cut in.</summary>
internal static class Outlines
{
    public static SKPath Svg(string data) => SKPath.ParseSvgPathData(data);

    public static SKPath Rounded(SKRect box, float radius)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(box, radius, radius);
        return path.Detach();
    }

    public static SKPath Circle(SKPoint center, float radius) =>
        Rounded(new SKRect(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius), radius);

    public static SKPath Polygon(params SKPoint[] corners)
    {
        using var path = new SKPathBuilder();
        path.AddPoly(corners, close: true);
        return path.Detach();
    }

    /// <summary>
    /// A box with its corners cut off, drawn <paramref name="inset"/> inside the given one with all its sides parallel.
    /// </summary>
    public static SKPath Chamfered(SKRect box, float cut, float inset = 0)
    {
        box.Inflate(-inset, -inset);
        cut -= inset * (2 - MathF.Sqrt(2));
        return Polygon(
            new(box.Left + cut, box.Top), new(box.Right - cut, box.Top),
            new(box.Right, box.Top + cut), new(box.Right, box.Bottom - cut),
            new(box.Right - cut, box.Bottom), new(box.Left + cut, box.Bottom),
            new(box.Left, box.Bottom - cut), new(box.Left, box.Top + cut));
    }

    /// <summary>A bar that comes to a point at each end.</summary>
    public static SKPath Pointed(SKRect box, float point, float inset = 0)
    {
        box.Inflate(-inset * 1.25f, -inset);
        point *= box.Height / (box.Height + inset * 2);
        return Polygon(
            new(box.Left + point, box.Top), new(box.Right - point, box.Top), new(box.Right, box.MidY),
            new(box.Right - point, box.Bottom), new(box.Left + point, box.Bottom), new(box.Left, box.MidY));
    }

    public static SKPath Diamond(SKPoint at, float width, float height) =>
        Polygon(new(at.X - width, at.Y), new(at.X, at.Y - height), new(at.X + width, at.Y), new(at.X, at.Y + height));
}
