using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Zelk.Engine;

/// <summary>Draws with OpenGL, straight into the window's frame buffer.</summary>
internal sealed unsafe class GlSurface : IWindowSurface
{
    private const int StencilBits = 8;
    private const long TextureBytes = 96 << 20;
    private const uint Rgba8 = 0x8058;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _gl;
    private readonly GRContext _context;
    private readonly delegate* unmanaged<void> _glFlush;
    private GRBackendRenderTarget? _target;
    private SKSurface? _surface;
    private bool _unshown;

    private GlSurface(SDL_Window* window, SDL_GLContextState* gl, GRContext context)
    {
        _window = window;
        _gl = gl;
        _context = context;
        _glFlush = (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFlush");
    }

    /// <summary>To be called before the window is made.</summary>
    public static void RequestFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
    }

    /// <summary>Null when the machine has no OpenGL that Skia can use.</summary>
    public static GlSurface? TryCreate(SDL_Window* window)
    {
        SDL_GLContextState* gl = SDL_GL_CreateContext(window);
        if (gl is null)
            return null;

        using GRGlInterface? functions = GRGlInterface.Create(FindFunction);
        GRContext? context = functions is null ? null : GRContext.CreateGl(functions);
        if (context is null)
        {
            SDL_GL_DestroyContext(gl);
            return null;
        }

        context.SetResourceCacheLimit(TextureBytes);
        SDL_GL_SetSwapInterval(1);
        return new GlSurface(window, gl, context);
    }

    public SKCanvas Begin(Resolution size)
    {
        if (_surface is null || _target?.Width != size.Width || _target.Height != size.Height)
        {
            _surface?.Dispose();
            _target?.Dispose();
            _target = new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
            _surface = SKSurface.Create(_context, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        return _surface.Canvas;
    }

    /// <summary>
    /// Has Skia carry out the frame's drawing, which it only recorded until now, and sets OpenGL to work on it. OpenGL on
    /// the processor then draws on threads of its own while the game steps and walks the next frame, which is the most that
    /// a battle frame can save there; the frame is swapped in at <see cref="Show"/>.
    /// </summary>
    public bool Present()
    {
        _context.Flush();
        if (_glFlush is not null)
            _glFlush();
        _unshown = true;
        return false;
    }

    public void Show()
    {
        if (_unshown)
            SDL_GL_SwapWindow(_window);
        _unshown = false;
    }

    public long CacheBytes
    {
        get
        {
            _context.GetResourceCacheUsage(out _, out long bytes);
            return bytes;
        }
    }

    public void Dispose()
    {
        _surface?.Dispose();
        _target?.Dispose();
        _context.AbandonContext(releaseResources: true);
        _context.Dispose();
        SDL_GL_DestroyContext(_gl);
    }

    // GLX hands out an address for any name at all, and Skia would call the EGL ones.
    private static IntPtr FindFunction(string name) =>
        name.StartsWith("egl", StringComparison.Ordinal) ? IntPtr.Zero : SDL_GL_GetProcAddress(name);
}
