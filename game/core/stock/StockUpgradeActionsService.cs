/*
 * Supplies the bought part of the warehouse volume, which StockCapacityService adds to the level's
 * part.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>The warehouse room that comes from items bought in offers.</summary>
public sealed class StockUpgradeActionsService(SignalBus signalBus, StockUpgradeActionsPublicModel upgrades, IStockModel stock)
    : BaseAsyncBootable(signalBus)
{
    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(RuntimeModelProvider), typeof(PublicModelProvider)];

    public override Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// Each item adds its value once per piece owned: a value of 5 with 3 pieces gives 15.
    /// </summary>
    public int GetAdditionalBarnCapacity() => upgrades.UpgradesScheme.Sum(upgrade => upgrade.Value * stock.TotalCount(upgrade.Key));
}
