/*
 * Carries a unit through a move: InitAsync records its starting cell and flip and takes the
 * overlays, the pointer then changes CurrentPosition, and AcceptRelocate or DiscardRelocate ends
 * the move. OnUpdate turns the pointer into a cell while a drag lasts, and a tap does the same one
 * frame later. The position in the unit's data stays as it was until the move is accepted, whereas
 * a flip is written to the data at once. The first decision wins, and both kinds end in SetDown,
 * which announces the landing with GotDownUnitSignal.
 */
namespace Caldrom.Engine.Units;

/// <summary>Carries a lifted unit from cell to cell under the pointer, over a grid that shows where it may stand.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Expedition)]
public class RelocateUnitBehaviour : BaseUnitBehaviour, IRelocateUnitBehaviour
{
    public const string Key = "Relocate";
    public const string GridPrefabKey = "RelocateUnitGrid";
    public const string BuilDustPrefabKey = "BuildDust";
    public const string ShadowPrefabKey = "UnitShadow";

    private const float DustSeconds = 10;

    [Inject] private readonly IInputModel _inputModel = null!;
    [Inject] private readonly ITilemapGridService _tilemapService = null!;
    [Inject] private readonly UnitComponentsPool _componentsPool = null!;
    [Inject] private readonly IModesTemporaryBufferStockStorage _editorModes = null!;

    private RelocateUnitGridController? _unitGridController;
    private UnitShadowController? _unitShadowController;
    /// <summary>
    /// Comes from the unit and not from Lifetime, so a decision can still be carried out after this
    /// behaviour is released, though not once the unit's own token is cancelled.
    /// </summary>
    private CancellationToken _spawned;
    private Vector2Int _startPosition;
    /// <summary>
    /// World distance from the pointer to the held point of the unit, added back on each move so
    /// that the unit doesn't jump to the pointer.
    /// </summary>
    private Vector2 _dragOffset;
    private bool _isFlipedStartValue;
    private bool _isDraging;
    private bool _isDecided;

    protected Vector2Int CurrentPosition { get; private set; }

    public Vector2Int Cell => CurrentPosition;

    private Vector2 Pointer => MapView.ToWorld(_inputModel.TouchPosition);

    public override bool IsAllowedInputState(InputGameState state) => state.HasFlag(InputGameState.UnitManage);

    // The unit's saved cell may be a closed one when there was no room for it, and it must still be draggable.
    public override bool IsInteractableOnClosedZone() => true;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        // The starting values are set before the overlays are awaited, because a tap can move the
        // unit while they load. The null checks in CheckCells and BuildOverlays cover that time.
        _spawned = unitController.WhileSpawned.Token;
        CurrentPosition = _startPosition = unitController.Data.Position;
        _isFlipedStartValue = unitController.Data.Flipped;
        SignalBus.Subscribe<ClickSignal>(_ => MoveToTapAsync().Forget()).Until(Lifetime);
        SignalBus.Subscribe<TouchFinishSignal>(_ => MakeDraged(false)).Until(Lifetime);

        // The press that lifted the unit goes on carrying it.
        if (_inputModel.InputState is InputState.TouchHold or InputState.Drag)
            MakeDraged(true);

