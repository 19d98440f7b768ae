using Params = Caldrom.Engine.UI.BaseUnitManageWindowController.Params;

namespace Caldrom.Engine.Units;

// A new unit is carried in the player's hand, and its record joins the model only when the window accepts its place.
public sealed partial class UnitsManager
{
    private const string MechanickTag = "UnitManager";

    [Inject] private readonly Lazy<IBaseShopUnitService> _baseShopUnitService = null!;

    private Scope? _placement;
    private UnitController? _relocateNewUnit;

    /// <summary>A new unit is waiting for its place to be accepted. Until then no other can be bought or taken from storage.</summary>
    public bool RelocateNewUnit => _placement is not null;

    private NewUnitPositioner Positioner => field ??= new NewUnitPositioner(this, Grid);

    /// <summary>Nothing is paid here: the window takes the price before it accepts.</summary>
    public Task BuyUnitAsync(string id, int instance, bool editorMode = false)
    {
        if (SROptions.Current.MimicBuildingBug || RelocateNewUnit)
            return Task.CompletedTask;

        return PlaceAsync(UnitsModel.Create(id, instance), spawnCameraCenter: false, DescribeWindow, OnBuyUnitConfirm, OnBuyUnitCancel);

        Params DescribeWindow(UnitController unit) => new()
        {
            StateMachine = unit.StateMachine,
            IsFromStockMode = editorMode && !unit.IsUnitTemporary(),
            IsBuyUnitMode = !editorMode && !unit.IsUnitTemporary(),
        };
    }

    public async Task SpawnUnitFromStockAsync(string id, bool hideHideables = false, bool spawnCameraCenter = false)
    {
        if (RelocateNewUnit)
            return;

        var record = StockUnits.GetFirst(id)?.Clone() ?? throw new InvalidOperationException($"There is no '{id}' in storage.");
        record.ResetIndex(UnitsModel.GetNewIndex());
        await PlaceAsync(record, spawnCameraCenter, DescribeWindow, OnSpawnUnitFromStockConfirm, OnSpawnUnitFromStockCancel);

        Params DescribeWindow(UnitController unit) =>
            new() { StateMachine = unit.StateMachine, IsFromStockMode = true, IsHideHideableObjects = hideHideables };
    }

    /// <summary>Places a unit out of the town editor's buffer. Its record and the model are left for the editor to change.</summary>
    public async Task<UnitController?> SpawnFromUnitScheme(UnitScheme unitScheme)
    {
        // Choosing another unit from the buffer gives up the one in hand.
        CancelNewUnitRelocate();
        var savedCell = unitScheme.Position;
        var placed = await PlaceAsync(
            unitScheme, spawnCameraCenter: false, DescribeWindow, OnSpawnUnitFromBufferStorageConfirm, OnSpawnUnitFromBufferStorageCancel);
        unitScheme.Position = savedCell;
        return placed;

        static Params DescribeWindow(UnitController unit) =>
            new() { StateMachine = unit.StateMachine, IsFromStockMode = true, IsHideHideableObjects = true, IsModeBufferRelocation = true };
    }

    /// <summary>Puts a new unit of the type into storage.</summary>
    public void PutUnitOnStock(string unitId)
    {
        StockUnits.Add(UnitsModel.Create(unitId, 0), fireSignal: false);
        FireUnitEvent(BaseGameEvents.PutUnitToStock, unitId);
    }

    /// <summary>Moves a unit from the map into storage, with its icon flying there.</summary>
    public void PutOnStockUnit(int index, bool isApplySaveModel = true)
    {
        if (Get(index) is not { } unit)
            return;

        StockUnits.Add(unit.UnitScheme, unit.Type);
        FireUnitEvent(BaseGameEvents.PutUnitToStock, unit.Id);
        var flight = new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(MapView.ToScreen(unit.Node.Position));
        _signalBus.Fire(new RewardSignal(unit.Id, 1, MechanickTag, flight).SetPutToStock(false));
        _signalBus.Fire(new GotDownUnitSignal(unit.StateMachine));
        DeleteUnit(index, isApplySaveModel);
    }

    /// <summary>Moves a unit into storage without any show.</summary>
    public void PlaceUnitToStock(int index)
    {
        if (UnitsModel.Get(index) is { } record)
            StockUnits.Add(record);
        DeleteUnit(index);
    }

    /// <summary>Takes a sold unit off the map. The window pays for it.</summary>
    public void SellUnit(int index)
    {
        if (Get(index) is not { } unit)
            return;

        Player.DecreaseUnitCount(unit.Id);
        _signalBus.Fire(new GotDownUnitSignal(unit.StateMachine));
        DeleteUnit(index);
    }

    /// <summary>In the town editor the window opens over the editor's own; otherwise it hides the other windows.</summary>
    public void OpenUnitManageWindow(Params parameters)
    {
        parameters.WindowBehaviourType =
            parameters.IsModeBufferRelocation ? typeof(PopUpWindowBehaviour) : typeof(HideOtherWindowBehaviour);
        _signalBus.Fire(new OpenWindowSignal(BaseUnitManageWindowController.PrefabName, parameters));
    }

