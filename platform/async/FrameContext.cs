namespace Caldrom.Platform;

/// <summary>
/// Brings awaits back to the frame thread. A task completed on that thread continues inline; one completed elsewhere continues at
/// the start of the next frame.
/// </summary>
internal sealed class FrameContext : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public bool HasPosted => PostedCount > 0;

    private int PostedCount
    {
        get
        {
            lock (_posted)
                return _posted.Count;
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_posted)
        {
            _posted.Enqueue((d, state));
            Monitor.PulseAll(_posted);
        }
    }

    /// <summary>False when the time is up and nothing has come.</summary>
    public bool WaitForPost(TimeSpan limit)
    {
        lock (_posted)
            return _posted.Count > 0 || Monitor.Wait(_posted, limit);
    }

    public void RunPosted()
    {
        for (var left = PostedCount; left > 0; left--)
        {
            (SendOrPostCallback Callback, object? State) next;
            lock (_posted)
                next = _posted.Dequeue();

            try
            {
                next.Callback(next.State);
            }
            catch (OperationCanceledException)
            {
                // A cancelled async event handler has simply ended.
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
