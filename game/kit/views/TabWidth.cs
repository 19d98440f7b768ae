namespace Caldrom.Quenhal.Layouts;

/// <summary>
/// The width that a titled tab asks for: enough for its icon and its title at full size, and room on the right for its badge.
/// In a crowded row each tab then gives up room in proportion to what it asks, so that a long title keeps its size as long
/// as a short one beside it can spare some.
/// </summary>
internal sealed class TabWidth : Component, ILayoutElement
{
    private const float Narrowest = 80;

    public Label Title = null!;

    /// <summary>What the tab's face holds besides its title: padding, icon and gaps.</summary>
    public float Besides;

    /// <summary>The width that it asks for even with a short title, so that the tabs of a row look alike.</summary>
    public float Least;

    public LayoutSize Measure(Axis axis) =>
        axis == Axis.Horizontal ? new LayoutSize(Narrowest, MathF.Max(Least, Besides + Title.PreferredWidth)) : default;
}
