/*
 * Hangs a TradingPostCartController on the trading post's first view and registers the templates
 * that it loads, along with the cloud that shows a cart with a tick.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Commerce.TownSlots;

/// <summary>Gives the trading post its carts and the cloud that calls the player to unload one.</summary>
internal sealed class TradingPostFitting : UnitFitting, IAssetSource
{
    private const int InFront = 5;
    private const float CartScale = 0.95f;

    /// <summary>
    /// Three places on one line, 110 apart, projected and then divided by the cell size. Carts 0 to
    /// 2 therefore have a bay.
    /// </summary>
    private static readonly Vector2[] Bays = [.. new[] { 85, 195, 305 }.Select(x => Site.Project(new Vector3(x, 74, 0)) / Site.Cell)];

    public override void Fit(UnitFootprint unit, IReadOnlyList<Node> views)
    {
        // Other buildings pass through here unchanged.
        if (unit.Id != TradingPostUnitBehaviour.BuildingId)
            return;

        views[0].With(new Node("CartBays")
            .Having(new SortingGroup { SortingOrder = InFront }).Having(new TradingPostCartController { CartPositions = Bays }));
    }

    public void Register(AssetCatalog assets)
    {
        // These keys are the ones that TradingPostCartController.Init asks for, so both sides
        // share the constants.
        assets.AddTemplate(TradingPostCartController.EmptyCartKey, () => Parked(isFilled: false));
        assets.AddTemplate(TradingPostCartController.FilledCartKey, () => Parked(isFilled: true));
        assets.AddTemplate<Kit>(UnitsPool.Folder + TradingPostUnitBehaviour.TradeCloud, kit => kit.Cloud(
            new BaseCloudUnitComponent(),
            kit.Icon("Cart", TradingPostUnitBehaviour.CartIcon, 84)
                .With(kit.Icon("Ready", "check", 40).OnCorner(Alignment.UpperRight, -4))));
    }

    private static Node Parked(bool isFilled)
    {
        var node = new Node("Cart") { LocalScale = new Vector2(CartScale) };
        node.AddWorldFigure(TradingPostArt.Cart(isFilled));
        node.Add<FigureAnimator>().Graph = CartRig.Graph;
        // The initializer is evaluated before Having runs, so the animator controller is on the
        // node before the TradingPostCart whose OnEnable uses it.
        return node.Having(new TradingPostCart { IsFilled = isFilled, AnimatorController = node.Add<CarAnimatorController>() });
    }
}
