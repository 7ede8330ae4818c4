/*
 * Answers questions about the desktop and the game's window, mostly by asking SDL at that moment,
 * and passes changes back to it. Resolutions go in and out in real pixels, while SDL sets window
 * sizes in its own units, so a pixel density converts between the two. Full screen and the two
 * pointer settings meet in ApplyConfinement, which each of their setters calls. Pause and focus
 * changes come in through SetPaused and SetFocused and go out as events.
 */
using SDL;
using static SDL.SDL3;

namespace Zelk.Engine;

/// <summary>The desktop that the game's window is on.</summary>
internal sealed unsafe class SdlDevice(SDL_Window* window, SdlCursors cursors) : IDevice
{
    private static readonly Resolution[] CommonResolutions =
        [new(1024, 576), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160)];

    private bool _paused;

    public event Action<bool>? PauseChanged;

    public event Action<bool>? FocusChanged;

    public DeviceSystem System => HostSystem.Kind;

    public string Model => HostSystem.Description;

    public string Language
    {
        get
        {
            using SDLPointerArray<SDL_Locale>? locales = SDL_GetPreferredLocales();
            // The first locale is the one the user prefers most. With no list or an empty one,
            // HostSystem gets two nulls to choose a language from.
            return locales is { Count: > 0 }
                ? HostSystem.LanguageName(PtrToStringUTF8(locales[0].language), PtrToStringUTF8(locales[0].country))
                : HostSystem.LanguageName(null, null);
        }
    }

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public Resolution Resolution
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            // At least one pixel each way, even when the window reports a size of 0.
            return new Resolution(Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    /// <summary>Some displays list only their own mode, so the usual window sizes that fit are offered as well.</summary>
    public IReadOnlyList<Resolution> Resolutions
    {
        get
        {
            using SDLPointerArray<SDL_DisplayMode>? modes = SDL_GetFullscreenDisplayModes(Display);
            List<Resolution> offered = [Desktop];
            for (int i = 0; i < modes?.Count; i++)
                offered.Add(InPixels(modes[i]));

            // On a 1920 by 1080 desktop this adds the first five sizes, and leaves out 2560 by
            // 1440 and 3840 by 2160.
            offered.AddRange(CommonResolutions.Where(size => size.Width <= Desktop.Width && size.Height <= Desktop.Height));
            // Displays can list one size at several refresh rates, hence Distinct. Only the width
            // is held against the smallest window.
            return [.. offered.Where(size => size.Width >= GameWindow.Smallest.Width).Distinct()
                .OrderBy(size => size.Width).ThenBy(size => size.Height)];
        }
    }

    public bool FullScreen
    {
        get => SDL_GetWindowFlags(window).HasFlag(SDL_WindowFlags.SDL_WINDOW_FULLSCREEN);
        set
        {
            SDL_SetWindowFullscreen(window, value);
            // Waits for the switch, since ApplyConfinement reads the window's flags to tell
            // whether it is full screen.
            SDL_SyncWindow(window);
            ApplyConfinement();
        }
    }

    public string? CursorPicture
    {
        get => cursors.ArrowPicture;
        set => cursors.ArrowPicture = value;
    }

    /// <summary>
    /// Takes effect in full screen only, while PointerInWindow keeps the pointer in at any time.
    /// </summary>
    public bool PointerConfined
    {
        get;
        set
        {
            field = value;
            ApplyConfinement();
        }
    }

    public bool PointerInWindow
    {
        get;
        set
        {
            field = value;
            ApplyConfinement();
            // What the system made of it, which a window without the focus may not have yet.
            Log.Info($"The pointer is kept in the window: {(SDL_GetWindowMouseGrab(window) ? "yes" : "no")}");
        }
    }

    public bool KeepAwake
    {
        get => !SDL_ScreenSaverEnabled();
        set => _ = value ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    public bool CanVibrate => false;

    private SDL_DisplayID Display => SDL_GetDisplayForWindow(window);

    /// <summary>
    /// Falls back to the window's own size when SDL knows no desktop mode for the display.
    /// </summary>
    private Resolution Desktop =>
        SDL_GetDesktopDisplayMode(Display) is var mode && mode is not null ? InPixels(*mode) : Resolution;

    public void SetResolution(Resolution resolution)
    {
        // SDL takes window units: 2560 by 1440 pixels at a density of 2 are asked for as 1280 by
        // 720.
        float density = SDL_GetWindowPixelDensity(window);
        int width = (int)MathF.Round(resolution.Width / density);
        int height = (int)MathF.Round(resolution.Height / density);
        if (FullScreen)
        {
            // The desktop's own mode needs no switch of the display, and is what a null mode asks for.
            SDL_DisplayMode mode;
            // False as well when SDL finds no close mode, so the mode is read only after SDL has
            // filled it in.
            bool switches = resolution != Desktop && SDL_GetClosestFullscreenDisplayMode(Display, width, height, 0, true, &mode);
            SDL_SetWindowFullscreenMode(window, switches ? &mode : null);
        }
        else
        {
            SDL_RestoreWindow(window);
            SDL_SetWindowSize(window, width, height);
            // The display's id goes into the low bits, which centres the window on the display it
            // is on and not on the primary one.
            int centre = (int)(SDL_WINDOWPOS_CENTERED_MASK | (uint)Display);
            SDL_SetWindowPosition(window, centre, centre);
        }

        SDL_SyncWindow(window);
    }

    public void OpenLink(Uri link)
    {
        if (!SDL_OpenURL(link.AbsoluteUri))
            Log.Warning($"{link} could not be opened: {SDL_GetError()}");
    }

    public void Vibrate()
    {
        // Desktops have nothing to shake.
    }

    public void SetFocused(bool focused) => FocusChanged?.Invoke(focused);

    public void SetPaused(bool paused)
    {
        // Only a change raises the event: maximizing a window that was not paused passes false
        // again and nothing happens.
        if (_paused != paused)
        {
            _paused = paused;
            PauseChanged?.Invoke(paused);
        }
    }

    /// <summary>
    /// A mode of 1280 by 720 with a density of 1.5 gives 1920 by 1080.
    /// </summary>
    private static Resolution InPixels(SDL_DisplayMode mode) =>
        new((int)(mode.w * mode.pixel_density), (int)(mode.h * mode.pixel_density));

    private void ApplyConfinement() =>
        SDL_SetWindowMouseGrab(window, PointerInWindow || (PointerConfined && FullScreen));
}
