using SkiaSharp;

namespace Zelk.Engine;

/// <summary>Draws for one widget at a time, in its own space (origin in its centre, y up) and with its tint.</summary>
public sealed class Painter : IDisposable
{
    private const int MaxCachedFilters = 1024;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear), Unfiltered = new(SKFilterMode.Nearest);

    private readonly Pictures _pictures;
    private readonly SpriteBatch _batch = new();
    private readonly SKPaint _imagePaint = new();
    private readonly SKPaint _shapePaint = new() { StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
    private readonly Dictionary<(SKColor, bool), SKColorFilter> _filters = [];
    private SKCanvas _canvas = null!;
    private Fingerprint? _trace;
    private Matrix3x2 _toPixels;
    private Color _tint;
    private bool _grey;

    internal Painter(Pictures pictures) => _pictures = pictures;

    internal SKCanvas Canvas { get => _canvas; set => _canvas = value; }

    /// <summary>
    /// While set, the calls are summed up in it, each with the tint and matrix of its widget, and nothing is drawn.
    /// </summary>
    internal Fingerprint? Trace { get => _trace; set => _trace = value; }

    private float PixelsPerUnit =>
        Math.Max(new Vector2(_toPixels.M11, _toPixels.M12).Length(), new Vector2(_toPixels.M21, _toPixels.M22).Length());

    private bool IsRotated => _toPixels.M12 != 0;

    public void FillRect(Rect rect, Color color, float cornerRadius = 0)
    {
        if (Traced(Call.FillRect)?.Add(rect).Add(color).Add(cornerRadius) != null)
            return;
        SKPaint paint = ShapePaint(color);
        paint.IsAntialias = cornerRadius > 0 || IsRotated;
        _canvas.DrawRoundRect(rect.ToSkia(), cornerRadius, cornerRadius, paint);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (Traced(Call.FillCircle)?.Add(center).Add(radius).Add(color) == null)
            _canvas.DrawCircle(center.X, -center.Y, radius, ShapePaint(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color, bool additive = false)
    {
        if (Traced(Call.DrawLine)?.Add(from).Add(to).Add(width).Add(color).Add(additive) != null)
            return;
        SKPaint paint = ShapePaint(color, width);
        paint.BlendMode = Blend(additive);
        _canvas.DrawLine(from.X, -from.Y, to.X, -to.Y, paint);
    }

    /// <summary>Strokes an arc of the oval in <paramref name="rect"/>, in degrees clockwise from the top.</summary>
    public void DrawArc(Rect rect, float start, float sweep, float width, Color color)
    {
        if (Traced(Call.DrawArc)?.Add(rect).Add(start).Add(sweep).Add(width).Add(color) == null)
            _canvas.DrawArc(rect.ToSkia(), start - 90, sweep, useCenter: false, ShapePaint(color, width));
    }

    /// <summary>Draws a picture, or the share of it given by <paramref name="crop"/>, into a rectangle.</summary>
    public void DrawPicture(string name, Rect rect, Color color, bool additive = false, Rect? crop = null)
    {
        if (rect.IsEmpty || _pictures.Find(name) is not { } picture)
            return;
        Rect share = crop ?? Rect.Unit;
        Vector2 stretch = rect.Size / (share.Size * picture.Pixels);
        SKImage image = picture.Level(Math.Max(stretch.X, stretch.Y) * PixelsPerUnit);
        if (Traced(Call.DrawPicture)?.AddObject(image).Add(rect).Add(color).Add(additive).Add(share) != null)
            return;
        SKRect source = new Rect(0, -image.Height, image.Width, 0).Piece(share).ToSkia();
        _canvas.DrawImage(image, source, rect.ToSkia(), Smooth, ImagePaint(color, additive));
    }

    /// <summary>
    /// Adds a band of light along a course. It is soft at its edges, and swells from nothing to its full width.
    /// </summary>
    public void DrawRibbon(ReadOnlySpan<Vector2> course, float width, Color color)
    {
        if (Traced(Call.DrawRibbon)?.Add(course).Add(width).Add(color) != null)
            return;

        // One strip runs up the left half of the band and down the right.
        var corners = new SKPoint[course.Length * 4];
        var colors = new SKColor[corners.Length];
        for (int i = 0; i < course.Length; i++)
        {
            Vector2 way = course[Math.Min(i + 1, course.Length - 1)] - course[Math.Max(i - 1, 0)];
            float share = MathF.Sqrt(i / (course.Length - 1f));
            Vector2 aside = new Vector2(-way.Y, way.X) * (width / 2 * share / Math.Max(way.Length(), 0.01f));
            SKColor middle = (color.WithAlpha(color.A * share) * _tint).ToSkia();
            Set(2 * i, course[i] + aside, middle.WithAlpha(0));
            Set(2 * i + 1, course[i], middle);
            Set(corners.Length - 2 * i - 2, course[i], middle);
            Set(corners.Length - 2 * i - 1, course[i] - aside, middle.WithAlpha(0));
        }
        SKPaint paint = ShapePaint(Color.White);
        paint.BlendMode = SKBlendMode.Plus;
        _canvas.DrawVertices(SKVertexMode.TriangleStrip, corners, colors, paint);

        void Set(int index, Vector2 point, SKColor shade) => (corners[index], colors[index]) = (new(point.X, -point.Y), shade);
    }

    public void DrawSkin(Skin skin, Rect rect, Color color, bool additive = false)
    {
        rect = rect.Expand(skin.Outset);
        if (skin.Border == default)
            DrawPicture(skin.Picture, rect, skin.Tint * color, additive);
        else if (!rect.IsEmpty && _pictures.Find(skin.Picture) is { } picture)
            DrawSliced(picture, skin.Border, rect, skin.Tint * color, additive);
    }

    public void Dispose()
    {
        _imagePaint.Dispose();
        _shapePaint.Dispose();
        DropFilters();
    }

    /// <param name="matrix">From the widget's space to the target's pixels.</param>
    internal void Enter(in Matrix3x2 matrix, Color tint, bool grey)
    {
        _toPixels = matrix;
        _tint = tint;
        _grey = grey;
        if (Traced(Call.Enter)?.Add(matrix).Add(tint).Add(grey) == null)
            SetMatrix(matrix);
    }

    internal void PushClip(Rect rect)
    {
        if (Traced(Call.PushClip)?.Add(rect) != null)
            return;
        _canvas.Save();
        _canvas.ClipRect(rect.ToSkia());
    }

    internal void PopClip()
    {
        if (Traced(Call.PopClip) == null)
            _canvas.Restore();
    }

    /// <summary>Draws many copies of a picture at the cost of one.</summary>
    public void DrawStamps(string name, ReadOnlySpan<Stamp> stamps, bool additive)
    {
        if (stamps.IsEmpty || _pictures.Find(name) is not { } picture)
            return;
        float widest = 0;
        foreach (Stamp stamp in stamps)
            widest = Math.Max(widest, stamp.Width);
        SKImage image = picture.Level(widest / picture.Pixels.X * PixelsPerUnit);
        if (Traced(Call.DrawStamps)?.AddObject(image).Add(stamps).Add(additive) == null)
            _batch.Draw(_canvas, image, stamps, ImagePaint(Color.White, additive));
    }

    /// <summary>Copies an image unscaled, with its top left corner on the nearest pixel of the target.</summary>
    internal void DrawPixels(SKImage image, Vector2 corner)
    {
        if (Traced(Call.DrawPixels)?.AddObject(image).Add(corner) != null)
            return;
        _canvas.ResetMatrix();
        corner = Vector2.Round(corner);
        _canvas.DrawImage(image, corner.X, corner.Y, Unfiltered, ImagePaint(Color.White, additive: false));
        SetMatrix(_toPixels);
    }

    internal void DrawGlyphs(SKTextBlob glyphs, Vector2 at, Color color, float strokeWidth = 0, SKShader? shading = null)
    {
        if (Traced(Call.DrawGlyphs)?.AddObject(glyphs).AddObject(shading).Add(at).Add(color).Add(strokeWidth) != null)
            return;
        SKPaint paint = ShapePaint(color, strokeWidth);
        if (shading == null)
        {
            _canvas.DrawText(glyphs, at.X, -at.Y, paint);
            return;
        }

        // The shading is laid out from the text's corner, so the origin has to move there.
        (paint.Shader, paint.ColorFilter) = (shading, Filter(color * _tint));
        SetMatrix(Matrix3x2.CreateTranslation(at) * _toPixels);
        _canvas.DrawText(glyphs, 0, 0, paint);
        SetMatrix(_toPixels);
        (paint.Shader, paint.ColorFilter) = (null, null);
    }

    private void DrawSliced(Picture picture, Edges border, Rect rect, Color color, bool additive)
    {
        // A box smaller than the rim shrinks the rim evenly, which keeps round corners round.
        Vector2 fit = rect.Size / Vector2.Max(border.Size, Vector2.One);
        float unitsPerPixel = Math.Min(1, Math.Min(fit.X, fit.Y)) / Picture.PixelsPerUnit;
        SKImage image = picture.Level(1);
        if (Traced(Call.DrawSliced)?.AddObject(image).Add(border.Left).Add(border.Top).Add(border.Right).Add(border.Bottom)
            .Add(rect).Add(color).Add(additive) != null)
            return;
        SKPaint paint = ImagePaint(color, additive);
        var middle = new SKRectI(
            (int)(border.Left * Picture.PixelsPerUnit),
            (int)(border.Top * Picture.PixelsPerUnit),
            image.Width - (int)(border.Right * Picture.PixelsPerUnit),
            image.Height - (int)(border.Bottom * Picture.PixelsPerUnit));
        SetMatrix(Matrix3x2.CreateScale(unitsPerPixel) * _toPixels);
        SKRect target = rect.Transform(Matrix3x2.CreateScale(1 / unitsPerPixel)).ToSkia();
        _canvas.DrawImageNinePatch(image, middle, target, SKFilterMode.Linear, paint);
        SetMatrix(_toPixels);
    }

    /// <returns>The fingerprint to sum the call up in, where one is being taken and the call is not to be drawn.</returns>
    private Fingerprint? Traced(Call call) => _trace?.Add((int)call);

    // Shapes are handed over with y down, so the matrix takes them back to y up first.
    private void SetMatrix(in Matrix3x2 m) =>
        _canvas.SetMatrix(new SKMatrix(m.M11, -m.M21, m.M31, m.M12, -m.M22, m.M32, 0, 0, 1));

    private SKPaint ImagePaint(Color color, bool additive)
    {
        color *= _tint;
        _imagePaint.Color = Color.White.WithAlpha(color.A).ToSkia();
        _imagePaint.ColorFilter = Filter(color);
        _imagePaint.BlendMode = Blend(additive);
        _imagePaint.IsAntialias = IsRotated;
        return _imagePaint;
    }

    private SKPaint ShapePaint(Color color, float strokeWidth = 0)
    {
        if (_grey)
        {
            float light = Vector3.Dot(Luminance, new(color.R, color.G, color.B));
            color = new Color(light, light, light, color.A);
        }
        _shapePaint.Color = (color * _tint).ToSkia();
        _shapePaint.IsAntialias = true;
        _shapePaint.IsStroke = strokeWidth > 0;
        _shapePaint.StrokeWidth = strokeWidth;
        _shapePaint.BlendMode = SKBlendMode.SrcOver;
        return _shapePaint;
    }

    private static Vector3 Luminance => new(0.3f, 0.59f, 0.11f);

    private static SKBlendMode Blend(bool additive) => additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;

    private SKColorFilter? Filter(Color color)
    {
        SKColor opaque = color.WithAlpha(1).ToSkia();
        if (opaque == SKColors.White && !_grey)
            return null;
        if (_filters.TryGetValue((opaque, _grey), out SKColorFilter? filter))
            return filter;
        if (_filters.Count == MaxCachedFilters)
            DropFilters();
        filter = _grey ? GreyFilter(color) : SKColorFilter.CreateBlendMode(opaque, SKBlendMode.Modulate);
        return _filters[(opaque, _grey)] = filter;
    }

    private static SKColorFilter GreyFilter(Color color)
    {
        Vector3 weights = Luminance * new Vector3(color.R, color.G, color.B);
        float[] row = [weights.X, weights.Y, weights.Z, 0, 0];
        return SKColorFilter.CreateColorMatrix([.. row, .. row, .. row, 0, 0, 0, 1, 0]);
    }

    /// <summary>The drawing calls, as a fingerprint tells them apart.</summary>
    private enum Call
    {
        Enter = 1, PushClip, PopClip, FillRect, FillCircle, DrawLine, DrawArc, DrawPicture, DrawRibbon, DrawSliced, DrawStamps,
        DrawPixels, DrawGlyphs,
    }

    private void DropFilters()
    {
        foreach (SKColorFilter filter in _filters.Values)
            filter.Dispose();
        _filters.Clear();
    }
}
