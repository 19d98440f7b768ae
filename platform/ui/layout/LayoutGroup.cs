namespace Caldrom.Platform.UI;

/// <summary>Places the active children of its node, in sibling order.</summary>
public abstract class LayoutGroup : CanvasComponent, ILayoutElement
{
    [NotCloned]
    private readonly List<RectTransform> _items = [];

    public Insets Padding { get; set => SetLayout(ref field, value); }

    /// <summary>Where the children go when they do not fill the rectangle.</summary>
    public Alignment Alignment { get; set => SetLayout(ref field, value); } = Alignment.MiddleCenter;

    /// <summary>The children that take part. Valid inside <see cref="MeasureItems"/> and <see cref="Arrange"/>.</summary>
    protected IReadOnlyList<RectTransform> Items => _items;

    public LayoutSize Measure(Axis axis)
    {
        CollectItems();
        var size = MeasureItems(axis);
        return size with { Min = size.Min + Padding.Total(axis), Preferred = size.Preferred + Padding.Total(axis) };
    }

    internal void Run(Axis axis)
    {
        CollectItems();
        Arrange(axis);
    }

    /// <summary>The room that the children need, without the padding.</summary>
    protected abstract LayoutSize MeasureItems(Axis axis);

    /// <summary>Gives each child its place and size along one axis: first horizontal, then vertical.</summary>
    protected abstract void Arrange(Axis axis);

    protected float InnerSize(Axis axis) => RectTransform.Size.Along(axis) - Padding.Total(axis);

    /// <summary>The distance from the left or top edge at which content of <paramref name="length"/> begins.</summary>
    protected float StartOffset(Axis axis, float length) => Padding.Start(axis) + (InnerSize(axis) - length) * Alignment.Lead(axis);

    protected static void Place(RectTransform item, Axis axis, float offset, float size) => item.PlaceInLayout(axis, offset, size);

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();

    protected internal override void OnChildrenChanged() => MarkLayoutDirty();

    private void CollectItems()
    {
        _items.Clear();
        for (var i = 0; i < Node.Children.Count; i++)
        {
            var child = Node.Children[i];
            if (child.Active && child.Get<RectTransform>() is { } rect && child.Enabled<LayoutElement>()?.IgnoreLayout != true)
                _items.Add(rect);
        }
    }
}
