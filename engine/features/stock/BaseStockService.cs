namespace Caldrom.Engine.Features;

/// <summary>Answers questions about what the player holds. Changes go through <see cref="Model"/>.</summary>
public abstract class BaseStockService(SignalBus signalBus, IStockModel model) : BaseAsyncBootable(signalBus), IStockService
{
    public IStockModel Model => model;

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider), typeof(BaseStockManager)];

    public override Task InitializeAsync() => Task.CompletedTask;

    /// <summary>The count with what is still flying to the HUD.</summary>
    public abstract int TotalCount(string id);

    public abstract int Count(string id);

    public abstract int PendingCount(string id);

    public abstract bool HasItem(string id, int count, bool isOpenBank = false);

    public abstract bool HasItems(IEnumerable<KeyValuePair<string, int>>? items);

    public abstract bool HasHard(int count, bool isOpenBank = false);

    public abstract bool HasSoft(int count, bool isOpenBank = false);

    public abstract string GetHardId();

    public abstract string GetSoftId();
}
