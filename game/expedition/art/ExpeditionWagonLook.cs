using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Art;

/// <summary>The explorers' covered wagon behind its ox, which drives along the expedition map and stands where it stopped.</summary>
internal sealed class ExpeditionWagonLook : UnitLook, IAssetSource
{
    public const string UnitId = "exp_wagon";

    private const string Cart = "bullock_with_cart";

    public override IEnumerable<string> UnitIds => [UnitId];

    // The cart's figure stands on the middle of its cell, as a cart on a road does.
    public override IEnumerable<Node> Views(UnitFootprint unit)
    {
        var wagon = new Node("Wagon") { Position = unit.Center };
        wagon.AddWorldFigure(TrailFigures.Vehicle(Cart));
        wagon.Add<FigureAnimator>().Graph = CartRig.CampGraph;
        wagon.Add<CarAnimatorController>();
        wagon.Add<MobileCampIdleBehaviour>();
        return [wagon];
    }

    public void Register(AssetCatalog assets) =>
        assets.Atlas("units").Add($"{UnitId}_preview", new Vector2(BuildingArt.PreviewSize), canvas =>
            BuildingArt.DrawPreview(canvas, TrailFigures.Vehicle(Cart), "stand_front"));
}
