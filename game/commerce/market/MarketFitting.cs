/*
 * Adds the signpost and the cart to the first view of the market, and registers the cloud that
 * shows a wagon with a check mark. The cart and its goods are only prepared here;
 * MarketAnimationController moves them.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Commerce;

/// <summary>Gives the market its signpost with the count of finished trails, and the cart that calls at it.</summary>
internal sealed class MarketFitting : UnitFitting, IAssetSource
{
    private const int InFront = 5;

    private static readonly Vector2 SignFoot = Site.Project(new Vector3(14, 270, 0)) / Site.Cell;

    public override void Fit(UnitFootprint unit, IReadOnlyList<Node> views)
    {
        // Other units are left as they are; the market itself must come with at least one view.
        if (unit.Id == "market")
            views[0].With(Signpost(), Call());
    }

    public void Register(AssetCatalog assets) => assets.AddTemplate<Kit>(
        UnitsPool.Folder + MarketUnitBehaviour.ReadyCloudKey,
        kit => kit.Cloud(new BaseCloudUnitComponent(),
            kit.ItemIcon("Wagon", TrailViewController.WagonIcon, 72)
                .With(kit.Icon("Ready", "check", 40).OnCorner(Alignment.UpperRight, -4))));

    private static Node Signpost()
    {
        var board = Site.Still("market_signpost", site => site.At(0, 0).GroundShadow(14).Bar(Hue.Walnut, 8, 0, 0, 0, 84)
            .Rect(-46, 44, 92, 36, Hue.Cream, 8).Icon(TrailViewController.WagonIcon, -27, 62, 30));
        // Sorted one step above the board, which would otherwise be level with the number.
        var count = new Node("Counter") { LocalPosition = new Vector2(0.16f, 0.62f) }.Having(new WorldLabel
        {
            Style = TextLook.Strong.OneLine.Sized(23).Style,
            Color = Theme.Brown,
            Size = new Vector2(52, 34),
            SortingOrder = InFront + 1,
            CastsOutline = false,
        });
        return new Node("Signpost") { LocalPosition = SignFoot }
            .Having(new SpriteRenderer { Sprite = board, SortingOrder = InFront }).With(count);
    }

    private static Node Call()
    {
        // Starts hidden, until PlayCarAnimation activates it.
        var car = new Node("Car") { Active = false }.Having(new SortingGroup { SortingOrder = InFront });
        var figure = car.AddWorldFigure(TrailFigures.Vehicle(MarketUnitBehaviour.OxCart));
        List<Node> goods = [.. new[] { "corn", "bread", "pumpkin" }.Select(id => new Node(id) { Active = false, LocalScale = new(0.3f) }
            .Having(new SpriteRenderer { Sprite = Icons.Get(id), SortingOrder = InFront + 1 }))];
        // The goods are siblings of the car, not its children, because Pose reckons their hop from
        // stall to cart in the space that they share with it.
        return new Node("CartCall").With([car, .. goods]).Having(new MarketAnimationController { Figure = figure, Goods = goods });
    }
}
