namespace Caldrom.Platform.UI;

/// <summary>
/// Puts the children one after another. A child keeps a size it was given, is otherwise as large as its content, and shares the spare
/// room if it is flexible. Where room is short, children shrink towards their minimum.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    public float Spacing { get; set => SetLayout(ref field, value); }

    /// <summary>Widens every child that was given no width, to use all the room.</summary>
    public bool ExpandWidth { get; set => SetLayout(ref field, value); }

    /// <summary>Heightens every child that was given no height, to use all the room.</summary>
    public bool ExpandHeight { get; set => SetLayout(ref field, value); }

    /// <summary>Begins with the last child.</summary>
    public bool Reverse { get; set => SetLayout(ref field, value); }

    protected abstract Axis Direction { get; }

    private float Gaps => Spacing * Math.Max(0, Items.Count - 1);

    protected override LayoutSize MeasureItems(Axis axis) => Total(axis, expand: false);

    protected override void Arrange(Axis axis)
    {
        if (axis == Direction)
            ArrangeAlong(axis);
        else
            ArrangeAcross(axis);
    }

    private void ArrangeAlong(Axis axis)
    {
        var total = Total(axis, expand: true);
        var room = InnerSize(axis);
        var grown = total.Preferred > total.Min ? Maths.Clamp01((room - total.Min) / (total.Preferred - total.Min)) : 1;
        var spare = total.Flexible > 0 ? MathF.Max(0, room - total.Preferred) : 0;
        var offset = StartOffset(axis, Maths.Lerp(total.Min, total.Preferred, grown) + spare);
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[Reverse ? Items.Count - 1 - i : i];
            var wanted = MeasureItem(item, axis, expand: true);
            var size = Maths.Lerp(wanted.Min, wanted.Preferred, grown) + (spare > 0 ? spare * wanted.Flexible / total.Flexible : 0);
            PlaceWithin(item, axis, offset, size);
            offset += size + Spacing;
        }
    }

    private void ArrangeAcross(Axis axis)
    {
        var room = InnerSize(axis);
        for (var i = 0; i < Items.Count; i++)
        {
            var wanted = MeasureItem(Items[i], axis, expand: true);
            var size = MathF.Max(wanted.Min, wanted.Flexible > 0 ? room : MathF.Min(room, wanted.Preferred));
            PlaceWithin(Items[i], axis, StartOffset(axis, size), size);
        }
    }

    private LayoutSize Total(Axis axis, bool expand)
    {
        var total = LayoutSize.Fixed(axis == Direction ? Gaps : 0);
        for (var i = 0; i < Items.Count; i++)
        {
            var (min, preferred, flexible) = MeasureItem(Items[i], axis, expand);
            total = axis == Direction
                ? new LayoutSize(total.Min + min, total.Preferred + preferred, total.Flexible + flexible)
                : new LayoutSize(MathF.Max(total.Min, min), MathF.Max(total.Preferred, preferred), MathF.Max(total.Flexible, flexible));
        }

        return total;
    }

    private static Insets MarginOf(RectTransform item) => item.Node.Enabled<LayoutElement>()?.Margin ?? default;

    // The room of an item is its own size and its margin; the item itself is placed inside the margin.
    private static void PlaceWithin(RectTransform item, Axis axis, float offset, float size)
    {
        var margin = MarginOf(item);
        Place(item, axis, offset + margin.Start(axis), MathF.Max(0, size - margin.Total(axis)));
    }

    private LayoutSize MeasureItem(RectTransform item, Axis axis, bool expand)
    {
        var size = Layout.Measure(item, axis);
        var margin = MarginOf(item).Total(axis);
        size = size with { Min = size.Min + margin, Preferred = size.Preferred + margin };
        var expands = expand && (axis == Axis.Horizontal ? ExpandWidth : ExpandHeight) && Layout.GivenSize(item, axis) is null;
        return expands ? size with { Flexible = MathF.Max(size.Flexible, 1) } : size;
    }
}
