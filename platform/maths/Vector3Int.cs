/*
 * The three-part counterpart of Vector2Int, with the same arithmetic by component. A Vector2Int
 * widens into it implicitly with Z at 0, and ToVector2Int drops Z again, so (2, 3, 5) comes back
 * from the round trip as (2, 3, 0).
 */
namespace Caldrom.Platform;

/// <summary>Three whole numbers: the form in which map cells are stored and sent.</summary>
public record struct Vector3Int(int X, int Y, int Z = 0)
{
    public static Vector3Int Zero => default;
    /// <summary>
    /// Z is 1 here but 0 in the four directions below, so adding One changes Z as well.
    /// </summary>
    public static Vector3Int One => new(1, 1, 1);
    public static Vector3Int Up => new(0, 1);
    public static Vector3Int Down => new(0, -1);
    public static Vector3Int Left => new(-1, 0);
    public static Vector3Int Right => new(1, 0);

    /// <summary>
    /// Z counts too: (0, 0, 0) to (2, 3, 6) is 7.
    /// </summary>
    public static float Distance(Vector3Int a, Vector3Int b) => Vector3.Distance(a, b);

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3Int operator -(Vector3Int a) => new(-a.X, -a.Y, -a.Z);
    public static Vector3Int operator *(Vector3Int a, int factor) => new(a.X * factor, a.Y * factor, a.Z * factor);
    public static implicit operator Vector3(Vector3Int v) => new(v.X, v.Y, v.Z);
    public static implicit operator Vector3Int(Vector2Int v) => new(v.X, v.Y);

    public readonly Vector2Int ToVector2Int() => new(X, Y);

    public override readonly string ToString() => FormattableString.Invariant($"({X}, {Y}, {Z})");
}
