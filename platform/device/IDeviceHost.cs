using System.Globalization;

namespace Caldrom.Platform;

/// <summary>What only the host of an application can do.</summary>
public interface IDeviceHost
{
    /// <summary>The user's language and region.</summary>
    CultureInfo Culture { get; }

    string Clipboard { get; set; }

    /// <summary>Whether a text field has the keyboard, so that the host should deliver typed text.</summary>
    bool WantsText { get; set; }

    /// <summary>Something to tell a user who is busy elsewhere, until it is set back to null.</summary>
    string? Notice { get; set; }

    void Open(Uri address);
}
