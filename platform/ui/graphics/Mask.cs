namespace Caldrom.Platform.UI;

/// <summary>Shows the children only inside the rectangle, and lets the pointer reach them only there.</summary>
public sealed class Mask : CanvasComponent
{
    public Insets Padding { get; set; }

    /// <summary>The width over which the children fade out at the left and right (x) and at the top and bottom (y).</summary>
    public Vector2 Softness { get; set; }

    /// <summary>
    /// Cuts the children to this picture's opaque part, such as a circle for a portrait. It is sliced if it has a border.
    /// </summary>
    public Sprite? Shape { get; set; }

    /// <summary>Kept by the canvas, to tell what changed since.</summary>
    [NotCloned]
    internal MaskLook LastLook;

    internal Rect Area => Padding.Shrink(RectTransform.Rect);

    internal bool IsHard => Shape is null && Softness == Vector2.Zero;
}
