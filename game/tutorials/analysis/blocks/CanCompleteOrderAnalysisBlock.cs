namespace Caldrom.Quenhal.Tutorials;

/// <summary>The stock has come to hold all that a wagon asks for.</summary>
public sealed class CanCompleteOrderAnalysisBlock(SignalBus signalBus, IGameManager gameManager, OrdersHelpService orders)
    : BaseHintAnalysisBlock(signalBus, gameManager)
{
    private const int LastLevel = 3;

    public override void Run()
    {
        signalBus.Subscribe<StockChangedSignal>(() => AnnounceIf(!IsBusy && orders.ExistOrderReadyToComplete(OrderTypes.Market)))
            .Until(Lifetime);
        GiveUpAbove(LastLevel);
    }
}
