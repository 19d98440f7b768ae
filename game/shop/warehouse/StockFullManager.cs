using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Shop;

/// <summary>
/// Answers a harvest or a purchase that does not fit with the offer to enlarge the warehouse, and with the stock-full prompt when
/// there is no offer to show or the player does not take it.
/// </summary>
public sealed class StockFullManager(SignalBus signalBus, Lazy<StockUpgradeActionsManager> stockUpgradeActionsManager) : BaseAsyncBootable(signalBus)
{
    private readonly Scope _lifetime = new();

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<ShowStockFullTextSignal>(OnShowStockFullText).Until(_lifetime);
        signalBus.Subscribe<OpenStockFullWindowSignal>(() => OnOpenStockFullWindow().Forget()).Until(_lifetime);
        return Task.CompletedTask;
    }

    public void OnShowStockFullText() => stockUpgradeActionsManager.Value.TryActivateStockUpgradeAction();

    public async Task OnOpenStockFullWindow()
    {
        var offers = stockUpgradeActionsManager.Value;
        offers.TryActivateStockUpgradeAction();
        var before = offers.GetStockUpgradeActionBuyCount();
        if (!offers.TryShowStockUpgradeActionWindow())
        {
            OpenStockFullPopup();
            return;
        }

        await offers.WaitStockUpgradeActionWindowClosed(null);
        if (offers.GetStockUpgradeActionBuyCount() <= before)
            OpenStockFullPopup();
    }

    public void OpenStockFullPopup() =>
        signalBus.Fire(new OpenWindowSignal(BaseStockFullWindowController.PrefabName, new BaseWindowParams { WindowBehaviourType = typeof(PopUpWindowBehaviour) }));

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }
}
