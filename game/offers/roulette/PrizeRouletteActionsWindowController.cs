/*
 * Builds one page for each wheel that the manager lists as uncompleted, and builds them anew when
 * the wheels change. The first build runs before the window opens, and only then does the window
 * listen for the refresh signal. Loading a page's template is asynchronous, so builds can overlap,
 * and a counter lets only the latest go on. Choosing another page first ends a spin still running
 * on the current one.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The running prize wheels, one page each. A change is left alone while a wheel spins.</summary>
public sealed class PrizeRouletteActionsWindowController
    : BaseActionsWindowController<PrizeRoulettePrivateScheme, PrizeRoulettePublicScheme, PrizeRouletteActionsObserver,
        PrizeRouletteActionsWindowController.Params>
{
    public const string PrefabName = "ActionsPrizeRoulette/ActionsWindow";

    private IPrizeRouletteActionWindow? _currentWindow;
    private int _rebuild;

    private PrizeRouletteActionsManager Manager => (PrizeRouletteActionsManager)actionsManager;

    public override void Initialize()
    {
        base.Initialize();
        HudState = new(HudGroup.Soft | HudGroup.Hard);
        scrollSystem.PageSelected += index => OnActionPageSelected(index).Forget();
    }

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        _currentWindow = null;
        await RebuildContent();
        signalBus.Subscribe<RefreshPrizeRouletteActionsSignal>(OnActionsRefreshSignal).Until(WhileOpen);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        // Pages are told after the base has closed, and only those that are wheel pages.
        foreach (var page in windows.OfType<IPrizeRouletteActionWindow>())
            page.OnCloseParentWindowHook();
    }

    protected override async Task<bool> RebuildContent()
    {
        // Each build takes the next number. If build 1 is waiting for a template when build 2
        // starts, the field holds 2, so build 1 sees 1 != 2 on waking and adds no more pages.
        var rebuild = ++_rebuild;
        // Taken before the first await, so that the check after each load asks about the opening
        // in which this build began.
        var opening = WhileOpen.Token;
        await base.RebuildContent();
        _currentWindow = null;
        actions = Manager.GetUncompletedSortedActionPrivateSchemes() ?? [];
        if (actions.Count == 0)
            return false;

        foreach (var action in actions)
        {
            // A saved state whose wheel has no public scheme gets no page.
            if (Manager.GetActionPublicScheme(action.Id) is not { } scheme)
                continue;

            // A window that closed meanwhile has closed its pages already: one made now would run on behind it.
            var template = await assetService.GetAssetAsync<NodeTemplate>(scheme.window ?? "", GetType());
            if (rebuild != _rebuild || opening.IsCancellationRequested)
                return false;

            if (template is null)
                continue;

            var page = template.Instantiate<BasePrizeRouletteActionWindowController>(contentContainer);
            // Init is not awaited, so a page may still be setting itself up when it joins the
            // list.
            page.Init(new PageParams(action, scheme, Manager)).Forget();
            page.Node.Active = false;
            windows.Add(page);
        }

        await SetupScrollSystem();
        return true;
    }

    protected override void OnActionsRefreshSignal()
    {
        // The pattern fails for null and for an empty list alike, so both close the window.
        if (Manager.GetUncompletedSortedActionPrivateSchemes() is not { Count: > 0 })
        {
            DestroyWindows();
            CloseNextFrame().Forget();
            return;
        }

        if (!windows.OfType<IPrizeRouletteActionWindow>().Any(page => page.InLotteryProcess))
            RebuildContent().Forget();
    }

    private async Task OnActionPageSelected(int index)
    {
        // An index outside the list gives null and is ignored here.
        if (windows.ElementAtOrDefault(index) is not IPrizeRouletteActionWindow page)
            return;

        // The reward of the page being left is given out before the new page becomes current and
        // hears that it was chosen.
        if (page != _currentWindow && _currentWindow is { InLotteryProcess: true } spinning)
            await spinning.StopRouletteAndGiveOutReward();

        _currentWindow = page;
        page.OnActionPageSelected();
    }

    private async Task CloseNextFrame()
    {
        // The wait is tied to the window being open, and the close is fired a frame after the
        // signal, not inside its handler.
        await Wait.NextFrame(WhileOpen.Token);
        FireClose();
    }

    public sealed class Params : ActionsWindowParams<PrizeRoulettePrivateScheme, PrizeRoulettePublicScheme, PrizeRouletteActionsObserver>
    {
    }

    /// <summary>What a page is given.</summary>
    public sealed record PageParams(
        PrizeRoulettePrivateScheme ActionPrivateScheme,
        PrizeRoulettePublicScheme ActionPublicScheme,
        PrizeRouletteActionsManager ActionsManager);
}
