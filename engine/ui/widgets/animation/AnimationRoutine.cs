using Animation = System.Func<System.Threading.CancellationToken, System.Threading.Tasks.Task>;
using Formula = System.Func<float, float, float>;

namespace Caldrom.Engine.UI;

/// <summary>
/// Small animations as routines: <c>StartRoutine(AnimationRoutine.SinusScale(node, from, to, 0.3f))</c>. Unlike a tween, each applies its
/// first value at once and stops when its component's node is hidden. A formula takes the time and the duration, and gives the progress.
/// </summary>
public static partial class AnimationRoutine
{
    public static float Linear(float time, float duration) => time / duration;

    public static float Exponent(float time, float duration) => MathF.Pow(2, 6 * (time / duration - 1));

    public static float CubicParabola(float time, float duration) => MathF.Pow(1.6f * (time / duration - 0.5f), 3) + 0.5f;

    public static float Tangens(float time, float duration) => MathF.Tan(2 * time / duration - 1) / MathF.PI + 0.5f;

    public static float Sinus(float time, float duration) => (1 - MathF.Cos(MathF.PI * time / duration)) / 2;

    public static float Asseleration(float time, float duration) => MathF.Pow(time / duration, 2);

    public static float Braking(float time, float duration) => 1 - MathF.Pow(time / duration - 1, 2);

    public static Animation WaitFor(float seconds, Action? onFinish) => Then(token => Wait.Seconds(seconds, token), onFinish);

    public static Animation WaitForRealtime(float seconds, Action? onFinish) => Then(token => Wait.RealSeconds(seconds, token), onFinish);

    private static Animation Then(Animation first, Action? onFinish) => async token =>
    {
        await first(token);
        onFinish?.Invoke();
    };

    /// <summary>
    /// Applies the formula's progress in each frame, and 1 at the end unless <paramref name="snap"/> is off: a routine that adds to its
    /// target's value in each frame, or that is meant to stop on its last value, must not take one more step. It ends silently if the
    /// target is destroyed.
    /// </summary>
    private static Animation Run(
        Node target, float duration, Formula formula, Action<float> apply, Action? onFinish, bool realtime = false, bool snap = true) =>
        async token =>
        {
            for (var time = 0f; duration > 0 && time <= duration && target.Exists;)
            {
                apply(formula(time, duration));
                time += realtime ? Time.UnscaledDelta : Time.Delta;
                await Wait.NextFrame(token);
            }

            if (!target.Exists)
                return;

            if (snap)
                apply(1);
            onFinish?.Invoke();
        };

    /// <summary>Swings the progress from 0 to 1 and back once in each period, for as long as the target exists.</summary>
    private static Animation Swing(Node target, float period, Action<float> apply) =>
        Run(target, float.PositiveInfinity, (time, _) => period > 0 ? Sinus(time, period / 2) : 0, apply, null);
}
