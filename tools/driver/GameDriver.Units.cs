namespace Caldrom.Quenhal.Tools;

// The units on the map, reached as a player reaches them: the camera comes first, and the pointer has to hit.
public sealed partial class GameDriver
{
    private const string ManageWindow = BaseUnitManageWindowController.PrefabName;
    private const int WorkingState = 1;
    private const int SearchRadius = 40;
    private const int MostDrags = 3;
    private const float WideningStep = 0.25f;
    private const float EdgeLeeway = 16;

    private static readonly float[] UnitProbes = [0.5f, 0.35f, 0.65f, 0.2f, 0.8f, 0.08f, 0.92f];
    private static readonly Vector2[] Leeway = [new(0, 0), new(0, 8), new(0, -8), new(8, 0), new(-8, 0)];

    public UnitsManager Units => Get<UnitsManager>();

    /// <summary>The oldest unit of the type.</summary>
    public UnitController Unit(string id) =>
        Units.GetAllUnits(id).MinBy(unit => unit.Index) ?? throw new InvalidOperationException($"No '{id}' stands on the map.");

    /// <summary>Puts a unit on the map for nothing: finished and near the middle of the town, unless told otherwise.</summary>
    public UnitController AddUnit(string id, Vector2Int? cell = null, int? state = null)
    {
        var type = Get<UnitsPublicModel>().GetUnitPublicSchemeFromUnitId(id) ?? throw new ArgumentException($"There is no unit '{id}'.");
        var record = Units.UnitsModel.Create(id, Get<ShopUnitService>().GetUnitInstance(id));
        record.Position = cell ?? FreeCell(UnitTemplates.ReadFootprints()[id].Size);
        record.State = state ?? (type.States?.Count > WorkingState ? WorkingState : 0);
        Units.UnitsModel.Add(record);
        Player.IncreaseUnitCount(id);

        var unit = Await(Units.SpawnUnitOnMapAsync(record, applySave: true, LocationMode.Home))!;
        Fire(new NewUnitRelocateCompleteSignal(id, record.Index, FromStock: true));
        return unit;
    }

    /// <summary>
    /// A building of which a town has only one, such as the clan lodge, stands on its own site from the start: that one is finished
    /// where it stands. Any other is added as <see cref="AddUnit"/> adds it.
    /// </summary>
    public UnitController FinishOrAddUnit(string id)
    {
        var rows = Get<ShopUnitService>().GetUnitSheme(id).Config;
        if (rows is not [.., { CountOnLevel: 1 }] || Units.GetAllUnits(id).MinBy(unit => unit.Index) is not { } standing)
            return AddUnit(id);

        var working = Get<UnitsPublicModel>().GetUnitPublicSchemeFromUnitId(id)!.States?.Count > WorkingState ? WorkingState : 0;
        if (standing.State != working)
            Await(standing.StateMachine.GoTo(working));

        return standing;
    }

    /// <summary>The nearest cell at which a footprint fits on open, dry ground.</summary>
    public Vector2Int FreeCell(Vector2Int size, Vector2Int near = default)
    {
        var grid = Get<ITilemapGridService>();
        var offsets = Enumerable.Range(-SearchRadius, 2 * SearchRadius).ToList();
        return offsets.SelectMany(x => offsets.Select(y => near + new Vector2Int(x, y)))
            .OrderBy(cell => Vector2Int.Distance(cell, near))
            .First(cell => grid.CanPlaseUnit(cell, size, canPlaceOnWater: false, canPlaceOnGround: true));
    }

    /// <summary>Brings the unit into view, and finds a point of the screen at which the pointer hits it and nothing else.</summary>
    public Vector2 PointOn(UnitController unit) => PointOn(unit.CalculateUnitTapBounds(), $"{unit}", handler => IsHandlerOf(unit, handler));

    public void TapUnit(string id) => TapUnit(Unit(id));

    public void TapUnit(UnitController unit) => Tap(PointOn(unit));

    /// <summary>Waits for the unit's cloud to open, and taps it.</summary>
    public void TapCloud(UnitController unit)
    {
        var clouds = unit.StateMachine.CloudUnitHelper;
        RunUntil(() => clouds.CurrentCloud is { IsOpen: true, IsLive: true }, what: $"a cloud over {unit}");
        var cloud = clouds.CurrentCloud!;
        Tap(PointOn(cloud.Node.Require<Collider>().Bounds, $"the cloud over {unit}", handler => handler == cloud));
    }

    /// <summary>Taps something on the map that the pointer picks by its own collider, such as a townsman who walks the streets.</summary>
    public void TapMapHandler(Component handler, string what) =>
        Tap(PointOn(handler.Node.Require<Collider>().Bounds, what, picked => ReferenceEquals(picked, handler)));

    /// <summary>Puts the pointer down on something on the map that it picks by its own collider, and keeps it there.</summary>
    public Vector2 PressMapHandler(Component handler, string what)
    {
        var at = PointOn(handler.Node.Require<Collider>().Bounds, what, picked => ReferenceEquals(picked, handler));
        Press(at);
        return at;
    }

    /// <summary>Holds the unit until it is lifted or refuses, and lets go.</summary>
    public void HoldUnit(UnitController unit)
    {
        Press(PointOn(unit));
        Run(seconds: 1.5f);
        Release();
    }

