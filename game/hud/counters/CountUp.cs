namespace Caldrom.Quenhal.Hud;

/// <summary>How the HUD's numbers run to a new value.</summary>
internal static class CountUp
{
    private const float SecondsPerStep = 0.25f;

    /// <summary>A change by one takes no time, and none takes longer than a second.</summary>
    public static float SecondsFor(int difference) => Maths.Clamp01((Math.Abs(difference) - 1) * SecondsPerStep);

    public static Tween Run(Node owner, int from, int to, float seconds, Action<int> show) =>
        Tween.Value(owner, 0, 1, seconds, t => show(from + (int)((to - from) * (double)t))).WithEase(Ease.OutCubic);

    public static string Fraction(int count, int max) => Shown.Fraction(count, max);

    public static float Share(int count, int max) => max > 0 ? (float)count / max : 0;
}
