/*
 * Picks the warehouse building's look from the level of the stock model, not from the unit's own
 * data, and plays one sound before and one after the base handling of a finished camera move.
 */
namespace Caldrom.Quenhal.Buildings;

[UnitBehaviour(Key, LocationMode.Home)]
public sealed class StockUnitBehaviour : BaseStockUnitBehaviour
{
    [Inject] private readonly StockUpgradePublicModel _upgrades = null!;
    [Inject] private readonly IStockModel _stock = null!;

    protected override int GetStateByLevel() => _upgrades.GetStockBuildingState(_stock.Level);

    protected override void OnCameraMoveFinish()
    {
        Sounds.PlaySound(SFX.World.Units.RestoreBuilding);
        base.OnCameraMoveFinish();
        Sounds.PlaySound(SFX.World.Units.BuildingComplete);
    }
}
