/*
 * Builds the map's ships when the unit fitted is the port and has a view named "Ships"; otherwise
 * it does nothing. Fit gives each berth a ship with two looks, leaving and returning, both made by
 * Look. Look in turn gets a hidden deck for each box count from Deck, and PortShipView.Init later
 * shows the one that matches the order.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Commerce;

/// <summary>Fills the port's third view with its jetty and a ship for each berth.</summary>
public sealed class PortShipsFitting : UnitFitting
{
    public const int Berths = 3;
    public const int MostBoxes = 5;

    public override void Fit(UnitFootprint unit, IReadOnlyList<Node> views)
    {
        if (unit.Id != "port" || views.FirstOrDefault(view => view.Name == "Ships") is not { } view)
            return;

        var ships = view.Add(new PortShipsComponent());
        view.With(new Node("Jetty").Having(new SpriteRenderer { Sprite = MapShipArt.Jetty, SortingOrder = 1 }));
        for (var berth = 0; berth < Berths; berth++)
        {
            var ship = new PortShipComponent { ShipGoOut = Look(isGoOut: true), ShipComeback = Look(isGoOut: false), Tint = new() };
            var node = new Node($"Ship{berth}").Having(ship).Having(ship.Tint).With(ship.ShipGoOut.Node, ship.ShipComeback.Node);
            // Berths sort at 2, 3 and 4, above the jetty at 1, so a later berth draws over an
            // earlier one.
            view.With(At($"Berth{berth}", MapShipArt.Berth(berth)).Having(new SortingGroup { SortingOrder = 2 + berth }).With(node));
            // The place in this list is the ship number used by PortShipsComponent and the
            // signals, so ships go in by berth order.
            ships.Ships.Add(ship);
        }
    }

    private static Node At(string name, Vector3 point) => new(name) { LocalPosition = Site.Project(point) / Site.Cell };

    private static PortShipView Look(bool isGoOut)
    {
        var (hull, funnel, wake) = (new Node("Hull"), At("Funnel", MapShipArt.Funnel), At("Wake", MapShipArt.Paddle));
        var view = new PortShipView
        {
            WheelAnimator = hull.AddWorldFigure(isGoOut ? MapShipArt.Leaving : MapShipArt.Returning, loop: UnitViews.WorkClip),
            ParticleSystems = [Effect(funnel, MapShipArt.Smoke, order: 20), Effect(wake, MapShipArt.Foam, order: -1)],
            BoxesLayouts = Enumerable.Range(1, MostBoxes).ToDictionary(count => count, Deck),
        };
        // Hull, effects and decks share one parent, so toggling that node shows or hides the whole
        // look.
        new Node(isGoOut ? "GoOut" : "Comeback").Hidden().Having(view)
            .With([hull, funnel, wake, .. view.BoxesLayouts.Values.Select(deck => deck.Node)]);
        return view;
    }

    private static Particles Effect(Node node, ParticleEffect effect, int order)
    {
        var particles = node.AddWorldParticles(effect);
        // PortShipView starts the effects itself; otherwise they would run as soon as the look is
        // shown, even at the berth.
        particles.PlayOnEnable = false;
        node.Require<ParticleRenderer>().SortingOrder = order;
        return particles;
    }

    private static ShipBoxesLayoutComponent Deck(int count)
    {
        var deck = new Node($"Boxes{count}").Hidden();
        return deck.Add(new ShipBoxesLayoutComponent { Boxes = [.. Enumerable.Range(0, count).Select(Box)] });

        PortShipBox Box(int index)
        {
            var label = new Node("Label") { LocalPosition = new Vector2(0, 0.66f) };
            var node = At($"Box{index}", MapShipArt.BoxPlace(index, count)).With(label);
            deck.With(node);
            // Earlier boxes draw over later ones: of 3, box 0 sorts at 3 and box 2 at 1. Labels at
            // 10 stay above them, since a box reaches 5 at most.
            return node.Add(new PortShipBox
            {
                Renderer = node.Add(new SpriteRenderer { SortingOrder = count - index }),
                ProductLabelRenderer = label.Add(new SpriteRenderer { SortingOrder = 10 }),
            });
        }
    }
}
