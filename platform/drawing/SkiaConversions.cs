using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform;

public static class SkiaConversions
{
    public static SKColor ToSkia(this Color color) => color;

    public static SKPoint ToSkia(this Vector2 point) => new(point.X, point.Y);

    /// <summary>The same numbers: on a canvas whose y points up, the result's <c>Top</c> is its lower edge.</summary>
    public static SKRect ToSkia(this Rect rect) => new(rect.Left, rect.Bottom, rect.Right, rect.Top);

    public static SKMatrix ToSkia(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <summary>
    /// The canvas's own form of the matrix. The conversions below give the same numbers as SkiaSharp's, at a fraction of the cost.
    /// </summary>
    internal static SKMatrix44 ToSkia44(this Matrix3x2 m) => new(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);

    internal static SKMatrix44 ToSkia44(this in SKMatrix m) =>
        new(m.ScaleX, m.SkewY, 0, m.Persp0, m.SkewX, m.ScaleY, 0, m.Persp1, 0, 0, 1, 0, m.TransX, m.TransY, 0, m.Persp2);

    internal static SKMatrix ToSkia33(this in SKMatrix44 m) => new(m.M00, m.M10, m.M30, m.M01, m.M11, m.M31, m.M03, m.M13, m.M33);

    /// <summary>What <see cref="SKCanvas.TotalMatrix"/> answers.</summary>
    internal static SKMatrix CurrentMatrix(this SKCanvas canvas) => canvas.TotalMatrix44.ToSkia33();

    /// <summary>
    /// What <see cref="SKCanvas.SetMatrix(in SKMatrix)"/> does, but nothing where the canvas is at that matrix already, as after a
    /// renderer whose pieces all went into the batch: on a frame recorded to be played back a rectangle at a time, a matrix set
    /// there is played again in every rectangle, whatever it reaches.
    /// </summary>
    internal static void PutMatrix(this SKCanvas canvas, in SKMatrix matrix)
    {
        var wanted = matrix.ToSkia44();
        if (canvas.TotalMatrix44 != wanted)
            canvas.SetMatrix(wanted);
    }

    /// <summary>How many device pixels one unit of the canvas covers, along the more stretched axis.</summary>
    public static float PixelsPerUnit(this SKCanvas canvas)
    {
        var stretch = canvas.CurrentMatrix().Stretch();
        return MathF.Max(stretch.X, stretch.Y);
    }

    /// <summary>
    /// The matrix that a canvas at <paramref name="outer"/> has once <paramref name="inner"/> is concatenated onto it, worked out
    /// in the canvas's own order of operations, so that setting it draws to the last bit what concatenating would. Both are affine.
    /// </summary>
    internal static SKMatrix Then(this in SKMatrix outer, in SKMatrix inner) => new(
        outer.ScaleX * inner.ScaleX + outer.SkewX * inner.SkewY,
        outer.ScaleX * inner.SkewX + outer.SkewX * inner.ScaleY,
        outer.ScaleX * inner.TransX + (outer.SkewX * inner.TransY + outer.TransX),
        outer.SkewY * inner.ScaleX + outer.ScaleY * inner.SkewY,
        outer.SkewY * inner.SkewX + outer.ScaleY * inner.ScaleY,
        outer.SkewY * inner.TransX + (outer.ScaleY * inner.TransY + outer.TransY),
        0,
        0,
        1);

    /// <summary>
    /// What <see cref="SKMatrix.MapPoint(float, float)"/> answers for an affine matrix, to the last bit, without a call into the
    /// drawing library for each point: each coordinate is the two products added first, then the translation.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static SKPoint MapAffine(this in SKMatrix m, float x, float y) =>
        new(x * m.ScaleX + y * m.SkewX + m.TransX, x * m.SkewY + y * m.ScaleY + m.TransY);

    /// <summary>
    /// What <see cref="SKMatrix.MapRect(SKRect)"/> answers for an affine matrix, to the last bit: the box of the rectangle's four
    /// corners, each mapped as <see cref="MapAffine"/> maps it, without a call into the drawing library.
    /// </summary>
    internal static SKRect MapRectAffine(this in SKMatrix m, SKRect rect)
    {
        var (a, b) = (m.MapAffine(rect.Left, rect.Top), m.MapAffine(rect.Right, rect.Top));
        var (c, d) = (m.MapAffine(rect.Right, rect.Bottom), m.MapAffine(rect.Left, rect.Bottom));
        return new SKRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    internal static Vector2 Stretch(this SKMatrix m) =>
        new(new Vector2(m.ScaleX, m.SkewY).Length(), new Vector2(m.SkewX, m.ScaleY).Length());
}
