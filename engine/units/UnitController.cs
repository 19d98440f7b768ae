/*
 * Ties a unit's record, its live data and its footprint together, and keeps the cells it holds on
 * the grid in step with them. InitAsync binds a pooled controller to a record and prepares the
 * state machine, after which the caller uses PlaceOnGrid; Release gives the cells back and drops
 * the data. Changes to Data stay provisional until SaveBaseData copies them into the record, and
 * DiscardAndApplyPreviousUnitScheme copies the other way. State, behaviours and view are left to
 * the state machine.
 */
namespace Caldrom.Engine.Units;

/// <summary>The root of a unit's template: its record, its footprint and its place on the grid.</summary>
public sealed partial class UnitController(string id, Vector2Int size, UnitStateMachine stateMachine) : Component, IPoolableGameObject
{
    private const string BuildKey = "Build";
    private const string DynamiteType = "Dynamite";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UnitComponentsPool _componentsPool = null!;
    [Inject] private readonly ITilemapGridService _gridService = null!;

    private UnitData? _data;
    private UnitScheme? _scheme;
    /// <summary>
    /// Which way the view is mirrored now, apart from Data.Flipped, which turns the footprint.
    /// Release leaves it as it is, so the next InitAsync mirrors the view only if the new record
    /// differs.
    /// </summary>
    private bool _isFlipped;

    public event Action? OnFlipped;

    public event Action? OnPositionOnCell;

    /// <summary>The unit's type.</summary>
    public string Id => id;

    /// <summary>The instance id; 0 in the pool.</summary>
    public int Index => _data?.Index ?? 0;

    /// <summary>False while the controller lies in the pool, where it has neither <see cref="Data"/> nor a record.</summary>
    public bool HasData => _data is not null;

    public UnitData Data => _data ?? throw InPool();

    public UnitScheme UnitScheme => _scheme ?? throw InPool();

    public IBaseUnitPublicData UnitPublicData { get; private set; } = null!;

    /// <summary>Cleared when the unit leaves the map, though the controller lives on in the pool.</summary>
    public Scope WhileSpawned => field ??= new Scope().Until(Lifetime);

    public UnitStateMachine StateMachine => stateMachine;

    public int State => stateMachine.State;

    public string? Type => UnitPublicData.RawType;

    public Vector2Int DefaultSize => size;

    /// <summary>The footprint in cells, whose sides swap when the unit is flipped.</summary>
    public Vector2Int Size => _data?.Flipped == true ? new Vector2Int(size.Y, size.X) : size;

    public bool IsWalkable { get; init; }

    public bool IsInteractableOnClosedZone { get; init; }

    public bool IsQuestItem { get; set; }

    public bool? IsUnitMovableOverride { get; set; }

    /// <summary>
    /// The override, when set, wins over the public data, and GoodMode wins over both: an override
    /// of false still gives true in GoodMode.
    /// </summary>
    public bool IsUnitMovable => (IsUnitMovableOverride ?? UnitPublicData.IsUnitMovable) || SROptions.Current.GoodMode;

    public bool CanPutOnStock => IsUnitMovable && UnitPublicData.CanPutOnStock;

    public bool IsItSell => IsUnitMovable && UnitPublicData.IsItSell;

    /// <summary>Units of this type are placed one after another, as fields and fences are.</summary>
    public bool IsGropableUnit => UnitPublicData.IsGropableUnit;

    public bool CanPlaceOnWater => UnitPublicData.CanPlaceOnWater;

    public bool CanPlaceOnGround => UnitPublicData.CanPlaceOnGround;

    public bool IsInBuilding => stateMachine.ContainsBehaviour(BuildKey);

    /// <summary>
    /// Adding and removing the behaviour both go through this key, so they agree on which one is
    /// meant. A unit of the dynamite type whose id contains "_stand" gets the ordinary relocation.
    /// </summary>
    private string RelocateKey =>
        Type == DynamiteType && !id.Contains("_stand") ? RelocateDynamiteBehaviour.DynamiteKey : RelocateUnitBehaviour.Key;

    public static List<Vector2Int> GetGroupableSides() => [Vector2Int.Down, Vector2Int.Up, Vector2Int.Left, Vector2Int.Right];

    /// <summary>Brings a pooled controller to life for one record. It takes no cells: the caller places it.</summary>
    public async Task InitAsync(IBaseUnitPublicData publicData, UnitScheme scheme, bool applySave, LocationMode mode)
    {
        UnitPublicData = publicData;
        _scheme = scheme;
        _data = new UnitData(scheme.Id, scheme.Index, scheme.Instance, scheme.Flipped, scheme.Position, scheme.Level);
        PositionOnCell(Data.Position);

        await stateMachine.InitAsync(publicData, mode);
        SetFliped(Data.Flipped);
        // The state was just read from the record, so it is not saved again.
        await stateMachine.SetStateAsync(scheme.State, save: false);
        if (applySave)
            await ApplySaveAsync(scheme);

        // Both subscriptions end when Release clears the scope, so a controller in the pool does
        // not react to them.
        _signalBus.Subscribe<HideUnitsSignal>(_ => HideUnit()).Until(WhileSpawned);
        _signalBus.Subscribe<ShowUnitsSignal>(_ => ShowUnit()).Until(WhileSpawned);
    }

