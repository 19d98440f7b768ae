using System.Globalization;
using static SDL.SDL3;

namespace Caldrom.Quenhal.Desktop;

internal sealed unsafe class DesktopDevice(SDL_Window* window) : IDeviceHost
{
    public CultureInfo Culture { get; } = CultureInfo.CurrentUICulture;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public bool WantsText
    {
        get => SDL_TextInputActive(window);
        set => _ = value ? SDL_StartTextInput(window) : SDL_StopTextInput(window);
    }

    public void Open(Uri address)
    {
        if (!SDL_OpenURL(address.AbsoluteUri))
            Log.Warning($"Cannot open {address}: {SDL_GetError()}");
    }
}
