using static SDL.SDL3;

namespace Caldrom.Quenhal.Desktop;

/// <summary>
/// Draws in main memory and copies the picture to the window, for machines without OpenGL. The picture is kept from frame to
/// frame, drawn again only where it changed, and copied only when it did.
/// </summary>
internal sealed unsafe class MemoryPresenter(SDL_Window* window) : IPresenter
{
    private SKSurface? _surface;
    private SDL_Surface* _picture;

    public string Description => "memory";

    public void Present(Vector2Int size, FrameDrawing draw, bool isLost)
    {
        var isNew = _surface == null || size != new Vector2Int(_picture->w, _picture->h);
        if (isNew)
        {
            Dispose();
            _picture = SDL_CreateSurface(size.X, size.Y, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
            _surface = SKSurface.Create(new SKImageInfo(size.X, size.Y, SKColorType.Bgra8888, SKAlphaType.Premul), _picture->pixels, _picture->pitch);
        }

        if (draw(_surface!.Canvas, isNew, null, null, null) == FrameDrawn.Nothing && !isLost)
            return;

        SDL_BlitSurface(_picture, null, SDL_GetWindowSurface(window), null);
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        _surface?.Dispose();
        SDL_DestroySurface(_picture);
        _surface = null;
        _picture = null;
    }
}
