using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Buildings;
using Caldrom.Quenhal.Map;
using Caldrom.Quenhal.Commerce;
using static Caldrom.Quenhal.Art.Costume;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// What the gold rush shows on the map and in its windows: the prospectors who come to town, each able to carry an order, the cloud
/// over their heads, the event's poster and its entry in the events calendar.
/// </summary>
internal sealed class GoldRushArt : IAssetSource
{
    private const float SecondsPerUnit = 2.1f;

    /// <summary>The walking prospectors, by actor name.</summary>
    public static IReadOnlyList<Costume> Walkers { get; } =
    [
        new("goldrush_panner", C(0xeab383), C(0x7c4420), C(0xc9a23a), C(0x5b4a3a))
        {
            Hat = (Headwear.Cowboy, C(0x6b5a45)),
            Wears = (Garment.Braces, C(0x8a2f2a)),
            Face = Whiskers.Beard,
            Carries = Load.Pail,
        },
        new("goldrush_digger", C(0xc68a5b), C(0x3b2a2a), C(0x8fa8c8), C(0x4d4a5c))
        {
            Hat = (Headwear.Cap, C(0x9a6234)),
            Wears = (Garment.Overalls, C(0x3f74b5)),
            Face = Whiskers.Moustache,
            Carries = Load.Cane,
            Girth = 1.08f,
        },
    ];

    /// <summary>The prospectors who stand at their claims, by actor name.</summary>
    public static IReadOnlyList<Costume> Standing { get; } =
    [
        new("goldrush_claimer", C(0xffd7b0), C(0xf2c14e), C(0xd9692a), C(0x85603f))
        {
            Hat = (Headwear.Straw, C(0xf3cf6b)),
            Wears = (Garment.Waistcoat, C(0x5f9c55)),
            Carries = Load.Pail,
            Height = 0.95f,
        },
        new("goldrush_widow", C(0x96613f), C(0x3b2a2a), C(0x9b6fb5), C(0xfff5df))
        {
            Hat = (Headwear.Bonnet, C(0xf1e4c8)),
            Wears = (Garment.Dress, C(0x9b6fb5)),
            Apron = C(0xfff5df),
            Carries = Load.Basket,
        },
    ];

    private static Color C(uint rgb) => Color.Rgb(rgb);

    public void Register(AssetCatalog assets)
    {
        foreach (var who in Walkers)
        {
            var rig = new Lazy<Rig>(() => PersonRig.Build(who));
            assets.AddTemplate(CarCitizenPool.Folder + who.Id, () => Walker(rig.Value));
        }

        foreach (var who in Standing)
        {
            var rig = new Lazy<Rig>(() => PersonRig.Build(who));
            assets.AddTemplate(CarCitizenPool.Folder + who.Id, () => Claimer(rig.Value));
        }

        assets.AddTemplate<Kit>(UnitsPool.Folder + GoldenRushEventCitizenAgent.unitSpriteKey, GoldenCloud);
        assets.Atlas(BigBuildingPictures.Atlas).AddStaged(GoldenRushEventObserver.BigSpriteKey(1)[(BigBuildingPictures.Atlas.Length + 1)..],
            BigBuildingPictures.PageSize, Poster);
        EventPictures.AddNews(assets, "news_goldrush", News);
    }

    // A walker wanders the streets near where it came out, and stops to look about now and then.
    private static Node Walker(Rig rig)
    {
        var node = new Node(rig.Name);
        node.AddWorldFigure(rig);
        node.Add<FigureAnimator>().Graph = AnimalAnimatorController.Graph;
        node.Add<AnimalAnimatorController>();
        node.Add(new AnimalIdleBehaviour
        {
            ChanceToIdle = 0.45f,
            ChanceToIdle1 = 0.6f,
            RepeatCountRangeForIdle1 = new Vector2Int(1, 2),
            RepeatCountRangeForIdle2 = new Vector2Int(1, 1),
        });
        node.Add(new CitizenDriver { MoveOneUnitDuration = SecondsPerUnit * Rng.Range(0.9f, 1.1f) });
        node.Add<CityActorBehaviour>(new CitizenBehaviour());
        return Agent(node);
    }

    private static Node Claimer(Rig rig)
    {
        var view = new Node("View");
        view.AddWorldFigure(rig, loop: "Idle1_front");
        var node = new Node(rig.Name).With(view);
        node.Add(new StaticCityActorBehaviour { View = view });
        return Agent(node);
    }

