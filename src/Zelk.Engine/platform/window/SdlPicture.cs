using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Zelk.Engine;

internal static unsafe class SdlPicture
{
    /// <summary>
    /// A picture as the window system wants it, for the caller to destroy. Null when there is none of that name.
    /// </summary>
    public static SDL_Surface* Load(string? name)
    {
        using SKCodec? file = name is not null && Resources.Find(name, ".png", ".webp") is { } path ? SKCodec.Create(path) : null;
        if (file is null)
            return null;

        SKImageInfo format = new(file.Info.Width, file.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        SDL_Surface* surface = SDL_CreateSurface(format.Width, format.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        if (surface is not null)
            file.GetPixels(format, surface->pixels, surface->pitch, new SKCodecOptions());
        return surface;
    }
}
