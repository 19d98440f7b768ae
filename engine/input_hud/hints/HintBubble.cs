namespace Caldrom.Engine.InputHud;

/// <summary>A speech bubble whose tail points at its node. It stands above that point, or hangs below it where there is no room.</summary>
public sealed class HintBubble : Component
{
    private const float ScreenMargin = 12;
    private const float TailLength = 24;
    private const float CornerWidth = 50;

    // The body's picture includes its shadow below the outline, so the tail reaches farther into it there.
    private const float ShadowDepth = 6;

    public Node Body = null!;
    public Node Tail = null!;

    /// <summary>Hangs below its point even where there is room above, as over the top row of a window.</summary>
    public bool HangsBelow { get; set; }

    /// <summary>
    /// The screen's area, in pixels, that the bubble keeps clear of the frame around it where it can, as the visible rows of a list:
    /// it stands above its point where it fits there, and else on the side with more room. The whole screen when unset.
    /// </summary>
    public Rect? Room { get; set; }

    public void FitOnScreen()
    {
        Layout.RebuildNow(Body);
        var half = Body.Rect.Size / 2;
        var room = Rect.FromMinMax(Node.ToLocal(Screen.Bounds.Min), Node.ToLocal(Screen.Bounds.Max)).Inflate(-ScreenMargin);
        var sides = Room is { } area ? Rect.FromMinMax(Node.ToLocal(area.Min), Node.ToLocal(area.Max)).Intersect(room) : room;
        var fitsBelow = TailLength + 2 * half.Y <= -sides.Bottom;
        var isAbove = HangsBelow ? !fitsBelow && sides.Top > -sides.Bottom : TailLength + 2 * half.Y <= sides.Top || sides.Top >= -sides.Bottom;
        var slack = MathF.Max(0, half.X - CornerWidth);
        var x = MathF.Max(room.Left + half.X, MathF.Min(0, room.Right - half.X));

        Body.LocalPosition = new Vector2(x, isAbove ? TailLength + half.Y - ShadowDepth : -TailLength - half.Y);
        Tail.LocalPosition = new Vector2(Math.Clamp(0, x - slack, x + slack), 0);
        Tail.LocalScale = new Vector2(1, isAbove ? 1 : -1);
    }
}
