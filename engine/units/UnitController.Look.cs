namespace Caldrom.Engine.Units;

// Where the unit is seen, and the outline and basement plate that change how it is seen.
public sealed partial class UnitController
{
    public const string BasementPrefabKey = "UnitBasement";

    private BaseUnitBasementController? _basementController;
    private VisibleObserverUnitComponent? _visibleObserver;
    private OutlineEffect? _outline;

    /// <summary>A fixed width and height, in world units, in place of the measured visual box.</summary>
    public Vector2? UnitBounds { get; init; }

    /// <summary>The unit is hidden, and its basement plate stands in for it.</summary>
    public bool UnitHiden { get; private set; }

    public VisibleObserverUnitComponent VisibleObserver => _visibleObserver ??= Node.Add(new VisibleObserverUnitComponent(this));

    public Vector2 GetUnitRelativeCenterPosition() => _gridService.CellToWorld(Size) / 2;

    public Vector2 GetUnitBaseCenterPosition() => Node.Position + GetUnitRelativeCenterPosition();

    /// <summary>For a reward that flies from the middle of the footprint.</summary>
    public RewardViewParams RewardView() => new(RewardViewType.FlyMaterial) { Position = MapView.ToScreen(GetUnitBaseCenterPosition()) };

    public Vector2 GetUnitBaseUpPosition() => GetUnitBaseUpPosition(Node.Position);

    public Vector2 GetUnitBaseUpPosition(Vector2 position) => position + _gridService.CellToWorld(Size);

    /// <summary>The left, top, right and bottom of a diamond as large as the unflipped footprint.</summary>
    public Vector2[] GetUnitBaseCornerPoints()
    {
        var half = _gridService.TilemapCellSize * size / 2;
        var origin = Node.Position;
        return [origin + half with { X = -half.X }, origin + new Vector2(0, 2 * half.Y), origin + half, origin];
    }

    public Rect? CalculateUnitVisualBounds()
    {
        if (UnitBounds is { X: > 0, Y: > 0 } box)
            return new Rect(Node.Position - new Vector2(box.X / 2, 0), box);

        var renderers = stateMachine.ViewObject?.GetAllInChildren<Renderer>(includeInactive: false) ?? [];
        return Renderer.BoundsOf(renderers.Where(renderer => renderer is not ParticleRenderer));
    }

    /// <summary>The box around everything that a tap on the unit can land on: the diamond of its footprint and what it shows.</summary>
    public Rect CalculateUnitTapBounds()
    {
        var footprint = Rect.FromCenter(GetUnitBaseCenterPosition(), new Vector2(1, 0.5f) * (Size.X + Size.Y));
        return footprint.Union(CalculateUnitVisualBounds() ?? footprint);
    }

    public Vector2 CalculateUnitVisualCenter() => CalculateUnitVisualBounds()?.Center ?? stateMachine.Node.Position;

    public Vector2 CalculateUnitVisualTop() => CalculateUnitVisualBounds()?.PointAt(new(0.5f, 1)) ?? stateMachine.Node.Position;

    /// <summary>Draws a line round the unit, white unless a colour is given.</summary>
    public void Highlight(bool active, Color color = default)
    {
        if (active == _outline is not null)
            return;

        _outline?.Destroy();
        _outline = null;
        if (!active || stateMachine.ViewObject is not { } view)
            return;

        foreach (var renderer in view.GetAllInChildren<Renderer>())
            renderer.CastsOutline &= renderer is not ParticleRenderer && renderer.Node.Get<SpineUnitSleepComponent>() is null;
        _outline = view.Add(new OutlineEffect { Color = color == default ? Color.White : color });
    }

    public void HideUnit()
    {
        if (UnitHiden || UnitPublicData.IsInvisible || stateMachine.IsHovering)
            return;

        UnitHiden = true;
        ShowBasementAsync().Forget();
    }

    public void ShowUnit()
    {
        if (!UnitHiden)
            return;

        UnitHiden = false;
        _basementController?.Node.Active = false;
        stateMachine.Node.Active = true;
    }

    public void DestroyBasement()
    {
        _componentsPool.Return(_basementController);
        _basementController = null;
    }

    public void SetActiveStatesRenderer(bool value) => stateMachine.ViewObject?.Active = value;

    public void HideCloudIfExist() => stateMachine.HideCloudIfExist();

    public void HideAndCompleteDisableUnit() => Node.Active = false;

    private async Task ShowBasementAsync()
    {
        if (_basementController is null)
        {
            _basementController = await _componentsPool.TakeAsync<BaseUnitBasementController>(BasementPrefabKey, Node, WhileSpawned.Token);
            _basementController.Initialize(UnitPublicData);
            stateMachine.RouteClicksOf(_basementController.Node);
        }

        _basementController.Build(Size, _gridService.TilemapCellSize);
        _basementController.Node.Active = UnitHiden;
        stateMachine.Node.Active = !UnitHiden;
    }
}
