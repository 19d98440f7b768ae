using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Map;

/// <summary>The templates of the citizens and carts.</summary>
internal sealed class TownLifeAssets : IAssetSource
{
    private const float SecondsPerUnit = 1.9f;

    public void Register(AssetCatalog assets)
    {
        foreach (var who in Townsfolk.All)
        {
            var rig = new Lazy<Rig>(() => PersonRig.Build(who));
            assets.AddTemplate(CarCitizenPool.Folder + who.Id, () => Citizen(who, rig.Value));
        }

        foreach (var cart in Cart.All)
        {
            var rig = new Lazy<Rig>(() => CartRig.Build(cart));
            assets.AddTemplate(CarCitizenPool.Folder + cart.Id, () => Vehicle(rig.Value));
        }
    }

    // Most people stay near home, which keeps the town busy; those dressed for the trail follow it wherever it leads.
    private static Node Citizen(Costume who, Rig rig)
    {
        var staysNearHome = who.Hat.Kind != Costume.Headwear.Cowboy;
        var node = Animated(rig, AnimalAnimatorController.Graph);
        node.Add<AnimalAnimatorController>();
        node.Add(new AnimalIdleBehaviour
        {
            ChanceToIdle = staysNearHome ? 0.4f : 0.14f,
            ChanceToIdle1 = 0.55f,
            RepeatCountRangeForIdle1 = new Vector2Int(1, 2),
            RepeatCountRangeForIdle2 = new Vector2Int(1, 1),
        });

        // No two keep the same pace, or people who set out together would stay one on top of the other.
        node.Add(new CitizenDriver { MoveOneUnitDuration = SecondsPerUnit * Rng.Range(0.88f, 1.15f) });
        node.Add<CityActorBehaviour>(staysNearHome ? new CitizenBehaviour() : new CitizenWithIdleBehaviour { ChanceGoForward = 0.75f });
        return node;
    }

    private static Node Vehicle(Rig rig)
    {
        var node = Animated(rig, CartRig.Graph);
        node.Add<CarAnimatorController>();
        node.Add<HorseTapComponent>();
        node.Add<RoadDriver>();
        node.Add<CarBehaviour>();
        return node;
    }

    private static Node Animated(Rig rig, AnimatorGraph graph)
    {
        var node = new Node(rig.Name);
        node.AddWorldFigure(rig);
        node.Add<FigureAnimator>().Graph = graph;
        return node;
    }
}
