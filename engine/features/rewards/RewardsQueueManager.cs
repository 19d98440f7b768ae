namespace Caldrom.Engine.Features;

/// <summary>Base of the queues that show their rewards one window at a time.</summary>
public abstract class RewardsQueueManager(SignalBus signalBus, IWindowManager windowManager)
{
    protected SignalBus SignalBus => signalBus;

    protected IWindowManager WindowManager => windowManager;

    /// <summary>The head stays here for as long as it is shown.</summary>
    protected Queue<RewardData> Queue { get; } = [];

    /// <summary>The callback runs when this reward's window has closed.</summary>
    public void Add(RewardSignal signal, Action? callback = null)
    {
        Queue.Enqueue(new RewardData(signal, callback));

        if (Queue.Count == 1)
            TryExecute();
    }

    public void OnCloseRewardWindow()
    {
        var shown = Queue.Dequeue();

        // A reward that the callback adds to an empty queue starts by itself, and must not be started again.
        var hasNext = Queue.Count > 0;
        shown.Callback?.Invoke();

        if (hasNext)
            TryExecute();
    }

    /// <summary>Shows the head without removing it, and has <see cref="OnCloseRewardWindow"/> called when that is over.</summary>
    protected abstract void TryExecute();

    public readonly record struct RewardData(RewardSignal Signal, Action? Callback);
}
