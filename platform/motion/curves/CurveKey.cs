namespace Caldrom.Platform.Motion;

/// <summary>A point of a <see cref="Curve"/> with the slopes at which the curve arrives and leaves.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0, float OutTangent = 0)
{
    public static implicit operator CurveKey((float Time, float Value) key) => new(key.Time, key.Value);

    public static implicit operator CurveKey((float Time, float Value, float Tangent) key) =>
        new(key.Time, key.Value, key.Tangent, key.Tangent);

    public static implicit operator CurveKey((float Time, float Value, float In, float Out) key) =>
        new(key.Time, key.Value, key.In, key.Out);
}
