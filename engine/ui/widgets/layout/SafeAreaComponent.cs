namespace Caldrom.Engine.UI;

/// <summary>Anchors its panel to the part of the screen that nothing covers, with the insets a little relaxed.</summary>
public sealed class SafeAreaComponent : CanvasComponent
{
    public bool ConformX { get; set; } = true;

    public bool ConformY { get; set; } = true;

    /// <summary>Gives the left and the right the larger of their insets.</summary>
    public bool XBorderIsMirror { get; set; } = true;

    public int AntiSafeX { get; set; } = 30;

    public int AntiSafeY { get; set; } = 25;

    /// <summary>A desktop window has no notches.</summary>
    public static Rect GetSafeArea() => Screen.Bounds;

    public void Refresh() => ApplySafeArea(GetSafeArea());

    public void ApplySafeArea(Rect area)
    {
        Vector2 screen = Screen.Size;
        var (x, width) = ConformX ? (area.X, area.Width) : (0, screen.X);
        var (y, height) = ConformY ? (area.Y, area.Height) : (0, screen.Y);
        if (XBorderIsMirror)
        {
            x = MathF.Max(x, screen.X - x - width);
            width = screen.X - 2 * x;
        }

        if (x > AntiSafeX)
            (x, width) = (x - AntiSafeX, width + AntiSafeX);

        if (screen.X - width > AntiSafeX)
            width += AntiSafeX;

        if (y > AntiSafeY)
            y -= AntiSafeY;

        if (screen is { X: >= 1, Y: >= 1 } && x >= 0 && y >= 0)
            RectTransform.SetAnchors(new Vector2(x, y) / screen, new Vector2(x + width, y + height) / screen);
    }

    protected override void OnEnable()
    {
        Screen.OnResized(Refresh).Until(WhileEnabled);
        Refresh();
    }
}
