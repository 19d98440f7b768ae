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

    private async Task OpenWhenFree(OpenWindowSignal request)
    {
        while (_windows.IsWindowOpened(request.WindowName) || _windows.IsWindowOpening(request.WindowName))
            await Wait.NextFrame();

        signalBus.Fire(request);
    }
}
