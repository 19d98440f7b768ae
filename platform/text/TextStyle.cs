namespace Caldrom.Platform.Text;

/// <summary>Everything about how a text looks except its colour. Share styles, and vary them with <c>with</c>.</summary>
public sealed record TextStyle
{
    public static TextStyle Default { get; } = new();

    public float Size { get; init; } = 24;

    /// <summary>The text shrinks down to this size to fit its box. Zero keeps it at <see cref="Size"/>.</summary>
    public float MinSize { get; init; }

    public FontWeight Weight { get; init; } = FontWeight.Regular;

    public bool Italic { get; init; }

    public TextAlign Align { get; init; } = TextAlign.Center;

    public VerticalAlign VerticalAlign { get; init; } = VerticalAlign.Middle;

    public bool Wrap { get; init; } = true;

    /// <summary>
    /// A text of one paragraph on two lines takes a third where that keeps a word that leads the next from the end of a line, as a
    /// character's words do, and its box has the room: for words with room below them, such as a notice's beside its picture.
    /// </summary>
    public bool SparesLine { get; init; }

    /// <summary>What does not fit even at the smallest size is cut off with "…".</summary>
    public bool Ellipsis { get; init; }

    /// <summary>The distance between baselines, as a multiple of the font size.</summary>
    public float LineHeight { get; init; } = 1.25f;

    /// <summary>
    /// Room between one line and the next, as a multiple of the font size, that neither the first line nor the last has outside
    /// them: a caption set as tight as one line, as a name under a card's picture, keeps air between its lines when it wraps.
    /// </summary>
    public float LineInset { get; init; }

    /// <summary>Tags are shown as they were typed. Use it for anything a player wrote.</summary>
    public bool Literal { get; init; }

    /// <summary>Makes every paragraph read from the right. Otherwise each follows its first letter.</summary>
    public bool RightToLeft { get; init; }

    public TextEffect Effect { get; init; } = TextEffect.None;
}
