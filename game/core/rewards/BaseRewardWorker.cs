namespace Caldrom.Quenhal.Core;

/// <inheritdoc cref="IRewardWorker"/>
public abstract class BaseRewardWorker : IRewardWorker
{
    [Inject] protected readonly SignalBus signalBus = null!;

    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly UnitsPublicModel _unitTypes = null!;
    [Inject] private readonly StockUnitsModel _storedUnits = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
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
    protected List<RewardContent> IdentifyEntity(IEnumerable<KeyValuePair<string, int>> rewards, string mechanickTag, bool putToStock)
    {
        var contents = new List<RewardContent>();

        foreach (var (id, count) in rewards.ToList())
        {
            if (_items.IsMaterial(id))
            {
                if (putToStock)
                    _stock.AddPendingItem(id, count, mechanickTag);

                contents.Add(new(id, count, EntityType.Material));
            }
            else if (_unitTypes.GetUnitPublicSchemeFromUnitId(id) is not { } unit)
            {
                contents.Add(new(id, count, EntityType.Virtual));
            }
            else if (unit.CanPutOnStock)
            {
                if (putToStock)
                    Store(unit, mechanickTag);

                contents.Add(new(id, count, EntityType.Unit));
            }
        }

        return contents;
    }

    /// <summary>A request for a window that is still showing another reward would be dropped, and its items left pending.</summary>
    protected void OpenInTurn(OpenWindowSignal request) => OpenWhenFree(request).Forget();

    private async Task OpenWhenFree(OpenWindowSignal request)
    {
        while (_windows.IsWindowOpened(request.WindowName) || _windows.IsWindowOpening(request.WindowName))
            await Wait.NextFrame();

        signalBus.Fire(request);
    }

    private void Store(UnitPublicScheme unit, string mechanickTag)
    {
        _storedUnits.Add(_models.Get<UnitsModel>().Create(unit.Id, 0), unit.RawType);

        signalBus.Fire(new GameEventSignal(QuenhalGameEvents.CollectUnitAsReward)
            .Add(EventParams.Mechanick, mechanickTag)
            .Add(EventParams.ID, unit.Id)
            .Add(EventParams.Type, unit.Type));
    }
}
