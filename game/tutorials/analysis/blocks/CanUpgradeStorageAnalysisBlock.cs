namespace Caldrom.Quenhal.Tutorials;

/// <summary>The stock would pay for the first upgrade of the warehouse, at home, where the warehouse is the player's.</summary>
public sealed class CanUpgradeStorageAnalysisBlock(
    SignalBus signalBus, IGameManager gameManager, StockManager stock, CommandManager commands, LocationManager location)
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
            AnnounceIf(!IsBusy && !commands.Working && location.Mode == LocationMode.Home && stock.Model.HasItems(stock.GetMaterialsToUpgrade()));
    }
}
