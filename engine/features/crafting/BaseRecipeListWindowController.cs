/*
 * Builds the recipe items before each opening and turns drags on them into calls that the subclass
 * overrides. Touching an item shows its details, crossing the edge of the drop area previews the
 * craft or cancels the preview, and a drop inside it starts the craft. A signal can also highlight
 * a listed product. The highlight and preview state live for one opening and are cleared around
 * closing, while the scroll view keeps the item nodes for reuse.
 */
namespace Caldrom.Engine.UI;

/// <summary>What the windows of workshops share: a list of recipes to drag onto the building, up to the first that is locked.</summary>
public abstract class BaseRecipeListWindowController<T> : BaseWindowController<T>, ICraftUnitWindow where T : BaseWindowParams
{
    public DraggableScrollView DraggableScrollView = null!;

    [Inject] private readonly RuntimeModelProvider _privateModelProvider = null!;

    private readonly List<Node> _items = [];
    private IHighlightBehaviour? _highlightedItem;
    /// <summary>
    /// Whether the drag was over the drop area at the last report; OnDrag compares against it to
    /// notice a crossing.
    /// </summary>
    private bool _craftPreviewWasShown;

    public event Action? ActionDone;

    protected abstract IInfoController CraftInfo { get; }

    public abstract Vector2 GetCraftColliderPosition(string childTransformName = "");

    public HoverComponent? GetCraftHoverComponent(string itemId) => DraggableScrollView.GetItemObject(itemId);

    public virtual bool IsTutorialActionDone(bool isCollection) => false;

    /// <summary>Each recipe with the level that it needs, in the order of the list.</summary>
    protected abstract IEnumerable<KeyValuePair<string, int>> RecipeEnumerator();

    protected abstract void SetupItemView(string itemId, Node item, bool available);

    /// <summary>The dragged recipe has come over the drop area.</summary>
    protected virtual void PreviewCraft(string craftId)
    {
    }

    protected virtual void CancelPreviewCraft(string craftId)
    {
    }

    /// <summary>The recipe was dropped on the building. An override starts the craft, and then calls this.</summary>
    protected virtual void StartCraft(string craftId) => ActionDone?.Invoke();

    protected override void BeforeOpenHook()
    {
        CreateRecipeItems();
        signalBus.Subscribe<HighlightFoundProductItemSignal>(signal => Highlight(signal.ProductId)).Until(WhileOpen);
    }

    protected override void AfterOpenHook() => DraggableScrollView.SetActive(true);

    protected override void BeforeCloseHook()
    {
        DraggableScrollView.SetActive(false);
        _craftPreviewWasShown = false;
    }

    // The items are kept for the next opening, which readies again those that it lists.
    protected override void AfterCloseHook()
    {
        // The highlight is switched off before the items are put away, or a reused item could come
        // back still highlighted.
        _highlightedItem?.Highlight(false);
        _highlightedItem = null;
        DraggableScrollView.PutAwayAllItems();
        _items.Clear();
    }

    private void CreateRecipeItems()
    {
        var level = _privateModelProvider.Get<BasePlayerModel>().Level;
        foreach (var (id, requiredLevel) in RecipeEnumerator())
        {
            var available = level >= requiredLevel;
            var item = DraggableScrollView.AddItemToScroll(
                available,
                onTouchDown: () => OnTouchDown(id),
                onDrag: (hover, _) => OnDrag(id, hover.InDroptargetRect),
                onDragFinish: (hover, _) => OnDragFinish(id, hover.InDroptargetRect),
                name: id);
            _items.Add(item);
            SetupItemView(id, item, available);
            // The first locked recipe is still shown, as a preview of what comes next. With
            // required levels 1, 3, 5 and 8 and a player at level 4, the list shows 1, 3 and a
            // locked 5. RecipeEnumerator must therefore yield ascending levels, or a recipe
            // already available would be left out.
            if (!available)
                break;
        }

        // This has to follow the loop, when the recipes of this opening have already claimed their
        // items.
        DraggableScrollView.DropKeptItems();
    }

    private void OnTouchDown(string id)
    {
        CraftInfo.SetupView(id);
        PlaySound(BaseSFX.BaseUI.BaseCraft.CraftTakeFromPanel);
        _highlightedItem?.Highlight(false);
        _highlightedItem = null;
    }

    private void OnDrag(string id, bool isOverTarget)
    {
        // Drag reports repeat, so only a change counts: outside, inside, inside, outside gives one
        // preview and one cancel.
        if (isOverTarget == _craftPreviewWasShown)
            return;

        _craftPreviewWasShown = isOverTarget;
        if (isOverTarget)
            PreviewCraft(id);
        else
            CancelPreviewCraft(id);
    }

    private void OnDragFinish(string id, bool isOverTarget)
    {
        // Reset here because the next drag starts afresh and must preview again on entering the
        // area.
        _craftPreviewWasShown = false;
        // A drop made while the window is not fully open, for instance as it closes, cancels the
        // preview and starts nothing.
        if (isOverTarget && State == WindowStatesEnum.Opened)
            StartCraft(id);
        else
            CancelPreviewCraft(id);
    }

    private void Highlight(string? productId)
    {
        // Names are matched without regard to case. A product that is not listed leaves the
        // present highlight as it is.
        var item = _items.Find(candidate => string.Equals(candidate.Name, productId, StringComparison.OrdinalIgnoreCase));
        if (item?.GetInChildren<JumpingHighlightBehaviour>() is not { } highlight)
            return;

        _highlightedItem?.Highlight(false);
        _highlightedItem = highlight;
        highlight.Highlight(true);
        CraftInfo.SetupView(item.Name);
    }
}
