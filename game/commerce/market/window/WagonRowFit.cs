namespace Caldrom.Quenhal.Commerce;

/// <summary>
/// Shrinks the row of wagons from its lower left corner so that its last wagon ends short of the order panel, on a screen too
/// narrow for the six wagons and the panel side by side at their size: the frame's corner and every wagon's badge stay in sight.
/// </summary>
internal sealed class WagonRowFit : Component
{
    private const float LeastScale = 0.7f;

    /// <summary>The order panel's frame, whose left edge the row ends before.</summary>
    public required Node Panel { get; init; }

    /// <summary>What the row keeps clear of the panel, in the row's own units.</summary>
    public required float Room { get; init; }

    /// <summary>The screen may change under the window, and wagons come and go, so the fit is checked every frame.</summary>
    protected override void OnLateUpdate()
    {
        var row = Node.Rect;
        var scale = Node.LocalScale.X;
        if (row.Rect.Width <= 0 || scale <= 0 || Node.Get<HorizontalLayout>() is not { } layout)
            return;

        // A wagon on its way to its new place is out of the layout for a moment, and still takes its room.
        var (wanted, count) = (0f, 0);
        foreach (var wagon in Node.Children)
        {
            if (wagon.Active)
                (wanted, count) = (wanted + wagon.Rect.Rect.Width, count + 1);
        }

        wanted += layout.Spacing * Math.Max(0, count - 1);
        var perUnit = row.WorldRect.Width / (row.Rect.Width * scale);
        var room = (Panel.Rect.WorldRect.Left - row.WorldRect.Left) / perUnit - Room;
        var fit = wanted <= 0 ? 1 : Math.Clamp(room / wanted, LeastScale, 1);
        if (MathF.Abs(fit - scale) <= 0.001f)
            return;

        // The row shrinks about the middle of its foot, and moves so that its left end stays where it was.
        Node.LocalScale = new Vector2(fit);
        row.AnchoredPosition = row.AnchoredPosition with { X = -(1 - fit) * row.Rect.Width * row.Pivot.X };
    }
}
