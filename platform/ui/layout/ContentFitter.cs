namespace Caldrom.Platform.UI;

/// <summary>
/// Makes its rectangle as large as its content: a text, a picture, or the children of a layout. It grows around the pivot.
/// </summary>
public sealed class ContentFitter : CanvasComponent, ILayoutFitter
{
    public bool FitWidth { get; set => SetLayout(ref field, value); } = true;

    public bool FitHeight { get; set => SetLayout(ref field, value); } = true;

    public void Fit(Axis axis)
    {
        if (Fits(axis))
            RectTransform.ResizeInLayout(axis, Layout.Measure(RectTransform, axis).Preferred);
    }

    internal bool Fits(Axis axis) => axis == Axis.Horizontal ? FitWidth : FitHeight;

    protected override void OnEnable() => MarkLayoutDirty();
}
