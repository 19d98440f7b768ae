using SkiaSharp;

namespace Caldrom.Platform;

public static class SkiaConversions
{
    public static SKColor ToSkia(this Color color) => color;

    public static SKPoint ToSkia(this Vector2 point) => new(point.X, point.Y);

    /// <summary>The same numbers: on a canvas whose y points up, the result's <c>Top</c> is its lower edge.</summary>
    public static SKRect ToSkia(this Rect rect) => new(rect.Left, rect.Bottom, rect.Right, rect.Top);

    public static SKMatrix ToSkia(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <summary>How many device pixels one unit of the canvas covers, along the more stretched axis.</summary>
    public static float PixelsPerUnit(this SKCanvas canvas)
    {
        var stretch = canvas.TotalMatrix.Stretch();
        return MathF.Max(stretch.X, stretch.Y);
    }

    internal static Vector2 Stretch(this SKMatrix m) =>
        new(new Vector2(m.ScaleX, m.SkewY).Length(), new Vector2(m.SkewX, m.ScaleY).Length());
}
