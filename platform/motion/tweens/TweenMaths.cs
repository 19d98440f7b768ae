/*
 * Supplies the arithmetic that lets one generic tween handle numbers, vectors and colours;
 * Tween.To and Tween.Value pass in the set that fits.
 */
namespace Caldrom.Platform.Motion;

/// <summary>What a tween has to know about a type of value.</summary>
internal sealed record TweenMaths<T>(Func<T, T, float, T> Lerp, Func<T, T, T> Add, Func<T, T, float> Distance);

internal static class TweenMaths
{
    public static TweenMaths<float> Float { get; } = new(float.Lerp, (a, b) => a + b, (a, b) => MathF.Abs(a - b));

    public static TweenMaths<Vector2> Vector { get; } = new(Vector2.Lerp, Vector2.Add, Vector2.Distance);

    /// <summary>
    /// Inside this class the bare name Color means this property, hence Platform.Color for the
    /// type. Distance counts alpha as a fourth axis.
    /// </summary>
    public static TweenMaths<Color> Color { get; } = new(
        Platform.Color.LerpUnclamped,
        (a, b) => Pack(Unpack(a) + Unpack(b)),
        (a, b) => Vector4.Distance(Unpack(a), Unpack(b)));

    private static Vector4 Unpack(Color color) => new(color.R, color.G, color.B, color.A);

    private static Color Pack(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
