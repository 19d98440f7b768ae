/*
 * Common base of the trading post unit. A click fires a signal that opens the trading post window
 * and hands it this unit, through whose interface orders are refreshed and carts launched or
 * returned. Subclasses supply those actions and the commands for opening and closing the location.
 */
namespace Caldrom.Engine.Units;

public abstract class BaseTradingPostUnitBehaviour<T> : BaseUnitBehaviour<T>, ITradingPostUnitBehaviour where T : BaseSettingsScheme, new()
{
    public const string Key = "TradingPost";

    public abstract void RefreshOrders();

    public abstract void LaunchCart(int index);

    public abstract void ReturnCart(int index);

    public abstract CommandPack BuildOpenLocationCommandPack();

    public abstract CommandPack BuildCloseLocationCommandPack();

    public override bool IsInteractableOnClosedZone() => true;

    public override void OnClick() => SignalBus.Fire(new OpenWindowSignal(
        BaseTradingPostWindowController.PrefabName,
        new BaseTradingPostWindowController.Params
        {
            TradingPostUnitBehaviour = this,
            WindowBehaviourType = typeof(CloseOtherWindowBehaviour),
        }));
}
