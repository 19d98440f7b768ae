namespace Caldrom.Platform.Motion;

/// <summary>A value drawn anew for each particle. Written as one number, or as <c>(least, most)</c>.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static implicit operator Spread(float value) => new(value, value);

    public static implicit operator Spread((float Min, float Max) range) => new(range.Min, range.Max);

    internal float Largest => MathF.Max(MathF.Abs(Min), MathF.Abs(Max));

    internal float Draw(Random random) => float.Lerp(Min, Max, random.NextSingle());
}
