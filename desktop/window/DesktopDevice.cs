/*
 * Gives the game the desktop's clipboard, text input, title notices and links through SDL, on the
 * one window it is built with.
 */
using System.Globalization;
using static SDL.SDL3;

namespace Caldrom.Quenhal.Desktop;

internal sealed unsafe class DesktopDevice(SDL_Window* window) : IDeviceHost
{
    /// <summary>
    /// The title before a notice is added; setting Notice to null brings it back.
    /// </summary>
    private readonly string _title = SDL_GetWindowTitle(window) ?? "";

    public CultureInfo Culture { get; } = CultureInfo.CurrentUICulture;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public bool WantsText
    {
        get => SDL_TextInputActive(window);
        // Both calls return a bool, discarded here so that they fit one expression.
        set => _ = value ? SDL_StartTextInput(window) : SDL_StopTextInput(window);
    }

    /// <summary>Shown in the title, which is all that can be seen of a minimised window.</summary>
    public string? Notice
    {
        get;
        set
        {
            field = value;
            SDL_SetWindowTitle(window, value == null ? _title : $"{_title}: {value}");
            SDL_FlashWindow(window, value == null ? SDL_FlashOperation.SDL_FLASH_CANCEL : SDL_FlashOperation.SDL_FLASH_UNTIL_FOCUSED);
        }
    }

    public void Open(Uri address)
    {
        // A failure is logged and the game carries on.
        if (!SDL_OpenURL(address.AbsoluteUri))
            Log.Warning($"Cannot open {address}: {SDL_GetError()}");
    }
}
