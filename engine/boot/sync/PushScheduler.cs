namespace Caldrom.Engine.Boot;

/// <summary>
/// Turns a stream of changes into few pushes. A burst is pushed two frames after it ends; a change that follows within the quiet
/// window waits for the window to pass. No request is ever dropped, and no two pushes overlap.
/// </summary>
internal sealed class PushScheduler(int quietFrames, Func<Task> push, CancellationToken token)
{
    private const int BurstGapFrames = 1;

    private long _lastFillFrame = -quietFrames - BurstGapFrames - 1;
    private long? _dueFrame;
    private bool _running;
    private bool _recheckQueued;

    public bool IsIdle => !_running && !_recheckQueued;

    public void OnPushData()
    {
        var sinceLastFill = Time.Frame - _lastFillFrame;
        if (sinceLastFill <= BurstGapFrames || sinceLastFill > quietFrames)
        {
            _lastFillFrame = Time.Frame;
            _dueFrame = Time.Frame + BurstGapFrames + 1;
            if (!_running)
                FirePushAfterDelay().Forget();
        }
        else if (_dueFrame is null && !_recheckQueued)
        {
            QueuePush().Forget();
        }
    }

    private async Task FirePushAfterDelay()
    {
        _running = true;
        try
        {
            while (_dueFrame is not null)
            {
                await Wait.Until(() => Time.Frame >= _dueFrame, token);
                _dueFrame = null;
                await push();
            }
        }
        finally
        {
            _running = false;
        }
    }

    private async Task QueuePush()
    {
        _recheckQueued = true;
        await Wait.Until(() => Time.Frame > _lastFillFrame + quietFrames, token);
        _recheckQueued = false;
        OnPushData();
    }
}
