using SkiaSharp;

namespace Caldrom.Platform.UI;

/// <summary>What a graphic draws with.</summary>
/// <param name="Canvas">In the node's own units, y up. Whatever the graphic saves or clips is undone afterwards.</param>
/// <param name="Rect">The rectangle to fill.</param>
/// <param name="Color">The graphic's colour, with the alpha of its groups and the tint of its control.</param>
public readonly record struct GraphicContext(SKCanvas Canvas, Rect Rect, Color Color)
{
    /// <summary>Device pixels to one of the node's units.</summary>
    public float PixelScale => Canvas.PixelsPerUnit();
}
