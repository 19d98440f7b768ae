namespace Caldrom.Platform;

/// <summary>Waits that are timed by frames and continue on the frame thread. A cancelled wait throws at once.</summary>
public static class Wait
{
    // Keeps a wait of a whole number of frames from taking one more through rounding.
    private const double Slack = 1e-5;

    public static Task NextFrame(CancellationToken token = default) => Frames(1, token);

    public static Task Frames(int count, CancellationToken token = default)
    {
        var clock = App.Current.Clock;
        var due = (long)clock.Frame + count;
        return Add(FramePhase.Update, () => clock.Frame >= due, token);
    }

    /// <summary>Waits in game time, which <see cref="Time.Scale"/> slows or stops.</summary>
    public static Task Seconds(double seconds, CancellationToken token = default)
    {
        var clock = App.Current.Clock;
        var due = clock.Now + seconds - Slack;
        return Add(FramePhase.Update, () => clock.Now >= due, token);
    }

    /// <inheritdoc cref="Seconds"/>
    public static Task Milliseconds(int milliseconds, CancellationToken token = default) => Seconds(milliseconds / 1000.0, token);

    public static Task RealSeconds(double seconds, CancellationToken token = default)
    {
        var clock = App.Current.Clock;
        var due = clock.Real + seconds - Slack;
        return Add(FramePhase.Update, () => clock.Real >= due, token);
    }

    /// <summary>Tests the condition now, and then once a frame until it holds.</summary>
    /// <param name="token">The way out should the condition never hold: the lifetime of what waits, or at least of the application.</param>
    public static Task Until(Func<bool> condition, CancellationToken token) =>
        !token.IsCancellationRequested && condition() ? Task.CompletedTask : Add(FramePhase.Update, condition, token);

    /// <summary>Waits for the condition, but for no more than that many real seconds. Answers whether it came true.</summary>
    public static async Task<bool> Until(Func<bool> condition, double timeout, CancellationToken token = default)
    {
        var clock = App.Current.Clock;
        var due = clock.Real + timeout;
        var held = false;
        await Until(() => (held = condition()) || clock.Real >= due, token);
        return held;
    }

    /// <inheritdoc cref="Until(Func{bool}, CancellationToken)"/>
    public static Task While(Func<bool> condition, CancellationToken token) => Until(() => !condition(), token);

    public static Task FixedStep(CancellationToken token = default) => Add(FramePhase.Fixed, static () => true, token);

    /// <summary>Waits until the frame has been laid out.</summary>
    public static Task EndOfFrame(CancellationToken token = default) => Add(FramePhase.EndOfFrame, static () => true, token);

    /// <summary>Runs the work on another thread, where it must not touch the scene, and returns to the frame thread.</summary>
    public static Task<T> OnWorker<T>(Func<T> work, CancellationToken token = default) => App.Current.Scheduler.RunOnWorker(work, token);

    /// <inheritdoc cref="OnWorker{T}"/>
    public static Task OnWorker(Action work, CancellationToken token = default) => OnWorker(
        () =>
        {
            work();
            return true;
        },
        token);

    private static Task Add(FramePhase phase, Func<bool> isDue, CancellationToken token) => App.Current.Scheduler.Add(phase, isDue, token);
}
