/*
 * Runs one edit of the town from opening to closing. Opening clears the change register, rebuilds
 * the buffers, adds what storage holds and subscribes to the map's signals. Selecting a tab
 * selects a buffer, whose event leads to HandleOnUpdate, which redraws cards, counters and the
 * apply button. Moves and removals are noted in the register, and closing discards them unless
 * ApplyAll has saved them first. The buffers must be rebuilt before anything reads SelectedBuffer.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>The town editor: units are moved, taken off the map and put back, and then all of it is applied or discarded.</summary>
public sealed partial class StorageStockWindowController : BaseStorageStockWindowController<StorageStockWindowController.Params>
{
    public UiTabController TabController = null!;
    public LoopScrollController Cards = null!;
    public ListBumpComponent Bump = null!;
    public Node ButtonGroups = null!, EraserMark = null!, EmptyNote = null!;
    public BindLocale Advice = null!;
    public Button EraseButton = null!, HideGroupButton = null!, ApplyButton = null!;
    public DisabledButtonComponent ApplyRefusal = null!;

    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly UnitService _unitService = null!;
    [Inject] private readonly StockUnitsModel _storage = null!;
    [Inject] private readonly ShopUnitService _shop = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly IModesTemporaryBufferStockStorage _modes = null!;

    private readonly ImagesSpritesCategory _imagesSpritesCategory = new();
    private MainBufferStorageController _mainTemporaryController = null!;
    private UnitsChangesRegisterRepository _repositoryChangesRegister = null!;
    private UnitsChangesController _unitChangesController = null!;
    /// <summary>
    /// Set by ApplyAll and reset on opening. It lets the window close without a question and keeps
    /// the closing hook from reverting saved work.
    /// </summary>
    private bool _isApplied;

    private ITemporaryStorageStockSubController SelectedBuffer => _mainTemporaryController.GetBufferStorageStockSubController()!;

    /// <summary>
    /// Made on first use, because Cards is not yet assigned when the controller is constructed.
    /// </summary>
    private FocusedScrollElementComponent<ShopWindowScrollElement> Highlighter => field ??= new(Cards);

    public override void Initialize()
    {
        // Farming is in view at the first opening if nothing else is requested.
        _mainTemporaryController = new MainBufferStorageController(_unitService, UnitType.Farming, _unitService);
        _repositoryChangesRegister = new UnitsChangesRegisterRepository();
        _unitChangesController = new UnitsChangesController(_repositoryChangesRegister, _unitsManager, _storage);
        _mainTemporaryController.OnStorageRepositorySelected += HandleOnUpdate;
        TabController.Initialize(OnTabSelected);
        EraseButton.SetListener(() => SetEraseMode(!_modes.IsEraseMode()));
        HideGroupButton.SetListener(AskToHideGroup);
        ApplyButton.SetListener(ApplyAll);
        ApplyRefusal.OnClickDisabled = _ => RefuseToApply();
    }

    /// <summary>The cancel button and the back key: they ask before work is thrown away.</summary>
    public override void FireClose()
    {
        if (_isApplied || !_unitChangesController.HasChanges)
        {
            base.FireClose();
            return;
        }

        var keys = lockitsManager.GetKeysMap();
        // Confirming calls the base method, since this override would find the changes still there
        // and ask again.
        Ask(keys.StockCancelAllTitleKey, keys.StockCancelAllMessageKey, Icons.Get("trash"), (keys.CancelKey, keys.ConfirmKey), base.FireClose);
    }

    protected override void BeforeOpenHook()
    {
        (_isApplied, _placed) = (false, null);
        // The order matters: the register is emptied before the stored units are recorded in it,
        // and the buffers are rebuilt before those units are added to the decoration buffer.
        _repositoryChangesRegister.DisposeRepository();
        _mainTemporaryController.Reinit();
        MergeToDecorOldStockStorage();
        _modes.SetBufferRelocationMode(true);

        // In this input state a tap lifts a building instead of opening it, and land is not offered.
        signalBus.Fire(new EnableGameInputStateSignal(InputGameState.Terraforming));
        BaseCloudUnitComponent.IsUnitClickBlocked = true;
        SetEraseMode(false);
        SelectRequestedTab();

        signalBus.Subscribe<UnitControllerClickSignal>(signal => OnUnitClick(signal.UnitControllerRef)).Until(WhileOpen);
        signalBus.Subscribe<ClickOnStockUnitSignal>(signal => OnPutAway(signal.UnitController)).Until(WhileOpen);
        // A unit taken from a card leaves its buffer only on this signal. On a discard just the
        // note of it is dropped, so its card remains.
        signalBus.Subscribe<RelocateUnitAcceptSignal>(OnPlaced).Until(WhileOpen);
        signalBus.Subscribe<RelocateUnitDiscardSignal>(_ => _placed = null).Until(WhileOpen);
        signalBus.Subscribe<OpenWindowSignal>(OnOpenWindow).Until(WhileOpen);
    }

    protected override async Task BeforeCloseHookAsync()
    {
        if (IsUnitInHand)
        {
            // The unit in hand comes first: its window is told to close and a frame passes before
            // the changes are reverted.
            signalBus.Fire(new CloseWindowSignal(BaseUnitManageWindowController.PrefabName));
            await Wait.NextFrame();
        }

        if (!_isApplied)
            DiscardAll();
    }

    protected override void AfterCloseHook()
    {
        // These undo the modes set on opening. The click block is static, so without its reset it
        // would outlast the window.
        _modes.SetBufferRelocationMode(false);
        signalBus.Fire(new DisableGameInputStateSignal(InputGameState.Terraforming));
        BaseCloudUnitComponent.IsUnitClickBlocked = false;
        Highlighter.Dispose();
        base.AfterCloseHook();
    }

    /// <summary>
    /// With a unit in hand the buttons are hidden, so erasing, hiding a group or applying cannot be
    /// started from them halfway through a move.
    /// </summary>
    protected override void OnUpdate() => ButtonGroups.Active = !IsUnitInHand;

    private void OnOpenWindow(OpenWindowSignal signal)
    {
        // A request for this window while it is open only moves it to the requested tab; during
        // closing it is ignored.
        if (signal.WindowName != PrefabName || State == WindowStatesEnum.Closing)
            return;

        HandleParams(signal.CustomParams);
        SelectRequestedTab();
    }

    private void SelectRequestedTab()
    {
        var focus = CustomParams.FocusOnUnit;
        // A unit to focus on outranks the category. With neither, the type in view stays, but its
        // tab is still refreshed.
        var type = string.IsNullOrEmpty(focus) ? CustomParams.Category : _shop.GetShopData(focus).Type;
        if (type is { } wanted)
            _mainTemporaryController.SelectUnitType(wanted);
        Select(_mainTemporaryController.GetUnitType());
        if (!string.IsNullOrEmpty(focus))
            Highlighter.Highlight(focus);
    }

    /// <summary>The tab of the type, forcing its refresh. A type without a tab of its own is shown with the special buildings.</summary>
    private void Select(UnitType type) =>
        TabController.SelectTab((int)(UnitCategory.All.Any(category => category.Type == type) ? type : UnitType.Special), forced: true);

    /// <summary>
    /// Raises the buffers' event, so each tab selection ends in HandleOnUpdate.
    /// </summary>
    private void OnTabSelected(int key) => _mainTemporaryController.SelectUnitType((UnitType)key);

    private void HandleOnUpdate()
    {
        var buffered = SelectedBuffer.GetRepositoryUnitsInBufferStorage().GetCollection();
        Cards.SetData(SelectedBuffer.GetCollectionByGroup(buffered).Select(group => GetViewForScrollFromData(group.First, group.Count)));
        Bump.Bump();
        EmptyNote.Active = buffered.Count == 0;
        // The refusal is on while any buffer that must be empty holds a unit, even one whose tab
        // is not in view.
        ApplyRefusal.Enabled = !_mainTemporaryController.IsValidateToApplyRelease();
        foreach (var category in UnitCategory.All)
        {
            // Each category's type needs a buffer from Reinit, as the result is used unchecked.
            var buffer = _mainTemporaryController.GetSubControllerFronType(category.Type)!;
            TabController.TryUpdateCounterOnTab((int)category.Type, buffer.GetRepositoryUnitsInBufferStorage().GetCollection().Count);
        }
    }

    private ShopWindowScrollElement.Params GetViewForScrollFromData(UnitContainer container, int count)
    {
        var record = container.UnitScheme;
        // The card stands for the whole group, but a press places the group's first unit, found by
        // its index.
        return ShopWindowScrollElement.Params.Stored(
            _shop.GetUnitSheme(record.Id), _atlases.GetPreview(record.Id), count, () => OnStockItemClick(record.Id, record.Index));
    }

    private void ApplyAll()
    {
        if (_isApplied || !_mainTemporaryController.IsValidateToApplyRelease())
            return;

        // Set before FireClose, which would otherwise ask about the changes, and before the
        // closing hook, which would revert them.
        _isApplied = true;
        _unitChangesController.AcceptAndSaveAllChanges();
        FireClose();
    }

    private void DiscardAll()
    {
        _unitChangesController.DiscardAndRevertAllChanges();
        // Empties only the buffer in view; the next opening rebuilds them all.
        SelectedBuffer.GetRepositoryUnitsInBufferStorage().GetCollection().Clear();
    }

    private void RefuseToApply()
    {
        signalBus.Fire(new ShotFlyTextSignal(lockitsManager.GetKeysMap().SmplMessageCantMoveUnitKey, ApplyButton.Node.Position));
        // First throws if no buffer refuses, so this may run only while the refusal is enabled.
        // The first refusing buffer's tab is then opened to show what is still to be placed.
        var blocking = _mainTemporaryController.GetCollection().First(buffer => !buffer.IsValidateToApplyRelease());
        _mainTemporaryController.SelectUnitType(blocking.GetUnitType());
        Select(_mainTemporaryController.GetUnitType());
    }

    /// <summary>
    /// The red button only logs, leaving the edit as it was; the green one runs the given action.
    /// </summary>
    private void Ask(string titleKey, string messageKey, Sprite? picture, (string No, string Yes) answers, Action confirmed) =>
        signalBus.Fire(new OpenWindowSignal(MessageWindowController.PrefabName, new MessageWindowController.Params
        {
            TitleKey = titleKey,
            MessageKey = messageKey,
            SpriteSet = picture,
            IsCloseButtonVisible = true,
            RedButtonTextKey = answers.No,
            OnRedButtonClick = () => Log.Info("OnRedButtonClick cancel"),
            GreenButtonTextKey = answers.Yes,
            OnGreenButtonClick = confirmed,
        }));

    public sealed class Params : BaseWindowParams
    {
        /// <summary>
        /// Null leaves the choice to FocusOnUnit or, failing that, to the type last in view.
        /// </summary>
        public UnitType? Category { get; set; }

        public string? FocusOnUnit { get; set; }

        public override string ToString() => $"[Category: {Category}, FocusOnUnit: {FocusOnUnit}]";
    }
}