    private static Node Agent(Node node)
    {
        node.Add(new BoxCollider { Offset = new Vector2(0, 0.42f), Size = new Vector2(0.55f, 0.85f) });
        node.Add<GoldenRushEventCitizenAgent>();
        return node;
    }

    // The order's state over a prospector's head: the coin it pays, or the clock while it waits, with a tick once it can be filled.
    private static Node GoldenCloud(Kit kit)
    {
        var cloud = new CloudUnitSpriteComponent();
        var content = new Node("Content").AsRow().With(
            kit.Row("Items").Gap(6).Out(out cloud.ItemsParent),
            cloud.IsReadyObj = kit.Icon("Ready", "check", 40).OnCorner(Alignment.UpperRight, inset: -4).Hidden());
        return kit.Cloud(cloud, content);
    }

    // The boom: a camp by a creek in the hills below the town, its mine in the slope, an old-timer showing off his pan and a
    // rival panning at the water, the nuggets glinting in the creek and piled in the pan.
    private static Easel Poster(Easel e) => Creek(e, 720)
        .Strew(NatureArt.Pines, 7, new Rect(430, 150, 290, 60), 0.55f)
        .Building("mine", 560, 258, 0.44f)
        .Building("prospector_camp", 330, 300, 0.62f)
        .Strew(NatureArt.Rocks, 6, new Rect(20, 318, 680, 30), 0.5f)
        .Dab(360, 372, 10, 4, Hue.Gold).Dab(430, 382, 8, 3, Hue.Gold).Dab(250, 378, 7, 3, Hue.Gold).Dab(520, 370, 9, 3, Hue.Gold)
        .Strew(TrailArt.DryGrass, 10, new Rect(0, 405, 720, 30), 1.1f)
        .Character("merchant", "Happy", 590, 436, -0.46f)
        .Character("miner", "Happy", 140, 428, 0.6f)
        .Outlined("M210 356a44 16 0 1 0 88 0a44 16 0 1 0 -88 0Z", Color.Rgb(0x8a8f96)).Thing("pan", new Rect(210, 340, 88, 32), 254, 372)
        .Icon("gold_nugget", 238, 350, 40).Icon("gold_nugget", 266, 346, 46).Icon("gold_nugget", 252, 336, 34)
        .Glow(254, 344, 70, Hue.Gold.WithAlpha(0.3f));

    // The calendar's entry: what the creek gave lies in the old-timer's pan on its bank.
    private static Easel News(Easel e) => Creek(e, 270)
        .Dab(226, 342, 56, 16, Hue.Iron).Dab(226, 339, 46, 11, Color.Rgb(0x8a8f9c))
        .Icon("gold_nugget", 226, 330, 32);

    private static Easel Creek(Easel e, float width) => e
        .Sky(250, 0x5aa6e0, 0xb4dcef, 0xffe6b0).Sun(width * 0.8f, 80, 30, Color.Rgb(0xfff3c4))
        .Peak(width * 0.2f, 250, width * 0.22f, 0xa3b3d6).Peak(width * 0.6f, 250, width * 0.3f, 0x97aacd)
        .Land($"M0 240Q{width * 0.4f} 220 {width * 0.7f} 236T{width} 230V600H0Z", 0xc9a66a)
        .Land($"M0 320Q{width * 0.3f} 300 {width * 0.55f} 318T{width} 312V600H0Z", 0xdcb877)
        .Water($"M0 360C{width * 0.25f} 340 {width * 0.5f} 380 {width} 350V390C{width * 0.5f} 420 {width * 0.25f} 380 0 400Z", 0x6fb6e0)
        .Wash($"M0 360C{width * 0.25f} 340 {width * 0.5f} 380 {width} 350V356C{width * 0.5f} 386 {width * 0.25f} 346 0 366Z", 0xa9784a)
        .Wash($"M0 394C{width * 0.25f} 374 {width * 0.5f} 414 {width} 384V389C{width * 0.5f} 422 {width * 0.25f} 382 0 400Z", 0xb2e3f2, 0.8f)
        .Stroke($"M{width * 0.12f} 378q12 -6 24 0M{width * 0.4f} 384q12 -6 24 0M{width * 0.62f} 372q12 -6 24 0M{width * 0.86f} 364q12 -6 24 0",
            Hue.White.WithAlpha(0.7f), 3)
        .Glow(width * 0.5f, 370, width * 0.2f, Hue.Gold.WithAlpha(0.25f))
        .Stroke($"M{width * 0.1f} 330V260M{width * 0.1f} 260L{width * 0.16f} 275", Hue.Walnut, 5);
}
