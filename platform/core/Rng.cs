namespace Caldrom.Platform;

/// <summary>The current application's seeded source of chance, for the frame thread. Not for secrets.</summary>
public static class Rng
{
    public static Random Source => App.Current.Random;

    /// <summary>From 0 up to, but not including, 1.</summary>
    public static float Value => Source.NextSingle();

    /// <summary>From min up to, but not including, max; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <inheritdoc cref="Range(int, int)"/>
    public static float Range(float min, float max)
    {
        var value = min + (max - min) * Value;
        return value >= max && max > min ? MathF.BitDecrement(max) : value;
    }

    /// <summary>Restarts the sequence: the same seed gives the same draws.</summary>
    public static void Seed(int seed) => App.Current.Random = new Random(seed);

    /// <summary>Draws repeatably until the result is disposed, and then goes on with the sequence that it interrupted.</summary>
    public static IDisposable Seeded(int seed)
    {
        var app = App.Current;
        var interrupted = app.Random;
        var scope = new Scope();
        scope.OnEnd(() => app.Random = interrupted);
        Seed(seed);
        return scope;
    }

    public static Vector2 InsideUnitCircle() => new Vector2(MathF.Sqrt(Value), 0).Rotated(Value * 360);
}
