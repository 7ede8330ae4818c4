using System.Diagnostics;
using SkiaSharp;
using RectangleF = System.Drawing.RectangleF;

namespace Zelk.Engine;

/// <summary>
/// Where a stage's layers meet a window or a test driver: it draws them and hands them input. Pixels count from the top left.
/// No native library is loaded until something is drawn or a text or picture has to be measured.
/// </summary>
public sealed class Ui : IDisposable
{
    /// <summary>The canvas: origin in the centre, y up, letter-boxed in the window.</summary>
    public static readonly Rect Canvas = Rect.Around(Vector2.Zero, new Vector2(1136, 640));

    /// <summary>The canvas is not quite 16:9. Such a window is filled, rather than given bars a pixel wide.</summary>
    private const float UnseenStretch = 0.003f;

    private readonly List<Layer> _layers = [];
    private readonly HashSet<string> _reported = [];
    private Fingerprint _drawn = new(), _drawnAmbience = new(), _due = new(), _dueAmbience = new();
    private Renderer? _renderer;
    // Whether the last frame drawn was summed up, and whether what is due was summed up since.
    private bool _drawnKnown, _dueKnown;
    private long _tracing;
    private Matrix3x2 _toPixels;
    private Matrix3x2 _fromPixels;

    public Ui()
    {
        Pointer = new PointerRouter(this);
        Keyboard = new KeyRouter(this);
        Resize((int)Canvas.Width, (int)Canvas.Height);
    }

    /// <summary>A missing picture or a text that does not fit, each reported once.</summary>
    public event Action<string>? Fault;

    public static Ui Current => Stage.Current.Get<Ui>();

    public IUiHost Host { get; set; } = new DetachedHost();

    public Action? ClickSound { get; set; }

    /// <summary>Looks a key up in the game's text table. Call <see cref="RefreshTexts"/> when its answers change.</summary>
    public Func<string, string> Translate { get; set; } = key => key;

    /// <summary>Where the pointer last was, on the canvas.</summary>
    public Vector2 PointerPosition => Pointer.Position;

    public TextInput? Focused => Keyboard.Focused;

    internal PointerRouter Pointer { get; }

    internal KeyRouter Keyboard { get; }

    /// <summary>From back to front.</summary>
    internal List<Layer> Layers => _layers;

    public void Resize(int pixelWidth, int pixelHeight)
    {
        Vector2 pixels = Vector2.Max(new Vector2(pixelWidth, pixelHeight), Vector2.One);
        Vector2 scale = pixels / Canvas.Size;
        if (Math.Abs(scale.X / scale.Y - 1) > UnseenStretch)
            scale = new Vector2(Math.Min(scale.X, scale.Y));
        _toPixels = Matrix3x2.CreateScale(scale.X, -scale.Y) * Matrix3x2.CreateTranslation(pixels / 2);
        Matrix3x2.Invert(_toPixels, out _fromPixels);
    }

    public Vector2 ToPixels(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, _toPixels);

    public Vector2 FromPixels(Vector2 pixel) => Vector2.Transform(pixel, _fromPixels);

    public RectangleF PixelBounds(Widget widget) => ToPixels(widget.CanvasBounds);

    /// <summary>The time spent summing frames up to tell whether they changed, since the start.</summary>
    public TimeSpan TracingTime => Stopwatch.GetElapsedTime(0, _tracing);

    /// <summary>The time that the layers took to lay out what had changed in them as they were walked, since the start.</summary>
    public TimeSpan LayoutTime => Stopwatch.GetElapsedTime(0, _renderer?.LayoutTicks ?? 0);

    public void Render(SKCanvas canvas) => Render(canvas, FrameTrace.Traced);

    /// <summary>Draws the frame, and keeps such a record of it as <paramref name="trace"/> says.</summary>
    public void Render(SKCanvas canvas, FrameTrace trace)
    {
        Renderer renderer = Prepare();
        if (trace == FrameTrace.Checked && _dueKnown)
            (_drawn, _due, _drawnAmbience, _dueAmbience) = (_due, _drawn, _dueAmbience, _drawnAmbience);
        else if (trace != FrameTrace.Untraced)
            Trace(renderer, _drawn, _drawnAmbience);
        (_drawnKnown, _dueKnown) = (trace != FrameTrace.Untraced, false);
        renderer.Render(canvas, _toPixels);
    }

