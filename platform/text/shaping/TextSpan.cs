namespace Caldrom.Platform.Text;

/// <summary>The look that tags gave to the characters from <see cref="Start"/> up to the next span.</summary>
internal readonly record struct TextSpan(FontWeight Weight, bool Italic)
{
    public int Start { get; init; }

    /// <summary>Relative to the style's size, so that shrinking keeps the proportions.</summary>
    public float Scale { get; init; } = 1;

    /// <summary>Null takes the label's colour.</summary>
    public Color? Color { get; init; }

    public float Alpha { get; init; } = 1;

    public bool Underline { get; init; }

    public string? Link { get; init; }

    /// <summary>The span is one placeholder character that shows this picture.</summary>
    public string? Sprite { get; init; }

    /// <summary>The span is one placeholder character that moves the pen to this place on the line.</summary>
    public PenPosition? Jump { get; init; }
}

internal readonly record struct PenPosition(float Units, float ShareOfWidth);
