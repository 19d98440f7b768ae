namespace Caldrom.Quenhal.Layouts;

/// <summary>How a text is drawn. Every look wraps or shrinks to its box, and is cut short as a last resort.</summary>
public sealed record TextLook(TextStyle Style, Color Color)
{
    /// <summary>The least size to which any text shrinks to fit.</summary>
    public const float SmallestSize = 16;

    /// <summary>White and outlined, on one line: ribbons and banners.</summary>
    public static TextLook Title { get; } = Of(40, FontWeight.ExtraBold).Outlined.OneLine;

    /// <summary>White and outlined: the head of a section or a card.</summary>
    public static TextLook Heading { get; } = Of(32, FontWeight.ExtraBold).Outlined;

    /// <summary>White and outlined, on one line: amounts, times and captions on buttons.</summary>
    public static TextLook Number { get; } = Heading.OneLine;

    /// <summary>Small, white and outlined: on wood, bars and the map.</summary>
    public static TextLook Caption { get; } = Heading.Sized(23);

    /// <summary>Brown and heavy: names and counts on paper.</summary>
    public static TextLook Strong { get; } = Of(28, FontWeight.ExtraBold);

    public static TextLook Body { get; } = Of(26, FontWeight.Bold);

    /// <summary>
    /// For notes, counts, dates and versions: smaller than the body, but as heavy, so that it reads as the same ink and not as a
    /// lighter grey.
    /// </summary>
    public static TextLook Small { get; } = Of(23, FontWeight.Bold);

    /// <summary>
    /// The sizes that a text is drawn at, smallest first: the small print and captions, the body, names on paper, headings and
    /// numbers, titles. A text takes the step of its role, and shrinks from it only to fit.
    /// </summary>
    public static IReadOnlyList<float> Scale { get; } = [Small.Style.Size, Body.Style.Size, Strong.Style.Size, Heading.Style.Size, Title.Style.Size];

    /// <summary>
    /// The step of the scale nearest to a size that follows a block's own size, such as the count on a card of any width; halfway
    /// between two, the smaller, which still fits where the size was measured to fit.
    /// </summary>
    public static float Step(float size) => Scale.MinBy(step => MathF.Abs(step - MathF.Round(size, 1)));

    public TextLook Left => this with { Style = Style with { Align = TextAlign.Left } };

    public TextLook Right => this with { Style = Style with { Align = TextAlign.Right } };

    public TextLook Top => this with { Style = Style with { VerticalAlign = VerticalAlign.Top } };

    public TextLook OneLine => this with { Style = Style with { Wrap = false } };

    public TextLook Outlined => new(Style with { Effect = Theme.Outline }, Color.White);

    /// <summary>For whatever a player typed: tags in it are shown, not obeyed.</summary>
    public TextLook Literal => this with { Style = Style with { Literal = true } };

    public TextLook Sized(float size) => this with { Style = Style with { Size = size, MinSize = MinSizeFor(size) } };

    public TextLook Colored(Color color) => this with { Color = color };

    private static float MinSizeFor(float size) => MathF.Min(size, MathF.Max(SmallestSize, size * 0.55f));

    private static TextLook Of(float size, FontWeight weight) =>
        new TextLook(new TextStyle { Weight = weight, Ellipsis = true }, Theme.Brown).Sized(size);
}
