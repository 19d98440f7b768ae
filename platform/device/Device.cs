using System.Globalization;
using System.Runtime.InteropServices;

namespace Caldrom.Platform;

/// <summary>The machine that the current application runs on.</summary>
public static class Device
{
    public static CultureInfo Culture => Host.Culture;

    /// <summary>The two-letter code of the user's language.</summary>
    public static string Language => Culture.TwoLetterISOLanguageName;

    /// <summary>The two-letter code of the user's country, or "" when the locale names none.</summary>
    public static string Country => Culture.Name.Split('-') is [_, .., { Length: 2 } country] ? country : "";

    public static string Platform =>
        System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string Model => $"Desktop {RuntimeInformation.OSArchitecture}";

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    public static string Clipboard
    {
        get => Host.Clipboard;
        set => Host.Clipboard = value;
    }

    public static bool WantsText
    {
        get => Host.WantsText;
        set => Host.WantsText = value;
    }

    /// <inheritdoc cref="IDeviceHost.Notice"/>
    public static string? Notice
    {
        get => Host.Notice;
        set => Host.Notice = value;
    }

    private static IDeviceHost Host => App.Current.Options.Device;

    /// <summary>Opens a web or mail address. Anything else could start a program, and is refused.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning($"Refused to open \"{url}\": only http, https and mailto addresses are opened.");
            return false;
        }

        Host.Open(address);
        return true;
    }
}
