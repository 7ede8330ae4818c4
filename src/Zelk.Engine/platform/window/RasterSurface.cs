using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Zelk.Engine;

/// <summary>Draws on the processor and copies each frame to the window, for machines without OpenGL.</summary>
internal sealed unsafe class RasterSurface(SDL_Window* window) : IWindowSurface
{
    private SKBitmap? frame;
    private SKCanvas? canvas;

    public SKCanvas Begin(Resolution size)
    {
        if (canvas is null || frame?.Width != size.Width || frame.Height != size.Height)
        {
            Dispose();
            frame = new SKBitmap(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
            canvas = new SKCanvas(frame);
        }

        return canvas;
    }

    public void Present()
    {
        SDL_Surface* screen = SDL_GetWindowSurface(window);
        if (screen is null || frame is null)
        {
            return;
        }

        // The window may have been resized since the frame was begun.
        SDL_ConvertPixels(
            Math.Min(frame.Width, screen->w), Math.Min(frame.Height, screen->h),
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, frame.GetPixels(), frame.RowBytes,
            screen->format, screen->pixels, screen->pitch);
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        canvas?.Dispose();
        frame?.Dispose();
    }
}
