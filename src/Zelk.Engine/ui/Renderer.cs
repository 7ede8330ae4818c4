using System.Diagnostics;
using SkiaSharp;

namespace Zelk.Engine;

/// <summary>Walks the layers from back to front and has each widget draw itself.</summary>
internal sealed class Renderer(Ui ui) : IDisposable
{
    /// <summary>How far a glow or badge may reach beyond its widget and still be drawn at the edge of a list.</summary>
    private const float Overhang = 24;

    private const float Invisible = 1 / 255f;
    private const float LiftedScale = 1.06f;

    private readonly Pictures _pictures = Pictures.Current;
    private readonly Painter _painter = new(Pictures.Current);
    private Action<Widget, SKCanvas, Matrix3x2>? _paintSnapshot;
    private Widget? _lifted;
    private Fingerprint? _ambience;

    /// <summary>The time that the layers took to lay out what had changed in them, in ticks of the stopwatch.</summary>
    public long LayoutTicks { get; private set; }

    public void Render(SKCanvas canvas, Matrix3x2 toPixels)
    {
        int saved = canvas.Save();
        canvas.Clear(SKColors.Black);
        _painter.Canvas = canvas;
        Walk(toPixels);
        canvas.RestoreToCount(saved);
        _pictures.EndFrame();
    }

    /// <summary>Sums up what a frame would draw, without drawing it.</summary>
    /// <param name="ambience">Takes what the <see cref="Widget.Ambient"/> widgets draw, and the rest goes to the other.</param>
    public void Trace(Matrix3x2 toPixels, Fingerprint scene, Fingerprint ambience)
    {
        scene.Clear();
        ambience.Clear();
        (_painter.Trace, _ambience) = (scene, ambience);
        try
        {
            Walk(toPixels);
        }
        finally
        {
            (_painter.Trace, _ambience) = (null, null);
        }
    }

    public void Dispose() => _painter.Dispose();

    private void Walk(Matrix3x2 toPixels)
    {
        _painter.Enter(toPixels, Color.White, grey: false);
        _painter.PushClip(Ui.Canvas);
        var whole = new Inherited(toPixels, Color.White, Grey: false, Ui.Canvas.Transform(toPixels));
        _lifted = ui.Pointer.Lifted;
        try
        {
            for (int i = ui.FirstUncoveredLayer(); i < ui.Layers.Count; i++)
                DrawLayer(ui.Layers[i], whole);
            if (_lifted != null)
                DrawLifted(_lifted, whole);
        }
        catch (Exception fault)
        {
            Log.Exception(fault);
        }
    }

    private void DrawLayer(Layer layer, in Inherited whole)
    {
        if (!layer.IsVisibleInHierarchy)
            return;
        long started = Stopwatch.GetTimestamp();
        layer.EnsureLayout();
        LayoutTicks += Stopwatch.GetTimestamp() - started;
        Draw(layer, layer.Matrix * whole.ToPixels, whole);
    }

    // What the player carries is drawn last and outside every clip.
    private void DrawLifted(Widget lifted, in Inherited whole)
    {
        Matrix3x2 toCanvas = Matrix3x2.CreateScale(LiftedScale) * lifted.CanvasMatrix;
        toCanvas.Translation = ui.Pointer.LiftedCenter;
        Draw(lifted, toCanvas * whole.ToPixels, whole);
    }

    private void Draw(Widget widget, in Matrix3x2 toPixels, in Inherited above)
    {
        Color tint = above.Tint * widget.Tint * widget.StateTint * Color.White.WithAlpha(widget.Alpha);
        if (tint.A < Invisible || toPixels.GetDeterminant() == 0)
            return;

        bool grey = above.Grey || widget.LooksGrey;
        if (widget.Ambient && _painter.Trace is { } scene && _ambience is { } ambience && scene != ambience)
        {
            _painter.Trace = ambience;
            Draw(widget, toPixels, above);
            _painter.Trace = scene;
            return;
        }

        // A fingerprint is taken of what a frozen widget shows, whether its picture is taken yet or not.
        if (_painter.Trace == null && widget.Snapshot is { } snapshot
            && snapshot.Refresh(widget, toPixels, _paintSnapshot ??= PaintSnapshot))
        {
            _painter.Enter(toPixels, tint, grey);
            _painter.DrawPixels(snapshot.Image!, toPixels.Translation - snapshot.Center);
            return;
        }
        DrawContent(widget, new Inherited(toPixels, tint, grey, above.Clip));
    }

    private void DrawContent(Widget widget, in Inherited own)
    {
        _painter.Enter(own.ToPixels, own.Tint, own.Grey);
        widget.Draw(_painter);
        if (widget.BackToFront.Count > 0)
        {
            DrawChildren(widget, widget.Clips ? own with { Clip = own.Clip.Intersect(widget.Box.Transform(own.ToPixels)) } : own);
            _painter.Enter(own.ToPixels, own.Tint, own.Grey);
        }
        widget.DrawOver(_painter);
    }

    private void PaintSnapshot(Widget widget, SKCanvas target, Matrix3x2 toPixels)
    {
        SKCanvas screen = _painter.Canvas;
        _painter.Canvas = target;
        DrawContent(widget, new Inherited(toPixels, Color.White, Grey: false, widget.Box.Transform(toPixels)));
        _painter.Canvas = screen;
    }

    private void DrawChildren(Widget parent, in Inherited state)
    {
        if (parent.Clips)
            _painter.PushClip(parent.Box);
        // What is a view's height away in a list is decoded ahead, so that scrolling never waits for a picture.
        Rect ahead = state.Clip.Expand(Math.Max(state.Clip.Width, state.Clip.Height));
        foreach (Widget child in parent.BackToFront)
        {
            Matrix3x2 toPixels = child.Matrix * state.ToPixels;
            if (parent.CullsChildren)
            {
                Rect bounds = child.Box.Expand(Overhang).Transform(toPixels);
                if (!bounds.Overlaps(state.Clip))
                {
                    if (bounds.Overlaps(ahead))
                        child.Prefetch(_pictures);
                    continue;
                }
            }
            if (child != _lifted)
                Draw(child, toPixels, state);
        }
        if (parent.Clips)
            _painter.PopClip();
    }

    /// <param name="Clip">In pixels.</param>
    private readonly record struct Inherited(Matrix3x2 ToPixels, Color Tint, bool Grey, Rect Clip);
}
