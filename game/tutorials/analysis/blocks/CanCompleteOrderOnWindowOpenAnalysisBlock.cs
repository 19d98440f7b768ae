/*
 * Looks for a ready market order each time the market window opens outside a tutorial, and
 * announces the first hit. A level-up signal of 6 or more ends the watch.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The market opens while a wagon could be sent.</summary>
public sealed class CanCompleteOrderOnWindowOpenAnalysisBlock(SignalBus signalBus, IGameManager gameManager, OrdersHelpService orders)
    : BaseHintAnalysisBlock(signalBus, gameManager)
{
    private const int LastLevel = 5;

    public override void Run()
    {
        WatchWindows(name =>
            AnnounceIf(name == BaseMarketWindowController.PrefabName && orders.ExistOrderReadyToComplete(OrderTypes.Market)));
        GiveUpAbove(LastLevel);
    }
}
