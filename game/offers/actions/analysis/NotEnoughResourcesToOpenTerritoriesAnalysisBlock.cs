namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Land the player could not pay for: from the second time in a game, once the expansion window closes without expanding, or the
/// bank or a message that followed it closes, an offer of what the land costs.
/// </summary>
public sealed class NotEnoughResourcesToOpenTerritoriesAnalysisBlock(
    SignalBus signalBus, IGameManager gameManager, IStockModel stock, StockService stockService)
    : BaseActionsAnalysisBlock(signalBus, gameManager)
{
    private ExpansionZoneWindowController? _expansion;
    private List<KeyValuePair<string, int>>? _cost;
    private int _failures;

    protected override void OnWindowOpenedSignal(WindowOpenedSignal signal)
    {
        if (signal.WindowName != BaseExpansionZoneWindowController.PrefabName || _cost is not null)
            return;

        _expansion = OpenWindow<ExpansionZoneWindowController>(BaseExpansionZoneWindowController.PrefabName);
        _cost = _expansion is { } window ? [.. window.CostData] : null;
    }

    protected override void OnWindowClosedSignal(WindowClosedSignal signal)
    {
        if (_cost is not { } cost || CheckRequarenments(cost))
            return;

        _failures++;
        var closed = signal.WindowName;
        var gaveUp = closed == BaseExpansionZoneWindowController.PrefabName && _expansion is { ExpansionSelected: false };
        var after = closed == MainBankWindowController.PrefabName || closed == BaseUniversalInformationWindow.PrefabName;
        if (_failures < 2 || !(gaveUp || after) || !CheckBaseCondition(Key) || CheckRequarenments(cost))
            return;

        StartOffer(Key);
        (_expansion, _cost) = (null, null);
    }

    /// <summary>The stock's coins, pending ones included, cover the coins of the cost, and the goods it lacks would cost nothing.</summary>
    public bool CheckRequarenments(List<KeyValuePair<string, int>> cost)
    {
        var coins = cost.FirstOrDefault(item => item.Key == CurrencyName.Soft);
        var coinsEnough = coins.Key is null || coins.Value <= stock.TotalCount(CurrencyName.Soft);
        var missing = cost.Where(item => item.Key != CurrencyName.Soft && stock.Count(item.Key) < item.Value)
            .Select(item => KeyValuePair.Create(item.Key, item.Value - stock.Count(item.Key)));
        return coinsEnough && stockService.CalculateBundlePrice(missing).Value < 1;
    }
}
