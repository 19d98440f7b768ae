namespace Caldrom.Engine.UI;

/// <summary>The buttons that decide what becomes of the unit in the player's hand. Closing without a decision puts it back.</summary>
public abstract class BaseUnitManageWindowController : BaseWindowController<BaseUnitManageWindowController.Params>
{
    public const string PrefabName = "UnitManageWindow";

    public Button CancelButton = null!;
    public Button SellButton = null!;
    public Button StockButton = null!;
    public Button TurnButton = null!;
    public Button ChoiceButton = null!;
    public Button HideUnitsButton = null!;
    public Node[] HidenablesObjects = [];

    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly ITilemapGridService _tilemapGridService = null!;

    private IRelocateUnitBehaviour? _unitRelocateBehaviour;
    private IDisposable? _raisedUnits;
    private bool _unitsHiden;
    private (Vector2 Position, bool Flipped, UnitStateMachine Unit)? _judgedPlace;

    protected UnitController Unit => CustomParams.StateMachine.UnitController;

    /// <summary>A move is open, and is discarded if the window closes.</summary>
    protected bool ManageInProcess { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        CloseButtons.Add(CancelButton);
        CancelButton.SetListener(FireClose);
        HideUnitsButton.SetListener(() => SetUnitsHidden(!_unitsHiden));
        SellButton.SetListener(WhileManaging(Sell));
        StockButton.SetListener(WhileManaging(Store));
        TurnButton.SetListener(WhileManaging(() => _unitRelocateBehaviour?.RotateUnit()));
        ChoiceButton.SetListener(WhileManaging(ChoiceHandler));
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _unitsHiden = CustomParams.hiden;
        foreach (var part in HidenablesObjects)
            part.Active = !CustomParams.IsHideHideableObjects;

        _raisedUnits = signalBus.Subscribe<RaisedUnitSignal>(signal => ChangeUnit(signal.UnitStateMachine)).Until(WhileOpen);
        signalBus.Fire(new EnableGameInputStateSignal(InputGameState.UnitManage));
        Manage(_unitsManager.HoveredUnit?.StateMachine ?? CustomParams.StateMachine);
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        _raisedUnits?.Dispose();
        Discard();
        if (_unitsHiden && !CustomParams.hiden)
            SetUnitsHidden(false);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        signalBus.Fire(new DisableGameInputStateSignal(InputGameState.UnitManage));
    }

    protected override void OnUpdate()
    {
        // The unit can be taken away under the window, as when its location is left.
        if (State == WindowStatesEnum.Opened && ManageInProcess && !Unit.HasData)
            FireClose();
        else if (ManageInProcess && Unit.HasData)
            JudgePlace();
    }

    // The check is grey over a place where the unit cannot stand; a click on it still says why.
    private void JudgePlace()
    {
        var place = (CustomParams.StateMachine.Node.Position, Unit.GetIsFlipedState(), CustomParams.StateMachine);
        if (place == _judgedPlace)
            return;

        _judgedPlace = place;
        var fits = _unitRelocateBehaviour?.CanBePlacedHere() != false || SROptions.Current.GoodMode;
        foreach (var image in ChoiceButton.Node.GetAllInChildren<Image>())
            image.Greyscale = !fits;
    }

    protected virtual void UpdateButtons()
    {
        UpdatePutOnStockButton();
        UpdateSellButton();
        TurnButton.Node.Active = Unit.GetBehaviourByInterface<IClumsy>() is null;
    }

    protected abstract void UpdateSellButton();

    protected abstract void UpdatePutOnStockButton();

    /// <summary>Takes the price; false when it cannot be paid.</summary>
    protected abstract bool BuyUnit();

    /// <summary>Pays for the unit; false refuses the sale.</summary>
    protected abstract bool ProcessUnitSell();

