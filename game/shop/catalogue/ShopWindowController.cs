/*
 * Runs the shop window: tabs and filters choose a list, and its cards lead to a purchase or to
 * placing a stored unit. A chosen tab passes through OnTabSelected to OnFilterSelected, which
 * rebuilds the list for the shop or the storage. The alerts of a list are only remembered when it
 * is built, in _deleteAlertsSignal, and deleted when the next list replaces it or the window
 * closes. FocusOnUnit is used once and then cleared.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Lists what can be built, one tab for each type, and what lies in storage. A chosen unit goes into the player's hand.</summary>
public sealed partial class ShopWindowController : BaseShopWindowController<ShopWindowController.Params>
{
    public const string UnitKey = "NewUnit";
    public const int StorageTab = (int)UnitType.Hidden;
    public const int NoFilter = -1;

    private const int DecorTab = (int)UnitType.Decor;
    private const float ScrollSecondsPerCard = 0.125f;

    public UiTabController TabController = null!, DecorTypeFilter = null!, StorageTypeFilter = null!;
    public LoopScrollController Cards = null!;
    public ListBumpComponent Bump = null!;
    public Node EmptyNote = null!;

    /// <summary>
    /// The alerts of the list now shown, waiting to be deleted; null when nothing is waiting.
    /// </summary>
    private DeleteAlertSignal? _deleteAlertsSignal;
    private ShopWindowScrollElement? _flippedScrollElement;

    /// <summary>
    /// Null until a tab is first chosen, so that choice leaves no other tab.
    /// </summary>
    private int? _shownTab;

    /// <summary>
    /// Made at first use, because Cards is still unset when the controller is constructed.
    /// </summary>
    private FocusedScrollElementComponent<ShopWindowScrollElement> Highlighter => field ??= new(Cards);

    public override void Initialize()
    {
        TabController.Initialize(OnTabSelected);
        DecorTypeFilter.Initialize(OnFilterSelected);
        StorageTypeFilter.Initialize(OnFilterSelected);
    }

    protected override void BeforeOpenHook()
    {
        SelectRequestedTab();
        signalBus.Subscribe<OpenWindowSignal>(OnOpenWindow).Until(WhileOpen);
    }

    protected override void BeforeCloseHook() => DeleteSeenAlerts();

    protected override void AfterCloseHook()
    {
        Highlighter.Dispose();
        base.AfterCloseHook();
    }

    private void OnOpenWindow(OpenWindowSignal signal)
    {
        // Answers a request for this window while it is already open, such as one to focus another
        // unit; a closing window ignores it.
        if (signal.WindowName != PrefabName || State == WindowStatesEnum.Closing)
            return;

        HandleParams(signal.CustomParams);
        SelectRequestedTab();
    }

    // The list is built only once, because building it reads the "new" marks away.
    private void SelectRequestedTab()
    {
        // Both filters go back to none first, because OnTabSelected reads them when the tab is
        // chosen.
        DecorTypeFilter.SelectTabSilenltly(NoFilter);
        StorageTypeFilter.SelectTabSilenltly(NoFilter);
        // The focused unit's type comes first, then Category, and with neither the tab selected
        // before stays.
        var type = CustomParams.FocusOnUnit is { Length: > 0 } id ? _shop.GetUnitSheme(id).Type : CustomParams.Category;
        TabController.SelectTab((int?)type ?? TabController.SelectedTabKey, forced: true);
    }

    private void OnTabSelected(int key)
    {
        ShowTabChosen(key);
        DecorTypeFilter.Node.Active = key == DecorTab;
        StorageTypeFilter.Node.Active = key == StorageTab;
        OnFilterSelected(key switch
        {
            DecorTab => DecorTypeFilter.SelectedTabKey,
            StorageTab => StorageTypeFilter.SelectedTabKey,
            _ => NoFilter,
        });
    }

    // The tab left and the tab chosen answer the choice, the chosen one again at every opening.
    private void ShowTabChosen(int key)
    {
        if (_shownTab is { } left && left != key)
            ShopTabOf(left)?.OnDeactivated();

        ShopTabOf(key)?.OnActivated();
        _shownTab = key;
    }

    private ShopUiTabElement? ShopTabOf(int key) => TabController.GetTab(key).Node.Get<ShopUiTabElement>();

    private void OnFilterSelected(int key)
    {
        Highlighter.TryKillHighlight();
        // The old list's alerts must go out before the Reinit methods overwrite the field.
        DeleteSeenAlerts();
        DecorType? filter = key == NoFilter ? null : (DecorType)key;
        if (TabController.SelectedTabKey == StorageTab)
            ReinitScrollForStorage(filter);
        else
            ReinitScrollForShop((UnitType)TabController.SelectedTabKey, filter);
    }

    private void ReinitScrollForShop(UnitType type, DecorType? filter)
    {
        // Without a filter the signal names the type alone; with one it also names the decor kind,
        // to go with the narrower list.
        _deleteAlertsSignal = filter is null ? new(UnitKey, $"{type}") : new(UnitKey, $"{type}", $"Decor_{filter}");
        var cards = PrepareShopDataForScroll(filter is { } decor ? _shop.GetUnitsByType(type, decor) : _shop.GetUnitsByType(type));
        Show(cards);

        // Show has cleared FocusOnUnit by now, but each card recorded IsHighlite when it was
        // built.
        var focused = cards.FindIndex(card => card.IsHighlite);
        var fresh = cards.FindIndex(card => card.IsNew);
        var first = fresh > 0 ? fresh : cards.FindIndex(card => _shop.CanBuyUnit(card.Scheme.Id, silent: true));
        // FindIndex gives -1 for none, and neither that nor card 0 scrolls. A focused card is
        // reached at once; otherwise the scroll takes 0.125 seconds a card, up to one second: 0.5
        // to card 4, and 1 to card 8 or any beyond it.
        if (focused > 0)
            Cards.ScrollToCell(focused, 0);
        else if (focused < 0 && first > 0)
            Cards.ScrollToCell(first, MathF.Min(1, first * ScrollSecondsPerCard));
    }

    private void ReinitScrollForStorage(DecorType? filter)
    {
        _deleteAlertsSignal = new(UnitKey, StockUnitsModel.StorageTag) { DeleteAll = true };
        Show(PrepareStockDataForScroll(filter));
    }

    private void Show(List<ShopWindowScrollElement.Params> cards)
    {
        Cards.SetData(cards);
        EmptyNote.Active = cards.Count == 0;
        if (!TrySetFocusOnUnit())
            Bump.Bump();
    }

    private bool TrySetFocusOnUnit()
    {
        if (CustomParams.FocusOnUnit is not { Length: > 0 } id)
            return false;

        Highlighter.Highlight(id);
        // Clearing the id keeps later tab changes from pointing at the unit again.
        CustomParams.FocusOnUnit = null;
        return true;
    }

    private void DeleteSeenAlerts()
    {
        if (_deleteAlertsSignal is { } signal)
            signalBus.Fire(signal);

        _deleteAlertsSignal = null;
    }

    private void OnShopItemClick(string id, int instance)
    {
        // Clicks count only while the window is fully open, not while it opens or closes.
        if (State != WindowStatesEnum.Opened)
            return;

        if (!_shop.CanBuyUnit(id, instance, silent: false))
        {
            Log.Info($"ShopWindowController: Cannot buy unit {id}");
            return;
        }

        Log.Info($"ShopWindowController: Buying unit {id}");
        FireClose();
        signalBus.Fire(new BuyUnitSignal { UnitId = id, Instance = instance });
    }

    private void OnStockItemClick(string id, int index)
    {
        if (State != WindowStatesEnum.Opened)
            return;

        FireClose();
        signalBus.Fire(new SpawnUnitFromStockSignal(id, index));
    }

    private void OnScrollElementFlip(ShopWindowScrollElement card)
    {
        // Another card still showing its back is turned to the front first; a second press on the
        // same card just turns that one over.
        if (_flippedScrollElement is { Flipped: true } other && other != card)
            other.DoFlip();

        _flippedScrollElement = card;
        card.DoFlip();
    }

    public sealed class Params : BaseWindowParams
    {
        public UnitType? Category { get; set; }

        /// <summary>The unit whose card is brought into view and pointed at, once. Its tab wins over <see cref="Category"/>.</summary>
        public string? FocusOnUnit { get; set; }

        public override string ToString() => $"[Category: {Category}, FocusOnUnit: {FocusOnUnit}]";
    }
}
