using System.Globalization;

namespace Caldrom.Platform;

/// <summary>The device of an application without a window. It only remembers what it was asked to do.</summary>
public sealed class HeadlessDevice : IDeviceHost
{
    public CultureInfo Culture { get; init; } = CultureInfo.GetCultureInfo("en-US");
    public string Clipboard { get; set; } = "";
    public bool WantsText { get; set; }
    public string? Notice { get; set; }

    public List<Uri> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address);
}
