using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.DevTools;

/// <summary>The pictures that only the developer's tools show.</summary>
internal static class DevToolsArt
{
    /// <summary>A stake with a pennant, where a character starts: only the props editor shows it.</summary>
    public static Sprite StartFlag { get; } = Baked("start_flag", 30, 120, 70, 14, canvas =>
    {
        canvas.Dab(0, 0, 22, 8, Art.GroundColors.Shadow);
        canvas.Solid($"M-4 0L-4 -112L4 -112L4 0Z", Color.Rgb(0x6b4424));
        canvas.Solid($"M4 -112L62 -94L4 -76Z", Color.Rgb(0xd8452b));
    });
}
