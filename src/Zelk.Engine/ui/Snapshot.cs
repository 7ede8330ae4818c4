using SkiaSharp;

namespace Zelk.Engine;

/// <summary>The picture that a <see cref="Widget.Frozen"/> widget is drawn from, pixel for pixel.</summary>
internal sealed class Snapshot : IDisposable
{
    /// <summary>How far a widget's content may reach beyond its box, in units.</summary>
    private const float Overhang = 5;

    /// <summary>The frames for which a widget has to keep still before a picture of it is likely to pay.</summary>
    private const int SettleFrames = 8;

    private Vector2 _scale, _lastScale, _size;
    private int _steadyFrames;

    public SKImage? Image { get; private set; }

    /// <summary>Where the widget's centre is in the picture.</summary>
    public Vector2 Center { get; private set; }

    /// <summary>Takes the picture anew where that is needed.</summary>
    /// <param name="paint">Draws the widget on a canvas, with a matrix from its own space to that canvas's pixels.</param>
    /// <returns>False while the widget is turned or has not settled, and has to be drawn the usual way.</returns>
    public bool Refresh(Widget widget, in Matrix3x2 toPixels, Action<Widget, SKCanvas, Matrix3x2> paint)
    {
        var scale = new Vector2(toPixels.M11, toPixels.M22);
        _steadyFrames = scale == _lastScale ? Math.Min(_steadyFrames + 1, SettleFrames) : 0;
        _lastScale = scale;
        if (toPixels.M12 != 0)
            return false;
        if (Image != null && scale == _scale && widget.Box.Size == _size)
            return true;
        if (_steadyFrames < SettleFrames || widget.Box.IsEmpty)
            return false;

        Dispose();
        (_scale, _size) = (scale, widget.Box.Size);
        Vector2 pixels = widget.Box.Expand(widget.Opaque ? 0 : Overhang).Size * Vector2.Abs(scale);
        var info = new SKImageInfo((int)MathF.Ceiling(pixels.X), (int)MathF.Ceiling(pixels.Y));
        using var surface = SKSurface.Create(info.WithAlphaType(widget.Opaque ? SKAlphaType.Opaque : SKAlphaType.Premul));
        Center = new Vector2(info.Width, info.Height) / 2;
        paint(widget, surface.Canvas, toPixels with { Translation = Center });
        Image = surface.Snapshot();
        return true;
    }

    public void Dispose()
    {
        Image?.Dispose();
        Image = null;
    }
}