    public Task ApplySaveAsync(UnitScheme scheme) => stateMachine.ApplySaveAsync(scheme);

    public void PlaceOnGrid()
    {
        AllocateCells();
        PositionOnCellWithOffset(Data.Position, UnitScheme.PositionOffset);
    }

    public void PlaceOnGrid(Vector2Int cell)
    {
        // The position is set first because AllocateCells reads it from Data.
        Data.Position = cell;
        AllocateCells();
        PositionOnCell(cell);
    }

    public void PositionOnCell(Vector2Int cell) => PositionOnCellWithOffset(cell, Vector2.Zero);

    public void PositionOnCellWithOffset(Vector2Int cell, Vector2 offset)
    {
        // The offset is subtracted: a cell at (4, 2) in the world with an offset of (0, 0.5) puts
        // the node at (4, 1.5).
        Node.Position = _gridService.CellToWorld(cell) - offset;
        OnPositionOnCell?.Invoke();
    }

    /// <summary>Undoes a move that was not saved.</summary>
    public void DiscardAndApplyPreviousUnitScheme()
    {
        // The cells must be released while Data still holds the moved place and flip, since both
        // decide which cells they are. A 2 by 3 unit that was flipped holds 3 by 2, and restoring
        // the record first would release the wrong ones.
        ReleaseCells();
        (Data.Flipped, Data.Position) = (UnitScheme.Flipped, UnitScheme.Position);
        SetFliped(Data.Flipped);
        PlaceOnGrid();
    }

    public void ReleaseCells() => _gridService.ReleaseCells(Index, Data.Position, Size);

    public void SaveBaseData(bool savePosition)
    {
        (UnitScheme.Flipped, UnitScheme.Level) = (Data.Flipped, Data.Level);
        // Without savePosition the record keeps its old cell, while flip and level are still
        // written.
        if (savePosition)
            UnitScheme.Position = Data.Position;
        _signalBus.Fire(new UnitChangedSignal(Index));
    }

    public void IncreaseLevel()
    {
        Data.Level++;
        SaveBaseData(savePosition: true);
    }

    public bool GetIsFlipedState() => _isFlipped;

    /// <summary>Mirrors what is shown. The footprint follows <see cref="UnitData.Flipped"/>.</summary>
    public void SetFliped(bool value)
    {
        // An unchanged value returns early, which keeps the basement plate and raises no event.
        if (_isFlipped == value)
            return;

        _isFlipped = value;
        // The plate was built for the footprint as it was, so it is returned to the pool, and the
        // next HideUnit takes a new one.
        DestroyBasement();
        stateMachine.FlipView();
        OnFlipped?.Invoke();
    }

    public void CreateManageBehaviours()
    {
        if (IsUnitMovable)
            stateMachine.AddBehaviour(RelocateKey, toState: false).Forget();
    }

    public void RemoveManageBehaviours() => stateMachine.RemoveBehaviour(RelocateKey, toState: false);

    public bool IsUnitTemporary() => Type == DynamiteType;

    public bool IsExpeditionUnit() => UnitScheme.LocationId is { } location && ExpeditionNumberHelper.IsExpeditionLocation(location);

    /// <summary>
    /// HasData is tested first because the locked cell check reads Data, which throws in the pool.
    /// </summary>
    public bool IsInteractable() => HasData && (!IsOnLockedCell() || IsInteractableOnClosedZone || SROptions.Current.GoodMode);

    public bool IsUnitManagable() => (IsUnitMovable && !IsOnLockedCell()) || SROptions.Current.GoodMode;

    public bool IsOnOpenedZone() => _gridService.IsGameZoneOpened(Data.Position);

    /// <summary>Whether the grid would take this unit with its bottom corner on the cell.</summary>
    public bool CanStandAt(Vector2Int cell) => _gridService.CanPlaseUnit(cell, Size, CanPlaceOnWater, CanPlaceOnGround);

    public T? GetBehaviourByInterface<T>() where T : class => stateMachine.GetBehaviourByInterface<T>();

    public void Release()
    {
        // A second call finds no data and does nothing, so cells are not released twice.
        if (!HasData)
            return;

        WhileSpawned.Clear();
        ShowUnit();
        DestroyBasement();
        Highlight(false);
        // This still needs the index, position and flip from Data, so the fields are set to null
        // only at the end.
        ReleaseCells();
        stateMachine.Release();
        _visibleObserver?.Destroy();
        (_data, _scheme, _visibleObserver, IsQuestItem) = (null, null, null, false);
    }

    public override string ToString() => $"[Id: {id}, instanceId: {(HasData ? Index : "null")}]";

    private bool IsOnLockedCell() => _gridService.IsLocked((Vector3Int)Data.Position);

    private void AllocateCells()
    {
        // An invisible unit is positioned like others but takes no cells.
        if (!UnitPublicData.IsInvisible)
            _gridService.AllocateCells(Index, Data.Position, Size);
    }

    private InvalidOperationException InPool() => new($"The unit '{id}' is not on the map.");
}
