/*
 * Starts its offer when the stock-full window closes with the upgrade chosen and the barn still
 * full, or when the upgrade window closes with the barn full or its items lacking. The open
 * handler keeps both controllers, so the close handler can read what the player did in them.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>A full barn whose upgrade the player chose, or could not pay for: an offer of what the upgrade takes.</summary>
public sealed class NotEnoughBarnSpaceAnalysisBlock(SignalBus signalBus, IGameManager gameManager, StockCapacityService capacity)
    : BaseActionsAnalysisBlock(signalBus, gameManager)
{
    private StockFullWindowController? _stockFull;
    private UpgradeStockWindowController? _upgrade;

    protected override void OnWindowOpenedSignal(WindowOpenedSignal signal)
    {
        if (!CheckBaseCondition(Key))
            return;

        _stockFull = OpenWindow<StockFullWindowController>(BaseStockFullWindowController.PrefabName);
        _upgrade = OpenWindow<UpgradeStockWindowController>(UpgradeStockWindowController.PrefabName);
    }

    protected override void OnWindowClosedSignal(WindowClosedSignal signal)
    {
        if (!CheckBaseCondition(Key))
            return;

        // Here a full barn is required; in the second branch missing items are enough, even with
        // room left.
        if (signal.WindowName == BaseStockFullWindowController.PrefabName && _stockFull is { UpgradeSelected: true } && capacity.IsStockFull())
            StartOffer(Key);
        else if (signal.WindowName == UpgradeStockWindowController.PrefabName && _upgrade is { } upgrade && (capacity.IsStockFull() || !upgrade.HasItems))
            StartOffer(Key);
    }
}
