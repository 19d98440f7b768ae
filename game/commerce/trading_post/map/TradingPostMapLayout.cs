/*
 * Builds the route map's node tree and its camera rig, and registers a template for each. Build
 * turns the positions and roads of TradingPostGeography into points, carts, boxes and ships, hangs
 * them under one root, and hands the same objects to the TradingPostLocationController that drives
 * them. The helpers below each make one kind of node with its components. List order matters for
 * the carts, since orders refer to them by index.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;
using static Caldrom.Quenhal.Commerce.PaintedMap;
using static Caldrom.Quenhal.Commerce.TradingPostLocationController;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The templates of the route map and its camera.</summary>
internal sealed class TradingPostMapLayout : IAssetSource
{
    private static readonly CameraSettings Settings = CameraFor(TradingPostUnitBehaviour.ExtraCameraId, nearest: 5, farthest: 10);

    public void Register(AssetCatalog assets)
    {
        assets.AddTemplate<Kit>(ExtraLocationsPool.Folder + TradingPostUnitBehaviour.ExtraLocationId, Build);
        assets.AddTemplate(ExtraLocationsPool.Folder + TradingPostUnitBehaviour.ExtraCameraId, () => CameraRigFor(Settings));
    }

    private static Node Build(Kit kit)
    {
        BuildingArt.DrawAhead(TradingPostGeography.Destinations.SelectMany(town => town.Buildings));
        var post = Placed("Building", (0, 0, 0.66f));
        var look = BuildingArt.RigOf(TradingPostUnitBehaviour.BuildingId);
        // The controller keeps this figure and swaps its rig when the building's design changes.
        var figure = post.AddWorldFigure(look, SiteRig.IdleClip());
        // Towns come in the order of Destinations and the post last, though the controller finds
        // them by id and not by place. The post passes no road, and so gets neither a lock nor a
        // route.
        List<StateData> points =
        [
            .. TradingPostGeography.Destinations.Select(town => Point(kit, town.Id, town.Position, Town(town.Buildings), town.Road)),
            Point(kit, States.TradingPost, TradingPostGeography.Post, new Node("City").With(post), road: null),
        ];
        // An order's CartNumber indexes this list, and the controller pairs it with the saved
        // carts in turn, so it must keep the order of Bays.
        List<TradingPostCartController> carts = [.. TradingPostGeography.Bays.Select(Cart)];
        // The boxes stand in a slightly rising row to the right of the post. With the post at
        // (3.4, -2.4) the first three lie at (6.4, -2.6), (7.45, -2.3) and (8.5, -2), all inside
        // the yard.
        List<TradingPostBox> boxes =
            [.. carts.Select((_, i) => Box(TradingPostGeography.Post + new Vector2(3 + 1.05f * i, 0.3f * i - 0.2f)))];
        List<Node> ships = [.. TradingPostGeography.Ships.Select(at => Picture("Ship", TradingPostArt.Ship, 0, at))];

        // Each cart hangs under its own bay node, so it is the cart's parent that joins the tree
        // here; adding the cart itself would lose its parking place.
        var root = new Node("TradingPostLocation").With(
            Ground(new TradingPostGround { Extent = TradingPostGeography.Area }, TradingPostGround.Scenery),
            new Node("Points").With([.. points.Select(point => point.View.Node)]),
            new Node("Carts").With([.. carts.Select(cart => cart.Node.Parent!)]),
            new Node("Boxes").With([.. boxes.Select(box => box.Node)])
                .Having(new TradingPostBoxAnimator { Boxes = boxes }, out var animator),
            new Node("Ships").With([.. ships]).Having(new TradingPostMapShips { ShipSprites = ships }));
        // Only the default look is listed, so any other view key leaves the building as it is.
        return root.Having(new TradingPostLocationController
        {
            BoundsComponent = root.Add(new BoundsHolderComponent { Bounds = TradingPostGeography.Area }),
            StatePoints = points,
            Carts = carts,
            BoxAnimator = animator,
            PostFigure = figure,
            PostLooks = new Dictionary<string, Rig> { [$"{TradingPostUnitBehaviour.BuildingId}_default"] = look },
        });
    }

    private static Node Picture(string name, Sprite? sprite, int order, Vector2 position = default) =>
        new Node(name) { LocalPosition = position }.Having(new SpriteRenderer { Sprite = sprite, SortingOrder = order });

    /// <summary>
    /// A null road marks the post: its name plate sits a little lower, at -1.1 instead of -0.95,
    /// and it gets no lock and no route.
    /// </summary>
    private static StateData Point(Kit kit, States id, Vector2 position, Node city, Polyline? road)
    {
        var plate = NamePlate(kit, out var title);
        var box = new Rect(0, 1.1f, 4.4f, 3.6f);
        var node = new Node(id.ToString()) { LocalPosition = position }
            .With(city, InWorld(plate.Node, road is null ? -1.1f : -0.95f, order: 1))
            .Having(new BoxCollider { Offset = box.Min, Size = box.Size });
        return new StateData(id, node.Add(new TradingPostStatePointController
        {
            City = city,
            Title = title,
            LabelGroup = plate,
            ClickBox = box,
            LockIcon = road is null ? null : Lock(node),
            PathCreator = road is null ? null : Route(node, road),
        }));
    }

    private static SpriteRenderer Lock(Node point)
    {
        var sprite = Icons.Get("lock")!;
        // Dividing by the sprite's width makes the icon 1.2 units wide whatever the picture's
        // size: a sprite 2 units wide is scaled by 0.6.
        var icon = Placed("Lock", (0, 1.4f, 1.2f / sprite.Bounds.Width));
        point.With(icon);
        return icon.Add(new SpriteRenderer { Sprite = sprite, SortingLayer = SortingLayer.OverUnit });
    }

    private static VertexPathCreator Route(Node point, Polyline road)
    {
        // Road points are measured from the map's origin, but this node hangs under the town, so
        // it is moved back by the town's position. For a town at (-7.4, 2.2) it sits at (7.4,
        // -2.2), and the road's last point falls on the town again.
        var route = new Node("Route") { LocalPosition = -point.LocalPosition };
        // The animations provider must share this node with the path creator, as each is looked up
        // through the other's node.
        point.With(route.Having(new TradingPostRoutePointAnimationsProvider(road.Points)), Flat("Marker", TrailArt.Marker, 2));
        return route.Add(new VertexPathCreator { Path = road.Points });
    }

    /// <summary>
    /// The cart starts hidden, and the controller shows it once it is bought or has an order to
    /// show.
    /// </summary>
    private static TradingPostCartController Cart(Vector2 bay)
    {
        var dust = Picture("Dust", TradingPostArt.Dust, -1).Hidden();
        var body = new Node("Body").With(dust).Having(new SortingGroup { SortingLayer = SortingLayer.OverUnit });
        var animator = new TradingPostCartAnimatorController { Figure = body.AddWorldFigure(TradingPostArt.Cart(false)), Dust = dust };
        // Dust appears when the cart is boosted and stays until it has arrived back.
        animator.OnBoosted.Add(() => dust.Active = true);
        animator.OnArrivedBack.Add(() => dust.Active = false);
        var cloudPoint = new Node(BaseCloudHelper.CloudPointName) { LocalPosition = new(0, 1.1f) }.Having(new CloudPointHelper());
        var cart = new Node("Cart").Hidden()
            .With(body.Having(animator), cloudPoint)
            .Having(new BoxCollider { Offset = new Vector2(0, 0.45f), Size = new Vector2(1.6f, 1.2f) });
        // The bay carries the position and the cart stays at its zero, which is why Build reaches
        // the bay through the cart's parent.
        new Node("Bay") { LocalPosition = bay }.With(cart);
        return cart.Add(new TradingPostCartController { AnimatorComponent = animator });
    }

    private static TradingPostBox Box(Vector2 position)
    {
        List<TradingPostBox.FallItem> items = [FallItem(-0.2f, 1.9f), FallItem(0.2f, 1.5f)];
        var gauge = Picture("Gauge", TradingPostArt.Gauge, 3);
        // Sorting orders run from the back at 0 through goods and trails at 1 and the front at 2
        // to the gauge at 3, so goods drop between the box's two walls. The sorting group keeps
        // these numbers from mixing with those of the neighbouring boxes.
        var node = new Node("Box") { LocalPosition = position }.Hidden()
            .With([Picture("Back", TradingPostArt.BoxBack, 0), .. items.Select(item => item.Tint.Node)])
            .With(Picture("Front", TradingPostArt.BoxFront, 2), gauge)
            .Having(new SortingGroup())
            .Having(new BoxCollider { Offset = new Vector2(0, 0.4f), Size = Vector2.One });
        var tint = node.Add<TintGroup>();
        return node.Add(new TradingPostBox { Tint = tint, FallItems = items, EndPos = new(0, 0.28f), ProgressBar = gauge });
    }

    private static TradingPostBox.FallItem FallItem(float x, float y)
    {
        // The goods have no sprite yet, as what they show depends on the trip's rewards.
        var goods = Placed("Goods", (0, 0, 0.4f)).Add(new SpriteRenderer { SortingOrder = 1 });
        var tint = new Node("Item").With(Picture("Trail", TradingPostArt.Streak, 1), goods.Node).Add<TintGroup>();
        return new TradingPostBox.FallItem(tint, goods, new Vector2(x, y));
    }
}
