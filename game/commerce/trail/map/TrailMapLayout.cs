using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The templates of the trail map, its camera and its clouds.</summary>
internal sealed class TrailMapLayout : IAssetSource
{
    private const int Layer = 8;
    private const float WagonSpeed = 0.33f;
    private const float DotSpacing = 0.62f;
    private const float CanvasScale = 0.0145f;

    private static readonly CameraSettings Settings = MapCameraSetup.Settings with
    {
        Id = MarketUnitBehaviour.ExtraCameraId,
        UseTargetLayer = true,
        TargetLayer = Layer,
        MinCameraSize = 4,
        MaxCameraSize = 7,
        MinElasticCameraSize = 3.7f,
        MaxElasticCameraSize = 7.4f,
        OffsetMoveCameraOutBorderUpY = 0,
    };

    // Where a town's buildings stand and how large, and where its clouds hang.
    private static readonly (float X, float Y, float Scale)[] Plots =
        [(0, 0.1f, 0.38f), (-1.45f, 0.35f, 0.34f), (1.45f, 0.35f, 0.34f), (-0.9f, 1.15f, 0.32f), (1, 1.15f, 0.32f)];

    private static readonly (float X, float Y, float Scale)[] Puffs =
        [(0.2f, 3.3f, 1.1f), (0, 1.9f, 1), (-1.7f, 2.1f, 0.95f), (1.8f, 1.9f, 0.9f), (-1.2f, 0.5f, 1), (1.2f, 0.3f, 0.9f)];

    public void Register(AssetCatalog assets)
    {
        assets.AddTemplate<Kit>(ExtraLocationsPool.Folder + MarketUnitBehaviour.ExtraLocationId, Build);
        assets.AddTemplate(ExtraLocationsPool.Folder + MarketUnitBehaviour.ExtraCameraId, () => CameraRig.Build(
            MarketUnitBehaviour.ExtraCameraId, Settings, new Camera { OrthographicSize = 6.4f, Layers = LayerMask.Only(Layer) }));
        foreach (var stop in TrailGeography.Stops)
            assets.AddTemplate(BrastowCloudsController.Folder + stop.Id, () => Cloud(stop));
    }

    private static Node Build(Kit kit)
    {
        var root = new Node(MarketUnitBehaviour.ExtraLocationId).With(
            new Node("Ground").Having(new TileGrid()).With(
                new Node("Land").Having(new TrailGround { Extent = TrailGeography.Area }),
                new Node("Scenery").Having(new SceneryLayer(TrailScenery.Plant()) { SortingOrder = 1 })),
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

    private static Node Flat(string name, Sprite sprite, int order, Vector2 position = default) =>
        new Node(name) { LocalPosition = position }
            .Having(new SpriteRenderer { Sprite = sprite, SortingLayer = SortingLayer.UnderUnit, SortingOrder = order });

    private static Node Placed(string name, (float X, float Y, float Scale) at) =>
        new(name) { LocalPosition = new Vector2(at.X, at.Y), LocalScale = new Vector2(at.Scale) };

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
        var city = new Node("City") { LocalPosition = new Vector2(0, 0.55f) };
        foreach (var (id, plot) in stop.Buildings.Zip(Plots))
        {
            var building = Placed(id, plot);
            building.AddWorldFigure(BuildingArt.RigOf(id), SiteRig.IdleClip());
            city.With(building);
        }

        var marker = Flat("Marker", TrailArt.Marker, 2).Add<RoutePoint>();
        var plate = kit.Strip("NamePlate", PanelLook.Sign, kit.Text("Name", null, out var name, TextLook.Caption.OneLine))
            .Padded(new Insets(22, 8, 22, 12)).FitContent().Add<CanvasGroup>();
        var description = kit.Tooltip("Description", out var tooltip);
        tooltip.Up.Node.At(0, 105);
        tooltip.Bottom.Node.At(0, -170);

        var box = new Rect(0, 1.1f, 4.4f, 3.6f);
        return new Node(stop.Id) { LocalPosition = stop.Position }
            .With(city, marker.Node, InWorld(plate.Node, -0.95f, order: 1), InWorld(description, 1.2f, order: 2))
            .Having(new BoxCollider { Offset = box.Min, Size = box.Size })
            .Having(new QuenhalRoutePointController
            {
                City = city,
                Marker = marker,
                NameField = name,
                NamePlate = plate,
                Tooltip = tooltip,
                DescriptionPlate = description,
                ScaleCurve = new Curve((0, 0), (0.2f, 1.1f), (0.3f, 1)),
                ClickBox = box,
                IsShowReward = stop.Id == BrastowLocationController.GoalId,
            });
    }

    private static Node InWorld(Node content, float height, int order)
    {
        var canvas = new Node("Canvas").Having(new WorldCanvas { SortingLayer = SortingLayer.Overlay, SortingOrder = order }).With(content);
        return Placed(content.Name + "Place", (0, height, CanvasScale)).With(canvas);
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
