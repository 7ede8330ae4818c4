using System.Drawing;
using SDL;
using static SDL.SDL3;

namespace Zelk.Engine;

/// <summary>Gives the widgets the system's clipboard, cursors and input method.</summary>
internal sealed unsafe class SdlUiHost(SDL_Window* window, IDevice device) : IUiHost, IDisposable
{
    private readonly Dictionary<CursorShape, IntPtr> _cursors = [];

    public string Clipboard
    {
        get => device.Clipboard;
        set => device.Clipboard = value;
    }

    public void SetCursor(CursorShape shape)
    {
        if (!_cursors.TryGetValue(shape, out IntPtr cursor))
        {
            _cursors[shape] = cursor = (IntPtr)SDL_CreateSystemCursor(shape switch
            {
                CursorShape.Hand => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
                CursorShape.Text => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
                _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
            });
        }

        SDL_SetCursor((SDL_Cursor*)cursor);
    }

    public void StartTextInput(RectangleF pixels)
    {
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

    public void Dispose()
    {
        foreach (IntPtr cursor in _cursors.Values)
            SDL_DestroyCursor((SDL_Cursor*)cursor);
        _cursors.Clear();
    }
}
