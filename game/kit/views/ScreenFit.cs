namespace Caldrom.Quenhal.Layouts;

/// <summary>
/// Holds a frame that may be too high for the screen with its ribbon. While both fit, the frame stands where its layout put it;
/// otherwise they shrink evenly, centred between the room left above the ribbon and below the lower border.
/// </summary>
internal sealed class ScreenFit : Component
{
    /// <summary>What the ribbon's top keeps clear of the screen's top edge, and the lower border of its bottom edge.</summary>
    public const float Room = 16;

    public required Node Frame { get; init; }

    private Vector2? _home;

    /// <summary>A window is built before it joins a canvas, and the screen may change under it, so the fit is checked every frame.</summary>
    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        var screen = Node.GetInParents<Canvas>()?.Root.Node.Rect.Size.Y ?? 0;
        var frame = Frame.Rect.Size.Y;
        if (screen <= 0 || frame <= 0)
            return;

        // Where the layout put the frame; from the screen's middle, the ribbon's top and the frame's lower edge at full size there.
        var home = _home ??= Frame.Rect.AnchoredPosition;
        var top = home.Y + frame / 2 + Kit.RibbonRise;
        var bottom = home.Y - frame / 2;
        var fits = top <= screen / 2 - Room && bottom >= Room - screen / 2;
        var scale = fits ? 1 : Math.Clamp((screen - 2 * Room) / (top - bottom), 0.5f, 1);
        var place = fits ? home : new Vector2(home.X, home.Y - (top + bottom) / 2);
        if (Node.LocalScale.X != scale)
            Node.LocalScale = new Vector2(scale);

        if (Frame.Rect.AnchoredPosition != place)
            Frame.Rect.AnchoredPosition = place;
    }
}
