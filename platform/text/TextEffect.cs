namespace Caldrom.Platform.Text;

/// <summary>An outline and a drop shadow. Lengths are shares of the font size, so one preset serves every size.</summary>
public sealed record TextEffect
{
    public static TextEffect None { get; } = new();

    public Color OutlineColor { get; init; }

    public float OutlineWidth { get; init; }

    public Color ShadowColor { get; init; }

    /// <summary>To the right and downwards.</summary>
    public Vector2 ShadowOffset { get; init; }

    /// <summary>How far the effect reaches beyond the letters.</summary>
    internal float Reach => OutlineWidth + MathF.Max(MathF.Abs(ShadowOffset.X), MathF.Abs(ShadowOffset.Y));

    public static TextEffect Outline(Color color, float width = 0.11f) => new() { OutlineColor = color, OutlineWidth = width };

    public static TextEffect Shadow(Color color, float drop = 0.07f) => None.WithShadow(color, drop);

    public TextEffect WithShadow(Color color, float drop = 0.07f) => this with { ShadowColor = color, ShadowOffset = new(0, drop) };
}