    /// <summary>
    /// How a frame drawn now would differ from the last one drawn: a window need not draw one in which nothing moved,
    /// changed or was shown or hidden. It walks the widgets as drawing does, without drawing. After a frame drawn
    /// <see cref="FrameTrace.Untraced"/>, there is nothing to compare with, and it does not walk them.
    /// </summary>
    public FrameChange WhatChanged()
    {
        _dueKnown = _drawnKnown;
        if (!_drawnKnown)
            return FrameChange.Scene;
        Trace(Prepare(), _due, _dueAmbience);
        return !_due.SameAs(_drawn) ? FrameChange.Scene
            : !_dueAmbience.SameAs(_drawnAmbience) ? FrameChange.Ambience
            : FrameChange.Nothing;
    }

    public void PointerMove(Vector2 pixel) => Pointer.Move(FromPixels(pixel));

    public void PointerDown(PointerButton button = PointerButton.Left) => Pointer.Down(button);

    public void PointerUp(PointerButton button = PointerButton.Left) => Pointer.Up(button);

    public void PointerLeave() => Pointer.Leave();

    /// <param name="notches">Positive y is away from the user, positive x to the right.</param>
    public void Wheel(Vector2 notches) => Pointer.Wheel(notches);

    /// <returns>Whether anything used the key.</returns>
    public bool KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) => Keyboard.KeyDown(key, modifiers);

    public void TypeText(string text) => Keyboard.Type(text);

    /// <summary>Shows the text that an input method is still composing. An empty one ends the composition.</summary>
    public void Compose(string text) => Keyboard.Compose(text);

    /// <summary>The widget that a click on a pixel would go to.</summary>
    public Widget? HitTest(Vector2 pixel) => Pointer.WidgetAt(FromPixels(pixel));

    /// <summary>The shown layers in front of a layer, from back to front: all of them, if it is not on the stage.</summary>
    public IEnumerable<Layer> ShownInFrontOf(Layer layer) =>
        _layers.Skip(_layers.IndexOf(layer) + 1).Where(other => other.IsShown);

    /// <summary>The widgets of all shown layers that are not wholly covered, from back to front.</summary>
    public IReadOnlyList<Widget> VisibleWidgets()
    {
        List<Widget> found = [];
        foreach (Layer layer in _layers.Skip(FirstUncoveredLayer()).Where(layer => layer.IsShown && layer.IsVisibleInHierarchy))
        {
            layer.EnsureLayout();
            Collect(layer);
        }
        return found;

        void Collect(Widget widget)
        {
            found.Add(widget);
            widget.BackToFront.ForEach(Collect);
        }
    }

    /// <summary>Raises <see cref="Fault"/> for what is wrong with the visible widgets, without drawing them.</summary>
    public void Inspect()
    {
        foreach (Widget widget in VisibleWidgets())
            widget.Inspect();
    }

    /// <summary>Has every label with a <see cref="Label.Source"/> ask it again, as after a change of language.</summary>
    public void RefreshTexts()
    {
        foreach (Label label in _layers.SelectMany(layer => layer.Descendants()).OfType<Label>())
            label.Refresh();
    }

    public void Dispose() => _renderer?.Dispose();

    private void Trace(Renderer renderer, Fingerprint scene, Fingerprint ambience)
    {
        long started = Stopwatch.GetTimestamp();
        renderer.Trace(_toPixels, scene, ambience);
        _tracing += Stopwatch.GetTimestamp() - started;
    }

    private Renderer Prepare()
    {
        // Things move under a pointer that rests, and vanish with the focus in them.
        Pointer.Refresh();
        Keyboard.Refresh();
        return _renderer ??= new Renderer(this);
    }

    internal RectangleF ToPixels(Rect canvasRect)
    {
        Rect pixels = canvasRect.Transform(_toPixels);
        return new RectangleF(pixels.Left, pixels.Bottom, pixels.Width, pixels.Height);
    }

    internal int FirstUncoveredLayer() =>
        Math.Max(0, _layers.FindLastIndex(layer => layer.IsVisibleInHierarchy && layer.CoversCanvas));

    internal void Raise(Layer layer)
    {
        _layers.Remove(layer);
        _layers.Insert(_layers.FindLastIndex(other => other.Order <= layer.Order) + 1, layer);
    }

    internal void Remove(Layer layer) => _layers.Remove(layer);

    internal void CheckPicture(string? name)
    {
        if (!string.IsNullOrEmpty(name) && !Pictures.Current.Exists(name))
            ReportMissingPicture(name);
    }

    internal void ReportMissingPicture(string name) => Report($"There is no picture \"{name}\".");

    internal void Report(string fault)
    {
        if (!_reported.Add(fault))
            return;
        Log.Warning(fault);
        Fault?.Invoke(fault);
    }
}
