using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The blocks that the trail map and the trading post's route map are both built from.</summary>
internal static class PaintedMap
{
    private const int Layer = 8;
    private const float CanvasScale = 0.0145f;

    /// <summary>How much of a painted map a camera first takes in on a wide screen, half its height in world units.</summary>
    public const float ViewSize = 6.4f;

    /// <summary>The shape of a wide screen, at which a painted map's first view takes in <see cref="ViewSize"/>.</summary>
    public const float WideAspect = 16f / 9;

    // Where a town's buildings stand, and how large.
    private static readonly (float X, float Y, float Scale)[] Plots =
        [(0, 0.1f, 0.38f), (-1.45f, 0.35f, 0.34f), (1.45f, 0.35f, 0.34f), (-0.9f, 1.15f, 0.32f), (1, 1.15f, 0.32f)];

    public static CameraSettings CameraFor(string id, float nearest, float farthest) => MapCameraSetup.Settings with
    {
        Id = id,
        UseTargetLayer = true,
        TargetLayer = Layer,
        MinCameraSize = nearest,
        MaxCameraSize = farthest,
        MinElasticCameraSize = nearest - 0.3f,
        MaxElasticCameraSize = farthest + 0.4f,
        OffsetMoveCameraOutBorderUpY = 0,
    };

    /// <summary>The zoom of a first view that takes in half the height <paramref name="size"/>, within what the camera allows.</summary>
    public static float FirstViewZoom(CameraSettings settings, float size) =>
        Math.Clamp((size - settings.MinCameraSize) / (settings.MaxCameraSize - settings.MinCameraSize), 0, 1);

    /// <summary>
    /// Half the height of a view that takes in as much width as a wide screen shows at <see cref="ViewSize"/>: farther off on a narrower
    /// screen, nearer on a wider one. Each map's first view starts from it, and keeps what it must show in height its own way.
    /// </summary>
    public static float AsWideAsWideScreen => ViewSize * WideAspect / Screen.Aspect;

    public static Node CameraRigFor(CameraSettings settings) =>
        CameraRig.Build(settings.Id!, settings, new Camera { OrthographicSize = ViewSize, Layers = LayerMask.Only(Layer) });

    public static Node Ground(PaintedGround land, LandScenery scenery) => new Node("Ground").Having(new TileGrid()).With(
        new Node("Land").Having(land), new Node("Scenery").Having(new SceneryLayer(scenery.Plant()) { SortingOrder = 1 }));

    /// <summary>A town just behind its place on the road: the first of the units, with the others at its sides.</summary>
    public static Node Town(IEnumerable<string> unitIds)
    {
        var city = new Node("City") { LocalPosition = new Vector2(0, 0.55f) };
        foreach (var (id, plot) in unitIds.Zip(Plots))
        {
            var building = Placed(id, plot);
            building.AddWorldFigure(BuildingArt.RigOf(id), SiteRig.IdleClip());
            city.With(building);
        }

        return city;
    }

    public static CanvasGroup NamePlate(Kit kit, out BindLocale name) =>
        kit.Strip("NamePlate", PanelLook.Sign, kit.Text("Name", null, out name, TextLook.Caption.OneLine))
            .Padded(new Insets(22, 8, 22, 12)).FitContent().Add<CanvasGroup>();

    public static Node Flat(string name, Sprite sprite, int order, Vector2 position = default) =>
        new Node(name) { LocalPosition = position }
            .Having(new SpriteRenderer { Sprite = sprite, SortingLayer = SortingLayer.UnderUnit, SortingOrder = order });

    public static Node Placed(string name, (float X, float Y, float Scale) at) =>
        new(name) { LocalPosition = new Vector2(at.X, at.Y), LocalScale = new Vector2(at.Scale) };

    public static Node InWorld(Node content, float height, int order)
    {
        var canvas = new Node("Canvas").Having(new WorldCanvas { SortingLayer = SortingLayer.Overlay, SortingOrder = order }).With(content);
        return Placed(content.Name + "Place", (0, height, CanvasScale)).With(canvas);
    }
}
