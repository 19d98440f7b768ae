namespace Caldrom.Quenhal.Core;

/// <inheritdoc cref="IRewardWorker"/>
public abstract class BaseRewardWorker : IRewardWorker
{
    [Inject] protected readonly SignalBus signalBus = null!;

    [Inject] private readonly RewardEntities _entities = null!;
    [Inject] private readonly IWindowManager _windows = null!;

    public abstract int Priority { get; }

    protected ItemsViewManagerConfig? Config { get; private set; }

    public virtual Task Initialize(ItemsViewManagerConfig? config)
    {
        Config = config;
        return Task.CompletedTask;
    }

    public abstract bool CanExecute(RewardSignal signal);

    public abstract void Execute(RewardSignal signal);

    /// <summary>
    /// Tells items from units and books both, so that quitting before they are shown loses nothing. Items stay pending until their
    /// icons land. A unit that cannot be stored is left out.
    /// </summary>
    protected List<RewardContent> IdentifyEntity(IEnumerable<KeyValuePair<string, int>> rewards, string mechanickTag, bool putToStock) =>
        _entities.Identify(rewards, mechanickTag, putToStock);

    /// <summary>A request for a window that is still showing another reward would be dropped, and its items left pending.</summary>
    protected void OpenInTurn(OpenWindowSignal request) => OpenWhenFree(request).Forget();

    // A request closed while it still waited in the queue, as a way home closes every window waiting, never comes up and never runs
    // its close: it is asked for again once the next town has loaded, where its items stayed pending and its giver waited for its
    // close until the game started again, which hands pending items over.
    private async Task OpenWhenFree(OpenWindowSignal request)
    {
        var token = App.Current.Lifetime.Token;
        while (true)
        {
            while (_windows.IsWindowOpened(request.WindowName) || _windows.IsWindowOpening(request.WindowName))
                await Wait.NextFrame(token);

            signalBus.Fire(request);
            if (!IsWaiting(request))
            {
                await Wait.NextFrame(token);
                continue;
            }

            // Only one request of a name waits or shows at a time: the window open as this one leaves the queue is this one's.
            await Wait.Until(() => !IsWaiting(request), token);
            if (_windows.GetOpenedWindow(request.WindowName) is not null)
                return;

            Log.Info($"The reward window {request.WindowName} closed before it came up; it comes again with the next town.");
            await signalBus.Next<LocationLoadedSignal>(token: token);
        }
    }

    private bool IsWaiting(OpenWindowSignal request) => _windows.Model.GetWindowFromQueue(request.WindowName)?.CustomParams == request.CustomParams;
}
