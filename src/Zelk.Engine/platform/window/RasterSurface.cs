using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Zelk.Engine;

/// <summary>Draws on the processor and copies each frame to the window, for machines without OpenGL.</summary>
internal sealed unsafe class RasterSurface(SDL_Window* window) : IWindowSurface
{
    private SKBitmap? _frame;
    private SKCanvas? _canvas;

    public SKCanvas Begin(Resolution size)
    {
        if (_canvas is null || _frame?.Width != size.Width || _frame.Height != size.Height)
        {
            Dispose();
            _frame = new SKBitmap(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
            _canvas = new SKCanvas(_frame);
        }

        return _canvas;
    }

    public bool Present()
    {
        SDL_Surface* screen = SDL_GetWindowSurface(window);
        if (screen is null || _frame is null)
            return true;

        // The window may have been resized since the frame was begun.
        SDL_ConvertPixels(
            Math.Min(_frame.Width, screen->w), Math.Min(_frame.Height, screen->h),
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, _frame.GetPixels(), _frame.RowBytes,
            screen->format, screen->pixels, screen->pitch);
        SDL_UpdateWindowSurface(window);
        return true;
    }

    public void Show()
    {
    }

    public long CacheBytes => 0;

    public void Dispose()
    {
        _canvas?.Dispose();
        _frame?.Dispose();
    }
}
