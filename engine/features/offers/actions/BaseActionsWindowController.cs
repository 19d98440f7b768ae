/*
 * Shows offers as pages of a horizontal scroll. The manager arrives with the window's parameters,
 * so it is null until BeforeOpenHookAsync has run. RebuildContent here clears the old pages; a
 * derived class fills the offers and their pages, then calls SetupScrollSystem to lay them out.
 * The two lists must keep the same order, because an offer's position in one is used as the index
 * of its page in the other.
 */
namespace Caldrom.Engine.UI;

/// <summary>The paged window of running offers: one page per offer, with a dot that shows each page's icon.</summary>
public abstract class BaseActionsWindowController<TPrivateScheme, TPublicScheme, TObserver, TParams> : BaseWindowController<TParams>
    where TPrivateScheme : IActionPrivateScheme
    where TPublicScheme : IActionPublicScheme
    where TObserver : IActionsObserver<TPrivateScheme>
    where TParams : ActionsWindowParams<TPrivateScheme, TPublicScheme, TObserver>
{
    public HorizontalScrollWithIconDots scrollSystem = null!;
    public Node contentContainer = null!;

    [Inject] protected readonly Container diContainer = null!;
    [Inject] protected readonly IAssetService assetService = null!;
    [Inject] protected readonly RuntimeModelProvider runtimeModelProvider = null!;

    protected readonly List<IActionWindow> windows = [];
    protected List<TPrivateScheme> actions = [];

    protected IActionsManager<TPrivateScheme, TPublicScheme, TObserver> actionsManager = null!;

    protected BasePlayerModel playerModel = null!;

    public IReadOnlyList<IActionWindow> Pages => windows;

    public override void Initialize()
    {
        base.Initialize();
        playerModel = runtimeModelProvider.Get<BasePlayerModel>();
    }

    protected override Task BeforeOpenHookAsync()
    {
        actionsManager = CustomParams.ActionsManager;
        return base.BeforeOpenHookAsync();
    }

    protected virtual void DestroyWindows()
    {
        // The pages are destroyed before the list is cleared, since the list holds the references
        // needed to reach them.
        foreach (var page in windows)
            page.Destroy();

        windows.Clear();
    }

    protected virtual Task<bool> RebuildContent()
    {
        DestroyWindows();
        return Task.FromResult(true);
    }

    /// <summary>Shows the pages once they are built, starting with the page of the offer asked for.</summary>
    protected async Task SetupScrollSystem()
    {
        var index = GetIndexToShow();
        await scrollSystem.SetupContent(new HorizontalScrollWithDots.Params(windows), 0, [.. windows.Select(page => page.IconPrefabPath ?? "")]);
        // The index is 0 even when there are no pages, so going on would read past the end of the
        // empty list.
        if (windows.Count == 0)
            return;

        scrollSystem.SelectElement(index, instantly: true);
        windows[index].Node.Active = true;
    }

    protected abstract void OnActionsRefreshSignal();

    private int GetIndexToShow()
    {
        if (CustomParams.ActionToShowOnStart is not { } start || actions.Count == 1)
            return 0;

        // FindIndex gives -1 for an offer that is not in the list, which becomes the first page.
        var index = actions.FindIndex(action => action.Id == start.Id);
        return index < 0 ? 0 : index;
    }
}
