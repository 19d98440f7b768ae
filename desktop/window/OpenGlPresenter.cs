using static SDL.SDL3;

namespace Caldrom.Quenhal.Desktop;

internal sealed unsafe class OpenGlPresenter : IPresenter
{
    private const int StencilBits = 8;
    private const long TextureBudget = 192L << 20;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly GRContext _graphics;
    private SKSurface? _surface;
    private Vector2Int _size;

    private OpenGlPresenter(SDL_Window* window, SDL_GLContextState* context, GRContext graphics)
    {
        _window = window;
        _context = context;
        _graphics = graphics;
        graphics.SetResourceCacheLimit(TextureBudget);
    }

    public string Description => "OpenGL";

    /// <summary>Asks for the buffers that Skia needs. Must come before the window is made.</summary>
    public static void RequestBuffers()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
    }

    public static OpenGlPresenter? TryCreate(SDL_Window* window)
    {
        var context = SDL_GL_CreateContext(window);
        if (context == null)
            return null;

        // GLX answers every name with a pointer, and Skia would call the "egl" ones.
        using var functions = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        if (functions == null || GRContext.CreateGl(functions) is not { } graphics)
        {
            SDL_GL_DestroyContext(context);
            return null;
        }

        SDL_GL_SetSwapInterval(1);
        return new OpenGlPresenter(window, context, graphics);
    }

    public void Present(Vector2Int size, Action<SKCanvas> draw)
    {
        if (_surface == null || size != _size)
        {
            _surface?.Dispose();
            var format = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
            using var target = new GRBackendRenderTarget(size.X, size.Y, 0, StencilBits, format);
            _surface = SKSurface.Create(_graphics, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            _size = size;
        }

        draw(_surface.Canvas);
        _graphics.Flush();
        SDL_GL_SwapWindow(_window);
    }

    public void Dispose()
    {
        _surface?.Dispose();
        _graphics.AbandonContext(releaseResources: true);
        _graphics.Dispose();
        SDL_GL_DestroyContext(_context);
    }
}
