namespace Caldrom.Platform.World;

/// <summary>Fades, tints or greys every renderer below it, on top of their own colours. Nested groups multiply.</summary>
public sealed class TintGroup : WorldGroup
{
    public float Alpha { get; set; } = 1;

    public Color Color { get; set; } = Color.White;

    public float Brightness { get; set; } = 1;

    public float Greyscale { get; set; }

    internal SpriteStyle Apply(in SpriteStyle style) => style with
    {
        Tint = style.Tint * Color * new Color(1, 1, 1, Alpha),
        Brightness = style.Brightness * Brightness,
        Greyscale = MathF.Max(style.Greyscale, Greyscale),
    };
}