    /// <summary>Finds the unit a cell near the player's view, puts it there and brings the camera to it.</summary>
    public void SetNewUnitPosition(UnitController unit, bool spawnCameraCenter)
    {
        unit.UnitScheme.Position = unit.Data.Position = spawnCameraCenter ? GetScreenCenterCell() : Positioner.ChooseCell(unit);
        unit.PlaceOnGrid();
        FocusCameraOnUnit(unit);
    }

    public Vector2Int GetScreenCenterCell() => GetUnitCell(Camera.Main?.Node.Position ?? Vector2.Zero);

    public void FocusCameraOnUnit(UnitController unit) =>
        _signalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(unit.CalculateUnitVisualCenter(), durationMultiplier: 0.7f));

    private void OnBuyUnit(BuyUnitSignal signal) => BuyUnitAsync(signal.UnitId, signal.Instance, signal.EditorMode).Forget();

    private void OnSpawnUnitFromStockSignal(SpawnUnitFromStockSignal signal) =>
        SpawnUnitFromStockAsync(signal.UnitId, signal.HideHideables, signal.SpawnOnCameraCenter).Forget();

    private void OnAddUnitToStockAndSpawnSignal(AddUnitToStockAndSpawnSignal signal)
    {
        PutUnitOnStock(signal.UnitId);
        SpawnUnitFromStockAsync(signal.UnitId, hideHideables: true).Forget();
    }

    private async Task<UnitController?> PlaceAsync(
        UnitScheme record,
        bool spawnCameraCenter,
        Func<UnitController, Params> window,
        Action<UnitController> accepted,
        Action discarded)
    {
        var placement = _placement = new Scope();
        try
        {
            if (await SpawnUnitOnMapAsync(record, applySave: false, _locationMode) is not { } unit)
            {
                CancelNewUnitRelocate();
                return null;
            }

            _relocateNewUnit = unit;
            SetNewUnitPosition(unit, spawnCameraCenter);
            await unit.StateMachine.AddBehaviour(HoveringUnitBehaviour.Key, toState: false);

            _signalBus.Subscribe<RelocateUnitAcceptSignal>(_ => Accept(unit)).Until(placement);
            _signalBus.Subscribe<RelocateUnitDiscardSignal>(_ => Discard()).Until(placement);
            OpenUnitManageWindow(window(unit));
            return unit;
        }
        catch
        {
            CancelNewUnitRelocate();
            throw;
        }

        void Accept(UnitController unit)
        {
            EndPlacement();
            Positioner.Remember(unit);
            accepted(unit);
        }

        // Each way of placing gives up the unit in its own handler, which may first hand the tap on.
        void Discard() => discarded();
    }

    private void OnBuyUnitConfirm(UnitController unit)
    {
        var (id, instance) = (unit.Id, unit.Data.Instance);
        if (!unit.IsUnitTemporary())
            Player.IncreaseUnitCount(id);

        ConfirmNewUnitRelocate(unit, fromStock: false);
        if (unit.IsGropableUnit && _baseShopUnitService.Value.CanBuyUnit(id, instance, silent: true))
            BuyUnitAsync(id, instance).Forget();
    }

    private void OnBuyUnitCancel()
    {
        Positioner.LastInChain?.GetBehaviourByInterface<IClickHandlerBehaviour>()?.OnClickHandler();
        CancelNewUnitRelocate();
    }

    private void OnSpawnUnitFromStockCancel() => CancelNewUnitRelocate();

    // The editor keeps the record and the model; the unit only takes the record's look back.
    private void OnSpawnUnitFromBufferStorageConfirm(UnitController unit) => unit.ApplySaveAsync(unit.UnitScheme).Forget();

    private void OnSpawnUnitFromBufferStorageCancel() => CancelNewUnitRelocate();

    private void OnSpawnUnitFromStockConfirm(UnitController unit)
    {
        if (unit.IsUnitTemporary())
            StockUnits.TakeSignalOnly(unit.Id);
        else
            StockUnits.Take(unit.Id);

        FireUnitEvent(BaseGameEvents.PlaceUnitFromStock, unit.Id);
        ConfirmNewUnitRelocate(unit, fromStock: true);
        if (unit.IsGropableUnit && StockUnits.ExistsId(unit.Id))
            SpawnUnitFromStockAsync(unit.Id).Forget();
    }

    private void ConfirmNewUnitRelocate(UnitController unit, bool fromStock)
    {
        var record = unit.UnitScheme;
        UnitsModel.Add(record);
        unit.ApplySaveAsync(record).Forget();
        _signalBus.Fire(new NewUnitRelocateCompleteSignal(record.Id, record.Index, fromStock));
    }

    private void CancelNewUnitRelocate()
    {
        if (!RelocateNewUnit)
            return;

        var unit = _relocateNewUnit;
        EndPlacement();
        Positioner.EndChain();
        if (unit is not null)
            _unitsPool.ReleaseUnit(unit);
    }

    private void EndPlacement()
    {
        _placement?.Dispose();
        (_placement, _relocateNewUnit) = (null, null);
    }

    private void FireUnitEvent(string name, string unitId) =>
        _signalBus.Fire(new GameEventSignal(name).Add(EventParams.ID, unitId).Add(EventParams.Mechanick, MechanickTag));
}
