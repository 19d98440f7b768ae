/*
 * Float rectangles stored as a corner and a size, with the other edges worked out on each read.
 * Sizes are not checked, so a negative width or height is kept, and IsEmpty reports it. Combining
 * two rectangles goes through Min and Max and back by FromMinMax.
 */
namespace Caldrom.Platform;

/// <summary>An upright rectangle, from its lowest corner. Y points up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public float Left => X;
    public float Right => X + Width;
    public float Bottom => Y;
    public float Top => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(Right, Top);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    public static Rect FromCenter(Vector2 center, Vector2 size) => new(center - size / 2, size);

    /// <summary>
    /// The low edges count and the high ones do not, so a point on the edge between two neighbours
    /// belongs to one of them.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Top;

    public bool Contains(Rect other) => other.X >= X && other.Right <= Right && other.Y >= Y && other.Top <= Top;

    public bool Overlaps(Rect other) => other.Right > X && other.X < Right && other.Top > Y && other.Y < Top;

    public Rect Union(Rect other) => FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        // The outer Max keeps the size from going negative when the two lie apart: 0 to 10 and 20
        // to 30 give min 20 and max 20, a width of 0.
        return FromMinMax(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    public Rect Inflate(float amount) => new(X - amount, Y - amount, Width + 2 * amount, Height + 2 * amount);

    public Rect Offset(Vector2 by) => new(Min + by, Size);

    /// <summary>The point at a fraction of the width and height: (0, 0) is the lowest corner, (1, 1) the highest.</summary>
    public Vector2 PointAt(Vector2 fraction) => Min + Size * fraction;

    /// <summary>
    /// A point past the high edges lands on Max, which Contains does not count as inside.
    /// </summary>
    public Vector2 Clamp(Vector2 point) => Vector2.Min(Vector2.Max(point, Min), Max);

    /// <summary>The smallest upright rectangle that holds this one after the transform.</summary>
    public Rect Transform(in Matrix3x2 matrix)
    {
        // Absolute values add the reach of both sides whatever their signs: 4 x 2 turned by 90
        // degrees becomes 2 wide and 4 high.
        var size = new Vector2(
            MathF.Abs(matrix.M11 * Width) + MathF.Abs(matrix.M21 * Height),
            MathF.Abs(matrix.M12 * Width) + MathF.Abs(matrix.M22 * Height));
        return FromCenter(Vector2.Transform(Center, matrix), size);
    }

    public override string ToString() => FormattableString.Invariant($"({X}, {Y}, {Width} x {Height})");
}
