namespace Caldrom.Platform.Motion;

/// <summary>The offsets of punches and shakes by progress: zero at both ends, and dying away in between.</summary>
internal static class Wobble
{
    /// <summary>
    /// Out by the whole punch, then to and fro. <paramref name="elasticity"/> scales the swings to the far side, from none at 0 to as
    /// far as the punch went out at 1 and above.
    /// </summary>
    public static Func<float, Vector2> Punch(Vector2 punch, float duration, int vibrations, float elasticity) =>
        Swinging(duration, vibrations, swing => swing % 2 == 1 ? punch : punch * -Maths.Clamp01(elasticity));

    /// <summary>Each turning point lies roughly opposite the one before.</summary>
    public static Func<float, Vector2> Shake(Vector2 strength, float duration, int vibrations, float randomness)
    {
        var degrees = Rng.Range(0f, 360f);
        return Swinging(duration, vibrations, _ => strength * Vector2.UnitX.Rotated(degrees += 180 + Rng.Range(-randomness, randomness)));
    }

    private static Func<float, Vector2> Swinging(float duration, int vibrations, Func<int, Vector2> peak)
    {
        var swings = Math.Max(2, (int)(vibrations * duration));
        var points = new Vector2[swings + 1];
        for (var i = 1; i < swings; i++)
            points[i] = peak(i) * (1 - (i - 1f) / swings);

        return progress =>
        {
            var place = Maths.Clamp01(progress) * swings;
            var swing = Math.Min((int)place, swings - 1);
            return Vector2.Lerp(points[swing], points[swing + 1], Ease.InOutSine.Evaluate(place - swing));
        };
    }
}
