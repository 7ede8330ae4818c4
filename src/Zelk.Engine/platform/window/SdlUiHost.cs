/*
 * Passes the widgets' requests on: the clipboard to the device, the pointer's shape to the
 * cursors, and text input to SDL for this window.
 */
using System.Drawing;
using SDL;
using static SDL.SDL3;

namespace Zelk.Engine;

/// <summary>Gives the widgets the system's clipboard, cursors and input method.</summary>
internal sealed unsafe class SdlUiHost(SDL_Window* window, IDevice device, SdlCursors cursors) : IUiHost
{
    public string Clipboard
    {
        get => device.Clipboard;
        set => device.Clipboard = value;
    }

    public void SetCursor(CursorShape shape) => cursors.Show(shape);

    public void StartTextInput(RectangleF pixels)
    {
        // SDL wants the area in window units, so pixels are divided by the density: 300 at 1.5
        // becomes 200.
        float density = SDL_GetWindowPixelDensity(window);
        SDL_Rect area = new()
        {
            x = (int)(pixels.X / density),
            y = (int)(pixels.Y / density),
            w = (int)(pixels.Width / density),
            h = (int)(pixels.Height / density),
        };
        SDL_SetTextInputArea(window, &area, cursor: 0);
        SDL_StartTextInput(window);
    }

    public void StopTextInput() => SDL_StopTextInput(window);
}
