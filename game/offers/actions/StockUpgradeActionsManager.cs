namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The warehouse offer: it starts when the warehouse is full, is shown once while it runs when the stock window opens, and counts
/// its purchases.
/// </summary>
public sealed class StockUpgradeActionsManager(
    SignalBus signalBus,
    PurchasableActionsManager purchasableActionsManager,
    RuntimeModelProvider runtimeModelProvider,
    PublicModelProvider publicModelProvider,
    IWindowManager windowManager) : BaseAsyncBootable(signalBus)
{
    private StockUpgradeActionsPublicModel _stockUpgradeActionsPublicModel = null!;
    private StockUpgradeActionsPrivateModel _stockUpgradeActionsPrivateModel = null!;
    private PurchasableActionsPublicModel _purchasableActionsPublicModel = null!;
    private PurchasableActionsPrivateModel _purchasableActionsPrivateModel = null!;
    private IDisposable? _purchases;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(RuntimeModelProvider), typeof(PublicModelProvider)];

    public override Task InitializeAsync()
    {
        _stockUpgradeActionsPublicModel = publicModelProvider.Get<StockUpgradeActionsPublicModel>();
        _stockUpgradeActionsPrivateModel = runtimeModelProvider.Get<StockUpgradeActionsPrivateModel>();
        _purchasableActionsPublicModel = publicModelProvider.Get<PurchasableActionsPublicModel>();
        _purchasableActionsPrivateModel = runtimeModelProvider.Get<PurchasableActionsPrivateModel>();
        _purchases = signalBus.Subscribe<PurchaseProcessSuccess>(signal => TryIncreaseStockUpgradeActionBuyCount(signal.ProductId));
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        _purchases?.Dispose();
        base.Dispose();
    }

    public void TryIncreaseStockUpgradeActionBuyCount(string productId)
    {
        if (productId != _stockUpgradeActionsPublicModel.StockWindowActionId)
            return;

        _stockUpgradeActionsPrivateModel.IncreaseStockWindowActionBuyCount();
        _stockUpgradeActionsPrivateModel.StockWindowActionViewed = false;
    }

    public int GetStockUpgradeActionBuyCount() => _stockUpgradeActionsPrivateModel.StockWindowActionBuyCount;

    /// <summary>Starts the offer when it is neither used up nor running; true when it was started.</summary>
    public bool TryActivateStockUpgradeAction()
    {
        if (GetStockUpgradeActionBuyCount() >= _stockUpgradeActionsPublicModel.StockWindowActionMaxBuyCount)
            return false;

        if (Running() is not null)
            return false;

        // An id that names no offer is a fault of the data, which the content check reports.
        if (_purchasableActionsPublicModel.GetAction(_stockUpgradeActionsPublicModel.StockWindowActionId) is not { } definition)
            return false;

        purchasableActionsManager.StartTriggerAction(definition, openActionsWindow: false).Forget();
        return true;
    }

    /// <summary>Shows the running offer once between two purchases; true when its window was asked for.</summary>
    public bool TryShowStockUpgradeActionWindow()
    {
        if (Running() is null || _stockUpgradeActionsPrivateModel.StockWindowActionViewed)
            return false;

        signalBus.Fire(new OpenWindowSignal(PurchasableActionsWindowController.PrefabName, new PurchasableActionsWindowController.Params
        {
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
            Weight = WindowsOrder.PurchasableActionsWindow,
            ActionsManager = purchasableActionsManager,
            PublicFilter = scheme => scheme.ActionSortingType.SortingGroup == PurchasableActionPublicScheme.ActionsSortingGroup.StockUpgradeOffer,
        }));
        _stockUpgradeActionsPrivateModel.StockWindowActionViewed = true;
        return true;
    }

    /// <summary>Completes once the offers window has opened and closed again.</summary>
    public async Task WaitStockUpgradeActionWindowClosed(CancellationTokenSource? cancellation)
    {
        var token = cancellation?.Token ?? App.Current.Lifetime.Token;
        await Wait.Until(() => windowManager.GetOpenWindow<PurchasableActionsWindowController>() is not null, token);
        var closed = false;
        using var subscription = signalBus.Subscribe<WindowClosedSignal>(signal => closed |= signal.WindowName == PurchasableActionsWindowController.PrefabName);
        await Wait.Until(() => closed, token);
    }

    private PurchasableActionPrivateScheme? Running() =>
        _purchasableActionsPrivateModel.GetAction(_stockUpgradeActionsPublicModel.StockWindowActionId) is { State: ActiveActionStates.InAction } state
            ? state
            : null;
}
