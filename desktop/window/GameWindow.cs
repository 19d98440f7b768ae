using static SDL.SDL3;

namespace Caldrom.Quenhal.Desktop;

/// <summary>The native window. It outlives the applications shown in it, so a restart does not close it.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const int IconSize = 128;

    // Read by SDL's X11 driver, though its headers no longer name it.
    private const string XInput2Hint = "SDL_VIDEO_X11_XINPUT2";
    private const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;

    private static readonly Vector2Int SmallestSize = new(800, 600);

    private readonly IPresenter _presenter;
    private bool _isLost;

    /// <exception cref="StartupException">There is no display.</exception>
    public GameWindow(string title, Vector2Int size)
    {
        SDL_SetAppMetadata(title, (string?)null, (string?)null);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");

        // Under a window manager that grabs the buttons, X hands each click over twice, once through XInput2 and once more when the
        // grab lets it go, and a check box ticked twice stays empty. The core events are all that a mouse and a wheel need.
        SDL_SetHint(XInput2Hint, "0");

        // Trying Wayland where there is none makes its library complain on the console.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") == null)
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,kmsdrm");

        // Without a display SDL falls back to drivers that show nothing, and the game would run unseen.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
            throw new StartupException("Cannot open a window: no display was found.");

        size = FitToDesktop(size);
        OpenGlPresenter.RequestBuffers();
        Handle = SDL_CreateWindow(title, size.X, size.Y, Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (Handle != null && OpenGlPresenter.TryCreate(Handle) is { } openGl)
        {
            _presenter = openGl;
        }
        else
        {
            SDL_DestroyWindow(Handle);
            Handle = SDL_CreateWindow(title, size.X, size.Y, Flags);
            if (Handle == null)
                throw new StartupException($"Cannot open a window: {SDL_GetError()}");

            _presenter = new MemoryPresenter(Handle);
        }

        SDL_SetWindowMinimumSize(Handle, SmallestSize.X, SmallestSize.Y);
        Device = new DesktopDevice(Handle);
    }

    public IDeviceHost Device { get; }

    /// <summary>How frames reach the window, for the log.</summary>
    public string Drawing => _presenter.Description;

    public Vector2Int PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return Vector2Int.Max(new Vector2Int(width, height), Vector2Int.One);
        }
    }

    public float Density => SDL_GetWindowDisplayScale(Handle) is > 0 and var scale ? scale : 1;

    internal SDL_Window* Handle { get; }

    /// <summary>The picture for <see cref="SetIcon"/>, drawn on any thread, at the size that it is given.</summary>
    public static SKBitmap DrawIcon(Action<SKCanvas, int> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(IconSize, IconSize, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        draw(canvas, IconSize);
        return bitmap;
    }

    public void SetIcon(SKBitmap bitmap)
    {
        var icon = SDL_CreateSurfaceFrom(IconSize, IconSize, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, bitmap.GetPixels(), bitmap.RowBytes);
        SDL_SetWindowIcon(Handle, icon);
        SDL_DestroySurface(icon);
    }

    public void Present(FrameDrawing draw)
    {
        _presenter.Present(PixelSize, draw, _isLost);
        _isLost = false;
    }

    /// <summary>The window must be shown again, as when it is uncovered: it may have lost what it showed.</summary>
    internal void Expose() => _isLost = true;

    public void Dispose()
    {
        _presenter.Dispose();
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    /// <summary>Turns a point that SDL reports, in window units from the top, into screen pixels from the bottom.</summary>
    internal Vector2 ToScreen(float x, float y)
    {
        var pixels = new Vector2(x, y) * SDL_GetWindowPixelDensity(Handle);
        return pixels with { Y = PixelSize.Y - pixels.Y };
    }

    private static Vector2Int FitToDesktop(Vector2Int size)
    {
        var display = SDL_GetPrimaryDisplay();
        var wanted = (Vector2)size * MathF.Max(1, SDL_GetDisplayContentScale(display));

        SDL_Rect room;
        if (SDL_GetDisplayUsableBounds(display, &room))
            wanted *= MathF.Min(1, MathF.Min(room.w / wanted.X, room.h / wanted.Y));

        return Vector2Int.Round(wanted);
    }
}
