/*
 * Looks for a find after a stock change or a closed window, and stands down once the museum is
 * built.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The player has a first find for the museum, and no museum yet.</summary>
public sealed class CollectablesGetAnalysisBlock(SignalBus signalBus, IGameManager gameManager, IStockModel stock, ItemProvider items)
    : BaseHintAnalysisBlock(signalBus, gameManager)
{
    private const string MuseumId = "museum";

    public override void Run()
    {
        signalBus.Subscribe<StockChangedSignal>(signal => AnnounceIf(!IsBusy && items.IsCollectionable(signal.Id))).Until(Lifetime);
        // A stock change is ignored while IsBusy, so closing a window searches the stock for a
        // find that came in meanwhile.
        signalBus.Subscribe<WindowClosedSignal>(() => AnnounceIf(!IsBusy && HasAnyFind())).Until(Lifetime);
        WatchBuilding(MuseumId, DeactivateSelf);
    }

    private bool HasAnyFind() => items.GetItems().Keys.Any(id => items.IsCollectionable(id) && stock.HasItem(id));
}