    /// <summary>
    /// Drags the lifted unit until its bottom corner is on the cell, from wherever it stands, as often as it takes: a passer-by may
    /// take the press, and the map scrolls under a pointer held near an edge of the screen.
    /// </summary>
    public void DragUnit(UnitController unit, Vector2Int to)
    {
        RunUntil(() => unit.GetBehaviourByInterface<IRelocateUnitBehaviour>() is not null, what: $"{unit} to be lifted");
        var zoom = MapCamera.NormalizedSize;
        for (var drag = 0; drag < MostDrags && CellOf(unit) != to; drag++)
            DragOnce(unit, to);

        // A view widened for the way goes back to what it was.
        if (MapCamera.NormalizedSize != zoom)
            LookAt(MapCamera.Node.Position, zoom);

        if (CellOf(unit) != to)
            throw new InvalidOperationException($"{unit} could not be dragged to {to}: it stays at {CellOf(unit)}, {CameraSeen()}.");
    }

    /// <summary>Where the unit would be set down if it were let go now: for a lifted unit the cell it is carried over.</summary>
    public Vector2Int CellOf(UnitController unit) => unit.GetBehaviourByInterface<IRelocateUnitBehaviour>()?.Cell ?? unit.Data.Position;

    /// <summary>What the main camera is doing, and where.</summary>
    public string CameraSeen() =>
        $"the camera {MapCamera.State} at {MapCamera.Node.Position} size {MapCamera.Camera.OrthographicSize:0.##}";

    /// <summary>Presses "Choice", "Cancel", "Turn", "Stock", "Sell" or "HideUnits" for the lifted unit, and lets it settle.</summary>
    public void ManageUnit(string button)
    {
        WaitForCamera();
        Tap($"{ManageWindow}/{button}Button");
        Run(seconds: 1);
    }

    /// <summary>Takes a unit into the hand as the shop does. It is paid for by <c>ManageUnit("Choice")</c>.</summary>
    public UnitController BeginBuying(string id)
    {
        Fire(new BuyUnitSignal { UnitId = id, Instance = Get<ShopUnitService>().GetUnitInstance(id) });
        RunUntil(() => IsShown(ManageWindow), what: $"a new '{id}' to be placed");
        WaitForCamera();
        return Units.HoveredUnit!;
    }

    // Both ends are brought into view, clear of the strips along the edges of the screen where a held pointer scrolls the map; the
    // view widens until they are.
    private void DragOnce(UnitController unit, Vector2Int to)
    {
        var way = Units.GetCellPosition(to) - Units.GetCellPosition(CellOf(unit));
        for (var zoom = MapCamera.NormalizedSize; ; zoom = Math.Min(1, zoom + WideningStep))
        {
            WaitForCamera();
            LookAt(unit.GetUnitBaseCenterPosition() + way / 2, zoom);
            RunUntil(() => !IsAnyWindowLeaving, what: "the windows over the map to go");
            var from = PointOn(unit);
            var end = from + way * Camera.Main!.PixelsPerUnit;
            if (zoom < 1 && !IsClearOfEdges(from, end))
                continue;

            Press(from);
            MovePointer(end, frames: 30);
            Release();
            WaitForCamera();
            return;
        }
    }

    // The shop, say, closes or hides as the unit is lifted, and covers it until it has gone.
    private bool IsAnyWindowLeaving => Windows.Model.OpenedWindows.Exists(open =>
        open.Behaviour.WindowController.State is WindowStatesEnum.Closing or WindowStatesEnum.Hiding);

    private bool IsClearOfEdges(params Vector2[] points)
    {
        var strip = MapCamera.CameraSettings.BorderDistance * Screen.Dpi + EdgeLeeway;
        return Array.TrueForAll(points, Screen.Bounds.Inflate(-strip).Contains);
    }

    private Vector2 PointOn(Rect area, string what, Func<IInputHandler?, bool> isTarget)
    {
        WaitForCamera();
        BringIntoView(area.Center);
        var points = UnitProbes.SelectMany(y => UnitProbes.Select(x => MapView.ToScreen(area.PointAt(new Vector2(x, y)))));
        var hits = points.Where(point => HitsSurely(point, isTarget)).Concat(points.Where(point => Hits(point, isTarget)));
        return hits.Cast<Vector2?>().FirstOrDefault()
            ?? throw new InvalidOperationException($"The pointer cannot reach {what}: over {area} it meets {Met(points)}.");
    }

    // What the pointer meets instead at each of the points, most often first.
    private static string Met(IEnumerable<Vector2> points) => string.Join(", ", points
        .Select(point => !Screen.Bounds.Contains(point) ? "the screen's edge" : PointerRouter.HitTest(point)?.Node.Path ?? InputControllerBase.Pick(point) switch
        {
            OnClickUnitComponent unit => $"{unit.UnitStateMachine?.UnitController}",
            Component other => other.Node.Path,
            _ => "the ground",
        })
        .CountBy(met => met).OrderByDescending(met => met.Value).Select(met => $"{met.Key} ({met.Value})"));

    private static bool IsHandlerOf(UnitController unit, IInputHandler? handler) =>
        handler is OnClickUnitComponent target && target.UnitStateMachine == unit.StateMachine;

    private static bool Hits(Vector2 point, Func<IInputHandler?, bool> isTarget) =>
        Screen.Bounds.Contains(point) && PointerRouter.HitTest(point) is null && isTarget(InputControllerBase.Pick(point));

    // Buildings breathe and clouds bob, so the very edge of one may be another's by the time of the click.
    private static bool HitsSurely(Vector2 point, Func<IInputHandler?, bool> isTarget) =>
        Array.TrueForAll(Leeway, offset => Hits(point + offset, isTarget));
}
