/*
 * Opens the shop with empty parameters, so no category or unit is asked for and the shop keeps its
 * selected tab.
 */
namespace Caldrom.Quenhal.Shop;

public sealed class ShopButtonController : BaseGeneralButtonController
{
    public override void OpenWindow() =>
        signalBus.Fire(new OpenWindowSignal(ShopWindowController.PrefabName, new ShopWindowController.Params()));

    protected override void OnCreate() => Initialize(ShopWindowController.PrefabName);
}
