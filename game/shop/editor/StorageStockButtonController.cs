/*
 * Opens the town editor without a category or unit, so it shows the type last in view.
 */
namespace Caldrom.Quenhal.Shop;

public sealed class StorageStockButtonController : BaseGeneralButtonController
{
    protected override void OnCreate() => Initialize(
        StorageStockWindowController.PrefabName,
        new StorageStockWindowController.Params { WindowBehaviourType = typeof(HideOtherWindowBehaviour) });
}
