/*
 * Derives one side of the rectangle from the other, or both from the parent's size. Layout calls
 * Fit once per axis, horizontal before vertical, ahead of arranging the children. Either pass may
 * set both sides, so the vertical one can still change the width.
 */
namespace Caldrom.Platform.UI;

/// <summary>Keeps its rectangle at one ratio of width to height.</summary>
public sealed class AspectFitter : CanvasComponent, ILayoutFitter
{
    public AspectMode Mode { get; set => SetLayout(ref field, value); } = AspectMode.FitInParent;

    public float Ratio { get; set => SetLayout(ref field, MathF.Max(value, 0.001f)); } = 1;

    public void Fit(Axis axis)
    {
        var rect = RectTransform;
        if (Mode is AspectMode.FitInParent or AspectMode.EnvelopeParent)
        {
            // Stretched, it is told whenever its parent is resized.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.AnchoredPosition = Vector2.Zero;
        }

        var before = rect.Width;
        var room = rect.ParentRect;
        // In a 200 by 100 parent at ratio 1, FitInParent gives 100 by 100 and EnvelopeParent 200
        // by 200.
        var width = Mode switch
        {
            AspectMode.HeightControlsWidth => rect.Height * Ratio,
            AspectMode.FitInParent => MathF.Min(room.Width, room.Height * Ratio),
            AspectMode.EnvelopeParent => MathF.Max(room.Width, room.Height * Ratio),
            _ => before,
        };
        rect.ResizeInLayout(Axis.Horizontal, width);
        if (Mode is not (AspectMode.None or AspectMode.HeightControlsWidth))
            rect.ResizeInLayout(Axis.Vertical, width / Ratio);

        // The children were already placed across the old width, so their horizontal pass must run
        // again.
        if (axis == Axis.Vertical && width != before)
            Layout.ArrangeChildren(Node, Axis.Horizontal);
    }

    protected override void OnEnable() => MarkLayoutDirty();
}
