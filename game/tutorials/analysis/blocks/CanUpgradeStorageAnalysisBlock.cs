namespace Caldrom.Quenhal.Tutorials;

/// <summary>The stock would pay for the first upgrade of the warehouse.</summary>
public sealed class CanUpgradeStorageAnalysisBlock(
    SignalBus signalBus, IGameManager gameManager, StockManager stock, CommandManager commands)
    : BaseHintAnalysisBlock(signalBus, gameManager)
{
    public override void Run()
    {
        signalBus.Subscribe<StockChangedSignal>(Check).Until(Lifetime);
        signalBus.Subscribe<WindowClosedSignal>(Check).Until(Lifetime);
    }

    private void Check()
    {
        if (stock.Model.Level > 0)
            DeactivateSelf();
        else
            AnnounceIf(!IsBusy && !commands.Working && stock.Model.HasItems(stock.GetMaterialsToUpgrade()));
    }
}
