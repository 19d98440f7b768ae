using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Caldrom.Quenhal.Desktop;

/// <summary>Passes what happens to the window on to the application. SDL captures the mouse while a button is held.</summary>
internal sealed unsafe class WindowEvents(GameWindow window, App app)
{
    // Under some X11 window managers a click reaches the window twice, a fraction of a millisecond apart. No hand clicks that fast.
    private const ulong EchoNanoseconds = 8_000_000;

    private readonly Dictionary<Key, ulong> _releasedAt = [];
    private readonly HashSet<Key> _echoes = [];

    public void Pump()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);

        app.Resize(window.PixelSize, window.Density);
    }

    private void Handle(SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                app.Quit();
                break;
            case SDL_EVENT_WINDOW_MINIMIZED:
                app.SetPaused(true);
                break;
            case SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                app.SetPaused(false);
                window.Expose();
                break;
            case SDL_EVENT_WINDOW_EXPOSED or SDL_EVENT_WINDOW_SHOWN or SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                window.Expose();
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                app.SetFocused(e.Type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EVENT_MOUSE_MOTION:
                app.InputQueue.MovePointer(window.ToScreen(e.motion.x, e.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when !IsEcho(KeyMap.Of(e.button.Button), e.button.down, e.button.timestamp):
                app.InputQueue.MovePointer(window.ToScreen(e.button.x, e.button.y));
                Report(KeyMap.Of(e.button.Button), e.button.down);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                app.InputQueue.Scroll(new Vector2(e.wheel.x, e.wheel.y));
                break;
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP:
                Report(KeyMap.Of(e.key.key), e.key.down);
                break;
            case SDL_EVENT_TEXT_INPUT when e.text.GetText() is { Length: > 0 } text:
                app.InputQueue.Type(text);
                break;
        }
    }

    private bool IsEcho(Key key, bool down, ulong nanoseconds)
    {
        if (down)
            return _releasedAt.TryGetValue(key, out var released) && nanoseconds - released < EchoNanoseconds && _echoes.Add(key);

        _releasedAt[key] = nanoseconds;
        return _echoes.Remove(key);
    }

    private void Report(Key key, bool down)
    {
        if (key == Key.None)
            return;

        if (down)
            app.InputQueue.Press(key);
        else
            app.InputQueue.Release(key);
    }
}
