namespace Caldrom.Quenhal.Hud;

/// <summary>
/// The right edge of the HUD between the money and the corner's buttons: the column under the money and the one that stands on the
/// corner. The column under the money runs down as far as it can without reaching the other, and goes on in a column to its left,
/// so that neither covers the other on a low screen, however many buttons are shown.
/// </summary>
internal sealed class HudSideLayout : LayoutGroup
{
    /// <summary>The buttons under the money, in cells of one size that fill from the top right downwards.</summary>
    public required GridLayout Upper { get; init; }

    /// <summary>The column at the bottom, as tall as its buttons.</summary>
    public required Node Lower { get; init; }

    public float Gap { get; init; }

    protected override LayoutSize MeasureItems(Axis axis)
    {
        FitUpper();
        var size = LayoutSize.Fixed(0);
        foreach (var item in Items)
        {
            var wanted = Layout.Measure(item, axis).Preferred;
            size = axis == Axis.Horizontal ? LayoutSize.Fixed(MathF.Max(size.Preferred, wanted)) : LayoutSize.Fixed(size.Preferred + wanted);
        }

        return size;
    }

    protected override void Arrange(Axis axis)
    {
        FitUpper();
        foreach (var item in Items)
        {
            var size = Layout.Measure(item, axis).Preferred;
            var atEnd = axis == Axis.Horizontal || item.Node == Lower;
            Place(item, axis, atEnd ? Padding.Start(axis) + InnerSize(axis) - size : Padding.Start(axis), size);
        }
    }

    // As many rows as stand between the top and the lower column, one at least.
    private void FitUpper()
    {
        var lower = Lower.Active && Lower.Rect is var rect ? Layout.Measure(rect, Axis.Vertical).Preferred : 0;
        var room = InnerSize(Axis.Vertical) - (lower > 0 ? lower + Gap : 0);
        var step = Upper.CellSize.Y + Upper.Spacing.Y;
        Upper.Rows = Math.Max(1, (int)((room + Upper.Spacing.Y + 0.001f) / step));
    }
}
