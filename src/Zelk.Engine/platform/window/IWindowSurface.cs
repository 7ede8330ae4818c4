using SkiaSharp;

namespace Zelk.Engine;

/// <summary>Where a window's frames are drawn.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>The canvas of the next frame, of this many pixels.</summary>
    SKCanvas Begin(Resolution size);

    /// <summary>Hands the frame over to be drawn.</summary>
    /// <returns>False where it is shown only at <see cref="Show"/>, and the surface draws on meanwhile.</returns>
    bool Present();

    /// <summary>Shows the frame last handed over, once it is drawn, if it is not shown yet.</summary>
    void Show();

    /// <summary>What the graphics card keeps for the frames, such as textures, in bytes.</summary>
    long CacheBytes { get; }
}
