using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The trail map. It shows the market's active wagon, and only reads its state. This file holds the towns.</summary>
public sealed partial class BrastowLocationController : BaseExtraLocationController<MarketUnitBehaviour>
{
    /// <summary>The player's own town, named as the player now names it. Never under a cloud.</summary>
    public const string FirstPointId = "Deziririzuze";

    /// <summary>Named on the map even while it is under its cloud.</summary>
    public const string GoalId = "QuenhalCity";

    public const string HideDescriptionEvent = "QuenhalPointHideDescription";

    private const int LongestPathWithLargeTowns = 8;

    [Inject] private readonly TrailPointsPublicModel _pointsModel = null!;
    [Inject] private readonly PlayerModel _player = null!;

    private readonly Scope _whileShown = new();
    private readonly List<Node> _coverNodes = [];
    private readonly List<Rect> _covers = [];
    private List<QuenhalRoutePointController> _pathPoints = [];

    public required VertexPathCreator PathCreator { get; init; }

    public required QuenhalRouteController PathController { get; init; }

    public required BrastowCloudsController CloudsController { get; init; }

    public OpenedMarketOrder ActiveOrder => Owner.ActiveOrder;

    /// <summary>Adds the window's panels over the map to the list. The towns' name plates keep out from under them.</summary>
    public Action<List<Node>>? Covers { get; set; }

    /// <summary>In screen pixels, at the edge if the goal is out of sight.</summary>
    public Vector2 GoalOnScreen =>
        Vector2.Clamp(RenderCamera.Camera.WorldToScreen(_pathPoints[^1].City.Position), Vector2.Zero, Screen.Bounds.Max);

    private HashSet<string> OpenedClouds => Owner.Data.OpenedLocationClouds;

    public override void Initialize(IExtraLocationBehaviour owner, CameraController renderCamera)
    {
        base.Initialize(owner, renderCamera);
        _vertexPath = PathCreator.GetVertexPath();
        SetLayers();
        InitRoutePoints();
        UpdateOrderActor(instantly: true);
        SignalBus.Subscribe<ClickSignal>(OnMapClick).Until(_whileShown);
        SignalBus.Subscribe<UITouchStartSignal>(OnUiTouch).Until(_whileShown);
        SignalBus.Subscribe<ChangeCameraStateSignal>(OnChangeCameraState).Until(_whileShown);
        SignalBus.Subscribe<PrivateModelChangedSignal>(OnPrivateModelChanged).Until(_whileShown);
    }

    public override IReadOnlyList<IExtraLocationUnit> GetUnits() => _pathPoints;

    public override void OnMapClick(ClickSignal signal)
    {
        if (!signal.ClickableClicked)
            HideDescriptionIfExist();
    }

    public override void UnInitialize()
    {
        _whileShown.Clear();
        HideWagons();
        _pathPoints.ForEach(point => point.ToggleDescription(false, forced: true));
    }

    // The first stop is the player's own town, so it follows a rename while the map is open.
    private void OnPrivateModelChanged(PrivateModelChangedSignal signal)
    {
        if (signal is { ModelName: "player", Key: nameof(PlayerModel.PlayerName) })
            _pathPoints.Find(point => point.Id == FirstPointId)?.ShowTitle([_player.PlayerName ?? ""]);
    }

    /// <summary>Hides every open description, as a tap on the empty map does.</summary>
    public void TryHideDescription() => HideDescriptionIfExist();

    private void OnUiTouch(UITouchStartSignal signal) => HideDescriptionIfExist();

    private void HideDescriptionIfExist()
    {
        SignalBus.Fire(new GameEventSignal(HideDescriptionEvent));
        _pathPoints.ForEach(point => point.ToggleDescription(false));
    }

    public QuenhalRoutePointController GetRoutePoint(string pointId) =>
        _pathPoints.Find(point => point.Id == pointId) ?? throw new KeyNotFoundException($"The trail map has no point '{pointId}'.");

    protected override void OnDestroy() => _whileShown.Dispose();

    protected override void OnLateUpdate() => KeepPlatesInSight();

    /// <summary>
    /// Moves each town's name plate out from under the window's panels, as every frame does. The panels' places are gathered in
    /// lists kept from frame to frame, so that this makes nothing new; the panels themselves are not held past it, as the map is
    /// kept for the next showing while the window that they belong to may go.
    /// </summary>
    public void KeepPlatesInSight()
    {
        if (Covers is null || Screen.Width <= 0 || Screen.Height <= 0)
            return;

        var screen = new Vector2(Screen.Width, Screen.Height);
        _coverNodes.Clear();
        _covers.Clear();
        Covers(_coverNodes);
        foreach (var cover in _coverNodes)
        {
            if (!cover.IsActiveInScene)
                continue;

            var rect = cover.Rect.WorldRect;
            _covers.Add(Rect.FromMinMax(rect.Min / screen, rect.Max / screen));
        }

        _coverNodes.Clear();
        foreach (var point in _pathPoints)
            point.KeepPlateInSight(RenderCamera.Camera, _covers);
    }

    // The towns stand in the template in the order of the trail.
    private void InitRoutePoints()
    {
        _pathPoints = [.. Node.GetAllInChildren<QuenhalRoutePointController>()];
        foreach (var (point, (id, scheme)) in _pathPoints.Zip(_pointsModel.GetList()))
        {
            point.Initialize(new BrastowUnitParams
            {
                Id = id,
                Title = scheme.Title ?? "",
                TitleParams = id == FirstPointId ? [_player.PlayerName ?? ""] : [],
                Description = scheme.Description ?? "",
                OnClick = OnTrailUnitClick,
            });
        }

        CloudsController.InitClouds(_pathPoints.FindAll(point => point.Id != FirstPointId && !OpenedClouds.Contains(point.Id)));
        _pathPoints.Find(point => point.Id == GoalId)?.DisplayNamePlate(true);
    }

    private void ShowRoutePoints()
    {
        var (path, stage) = (ActiveOrder.Path, ActiveOrder.CurrentStage);
        foreach (var (index, point) in _pathPoints.Index())
        {
            point.SetUpScale(path.Count <= LongestPathWithLargeTowns);
            point.ToggleActive(index == 0 || path.Contains(point.Id));
            if (index == 0 || OpenedClouds.Contains(point.Id))
                point.DisplayNamePlate(true);
        }

        foreach (var (index, id) in path.Index())
            GetRoutePoint(id).ToggleRoutePoint(stage != index + 1 || ActorInMove);
    }

    private void ClearCloud(string pointId)
    {
        CloudsController.HideCloud(pointId, GetRoutePoint(pointId));
        if (OpenedClouds.Add(pointId))
            Owner.Save();
    }

    private void OnTrailUnitClick(QuenhalRoutePointController clicked)
    {
        if (OpenedClouds.Contains(clicked.Id))
            _pathPoints.ForEach(point => point.ToggleDescription(point == clicked && !point.HintShown));
    }

    private void OnChangeCameraState(ChangeCameraStateSignal signal)
    {
        if (signal.State == CameraState.Move)
            HideDescriptionIfExist();
    }
}
