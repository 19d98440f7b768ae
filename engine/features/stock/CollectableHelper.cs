namespace Caldrom.Engine.Features;

/// <summary>
/// Lets one reward be collected only when the warehouse has room. The first refusal shows a floating text, later ones the
/// warehouse-full window. Make one for each collectable with <c>container.Create</c>.
/// </summary>
public sealed class CollectableHelper(IStockCapacityService capacity, IGameManager gameManager, SignalBus signalBus, LockitsManager lockits)
{
    private const int MaxWarningsCount = 1;

    private Action? _onSuccessCollected;
    private int _textWarningShowCount;

    public void Setup(Action? onSuccessCollected)
    {
        _onSuccessCollected = onSuccessCollected;
        _textWarningShowCount = 0;
    }

    /// <inheritdoc cref="TryCollect(string, int, Vector2)"/>
    public void TryCollect(KeyValuePair<string, int> item, Vector2 position) => TryCollect(item.Key, item.Value, position);

    /// <summary>A warning appears at the position, in screen pixels.</summary>
    public void TryCollect(string id, int count, Vector2 position)
    {
        if (IsCanCollect(id, count))
        {
            _onSuccessCollected?.Invoke();
        }
        else if (IsNeedShowTextWarning())
        {
            signalBus.Fire(new ShotFlyTextSignal(lockits.GetKeysMap().WarehouseFullKey, position));
            signalBus.Fire<ShowStockFullTextSignal>();
        }
        else
        {
            signalBus.Fire<OpenStockFullWindowSignal>();
        }
    }

    public bool IsCanCollect(string id, int count) => gameManager.IsTutorialState() || capacity.HasSpace(id, count);

    public bool IsCanCollect(IEnumerable<KeyValuePair<string, int>> items) => gameManager.IsTutorialState() || capacity.HasSpace(items);

    /// <summary>Counts a refusal, and tells whether a text is still enough for it.</summary>
    public bool IsNeedShowTextWarning()
    {
        if (_textWarningShowCount >= MaxWarningsCount)
            return false;

        _textWarningShowCount++;
        return true;
    }
}
