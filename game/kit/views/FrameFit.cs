namespace Caldrom.Quenhal.Layouts;

/// <summary>
/// Holds a window's frame where its layout put it while the frame, its ribbon and its cross are whole on the screen and clear of the
/// coins and bucks that the window keeps in sight. Otherwise the frame moves down until the ribbon and the cross stand under the
/// counters, and where the screen is too short for that it shrinks evenly until its lower border is on the screen again.
/// </summary>
internal sealed class FrameFit : Component
{
    /// <summary>What the ribbon's top keeps clear of the screen's top edge, and the lower border of its bottom edge.</summary>
    public const float Room = 16;

    /// <summary>What the ribbon and the cross keep clear of the counters' lower edge.</summary>
    public const float PurseGap = 8;

    /// <summary>A frame never shrinks further than this; the gallery names one that leaves the screen even so.</summary>
    public const float LeastScale = 0.5f;

    [Inject] private readonly PurseArea _purse = null!;

    public required WindowFrame Frame { get; init; }

    public required BaseWindowController Window { get; init; }

    private Vector2? _home;

    /// <summary>Whether the coins and bucks show over this window.</summary>
    public bool ShowsPurse => (Window.HudState?.enabledGroup & (HudGroup.Soft | HudGroup.Hard)) is > HudGroup.None;

    /// <summary>A window is built before it joins a canvas, and the screen may change under it, so the fit is checked every frame.</summary>
    protected override void OnLateUpdate()
    {
        var screen = Node.GetInParents<Canvas>()?.Root.Node.Rect.Size.Y ?? 0;
        var frame = Frame.Node.Rect.Size;
        if (screen <= 0 || frame.Y <= 0 || Node.Parent is not { } space)
            return;

        var home = _home ??= Frame.Node.Rect.AnchoredPosition;
        var (scale, place) = Fit(home, frame, screen, ShowsPurse && _purse.World is { } world ? InSpace(space, world) : null);
        if (Node.LocalScale.X != scale)
            Node.LocalScale = new Vector2(scale);

        if (Frame.Node.Rect.AnchoredPosition != place)
            Frame.Node.Rect.AnchoredPosition = place;
    }

    /// <summary>
    /// The holder's scale and the frame's place in it, all in the units of the holder's parent, whose middle is the screen's middle.
    /// </summary>
    /// <param name="purse">The counters, or null when the window does not show them.</param>
    internal (float Scale, Vector2 Place) Fit(Vector2 home, Vector2 frame, float screen, Rect? purse)
    {
        var ribbon = Frame.Ribbon.Active ? Kit.RibbonRise : 0;
        var ribbonHalf = Frame.Ribbon.Active ? Frame.Ribbon.Rect.Size.X / 2 : 0;
        var cross = Frame.Close.Node.Exists && Frame.Close.Node.Active ? Kit.CloseRise : 0;
        var top = screen / 2 - Room - MathF.Max(ribbon, cross);
        if (purse is { } counters)
        {
            var under = counters.Bottom - PurseGap;
            if (Overlaps(home.X - ribbonHalf, home.X + ribbonHalf, counters))
                top = MathF.Min(top, under - ribbon);

            var crossX = home.X + frame.X / 2 - Kit.CloseInset;
            if (cross > 0 && Overlaps(crossX - Kit.CloseSize / 2, crossX + Kit.CloseSize / 2, counters))
                top = MathF.Min(top, under - cross);
        }

        var bottom = Room - screen / 2;
        if (home.Y + frame.Y / 2 <= top && home.Y - frame.Y / 2 >= bottom)
            return (1, home);

        if (frame.Y <= top - bottom)
            return (1, home with { Y = home.Y + frame.Y / 2 > top ? top - frame.Y / 2 : bottom + frame.Y / 2 });

        // Shrunk about the screen's middle, the frame's top stays where the counters or the screen's edge leave room.
        var scale = Math.Clamp((top - bottom) / frame.Y, LeastScale, 1);
        return (scale, home with { Y = top / scale - frame.Y / 2 });
    }

    private static bool Overlaps(float left, float right, Rect area) => right > area.Left && left < area.Right;

    private static Rect InSpace(Node space, Rect world) =>
        Rect.FromMinMax(space.ToLocal(world.Min), space.ToLocal(world.Max));
}
