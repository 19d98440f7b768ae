namespace Caldrom.Platform.UI;

/// <summary>A distance from each of a rectangle's four edges. A plain number stands for the same distance all round.</summary>
public readonly record struct Insets(float Left = 0, float Top = 0, float Right = 0, float Bottom = 0)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static implicit operator Insets(float all) => new(all, all, all, all);

    public static Insets Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    /// <summary>The left or the top inset.</summary>
    public float Start(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    public float Total(Axis axis) => axis == Axis.Horizontal ? Horizontal : Vertical;

    public Rect Shrink(Rect rect) => new(rect.X + Left, rect.Y + Bottom, rect.Width - Horizontal, rect.Height - Vertical);

    public Rect Grow(Rect rect) => new(rect.X - Left, rect.Y - Bottom, rect.Width + Horizontal, rect.Height + Vertical);
}
