namespace Caldrom.Quenhal.Layouts;

/// <summary>The outer size of a window's frame. Up to 1480 × 780 fits every screen.</summary>
/// <param name="Height">Null makes the frame as high as its content.</param>
public readonly record struct WindowSize(float Width, float? Height)
{
    public static WindowSize Small => new(740, 540);

    public static WindowSize Medium => new(1000, 660);

    public static WindowSize Large => new(1240, 760);

    public static WindowSize Wide => new(1480, 780);

    public static WindowSize Fit(float width = 760) => new(width, null);

    /// <summary>
    /// As wide as its content and at least <paramref name="least"/>, for a window whose cards come and go: it never holds a card or
    /// two in the middle of empty paper.
    /// </summary>
    public static WindowSize Around(float least) => new(least, null) { Snug = true };

    /// <summary>Whether the frame grows and shrinks in width with its content, from <see cref="Width"/> up.</summary>
    public bool Snug { get; init; }
}