    protected virtual void ChoiceHandler()
    {
        if (_unitRelocateBehaviour?.CanBePlacedHere() != true && !SROptions.Current.GoodMode)
        {
            signalBus.Fire(new ShotFlyTextSignal(PlacementWarningKey(), MapView.ToScreen(Unit.GetUnitBaseCenterPosition())));
            return;
        }

        if (CustomParams.IsBuyUnitMode && !BuyUnit())
            return;

        _unitRelocateBehaviour?.AcceptRelocate();
        if (_unitsManager.HoveredUnit is { } next && next != Unit)
            Manage(next.StateMachine);
        else
            Finish();
        signalBus.Fire(new RelocateUnitAcceptSignal());
    }

    // The buttons are still there while the window closes, and a second click must not buy or sell again.
    private Action WhileManaging(Action action) => () =>
    {
        if (ManageInProcess && Unit.HasData)
            action();
    };

    private void Manage(UnitStateMachine stateMachine)
    {
        CustomParams.StateMachine = stateMachine;
        ManageInProcess = true;
        _unitRelocateBehaviour = stateMachine.GetBehaviourByInterface<IRelocateUnitBehaviour>();
        if (Unit.HasData)
            UpdateButtons();
    }

    private void ChangeUnit(UnitStateMachine stateMachine)
    {
        Discard();
        Manage(stateMachine);
    }

    private void Discard()
    {
        if (!ManageInProcess)
            return;

        ManageInProcess = false;
        _unitRelocateBehaviour?.DiscardRelocate();
        signalBus.Fire(new RelocateUnitDiscardSignal());
    }

    // The next unit of a row is raised while this window is still closing; that one gets an opening of its own.
    private void Finish()
    {
        ManageInProcess = false;
        _raisedUnits?.Dispose();
        FireClose();
    }

    private void Sell()
    {
        if (!ProcessUnitSell())
            return;

        var index = Unit.Index;
        _unitsManager.SellUnit(index);
        signalBus.Fire(new SellUnitSignal { Index = index });
        Finish();
    }

    private void Store()
    {
        if (!CustomParams.IsModeBufferRelocation)
        {
            _unitsManager.PutOnStockUnit(Unit.Index);
            signalBus.Fire(new PutOnStockUnitSignal());
        }

        signalBus.Fire(new ClickOnStockUnitSignal(Unit));
        Finish();
    }

    private void SetUnitsHidden(bool hidden)
    {
        _unitsHiden = hidden;
        if (hidden)
            signalBus.Fire(new HideUnitsSignal());
        else
            signalBus.Fire(new ShowUnitsSignal());
    }

    private string PlacementWarningKey()
    {
        var keys = lockitsManager.GetKeysMap();
        var cell = _tilemapGridService.WorldToCell(Unit.GetUnitBaseCenterPosition());
        if (!_tilemapGridService.IsGameZoneOpened(cell))
            return keys.SmplMessageZoneClosedForConstructionKey;

        var chunk = _tilemapGridService.GetChunk(cell);
        if (chunk.HasFlag(ChunkType.Terrain) && !Unit.CanPlaceOnGround)
            return keys.SmplMessageCantPlaceOnGroundKey;

        return chunk.HasFlag(ChunkType.Water) && !Unit.CanPlaceOnWater
            ? keys.SmplMessageCantPlaceOnWaterKey
            : keys.SmplMessageCantPlaceHereKey;
    }

    public sealed class Params : BaseWindowParams
    {
        /// <summary>Replaced when another unit is raised while the window is open.</summary>
        public UnitStateMachine StateMachine { get; set; } = null!;

        /// <summary>The unit comes from the shop, and confirming pays for it.</summary>
        public bool IsBuyUnitMode { get; set; }

        public bool IsFromStockMode { get; set; }

        /// <summary>The other units are hidden already, and stay so afterwards.</summary>
        public bool hiden { get; set; }

        public bool IsHideHideableObjects { get; set; }

        /// <summary>The town editor is open: storing is its business, and only closes this window.</summary>
        public bool IsModeBufferRelocation { get; set; }
    }
}
