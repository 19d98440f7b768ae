/*
 * Keeps the building window's controller when it opens, and when it closes weighs the stock
 * against the build cost read from that controller. The offer starts only if the stock falls
 * short.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>A building whose price the player looked at and could not pay: an offer of coins.</summary>
public sealed class NotEnoughCoinsToBuildAnalysisBlock(SignalBus signalBus, IGameManager gameManager, IStockModel stock)
    : BaseActionsAnalysisBlock(signalBus, gameManager)
{
    private UnitManageWindowController? _manage;

    protected override void OnWindowOpenedSignal(WindowOpenedSignal signal)
    {
        if (signal.WindowName == BaseUnitManageWindowController.PrefabName)
            _manage = OpenWindow<UnitManageWindowController>(BaseUnitManageWindowController.PrefabName);
    }

    protected override void OnWindowClosedSignal(WindowClosedSignal signal)
    {
        // A close with no controller kept is ignored, since there is no cost to compare.
        if (signal.WindowName != BaseUnitManageWindowController.PrefabName || !CheckBaseCondition(Key) || _manage is not { } manage)
            return;

        if (!stock.HasItems(manage.GetProcessedUnitBuildCost()))
            StartOffer(Key);
    }
}
