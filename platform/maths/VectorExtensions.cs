namespace Caldrom.Platform;

public static class VectorExtensions
{
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 ToVector3(this Vector2 v, float z = 0) => new(v, z);

    /// <summary>The direction at length 1, or zero for a vector too short to have one.</summary>
    public static Vector2 Normalized(this Vector2 v) => v.LengthSquared() > 1e-10f ? Vector2.Normalize(v) : Vector2.Zero;

    public static Vector2 ClampLength(this Vector2 v, float max) => v.LengthSquared() > max * max ? v.Normalized() * max : v;

    /// <summary>Degrees anticlockwise from the x axis, from -180 to 180.</summary>
    public static float Angle(this Vector2 v) => MathF.Atan2(v.Y, v.X) * Maths.RadiansToDegrees;

    public static Vector2 Rotated(this Vector2 v, float degrees) =>
        Vector2.Transform(v, Matrix3x2.CreateRotation(degrees * Maths.DegreesToRadians));
}
