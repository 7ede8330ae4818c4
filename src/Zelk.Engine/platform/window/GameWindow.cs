using System.Diagnostics;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Zelk.Engine;

/// <summary>The machine has no display that a window could be opened on.</summary>
public sealed class NoDisplayException(string? reason) : Exception(reason);

/// <summary>The game's native window, and the loop that feeds a stage with input and shows its frames.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    internal static readonly Resolution Smallest = new(640, 360);

    private const int FramesPerSecond = 60;
    // Requests, timers and a running battle go on while the window is minimised, but nothing is drawn.
    private const int FramesPerSecondUnseen = 5;
    // Slow background motion, alone on the screen, is drawn at this rate at most: it looks as smooth, for a fraction of the
    // cost, which it keeps below this share of a processor.
    private const int AmbientFramesPerSecond = 12;
    private const double AmbientProcessorShare = 0.2;
    // While the player acts, all is drawn at the full rate, or what answers a hover or a click would stutter.
    private const double ActingSeconds = 1;

    private static readonly Vector2 FirstSize = new(1280, 720);

    private readonly SDL_Window* _window;
    private readonly IWindowSurface _surface;
    private readonly SdlDevice _device;
    private readonly SdlCursors _cursors = new();
    private readonly ChangeWatch _watch = new();
    private Stage? _stage;
    private Ui? _ui;
    private SdlInput? _input;
    private long _lastDrawn;
    // The processor time, on all threads, that the last frame took to draw, and where the one not shown yet began.
    private TimeSpan _lastFrameCost;
    private TimeSpan? _unshownSince;

    /// <summary>Makes the window, which stays hidden until its first frame is drawn.</summary>
    /// <param name="useOpenGl">False draws on the processor even where OpenGL would work.</param>
    /// <exception cref="NoDisplayException"/>
    public GameWindow(string title, bool useOpenGl = true)
    {
        StartVideo(title);
        if (useOpenGl)
        {
            GlSurface.RequestFormat();
            _window = Open(title, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        }

        IWindowSurface? surface = _window is null ? null : GlSurface.TryCreate(_window);
        if (surface is null)
        {
            SDL_DestroyWindow(_window);
            _window = Open(title, 0);
        }

        if (_window is null)
            throw new NoDisplayException(SDL_GetError());

        SDL_SetWindowMinimumSize(_window, Smallest.Width, Smallest.Height);
        _surface = surface ?? new RasterSurface(_window);
        _device = new SdlDevice(_window, _cursors);
    }

    /// <summary>Raised once, when there is first something to see.</summary>
    public event Action? Shown;

    public IDevice Device => _device;

    /// <summary>Draws frames as fast as it can, for measuring them.</summary>
    public bool Uncapped { get; init; }

    public bool UsesOpenGl => _surface is GlSurface;

    /// <summary>The textures and buffers kept for the frames, in bytes; with OpenGL on the processor, they are memory.</summary>
    public long GraphicsCacheBytes => _surface.CacheBytes;

    /// <summary>The time that the frames drawn took, since the start, in the walk over the widgets and in presenting.</summary>
    public FrameTimes Times { get; private set; }

    // Some desktops never say that a window is minimised, only that it cannot be seen.
    private bool IsInSight => (SDL_GetWindowFlags(_window)
        & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED | SDL_WindowFlags.SDL_WINDOW_HIDDEN)) == 0;

    /// <param name="picture">The name of a picture.</param>
    public void SetIcon(string picture)
    {
        SDL_Surface* icon = SdlPicture.Load(picture);
        SDL_SetWindowIcon(_window, icon);
        SDL_DestroySurface(icon);
    }

    /// <summary>Returns when the stage quits or the player closes the window.</summary>
    public void Run(Stage stage)
    {
        FramePacer pacer = new();
        int framesPerSecond = Uncapped ? int.MaxValue : FramesPerSecond;
        if (Uncapped)
            SDL_GL_SetSwapInterval(0);

        Show(stage, pacer.NextFrame(FramesPerSecond));
        while (!stage.QuitRequested)
        {
            // A frame is held back only while the next is on its way, never while the loop waits.
            if (pacer.IsAhead)
                ShowDrawn();
            Frame(pacer.NextFrame(IsInSight ? framesPerSecond : FramesPerSecondUnseen));
        }
    }

    /// <summary>
    /// Steps the stage once and shows its first frame. <see cref="Run"/> goes on from there; a bench that keeps a clock of
    /// its own calls <see cref="Frame"/> instead, at its own pace.
    /// </summary>
    public void Show(Stage stage, float seconds)
    {
        stage.MakeCurrent();
        _stage = stage;
        _ui = stage.Get<Ui>();
        _ui.Host = new SdlUiHost(_window, _device, _cursors);
        _input = new SdlInput(_window, _device, stage);
        stage.Step(seconds);
        SDL_ShowWindow(_window);
        Draw(_ui, always: true, acting: true);
        ShowDrawn();
        Shown?.Invoke();
    }

    /// <summary>
    /// Hands the stage what the player did, steps it, and draws the frame unless it looks as the last one. The frame before
    /// is shown once this one's drawing is recorded, so that the two overlap, or at once if this one is not drawn.
    /// </summary>
    public void Frame(float seconds)
    {
        if (_stage is null || _ui is null || _input is null)
            throw new InvalidOperationException("The window shows no stage yet.");

        _input.Deliver();
        _stage.Step(seconds);
        // The game goes on at its pace, but a frame in which nothing changed is not drawn again: the window keeps showing
        // the last one, which is most of a lobby's time.
        if (IsInSight)
        {
            bool acting = Stopwatch.GetElapsedTime(_input.LastInput).TotalSeconds < ActingSeconds;
            if (Draw(_ui, Uncapped || _input.TakeExposed(), acting))
                return;
        }
        ShowDrawn();
    }

    public void Dispose()
    {
        _cursors.Dispose();
        _surface.Dispose();
        SDL_DestroyWindow(_window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private static void StartVideo(string title)
    {
        SDL_SetAppMetadata(title, null, null);
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        // Inputs draw the text that is being composed; the system draws the list of candidates.
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");

        // Outside a desktop session there is no Wayland to find, and its library complains on the terminal when asked.
        if (OperatingSystem.IsLinux()
            && Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is null
            && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null)
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new NoDisplayException(SDL_GetError());

        // Without a display SDL falls back to drivers that draw into memory, where a game would run unseen for ever.
        if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
            throw new NoDisplayException("No display was found.");
    }

    private static SDL_Window* Open(string title, SDL_WindowFlags drawing)
    {
        Vector2 size = Vector2.Round(FirstSize * FirstScale());
        return SDL_CreateWindow(title, (int)size.X, (int)size.Y, drawing | SDL_WindowFlags.SDL_WINDOW_HIDDEN
            | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
    }

    /// <summary>Windows and X11 measure windows in pixels, however small those are. No window outgrows its desktop.</summary>
    private static float FirstScale()
    {
        SDL_DisplayID display = SDL_GetPrimaryDisplay();
        float scale = Math.Max(SDL_GetDisplayContentScale(display), 1);
        SDL_Rect room;
        return SDL_GetDisplayUsableBounds(display, &room)
            ? Math.Min(scale, Math.Min(room.w / FirstSize.X, room.h / FirstSize.Y))
            : scale;
    }

    /// <param name="always">Draws even a frame that would look as the last one, which the window may have lost.</param>
    /// <param name="acting">The player is at work, so that all that moves is drawn at the full rate.</param>
    /// <returns>Whether the frame was drawn.</returns>
    private bool Draw(Ui ui, bool always, bool acting)
    {
        Resolution size = _device.Resolution;
        ui.Resize(size.Width, size.Height);
        FrameChange change = FrameChange.Scene;
        FrameTrace trace = _watch.Next();
        if (trace == FrameTrace.Checked)
        {
            Log.Guard(() => change = ui.WhatChanged());
            _watch.Compared(change);
        }
        if (!always && (change == FrameChange.Nothing || (change == FrameChange.Ambience && !acting && !AmbienceDue())))
            return false;

        long started = Stopwatch.GetTimestamp();
        TimeSpan processor = Environment.CpuUsage.TotalTime, traced = ui.TracingTime;
        SKCanvas canvas = _surface.Begin(size);
        Log.Guard(() => ui.Render(canvas, trace));
        canvas.RestoreToCount(1);
        long drawn = Stopwatch.GetTimestamp();
        ShowDrawn();
        (_lastDrawn, _unshownSince) = (started, processor);
        if (_surface.Present())
            ShowDrawn();
        TimeSpan drawing = Stopwatch.GetElapsedTime(started, drawn) - (ui.TracingTime - traced);
        Times = new FrameTimes(Times.Drawing + drawing, Times.Presenting + Stopwatch.GetElapsedTime(drawn));
        return true;
    }

    /// <summary>
    /// Shows the frame drawn last, if it is not shown yet. Its cost is taken from when it was begun until now: that holds
    /// what the surface drew on its own meanwhile, and so the next step of the stage and walk of the widgets, if any, too.
    /// </summary>
    private void ShowDrawn()
    {
        _surface.Show();
        if (_unshownSince is { } since)
            _lastFrameCost = Environment.CpuUsage.TotalTime - since;
        _unshownSince = null;
    }

    /// <summary>
    /// Whether ambient motion is due to be drawn again: at most a few times a second, and no more often than keeps its cost
    /// to a share of one processor, which on a software renderer, where a frame costs most, is less often.
    /// </summary>
    private bool AmbienceDue()
    {
        double interval = Math.Max(1.0 / AmbientFramesPerSecond, _lastFrameCost.TotalSeconds / AmbientProcessorShare);
        return Stopwatch.GetElapsedTime(_lastDrawn).TotalSeconds >= interval;
    }
}

/// <param name="Drawing">Walking the widgets, with their layout and Skia's drawing calls, but not the tracing of them.</param>
/// <param name="Presenting">
/// Handing the picture over, which with OpenGL is where Skia's drawing is carried out, and showing the one before, once
/// OpenGL has drawn it.
/// </param>
public readonly record struct FrameTimes(TimeSpan Drawing, TimeSpan Presenting);
