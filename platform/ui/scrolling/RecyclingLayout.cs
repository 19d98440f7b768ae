namespace Caldrom.Platform.UI;

/// <summary>Sits on the content of a <see cref="RecyclingList"/>, so that the list hears when a shown view wants another size.</summary>
internal sealed class RecyclingLayout : LayoutGroup
{
    public RecyclingList List { get; set; } = null!;

    protected override LayoutSize MeasureItems(Axis axis) => default;

    protected override void Arrange(Axis axis) => List.ArrangeViews(axis);
}
