using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>How a picture's colours are changed as it is drawn.</summary>
public readonly record struct SpriteStyle(Color Tint)
{
    public static SpriteStyle Plain => new(Color.White);

    /// <summary>0 keeps the colours, 1 leaves only their lightness.</summary>
    public float Greyscale { get; init; }

    /// <summary>Multiplies red, green and blue, and may be above 1.</summary>
    public float Brightness { get; init; } = 1;

    public SKBlendMode Blend { get; init; } = SKBlendMode.SrcOver;

    /// <summary>This style for a part that has a colour of its own.</summary>
    public SpriteStyle Tinted(Color color) => this with { Tint = Tint * color };
}
