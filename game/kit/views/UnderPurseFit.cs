namespace Caldrom.Quenhal.Layouts;

/// <summary>
/// Holds a frame that stands under the coins and bucks. The frame sits a little low so that its cross clears the counters; where
/// the screen is too short for that, its top stays where the counters leave room and the whole frame shrinks evenly about its
/// top right corner, where its cross stands, until its lower border is on the screen again.
/// </summary>
internal sealed class UnderPurseFit : Component
{
    /// <summary>How far the frame's middle lies below the screen's middle when there is room.</summary>
    public const float Drop = 48;

    /// <summary>What the frame's top keeps clear of the screen's top edge on a screen 900 units high, where it fits at full size.</summary>
    public const float TopRoom = 450 - 430 + Drop;

    /// <summary>What the frame's lower border keeps clear of the screen's bottom edge, beside its shadow.</summary>
    public const float BottomRoom = 16;

    public required Node Frame { get; init; }

    /// <summary>A window is built before it joins a canvas, and the screen may change under it, so the fit is checked every frame.</summary>
    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        var screen = Node.GetInParents<Canvas>()?.Root.Node.Rect.Size.Y ?? 0;
        var frame = Frame.Rect.Size.Y;
        if (screen <= 0 || frame <= 0)
            return;

        var fits = screen / 2 - Drop - frame / 2 >= BottomRoom;
        var scale = fits ? 1 : Math.Clamp((screen - TopRoom - BottomRoom) / frame, 0.5f, 1);
        // Shrunk, the frame keeps its top right corner, and so its cross, where they stand at full size.
        var half = Frame.Rect.Size.X / 2;
        var place = scale == 1 ? new Vector2(0, -Drop) : new Vector2(half / scale - half, (screen / 2 - TopRoom) / scale - frame / 2);
        if (Node.LocalScale.X != scale)
            Node.LocalScale = new Vector2(scale);

        if (Frame.Rect.AnchoredPosition != place)
            Frame.Rect.AnchoredPosition = place;
    }
}
