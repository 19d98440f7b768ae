namespace Caldrom.Quenhal.Core;

/// <summary>The warehouse room that comes from bought upgrade items rather than from its level.</summary>
public sealed class StockUpgradeActionsService(SignalBus signalBus, StockUpgradeActionsPublicModel actions, IStockModel stock)
    : BaseAsyncBootable(signalBus)
{
    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(RuntimeModelProvider), typeof(PublicModelProvider)];

    public override Task InitializeAsync() => Task.CompletedTask;

    public int GetAdditionalBarnCapacity() => actions.UpgradesScheme.Sum(upgrade => upgrade.Value * stock.TotalCount(upgrade.Key));
}
