/*
 * Keeps one SDL cursor for each shape, made by Make on the first Show and reused after that.
 * Setting ArrowPicture throws all the cursors away and shows the current shape again, so that a
 * new picture takes effect at once.
 */
using SDL;
using static SDL.SDL3;

namespace Zelk.Engine;

/// <summary>The pointer's shapes, each made when it is first shown.</summary>
internal sealed unsafe class SdlCursors : IDisposable
{
    private readonly Dictionary<CursorShape, IntPtr> _cursors = [];
    private CursorShape _shown;

    public string? ArrowPicture
    {
        get;
        set
        {
            field = value;
            // Dispose only empties the cache, so the object stays usable and the next Show makes
            // its cursor afresh.
            Dispose();
            Show(_shown);
        }
    }

    public void Show(CursorShape shape)
    {
        _shown = shape;
        if (!_cursors.TryGetValue(shape, out IntPtr cursor))
            _cursors[shape] = cursor = (IntPtr)Make(shape);
        SDL_SetCursor((SDL_Cursor*)cursor);
    }

    public void Dispose()
    {
        foreach (IntPtr cursor in _cursors.Values)
            SDL_DestroyCursor((SDL_Cursor*)cursor);
        _cursors.Clear();
    }

    private SDL_Cursor* Make(CursorShape shape)
    {
        SDL_Surface* picture = shape == CursorShape.Arrow ? SdlPicture.Load(ArrowPicture) : null;
        if (picture is not null)
        {
            // The hot spot is the picture's top left pixel.
            SDL_Cursor* cursor = SDL_CreateColorCursor(picture, 0, 0);
            SDL_DestroySurface(picture);
            return cursor;
        }

        return SDL_CreateSystemCursor(shape switch
        {
            CursorShape.Hand => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
            CursorShape.Text => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
            _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
        });
    }
}
