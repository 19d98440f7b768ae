namespace Caldrom.Platform;

/// <summary>Single-precision arithmetic for game rules and motion.</summary>
public static class Maths
{
    public const float DegreesToRadians = MathF.PI / 180;
    public const float RadiansToDegrees = 180 / MathF.PI;

    /// <summary>Rounds half to even, which prices depend on.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>Unlike <see cref="Math.Clamp(int, int, int)"/>, accepts crossed limits; the minimum is tested first.</summary>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <inheritdoc cref="Clamp(int, int, int)"/>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0, 1);

    public static float Lerp(float a, float b, float t) => LerpUnclamped(a, b, Clamp01(t));

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where the value lies between a (0) and b (1), clamped; 0 when the two are equal.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0 : Clamp01((value - a) / (b - a));

    public static float SmoothStep(float a, float b, float t)
    {
        t = Clamp01(t);
        return LerpUnclamped(a, b, t * t * (3 - 2 * t));
    }

    public static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.CopySign(maxStep, to - from);

    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var distance = Vector2.Distance(from, to);
        return distance <= maxStep || distance == 0 ? to : from + (to - from) / distance * maxStep;
    }

    /// <summary>One step of a critically damped spring that reaches its target in about <paramref name="smoothTime"/> seconds.</summary>
    public static float SmoothDamp(float from, float to, ref float velocity, float smoothTime, float delta)
    {
        var frequency = 2 / MathF.Max(smoothTime, 0.0001f);
        var decay = MathF.Exp(-frequency * delta);
        var gap = from - to;
        var drift = (velocity + frequency * gap) * delta;
        velocity = (velocity - frequency * drift) * decay;
        return to + (gap + drift) * decay;
    }

    /// <inheritdoc cref="SmoothDamp(float, float, ref float, float, float)"/>
    public static Vector2 SmoothDamp(Vector2 from, Vector2 to, ref Vector2 velocity, float smoothTime, float delta) => new(
        SmoothDamp(from.X, to.X, ref velocity.X, smoothTime, delta),
        SmoothDamp(from.Y, to.Y, ref velocity.Y, smoothTime, delta));

    /// <summary>The value wrapped into 0 to length, also when it is negative.</summary>
    public static float Repeat(float value, float length) => Clamp(value - MathF.Floor(value / length) * length, 0, length);

    /// <inheritdoc cref="Repeat(float, float)"/>
    public static int Repeat(int value, int length) => (value % length + length) % length;

    /// <summary>Division that rounds down, so that negative cells fall in the right block.</summary>
    public static int FloorDiv(int value, int divisor) => (value - Repeat(value, divisor)) / divisor;

    public static float PingPong(float value, float length) => length - MathF.Abs(Repeat(value, length * 2) - length);

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-30f);
}
