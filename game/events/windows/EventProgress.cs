namespace Caldrom.Quenhal.Events;

/// <summary>The arithmetic of the staged event windows' counter and bar, kept apart from their tweens.</summary>
public static class EventProgress
{
    /// <summary>A rise of 200 or more takes two seconds; a smaller rise, and any fall, a fifth of one.</summary>
    public static float CounterSeconds(int from, int to)
    {
        var rise = to - from;
        return rise > -200 ? 0.2f + 1.8f * Math.Min(rise / 200, 1) : 0.2f;
    }

    /// <summary>The bar's value at <paramref name="points"/>, within stage <paramref name="stage"/> of <paramref name="maxLevel"/> + 1.</summary>
    /// <param name="previous">The threshold of the stage before, 0 before the first.</param>
    /// <param name="range">The stage's own points, from the threshold before to its own.</param>
    public static float BarValue(float points, int stage, int maxLevel, int previous, int range) =>
        ((points - previous) / range + stage) / (maxLevel + 1);

    /// <summary>How long the bar takes from one count to the next, against the points of the whole event.</summary>
    public static float BarSeconds(float from, float to, int max) => 0.2f + 1.8f * Maths.Clamp01((to - from) / max);

    /// <summary>The value a step of a counting tween shows, rounded half to even.</summary>
    public static int Shown(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
