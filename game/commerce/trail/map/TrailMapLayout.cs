using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;
using static Caldrom.Quenhal.Commerce.PaintedMap;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The templates of the trail map, its camera and its clouds.</summary>
internal sealed class TrailMapLayout : IAssetSource
{
    private const float WagonSpeed = 0.33f;
    private const float DotSpacing = 0.62f;

    // A narrow screen may stand as far off as it needs to show what a wide one shows at its first view.
    public static CameraSettings Settings { get; } = CameraFor(MarketUnitBehaviour.ExtraCameraId, nearest: 4, farthest: 8.6f);

    /// <summary>
    /// Half the height of the first view. The towns stand along the trail from left to right, so every screen takes in the same
    /// stretch of it: a screen wider than a wide one is nearer, where the neighbouring towns' signs would stand cut at its sides.
    /// </summary>
    public static float FirstViewSize => PaintedMap.AsWideAsWideScreen;

    /// <summary>
    /// How far above the wagon the middle of a view nearer than a wide screen's stands, so that its top is the wide screen's: the
    /// neighbouring towns above the trail show clear of the bars along the top as they do there, and the wagon stands lower.
    /// </summary>
    public static Vector2 WagonRise => new(0, MathF.Max(0, ViewSize - FirstViewSize));

    // Where the clouds over a town hang, and how large.
    private static readonly (float X, float Y, float Scale)[] Puffs =
        [(0.2f, 3.3f, 1.1f), (0, 1.9f, 1), (-1.7f, 2.1f, 0.95f), (1.8f, 1.9f, 0.9f), (-1.2f, 0.5f, 1), (1.2f, 0.3f, 0.9f)];

    public void Register(AssetCatalog assets)
    {
        assets.AddTemplate<Kit>(ExtraLocationsPool.Folder + MarketUnitBehaviour.ExtraLocationId, Build);
        assets.AddTemplate(ExtraLocationsPool.Folder + MarketUnitBehaviour.ExtraCameraId, () => CameraRigFor(Settings));
        foreach (var stop in TrailGeography.Stops)
            assets.AddTemplate(BrastowCloudsController.Folder + stop.Id, () => Cloud(stop));
    }

    private static Node Build(Kit kit)
    {
        BuildingArt.DrawAhead(TrailGeography.Stops.SelectMany(stop => stop.Buildings));
        var root = new Node(MarketUnitBehaviour.ExtraLocationId).With(
            Ground(new TrailGround { Extent = TrailGeography.Area }, TrailGround.Scenery),
            Route().Out(out QuenhalRouteController route),
            new Node("Towns").With([.. TrailGeography.Stops.Select(stop => Town(kit, stop))]),
            new Node("Clouds").Having(new BrastowCloudsController(), out var clouds));
        AddTutorialTrail(root, route);
        return root.Having(new BrastowLocationController
        {
            BoundsComponent = root.Add(new BoundsHolderComponent { Bounds = TrailGeography.Area }),
            PathCreator = root.Add(new VertexPathCreator { Path = TrailGeography.Road.Points }),
            PathController = route,
            CloudsController = clouds,
            CarSpeed = WagonSpeed,
            MapWagon = Wagon,
        });
    }

    private static Node Route()
    {
        var count = (int)(TrailGeography.Road.Length / DotSpacing);
        var line = Flat("Line", TrailArt.RouteLine, 0).Add(new SpriteFillComponent { FillOrigir = FillOrigin.Right, FillAmount = 0 });
        List<RoutePoint> dots = [.. Enumerable.Range(1, count)
            .Select(i => Flat("Dot", TrailArt.DotAhead, 1, TrailGeography.Road.PointAt((float)i / count)).Add<RoutePoint>())];
        return new Node("Route").With([line.Node, .. dots.Select(dot => dot.Node)]).Having(
            new QuenhalRouteController { PathFill = line, PathDots = dots, PassedDot = TrailArt.PassedDot, DotAhead = TrailArt.DotAhead });
    }

    private static void AddTutorialTrail(Node root, QuenhalRouteController route)
    {
        var towns = root.GetAllInChildren<QuenhalRoutePointController>();
        var line = Flat("TutorialLine", TrailArt.RouteLine, 0).Add(new SpriteFillComponent { FillOrigir = FillOrigin.Right });
        var cross = new Node("Cross") { LocalPosition = towns[^1].Node.LocalPosition + new Vector2(0, 0.8f) }
            .Having(new SpriteRenderer { Sprite = TrailArt.Cross, SortingLayer = SortingLayer.Overlay });
        root.With(line.Node.With(cross)).Add(new QuenhalTutorialAnimationHolder
        {
            NormalPath = route.PathFill,
            PathFill = line,
            Cross = cross,
            QuenhalNameplate = towns[^1].NamePlate.Node,
            Points = towns,
        });
    }

    private static Node Town(Kit kit, TrailGeography.Stop stop)
    {
        var city = PaintedMap.Town(stop.Buildings);
        var marker = Flat("Marker", TrailArt.Marker, 2).Add<RoutePoint>();
        var plate = NamePlate(kit, out var name);
        var description = kit.Tooltip("Description", out var tooltip);
        tooltip.Up.Node.At(0, 105);
        tooltip.Bottom.Node.At(0, -170);

        var box = new Rect(0, 1.1f, 4.4f, 3.6f);
        var place = InWorld(plate.Node, -0.95f, order: 1);
        return new Node(stop.Id) { LocalPosition = stop.Position }
            .With(city, marker.Node, place, InWorld(description, 1.2f, order: 2))
            .Having(new BoxCollider { Offset = box.Min, Size = box.Size })
            .Having(new QuenhalRoutePointController
            {
                City = city,
                Marker = marker,
                NameField = name,
                NamePlate = plate,
                NamePlatePlace = place,
                Tooltip = tooltip,
                DescriptionPlate = description,
                ClickBox = box,
                IsShowReward = stop.Id == BrastowLocationController.GoalId,
            });
    }

    private static Node Wagon()
    {
        var body = new Node("Body") { LocalScale = new Vector2(0.92f) };
        var figure = body.AddWorldFigure(TrailFigures.Vehicle(MarketUnitBehaviour.OxCart));
        var animator = body.Add(new QuenhalWagonAnimatorController { Figure = figure });
        return new Node("Wagon").With(body).Having(new SortingGroup { SortingLayer = SortingLayer.OverUnit })
            .Having(new BrastowWagonController { AnimatorComponent = animator });
    }

    private static Node Cloud(TrailGeography.Stop stop)
    {
        List<SpriteRenderer> puffs = [.. Puffs.Select((puff, i) => Placed("Puff", puff)
            .Add(new SpriteRenderer { Sprite = TrailArt.Cloud, SortingLayer = SortingLayer.Effects, FlipX = i % 2 == 0 }))];
        return new Node(stop.Id + "Cloud") { LocalPosition = stop.Position }.With([.. puffs.Select(puff => puff.Node)])
            .Having(new BrastowCloud { Clouds = puffs });
    }
}
