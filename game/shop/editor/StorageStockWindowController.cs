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

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly ShopUnitService _shop = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly IModesTemporaryBufferStockStorage _modes = null!;

    private UnitsChangesController _changes = null!;
    private bool _isApplied;

    private BufferStorageSubcontroller SelectedBuffer => _changes.Buffer.GetSubControllerFronType((UnitType)TabController.SelectedTabKey);

    private FocusedScrollElementComponent<ShopWindowScrollElement> Highlighter => field ??= new(Cards);

    public override void Initialize()
    {
        TabController.Initialize(_ => HandleOnUpdate());
        EraseButton.SetListener(() => SetEraseMode(!_modes.IsEraseMode()));
        HideGroupButton.SetListener(AskToHideGroup);
        ApplyButton.SetListener(ApplyAll);
        ApplyRefusal.OnClickDisabled = _ => RefuseToApply();
    }

    /// <summary>The cancel button and the back key: they ask before work is thrown away.</summary>
    public override void FireClose()
    {
        if (_isApplied || !_changes.HasChanges)
        {
            base.FireClose();
            return;
        }

        var keys = lockitsManager.GetKeysMap();
        Ask(keys.StockCancelAllTitleKey, keys.StockCancelAllMessageKey, "trash", (keys.CancelKey, keys.ConfirmKey), base.FireClose);
    }

    protected override void BeforeOpenHook()
    {
        (_changes, _isApplied, _placed) = (_container.Create<UnitsChangesController>(), false, null);
        _modes.SetBufferRelocationMode(true);

        // In this input state a tap lifts a building instead of opening it, and land is not offered.
        signalBus.Fire(new EnableGameInputStateSignal(InputGameState.Terraforming));
        BaseCloudUnitComponent.IsUnitClickBlocked = true;
        SetEraseMode(false);
        SelectRequestedTab();

        signalBus.Subscribe<UnitControllerClickSignal>(signal => OnUnitClick(signal.UnitControllerRef)).Until(WhileOpen);
        signalBus.Subscribe<ClickOnStockUnitSignal>(signal => OnPutAway(signal.UnitController)).Until(WhileOpen);
        signalBus.Subscribe<RelocateUnitAcceptSignal>(OnPlaced).Until(WhileOpen);
        signalBus.Subscribe<RelocateUnitDiscardSignal>(_ => _placed = null).Until(WhileOpen);
        signalBus.Subscribe<OpenWindowSignal>(OnOpenWindow).Until(WhileOpen);
    }

    protected override async Task BeforeCloseHookAsync()
    {
        if (IsUnitInHand)
        {
            signalBus.Fire(new CloseWindowSignal(BaseUnitManageWindowController.PrefabName));
            await Wait.NextFrame();
        }

        if (!_isApplied)
            _changes.DiscardAndRevertAllChanges();
    }

    protected override void AfterCloseHook()
    {
        _modes.SetBufferRelocationMode(false);
        signalBus.Fire(new DisableGameInputStateSignal(InputGameState.Terraforming));
        BaseCloudUnitComponent.IsUnitClickBlocked = false;
        Highlighter.Dispose();
        base.AfterCloseHook();
    }

    protected override void OnUpdate() => ButtonGroups.Active = !IsUnitInHand;

    private void OnOpenWindow(OpenWindowSignal signal)
    {
        if (signal.WindowName != PrefabName || State == WindowStatesEnum.Closing)
            return;

        HandleParams(signal.CustomParams);
        SelectRequestedTab();
    }

    private void SelectRequestedTab()
    {
        var focus = CustomParams.FocusOnUnit;
        var type = string.IsNullOrEmpty(focus) ? CustomParams.Category : _shop.GetUnitSheme(focus).Type;
        Select(type is { } wanted ? _changes.Buffer.GetSubControllerFronType(wanted) : SelectedBuffer);
        if (!string.IsNullOrEmpty(focus))
            Highlighter.Highlight(focus);
    }

    private void Select(BufferStorageSubcontroller buffer) => TabController.SelectTab((int)buffer.UnitType, forced: true);

    private void HandleOnUpdate()
    {
        Cards.SetData(SelectedBuffer.GetCollectionByGroup().Select(group => GetViewForScrollFromData(group.First, group.Count)));
        Bump.Bump();
        EmptyNote.Active = SelectedBuffer.Units.Count == 0;
        ApplyRefusal.Enabled = !_changes.Buffer.IsValidateToApplyRelease();
        foreach (var buffer in _changes.Buffer.Buffers)
            TabController.TryUpdateCounterOnTab((int)buffer.UnitType, buffer.Units.Count);
    }

    private ShopWindowScrollElement.Params GetViewForScrollFromData(UnitScheme record, int count) => ShopWindowScrollElement.Params.Stored(
        _shop.GetUnitSheme(record.Id), _atlases.GetPreview(record.Id), count, () => OnStockItemClick(record));

    private void ApplyAll()
    {
        if (_isApplied || !_changes.Buffer.IsValidateToApplyRelease())
            return;

        _isApplied = true;
        _changes.AcceptAndSaveAllChanges();
        FireClose();
    }

    private void RefuseToApply()
    {
        signalBus.Fire(new ShotFlyTextSignal("editor:place_all", ApplyButton.Node.Position));
        Select(_changes.Buffer.Buffers.First(buffer => !buffer.IsValidateToApplyRelease()));
    }

    private void Ask(string titleKey, string messageKey, string icon, (string No, string Yes) answers, Action confirmed) =>
        signalBus.Fire(new OpenWindowSignal(MessageWindowController.PrefabName, new MessageWindowController.Params
        {
            TitleKey = titleKey,
            MessageKey = messageKey,
            SpriteSet = Icons.Get(icon),
            IsCloseButtonVisible = true,
            RedButtonTextKey = answers.No,
            OnRedButtonClick = () => Log.Info("OnRedButtonClick cancel"),
            GreenButtonTextKey = answers.Yes,
            OnGreenButtonClick = confirmed,
        }));

    public sealed class Params : BaseWindowParams
    {
        public UnitType? Category { get; set; }

        public string? FocusOnUnit { get; set; }

        public override string ToString() => $"[Category: {Category}, FocusOnUnit: {FocusOnUnit}]";
    }
}