        SetLayer(SortingLayer.OverUnit);
        _unitGridController = await _componentsPool.TakeAsync<RelocateUnitGridController>(GridPrefabKey, Node, Lifetime.Token);
        _unitGridController.SetUnitController(unitController);
        _unitShadowController = await _componentsPool.TakeAsync<UnitShadowController>(ShadowPrefabKey, unitController.Node, Lifetime.Token);
        // Makes up for the builds and checks that were skipped while the overlays were null, at
        // the cell the unit has reached by now.
        BuildOverlays();
        CheckCells();
    }

    public override void OnTouchDown() => MakeDraged(true);

    public bool CanBePlacedHere() => UnitController.CanStandAt(CurrentPosition);

    public Vector2 GetUnitCenterPosition() => _tilemapService.CellToWorld(CurrentPosition + UnitController.Size / 2);

    public Vector2 GetUnitUpPosition() => UnitController.GetUnitBaseUpPosition();

    public void RotateUnit()
    {
        SetFlipped(!UnitController.Data.Flipped);
        // The overlays are built again from UnitController.Size after the flip. The refresh is
        // called directly, since the cell is unchanged and MoveUnitToTouchPosition would return
        // early.
        BuildOverlays();
        RefreshPosition();
    }

    public void AcceptRelocate()
    {
        if (!TryDecide())
            return;

        // A unit moved from (4, 2) to (6, 2) counts as changed; one rotated twice on (4, 2)
        // doesn't, and is set down without a save. CanBePlacedHere is not consulted here.
        var hasChanged = CurrentPosition != _startPosition || UnitController.Data.Flipped != _isFlipedStartValue;
        UnitController.Data.Position = CurrentPosition;
        if (hasChanged && !_editorModes.IsTemporaryRelocationMode())
            UnitController.SaveBaseData(savePosition: true);
        SetDown(CurrentPosition);
    }

    /// <summary>Also works once the behaviour is released, as it is when another unit has been lifted.</summary>
    public void DiscardRelocate()
    {
        if (!TryDecide())
            return;

        // RotateUnit has already written the flip to the data, so it is undone here. Data.Position
        // needs no undoing, because only accepting changes it.
        SetFlipped(_isFlipedStartValue);
        SetDown(_startPosition);
    }

    public override void Release()
    {
        MakeDraged(false);
        SetLayer(SortingLayer.Unit);
        _componentsPool.Return(_unitGridController);
        if (_unitShadowController is { } shadow)
            FadeShadowAsync(shadow).Forget();
    }

    /// <summary>Shows what would happen if the unit were set down on its current cell.</summary>
    protected virtual void CheckCells() => _unitGridController?.CheckCells(CurrentPosition);

    protected override void OnUpdate()
    {
        if (_isDraging)
            MoveUnitToTouchPosition();
    }

    /// <summary>
    /// Gives true at most once, so accepting and then discarding does nothing the second time. The
    /// decision is used up even when the answer is false.
    /// </summary>
    private bool TryDecide()
    {
        var isOpen = !_isDecided && !_spawned.IsCancellationRequested;
        _isDecided = true;
        return isOpen;
    }

    private void MakeDraged(bool dragging)
    {
        // A repeated call keeps the offset of the running drag and doesn't signal the camera
        // again, as when OnTouchDown follows a drag that InitAsync has begun.
        if (_isDraging == dragging)
            return;

        // Held by the middle of its cell: at the corner, the slightest movement would tip it into a neighbour.
        _isDraging = dragging;
        // With the unit at (3, 1), a cell height of 0.5 and the pointer at (3.2, 1.1), the offset
        // is (-0.2, 0.15), so an unmoved pointer maps back to (3, 1.25). It is zero outside a
        // drag, and a tap then uses the pointer's own position.
        _dragOffset = dragging ? UnitController.Node.Position + new Vector2(0, _tilemapService.TilemapCellSize.Y / 2) - Pointer : default;
        var camera = new ChangeCameraStateSignal();
        SignalBus.Fire(dragging ? camera.SetTrackBorderState(isForced: true) : camera.SetForcedNoneState());
    }

    // A frame later, because the same tap may lift another unit instead.
    private async Task MoveToTapAsync()
    {
        MakeDraged(false);
        await Wait.NextFrame(Lifetime.Token);
        MoveUnitToTouchPosition();
    }

    private void MoveUnitToTouchPosition()
    {
        var cell = _tilemapService.WorldToCell(Pointer + _dragOffset).ToVector2Int();
        // Movement within one cell stops here, so the check and the sound come once per change of
        // cell.
        if (cell == CurrentPosition)
            return;

        CurrentPosition = cell;
        RefreshPosition();
        Sounds.PlaySound(BaseSFX.BaseWorld.BaseUnits.MoveFinished);
    }

    private void RefreshPosition()
    {
        CheckCells();
        UnitController.PositionOnCell(CurrentPosition);
    }

    private void BuildOverlays()
    {
        _unitGridController?.Build(UnitController.Size, _tilemapService.TilemapCellSize);
        _unitShadowController?.Build(UnitController.Size, _tilemapService.TilemapCellSize);
    }

    private void SetFlipped(bool flipped)
    {
        UnitController.Data.Flipped = flipped;
        UnitController.SetFliped(flipped);
    }

    private void SetLayer(SortingLayer layer) => Node.Get<SortingGroup>()?.SortingLayer = layer;

    private void SetDown(Vector2Int cell)
    {
        // Comes before the dust, which is raised at the node's position as this call leaves it.
        UnitController.PlaceOnGrid(cell);
        ShowDustAsync(UnitController.Node.Position, UnitController.Size).Forget();
        SignalBus.Fire(new GotDownUnitSignal(UnitStateMachine));
    }

    // The dust stays where it was raised, even if the unit goes back to the pool.
    private async Task ShowDustAsync(Vector2 position, Vector2Int size)
    {
        var dust = await _componentsPool.TakeAsync<BuildDustController>(BuilDustPrefabKey, App.Current.Scene);
        dust.Node.Position = position;
        dust.Build(size, _tilemapService.TilemapCellSize);
        // Waits without a token, so that the dust is returned to the pool even if this behaviour
        // has been released meanwhile.
        await Wait.Seconds(DustSeconds);
        _componentsPool.Return(dust);
    }

    private async Task FadeShadowAsync(UnitShadowController shadow)
    {
        await shadow.Fade();
        _componentsPool.Return(shadow);
    }
}
