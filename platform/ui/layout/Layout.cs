namespace Caldrom.Platform.UI;

/// <summary>
/// Measures and arranges rectangles. Changes only mark a layout; it is worked out once, before the frame is drawn or hit tested.
/// </summary>
public static class Layout
{
    /// <summary>How many layouts this application has worked out. It stands still while nothing changes.</summary>
    public static int RebuildCount => LayoutQueue.Current.RebuildCount;

    /// <summary>Notes that the size <paramref name="node"/> asks for, or the room it has for its children, may have changed.</summary>
    public static void MarkDirty(Node node)
    {
        // A hidden layout marks itself when it is shown.
        if (node.IsActiveInScene)
            LayoutQueue.Current.Add(node);
    }

    /// <summary>Lays out <paramref name="node"/> and everything below it at once, even while it is hidden.</summary>
    public static void RebuildNow(Node node) => LayoutQueue.Current.Rebuild(node);

    /// <summary>Works out every marked layout at once.</summary>
    public static void Flush() => LayoutQueue.Current.Flush();

    /// <summary>
    /// The room a rectangle asks for: what its <see cref="LayoutElement"/> says, else the size it was given, else what its content needs.
    /// </summary>
    public static LayoutSize Measure(RectTransform rect, Axis axis)
    {
        var size = GivenSize(rect, axis) is { } given ? LayoutSize.Fixed(given) : MeasureContent(rect.Node, axis);
        return rect.Node.Enabled<LayoutElement>()?.Override(size, axis) ?? size;
    }

    internal static float? GivenSize(RectTransform rect, Axis axis) =>
        rect.Node.Enabled<ContentFitter>()?.Fits(axis) == true ? null : rect.GivenSize(axis);

    internal static void Arrange(Node node, Axis axis)
    {
        node.Enabled<ILayoutFitter>()?.Fit(axis);
        ArrangeChildren(node, axis);
    }

    internal static void ArrangeChildren(Node node, Axis axis)
    {
        node.Enabled<LayoutGroup>()?.Run(axis);
        for (var i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i].Active)
                Arrange(node.Children[i], axis);
        }
    }

    private static LayoutSize MeasureContent(Node node, Axis axis)
    {
        // A panel is as large as its children, whatever the size of its background picture.
        if (node.Enabled<LayoutGroup>() is { } group)
            return group.Measure(axis);

        return node.Enabled<ILayoutElement>()?.Measure(axis) ?? default;
    }
}
