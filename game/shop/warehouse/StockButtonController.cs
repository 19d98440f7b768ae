/*
 * Hands the warehouse window's prefab name to the general button on creation.
 */
namespace Caldrom.Quenhal.Shop;

public sealed class StockButtonController : BaseGeneralButtonController
{
    protected override void OnCreate() => Initialize(BaseStockWindowController.PrefabName);
}
