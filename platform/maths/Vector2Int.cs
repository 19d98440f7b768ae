/*
 * Pairs of whole numbers for grid positions, with arithmetic component by component. They turn
 * into Vector2 implicitly, so float methods accept them. The way back goes through Floor or Round,
 * where the caller picks what happens to the fraction.
 */
namespace Caldrom.Platform;

public record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;
    public static Vector2Int One => new(1, 1);
    public static Vector2Int Up => new(0, 1);
    public static Vector2Int Down => new(0, -1);
    public static Vector2Int Left => new(-1, 0);
    public static Vector2Int Right => new(1, 0);

    public static Vector2Int Floor(Vector2 v) => new(Maths.FloorToInt(v.X), Maths.FloorToInt(v.Y));
    public static Vector2Int Round(Vector2 v) => new(Maths.RoundToInt(v.X), Maths.RoundToInt(v.Y));
    public static Vector2Int Min(Vector2Int a, Vector2Int b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));
    public static Vector2Int Max(Vector2Int a, Vector2Int b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    /// <summary>
    /// Both arguments pass through the implicit Vector2 conversion, so coordinates beyond
    /// 16,777,216 can be rounded.
    /// </summary>
    public static float Distance(Vector2Int a, Vector2Int b) => Vector2.Distance(a, b);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2Int operator -(Vector2Int a) => new(-a.X, -a.Y);
    public static Vector2Int operator *(Vector2Int a, int factor) => new(a.X * factor, a.Y * factor);
    /// <summary>
    /// Integer division cuts towards zero, so -1 / 2 and 1 / 2 both give 0. A zero divisor throws.
    /// </summary>
    public static Vector2Int operator /(Vector2Int a, int divisor) => new(a.X / divisor, a.Y / divisor);
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    public override readonly string ToString() => FormattableString.Invariant($"({X}, {Y})");
}
