namespace Caldrom.Engine.Features;

/// <summary>The boot step after which the warehouse can be used.</summary>
public abstract class BaseStockManager(SignalBus signalBus) : BaseAsyncBootable(signalBus)
{
    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    public override Task InitializeAsync() => Task.CompletedTask;
}
