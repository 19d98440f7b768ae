namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// A charge of dynamite placed on an expedition map: its fuse burns, and then its power goes into every ready resource of its blast
/// square, whose rewards are collected where it clears them; the stored charge is used up and the unit goes.
/// </summary>
[UnitBehaviour(Key, LocationMode.Expedition)]
public sealed class DynamiteBehavior : BaseDynamiteBehavior
{
    public const string Key = "Dynamite";
    public const string ExplosionKey = "DynamiteExplosion";

    /// <summary>The fuse of a charge without a work clip.</summary>
    public const float DYNAMITE_ANIMATION_DURATION = 25f / 12;

    private const float ExplosionSeconds = 10;

    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly MapResourcesManager _mapResourcesManager = null!;
    [Inject] private readonly LocationManager _locationManager = null!;
    [Inject] private readonly UnitComponentsPool _componentsPool = null!;

    private ExplosionController? _explosionController;
    private CountdownTimer? _fuse;

    private StockUnitsModel StoredUnits => PrivateModelProvider.Get<StockUnitsModel>();

    public override void Release()
    {
        _fuse?.Dispose();
        base.Release();
    }

    public void DeleteUnit() => DeleteUnitAsync().Forget();

    public void PrepareExplosion() => PrepareExplosionAsync().Forget();

    public void ShowExplosion(int radius) => ShowExplosionAsync(radius).Forget();

    protected override void Setup()
    {
        if (_locationManager.LoadingState != LoadingStatus.Done)
        {
            DeleteUnit();
            return;
        }

        PrepareExplosion();
        var blast = _mapResourcesManager.GetMapResourcesInRadius(UnitController.Data.Position, Settings.Radius);
        Sounds.PlaySound(BaseSFX.BaseUI.BaseExpedition.Dynamite);
        _fuse = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, Maths.RoundToInt(DYNAMITE_ANIMATION_DURATION), () => Blast(blast));
    }

    // Whatever was sent a character meanwhile is spared: its work item pays for it and rewards it.
    private void Blast(List<MapResourceBehavior> blast)
    {
        if (!Exists)
            return;

        foreach (var resource in blast)
        {
            if (!resource.Exists || resource.ResourceInWorkQueue)
                continue;
            resource.BlowResourceWithDynamite(Settings.Power);
        }

        StoredUnits.Take(UnitController.Data.Id, silent: true);
        ShowExplosion(Settings.Radius);
        _unitsManager.DeleteUnit(UnitController.Index);
    }

    private async Task DeleteUnitAsync()
    {
        var index = UnitController.Index;
        await Wait.Until(() => _locationManager.LoadingState == LoadingStatus.Done, Lifetime.Token);
        _unitsManager.DeleteUnit(index);
    }

    private async Task PrepareExplosionAsync()
    {
        var parent = UnitController.Node.Parent ?? UnitController.Node;
        _explosionController = await _componentsPool.TakeAsync<ExplosionController>(ExplosionKey, parent, Lifetime.Token);
        _explosionController.Node.LocalPosition = Vector2.Zero;
    }

    private async Task ShowExplosionAsync(int radius)
    {
        if (_explosionController is not { } explosion)
            return;
        _explosionController = null;
        explosion.Build(UnitController.GetUnitBaseCenterPosition(), radius + 1);
        await Wait.Seconds(ExplosionSeconds);
        _componentsPool.Return(explosion);
    }
}

/// <summary>While a charge is dragged, highlights the resources that its blast would reach.</summary>
public sealed class RelocateDynamiteGridController(Lazy<MapResourcesManager> mapResourceManager) : IRelocateDynamiteGridController
{
    private List<MapResourceBehavior> _resources = [];

    public int Radius { get; set; } = 1;

    public IReadOnlyList<MapResourceBehavior> Highlighted => _resources;

    public void CheckCells(Vector2Int cell)
    {
        var reached = mapResourceManager.Value.GetMapResourcesInRadius(cell, Radius);
        foreach (var resource in reached.Except(_resources))
            resource.UnitController.Highlight(true);
        foreach (var resource in _resources.Except(reached).Where(resource => resource.Exists))
            resource.UnitController.Highlight(false);
        _resources = reached;
    }

    public void Release()
    {
        foreach (var resource in _resources.Where(resource => resource.Exists))
            resource.UnitController.Highlight(false);
        _resources = [];
    }
}
