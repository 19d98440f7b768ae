namespace Caldrom.Platform.UI;

/// <summary>Changes the room that a node asks of its parent's layout. Whatever is left null keeps the node's own answer.</summary>
public sealed class LayoutElement : CanvasComponent
{
    /// <summary>Takes the node out of its parent's layout, so that it keeps its own anchors: a badge, a background.</summary>
    public bool IgnoreLayout { get; set => SetLayout(ref field, value); }

    public float? MinWidth { get; set => SetLayout(ref field, value); }

    public float? MinHeight { get; set => SetLayout(ref field, value); }

    public float? PreferredWidth { get; set => SetLayout(ref field, value); }

    public float? PreferredHeight { get; set => SetLayout(ref field, value); }

    /// <summary>Caps the preferred width, so that a bubble grows with its text and then wraps it.</summary>
    public float? MaxWidth { get; set => SetLayout(ref field, value); }

    public float? MaxHeight { get; set => SetLayout(ref field, value); }

    public float? FlexibleWidth { get; set => SetLayout(ref field, value); }

    public float? FlexibleHeight { get; set => SetLayout(ref field, value); }

    /// <summary>
    /// Room kept clear around the node in a row or a column, for what hangs over its edges (an icon over a plate's end), so that its
    /// neighbours do not end under it.
    /// </summary>
    public Insets Margin { get; set => SetLayout(ref field, value); }

    internal LayoutSize Override(LayoutSize own, Axis axis)
    {
        var (min, preferred, max, flexible) = axis == Axis.Horizontal
            ? (MinWidth, PreferredWidth, MaxWidth, FlexibleWidth)
            : (MinHeight, PreferredHeight, MaxHeight, FlexibleHeight);
        var wanted = MathF.Min(preferred ?? own.Preferred, max ?? float.MaxValue);
        var least = min ?? MathF.Min(own.Min, wanted);
        return new LayoutSize(least, MathF.Max(least, wanted), flexible ?? own.Flexible);
    }

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();
}
