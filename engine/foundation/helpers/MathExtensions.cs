namespace Caldrom.Engine.Foundation;

public static class MathExtensions
{
    /// <summary>Both ends count as inside.</summary>
    public static bool IsInRange(this int value, int min, int max) => value >= min && value <= max;

    /// <inheritdoc cref="IsInRange(int, int, int)"/>
    public static bool IsInRange(this float value, float min, float max) => value >= min && value <= max;

    public static Vector2Int FlipAxis(this Vector2Int vector) => new(vector.Y, vector.X);
}
