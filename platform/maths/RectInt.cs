/*
 * Blocks of grid cells stored as a corner and a size, whose tests and cell walk all leave out the
 * row and column at Max.
 */
namespace Caldrom.Platform;

/// <summary>A block of cells. The minimum is inside it, the maximum just outside.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public RectInt(Vector2Int min, Vector2Int size) : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public Vector2Int Min => new(X, Y);
    public Vector2Int Max => new(X + Width, Y + Height);
    public Vector2Int Size => new(Width, Height);

    public static RectInt FromMinMax(Vector2Int min, Vector2Int max) => new(min, max - min);

    public bool Contains(Vector2Int cell) => cell.X >= X && cell.X < X + Width && cell.Y >= Y && cell.Y < Y + Height;

    /// <summary>
    /// Blocks that only touch share no cell: X from 0 to 2 and X from 2 to 4 do not overlap.
    /// </summary>
    public bool Overlaps(RectInt other) => other.Max.X > X && other.X < Max.X && other.Max.Y > Y && other.Y < Max.Y;

    public RectInt Inflate(int amount) => new(X - amount, Y - amount, Width + 2 * amount, Height + 2 * amount);

    /// <summary>Every cell, row by row from the minimum.</summary>
    public IEnumerable<Vector2Int> Cells()
    {
        // Runs lazily and yields nothing for a size of zero or less. A 2 x 2 block at (3, 5) gives
        // (3, 5), (4, 5), (3, 6), (4, 6).
        for (var y = Y; y < Y + Height; y++)
        {
            for (var x = X; x < X + Width; x++)
                yield return new Vector2Int(x, y);
        }
    }

    public override string ToString() => FormattableString.Invariant($"({X}, {Y}, {Width} x {Height})");
}
