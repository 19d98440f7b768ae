/*
 * Fits the map view of a pen: it looks up the PenKind by the unit's id, hangs a "Herd" node under
 * the first view and puts an animal and a feeder at each of five places. Place builds one such
 * pair, and the herd's FeedingStateDisplayComponent receives the pairs in slot order. A unit that
 * matches no kind is left as it is.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

/// <summary>Puts the animals and their feeders into each pen.</summary>
internal sealed class PenFitting : UnitFitting
{
    private const int SmallPenSide = 3;
    private const float BeeFlightSeconds = 1;

    // In cells, in the order in which the slots are bought.
    private static readonly Vector2[] SmallPenPlaces =
        [new(0.6f, 0.8f), new(1.65f, 0.7f), new(0.7f, 1.8f), new(1.3f, 1.45f), new(2.15f, 1.15f)];
    private static readonly Vector2[] LargePenPlaces =
        [new(0.85f, 1.05f), new(2.3f, 0.75f), new(0.8f, 2.5f), new(1.75f, 2.2f), new(2.65f, 1.65f)];

    public override void Fit(UnitFootprint unit, IReadOnlyList<Node> views)
    {
        if (PenKind.All.FirstOrDefault(pen => pen.UnitId == unit.Id) is not { } kind)
            return;

        var herd = new Node("Herd", views[0]).Having(new SortingGroup { SortingOrder = 1 });
        // Places 1 and 4 have the greatest X in both tables (1.65 and 2.15 in the small pen), so
        // the two rightmost animals are the mirrored ones.
        var places = (unit.Size.X > SmallPenSide ? LargePenPlaces : SmallPenPlaces).Select((cell, index) =>
            Place(kind, new Node($"Place{index}", herd) { LocalPosition = UnitFootprint.At(cell.X, cell.Y) }, isMirrored: index is 1 or 4));
        // Select is lazy, so the nodes come into being as this spread runs; a second pass over
        // places would build them again.
        herd.Add(new FeedingStateDisplayComponent([.. places]));
    }

    private static (AnimalOnFeedFarmComponent, FeederComponent) Place(PenKind kind, Node place, bool isMirrored)
    {
        place.LocalScale = new Vector2(isMirrored ? -1 : 1, 1) * kind.MapScale;
        var body = new Node("Animal", place);
        var figure = body.AddWorldFigure(kind.Animal.Rig);
        figure.Skin = isMirrored ? LivestockRig.MirroredSkin : null;
        body.Add<FigureAnimator>().Graph = LivestockRig.Graph;
        var animal = kind == PenKind.Bees
            ? new BeeOnFeedFarmComponent(new(new(new MoversInstruction(body, BeeFlightSeconds))), new(body))
            : new AnimalOnFeedFarmComponent();

        // FeederAt is in pixels, hence the division into world units.
        var feeder = new Node("Feeder", place) { LocalPosition = kind.Animal.FeederAt / Sprite.DefaultPixelsPerUnit };
        var (trough, feed) = (UnitViews.Still(LivestockArt.Trough, "Trough"), UnitViews.Still(kind.Animal.Feed, "Feed"));
        return (body.Add(animal), feeder.With(feed, trough).Add(new FeederComponent(trough, feed)));
    }
}
