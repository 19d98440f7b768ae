namespace Caldrom.Engine.Foundation;

/// <summary>
/// Counts whole seconds down to a moment on the server clock. Made by <see cref="TimeManager"/>; it keeps calling back until it
/// finishes or its owner stops it.
/// </summary>
public sealed class CountdownTimer : IDisposable
{
    private readonly TimeManager _timeManager;
    private readonly SignalBus _signalBus;
    private IDisposable? _everySecond;
    private int _duration;

    internal CountdownTimer(
        TimeManager timeManager, SignalBus signalBus, int startTime, int duration,
        Action<int>? tick, Action<float>? progress, Action? finish)
    {
        _timeManager = timeManager;
        _signalBus = signalBus;
        Tick = tick;
        ProgressEvent = progress;
        Finish = finish;
        Restart(startTime, duration);
    }

    private event Action<int>? Tick;

    private event Action<float>? ProgressEvent;

    private event Action? Finish;

    public int StartTime { get; private set; }

    public int TimeLeft { get; private set; }

    /// <summary>The share of the duration that has passed; negative before the start.</summary>
    public float Progress { get; private set; }

    public bool IsPlaying => _everySecond is not null;

    /// <summary>Reports at once, but a countdown that is already over finishes only at the next tick.</summary>
    public void Restart(int startTime, int duration)
    {
        StartTime = startTime;
        _duration = duration;
        _everySecond ??= _signalBus.Subscribe<EverySecondSignal>(StepIfPlaying);
        Calculate();
    }

    public void UpdateDuration(int duration)
    {
        _duration = duration;
        Step();
    }

    public void SkipTime(int seconds) => UpdateDuration(_duration - seconds);

    public void Stop()
    {
        _everySecond?.Dispose();
        _everySecond = null;
    }

    /// <summary>Stops the timer, so that a component can end it with its own lifetime.</summary>
    public void Dispose() => Stop();

    public void SubscribeToTick(Action<int> callback)
    {
        Tick += callback;
        StepIfPlaying();
    }

    public void SubscribeToProgress(Action<float> callback)
    {
        ProgressEvent += callback;
        StepIfPlaying();
    }

    public void SubscribeToFinish(Action callback)
    {
        Finish += callback;
        StepIfPlaying();
    }

    public void UnsubscribeFromTick(Action<int> callback) => Tick -= callback;

    public void UnsubscribeFromProgress(Action<float> callback) => ProgressEvent -= callback;

    public void UnsubscribeFromFinish(Action callback) => Finish -= callback;

    private void StepIfPlaying()
    {
        if (IsPlaying)
            Step();
    }

    private void Step()
    {
        Calculate();
        if (TimeLeft > 0)
            return;

        Stop();
        Finish?.Invoke();
    }

    private void Calculate()
    {
        TimeLeft = Math.Max(0, StartTime + _duration - _timeManager.CurrentTime);
        Tick?.Invoke(TimeLeft);
        Progress = _duration == 0 ? 1 : (float)(_duration - TimeLeft) / _duration;
        ProgressEvent?.Invoke(Progress);
    }
}
