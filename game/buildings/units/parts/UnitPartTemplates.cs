/*
 * Registers the builders of the node trees shown around units: relocation grid and shadow, plates,
 * hold arrow, dust, fireworks, explosion and path marks. Register ties each builder to a key under
 * the units folder, and the catalog receives the builder rather than a finished node. Most
 * builders take their pictures from UnitPartArt and go through On, which puts the children, a
 * sorting layer and the controlling component on one root. The controllers get direct references
 * to the child nodes they work with, so a part that is replaced must be changed in both places.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>The grids, plates and effects that come and go around units.</summary>
internal sealed class UnitPartTemplates : IAssetSource
{
    private const float HoldSeconds = 0.55f;
    private const float FireworksSeconds = 3;

    /// <summary>
    /// Fireworks pairs these with its places by position, so both lists need the same length: Zip
    /// drops whatever is left over in the longer one.
    /// </summary>
    private static readonly Color[] SparkColors =
        [Theme.Gold, Color.Rgb(0xff6f59), Color.Rgb(0x6fd3ff), Color.Rgb(0xa6f05a), Color.Rgb(0xff9be0)];

    public void Register(AssetCatalog assets)
    {
        // Prefixes the folder, so the keys below are given without it.
        void Add(string key, Func<Node> build) => assets.AddTemplate(UnitsPool.Folder + key, build);

        Add(RelocateUnitBehaviour.GridPrefabKey, RelocateGrid);
        Add(RelocateUnitBehaviour.ShadowPrefabKey, Shadow);
        Add(RelocateUnitBehaviour.BuilDustPrefabKey, () => On(SortingLayer.OverUnit, new BuildDustController(DustPuff)));
        Add(UnitController.BasementPrefabKey, Basement);
        Add(UpUnitBehaviour.RelocateArrowPrefabKey, HoldArrow);
        Add(FireworksUnitBehaviour.DefaultPrefabKey, Fireworks);
        // The controller receives three factories rather than nodes, one for each ring from the
        // innermost outwards.
        Add("DynamiteExplosion", () => On(SortingLayer.Effects, new ExplosionController([() => Blast(0), () => Blast(1), () => Blast(2)])));
        Add(ResourcePathComponent.PrefabKey, PathMark);
    }

    /// <summary>
    /// The sorting group sits on the root, so the order numbers given to the pictures rank them
    /// only against others within the same template.
    /// </summary>
    private static Node On(SortingLayer layer, Component component, params ReadOnlySpan<Node> children) =>
        new Node().With(children).Having(new SortingGroup { SortingLayer = layer }).Having(component);

    private static Node RelocateGrid()
    {
        // The picture points up to the right; mirrored, it serves all four edges.
        Vector2[] directions = [new(-1, 1), new(1, 1), new(1, -1), new(-1, -1)];
        // A scale of -1 flips an axis: (-1, 1) turns the arrow to the upper left and (1, -1) to
        // the lower right. The array runs clockwise from the upper left, the same order as the
        // edges in UnitPartArt.
        var arrows = Array.ConvertAll(directions, direction =>
            new Node("Arrow") { LocalScale = direction }.With(UnitPartArt.Show("move_arrow", out _, order: 1)));
        return On(SortingLayer.OverUnit, new RelocateUnitGridController { CellPrefabs = UnitPartArt.GridTiles, Arrows = arrows }, arrows);
    }

    private static Node Shadow() => On(SortingLayer.UnderUnit, new UnitShadowController { CellPrefabs = UnitPartArt.ShadowTiles });

    private static Node Basement()
    {
        // Order 2 keeps the icon above the sign, which has order 1. The icon hangs under the
        // sign's node and so moves and hides with it.
        var icon = new Node("Icon") { LocalPosition = new(0, 0.58f) }.Add(new SpriteRenderer { Size = new(0.52f), SortingOrder = 2 });
        var sign = UnitPartArt.Show("plate_sign", out _, order: 1).With(icon.Node);
        return On(SortingLayer.Unit, new UnitBasementController(icon, IconOf) { CellPrefabs = UnitPartArt.PlateTiles, Sign = sign }, sign);

        // Farming shows a crop from the items atlas, while the other types use interface icons. A
        // type without a case of its own gets the star.
        static Sprite? IconOf(UnitType type) => type == UnitType.Farming
            ? AssetCatalog.Current.LoadSprite(SpriteAtlasManager.Items, "rye")
            : Icons.Get(type switch
            {
                UnitType.Living => "home",
                UnitType.City => "flag",
                UnitType.Production => "gear",
                UnitType.Decor => "heart",
                _ => "star",
            });
    }

    private static Node HoldArrow()
    {
        // The fill lies over the outline at order 1, and only its renderer is handed to the
        // controller.
        Node[] parts = [UnitPartArt.Show("hold_arrow", out _), UnitPartArt.Show("hold_arrow_fill", out var filling, order: 1)];
        var arrow = new RelocateArrowController(filling) { AnimationTime = HoldSeconds, MinSize = 0.9f, SizeStep = 0.13f, MaxSize = 2.6f };
        return On(SortingLayer.Overlay, arrow, parts);
    }

    /// <summary>
    /// Each call builds a new node, as the dust controller is given this method as its source of
    /// puffs.
    /// </summary>
    private static Node DustPuff() => new Node("Puff").AddWorldParticles(new ParticleEffect(UnitPartArt.Get("puff"))
    {
        Burst = 3,
        Life = (0.5f, 0.8f),
        Radius = (0, 0.25f),
        Direction = (170, 250),
        Speed = (0.9f, 1.6f),
        Drag = 3,
        Size = (0.5f, 0.75f),
        SizeOverLife = Curve.Linear(0.6f, 1.3f),
        Rotation = (0, 360),
        Colors = [Color.Rgb(0xf3e2bd), Color.Rgb(0xe2c99a)],
    }).Node;

    private static Node Fireworks()
    {
        // The component gets only the duration. The bursts are hung under the root afterwards, so
        // it holds no reference to them from its constructor.
        var root = On(SortingLayer.Effects, new FireworksUnitComponent(FireworksSeconds));
        Vector2[] places = [new(-1.3f, 0.6f), new(1.2f, 1.1f), new(0, 1.9f), new(-0.9f, 1.5f), new(0.9f, 0.4f)];
        foreach (var (place, color) in places.Zip(SparkColors))
        {
            var sparks = new ParticleEffect(UnitPartArt.Get("spark"))
            {
                Burst = 26,
                Life = (0.9f, 1.4f),
                Speed = (2.2f, 4),
                Drag = 2.6f,
                Gravity = new(0, -1.2f),
                Size = (0.22f, 0.4f),
                Spin = (-200, 200),
                Colors = [color, color.Lighter(0.6f)],
            };
            // The bursts must not go off by themselves when the node is enabled; starting them is
            // left to other code.
            new Node("Burst", root) { LocalPosition = place }.AddWorldParticles(sparks, playOnEnable: false);
        }

        return root;
    }

    /// <summary>
    /// Rings grow with their index: ring 0 throws 14 puffs from radius 0 to 0.3, ring 1 throws 24
    /// from 0.8 to 1.1, and ring 2 throws 34 from 1.6 to 1.9.
    /// </summary>
    private static Node Blast(int ring) => new Node("Ring").AddWorldParticles(new ParticleEffect(UnitPartArt.Get("puff"))
    {
        Burst = 14 + 10 * ring,
        Life = (0.6f, 1.1f),
        Radius = (0.8f * ring, 0.8f * ring + 0.3f),
        Speed = (1.5f, 3.5f),
        Drag = 4,
        Size = (0.9f, 1.5f),
        SizeOverLife = Curve.Linear(0.5f, 1.3f),
        Rotation = (0, 360),
        Colors = [Theme.Gold, Color.Rgb(0xff8a2a)],
        EndColor = Color.Rgb(0x6b5a4c),
    }).Node;

    private static Node PathMark()
    {
        var (dot, destination) = (UnitPartArt.Show("path_dot", out _), UnitPartArt.Show("path_end", out _));
        return On(SortingLayer.UnderUnit, new ResourcePathComponent(dot, destination), dot, destination);
    }
}
