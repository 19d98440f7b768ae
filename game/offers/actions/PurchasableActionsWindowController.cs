namespace Caldrom.Quenhal.Offers;

/// <summary>The running timed offers, one page each; it rebuilds whenever the manager announces a change.</summary>
public sealed class PurchasableActionsWindowController
    : BaseActionsWindowController<PurchasableActionPrivateScheme, PurchasableActionPublicScheme, PurchasableActionsObserver,
        PurchasableActionsWindowController.Params>
{
    public const string PrefabName = "Actions/ActionsWindow";

    private int _rebuild;
    private ActionPurchasingWorker? _purchasingWorker;

    private PurchasableActionsManager Manager => (PurchasableActionsManager)actionsManager;

    public override void Initialize()
    {
        base.Initialize();
        HudState = new(HudGroup.Soft | HudGroup.Hard);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        scrollSystem.PageSelected += OnPageSelected;
        WhileOpen.OnEnd(() => scrollSystem.PageSelected -= OnPageSelected);
        signalBus.Subscribe<RefreshPurchasableActionsSignal>(OnActionsRefreshSignal).Until(WhileOpen);
        RebuildContent().Forget();
    }

    protected override void AfterCloseHook()
    {
        _purchasingWorker?.Release();
        _purchasingWorker = null;

        // Every opening builds its pages afresh; closed ones would only keep their countdowns running.
        DestroyWindows();
        base.AfterCloseHook();
    }

    /// <summary>
    /// The preset offers; but a window opened for one offer without a filter, as a trigger offer opens it, shows that offer's group,
    /// since an offer of another group would start unseen behind a window of presets.
    /// </summary>
    private Func<PurchasableActionPublicScheme, bool> DefaultFilter(PurchasableActionPrivateScheme? shownFirst)
    {
        var group = shownFirst is not null && Manager.GetActionPublicScheme(shownFirst.Id) is { } offer
            ? offer.ActionSortingType.SortingGroup
            : PurchasableActionPublicScheme.ActionsSortingGroup.Preset;
        return scheme => scheme.ActionSortingType.SortingGroup == group;
    }

    protected override async Task<bool> RebuildContent()
    {
        // A later rebuild takes over from one still loading, so the window ends with one page per offer.
        var rebuild = ++_rebuild;
        await base.RebuildContent();
        CustomParams.PublicFilter ??= DefaultFilter(CustomParams.ActionToShowOnStart);
        var filter = CustomParams.PublicFilter;
        actions = [.. Manager.GetRunningActionsWithoutLinked()
            .Select(action => (action, scheme: Manager.GetActionPublicScheme(action.Id)))
            .Where(pair => pair.scheme is not null && filter(pair.scheme))
            .OrderBy(pair => pair.scheme!.ActionSortingType.SortingOrder)
            .ThenBy(pair => pair.scheme!.SortingOrder)
            .Select(pair => pair.action)];
        if (actions.Count == 0)
        {
            FireClose();
            return false;
        }

        var token = WhileOpen.Token;
        foreach (var action in actions)
        {
            if (Manager.GetActionPublicScheme(action.Id) is not { } scheme)
                continue;

            var page = await assetService.GetAssetAsync<NodeTemplate>(scheme.window ?? "", GetType());
            var look = await assetService.GetAssetAsync<NodeTemplate>(scheme.look ?? "", GetType());
            var largeLook = await assetService.GetAssetAsync<NodeTemplate>(ActionPages.LargeLookOf(scheme.look ?? ""), GetType());
            if (token.IsCancellationRequested || rebuild != _rebuild)
                return false;

            if (page is null || look is null)
                continue;

            var controller = page.Instantiate<PurchasableActionWindowController>(contentContainer);
            controller.Init(new PageParams(action, scheme, Manager, look, OnBuy) { LargeLookRef = largeLook });
            controller.Node.Active = false;
            controller.IconPrefabPath = scheme.icon;
            windows.Add(controller);
        }

        await SetupScrollSystem();
        return true;
    }

    protected override void OnActionsRefreshSignal()
    {
        if (Manager.GetRunningActionsWithoutLinkedCount() >= 1)
        {
            RebuildContent().Forget();
            return;
        }

        DestroyWindows();
        CloseNextFrame().Forget();
    }

    private async Task CloseNextFrame()
    {
        await Wait.NextFrame(WhileOpen.Token);
        FireClose();
    }

    private void OnPageSelected(int index)
    {
        if (index < 0 || index >= actions.Count)
            return;

        signalBus.Fire(new GameEventSignal(BaseGameEvents.OfferShown)
            .Add(EventParams.ID, actions[index].Id)
            .Add(EventParams.DayInGame, playerModel.GetDaysCountFromCreation())
            .Add(EventParams.Level, playerModel.Level));
    }

    private void OnBuy(PurchasableActionPrivateScheme scheme, string productId)
    {
        _purchasingWorker ??= diContainer.Create<ActionPurchasingWorker>(Manager);
        _purchasingWorker.StartPurchaseProcess(scheme, productId, OnPurchaseComplete, () => { });
    }

    private void OnPurchaseComplete(PurchasableActionPrivateScheme scheme)
    {
        var page = windows.OfType<PurchasableActionWindowController>().FirstOrDefault(page =>
            page.BaseOfferProductId == scheme.Id || page.SecondOfferProductId == scheme.Id || page.ThirdOfferProductId == scheme.Id);
        page?.HandlePurchaseSuccess(scheme.Id);

        // A purchase answered after the window has closed is recorded all the same; there is nothing left to show it in.
        if (State is not (WindowStatesEnum.Closed or WindowStatesEnum.Closing))
            RebuildContent().Forget();
    }

    public sealed class Params : ActionsWindowParams<PurchasableActionPrivateScheme, PurchasableActionPublicScheme, PurchasableActionsObserver>
    {
    }

    /// <summary>What a page is given.</summary>
    public sealed record PageParams(
        IActionPrivateScheme ActionPrivateScheme,
        PurchasableActionPublicScheme ActionPublicScheme,
        IActionsManager<PurchasableActionPrivateScheme, PurchasableActionPublicScheme, PurchasableActionsObserver> ActionsManager,
        NodeTemplate LookRef,
        Action<PurchasableActionPrivateScheme, string> OnBuyClick)
    {
        /// <summary>The same look drawn large, for a page whose lone offer has the page's room.</summary>
        public NodeTemplate? LargeLookRef { get; init; }

        public PurchasableActionPrivateScheme State => (PurchasableActionPrivateScheme)ActionPrivateScheme;
    }
}
