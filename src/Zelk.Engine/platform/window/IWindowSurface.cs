using SkiaSharp;

namespace Zelk.Engine;

/// <summary>Where a window's frames are drawn.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>The canvas of the next frame, of this many pixels.</summary>
    SKCanvas Begin(Resolution size);

    void Present();

    /// <summary>What the graphics card keeps for the frames, such as textures, in bytes.</summary>
    long CacheBytes { get; }
}
