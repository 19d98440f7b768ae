namespace Caldrom.Engine.Map;

/// <summary>Fences the closed zones that border the town, and so are the next that can be bought.</summary>
public sealed class FenceZonesWorker(
    SignalBus signalBus,
    TilemapGridService gridService,
    IMainConfig mainConfig,
    IAssetService assetService,
    Lazy<ILocationUnits> units) : IDisposable
{
    public const string TemplateKey = "UnitPrefabs/FenceCell";

    private const float SameSpotSquared = 1e-10f;

    private readonly OrderedDictionary<Vector3Int, FenceCell> _fences = [];
    private readonly Scope _subscriptions = new();
    private GridModel _gridModel = null!;
    private IGameZonesWorker _zones = null!;
    private NodeTemplate? _template;
    private Node? _fencesParent;

    public bool IsWorking => mainConfig.FenceInSide || mainConfig.FenceOutSide;

    /// <summary>By zone index, in the order they were put up. That of a zone which was opened stays, hidden.</summary>
    public IReadOnlyDictionary<Vector3Int, FenceCell> Fences => _fences;

    private IEnumerable<FenceCell> ClosedFences => _fences.Where(fence => IsClosed(fence.Key)).Select(fence => fence.Value);

    /// <param name="map">The fences hang under it, so that they are hidden with it.</param>
    public void Initialize(Node map, GridModel gridModel, IGameZonesWorker gameZonesWorker)
    {
        if (!IsWorking)
            return;

        (_gridModel, _zones) = (gridModel, gameZonesWorker);
        _fencesParent = new Node("ZoneFences", map);
        signalBus.Subscribe<OpenGameZoneBeginsSignal>(OnOpenGameZoneBeginsSignal).Until(_subscriptions);
        signalBus.Subscribe<GameZoneOpenedSignal>(OnGameZoneOpenedSignal).Until(_subscriptions);
        signalBus.Subscribe<CompletePointOfInterestingSignal>(_ => SetActiveFenceObjects()).Until(_subscriptions);
    }

    public async Task CreateFenceOnStart()
    {
        if (!IsWorking)
            return;

        _template ??= await assetService.GetAssetAsync<NodeTemplate>(TemplateKey, GetType());
        AddFences(_gridModel.ZoneToOpen());
        Refresh();
    }

    public void OnZoneClick(Vector3Int zoneIndex) => _fences.GetValueOrDefault(zoneIndex)?.BumpAnimation();

    public void Unload()
    {
        _subscriptions.Clear();
        _fences.Clear();
        _fencesParent?.Destroy();
        _fencesParent = null;
    }

    public void Dispose() => _subscriptions.Dispose();

    private bool IsClosed(Vector3Int zone) => !_gridModel.OpenedGameZones.Contains(zone) && !_zones.ZoneInProgress.Contains(zone);

    private List<FenceCell> AddFences(IEnumerable<Vector3Int> zones) => _template is { } template
        ? [.. zones.Where(zone => IsClosed(zone) && !_fences.ContainsKey(zone)).Select(zone => AddFence(template, zone))]
        : [];

    private FenceCell AddFence(NodeTemplate template, Vector3Int zone)
    {
        var fence = _fences[zone] = template.Instantiate<FenceCell>(_fencesParent);
        fence.Node.Position = gridService.CellToWorld(_gridModel.GetGameZoneGridPosition(zone));
        return fence;
    }

    private void OnGameZoneOpenedSignal(GameZoneOpenedSignal signal)
    {
        AddFences(_gridModel.GetNeighboursToOpen(_gridModel.GetGameZoneIndex(signal.Position))).ForEach(fence => fence.InAnimation());
        Refresh();
    }

    private void Refresh()
    {
        HideFencesOfTakenZones();
        CheckVisibleBorderFences();
        CheckPointOfInterestingNear();
    }

    // Where the opening begins does not matter: every zone being cleared loses its fence at once.
    private void OnOpenGameZoneBeginsSignal(OpenGameZoneBeginsSignal signal) => HideFencesOfTakenZones();

    private void HideFencesOfTakenZones()
    {
        foreach (var fence in _fences.Values.Except(ClosedFences))
            fence.EnableVisibleBorders(false);
    }

    // On the inside, a fence parts its zone from opened land. On the outside it goes all round, and a shared side is drawn once.
    private void CheckVisibleBorderFences()
    {
        var done = new HashSet<Vector3Int>();
        foreach (var (zone, fence) in _fences.Where(fence => IsClosed(fence.Key)))
        {
            if (mainConfig.FenceOutSide)
                fence.SetActiveFenceObject(true);

            foreach (var side in GridModel.Sides)
            {
                var isShown = mainConfig.FenceOutSide ? !done.Contains(zone + side) : _gridModel.OpenedGameZones.Contains(zone + side);
                fence.EnableVisibleBorder(side, isShown);
            }

            done.Add(zone);
        }
    }

    // A traveller takes the place of the sign of their own zone only: one who stands on opened land hides no other zone's.
    private void CheckPointOfInterestingNear()
    {
        foreach (var point in units.Value.GetPointsOfInterest())
        {
            var fence = ClosedFences
                .FirstOrDefault(fence => Vector2.DistanceSquared(fence.Node.Position, point.WorldPosition) < SameSpotSquared);
            fence?.SetActiveFenceObject(false);
            if (fence is not null || gridService.IsGameZoneOpened(gridService.WorldToCell(point.WorldPosition)))
                point.SetInteractable(true);
        }
    }

    private void SetActiveFenceObjects()
    {
        foreach (var fence in ClosedFences.Where(fence => !fence.FenceObjectState))
        {
            fence.SetActiveFenceObject(true);
            fence.InAnimation();
        }
    }
}
