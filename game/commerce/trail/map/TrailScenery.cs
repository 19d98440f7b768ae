/*
 * Fills the trail map with scenery by walking jittered grids of spots and letting each spot's cell
 * decide what, if anything, stands there. Plant runs three passes of different spacing: wide for
 * mountains, mesas and herds, fine for plants and rocks, and one for waves. Height and Growth
 * return null for a spot left bare, and IsClear then rejects what would crowd the road, rivers,
 * shore or towns.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;
using static Caldrom.Quenhal.Commerce.TrailGeography;

namespace Caldrom.Quenhal.Commerce;

/// <summary>Scatters over the trail map what grows and stands in each kind of land, clear of the road, the towns and the water.</summary>
internal static class TrailScenery
{
    private const float TreeScale = 0.42f;

    /// <summary>Points all over the map, about that far apart, each with the cell that its chances are drawn from.</summary>
    public static IEnumerable<(Vector2 Point, Vector3Int Cell)> Spots(float spacing) =>
        from x in Enumerable.Range(-1, (int)(Area.Width / spacing) + 3)
        from y in Enumerable.Range(-3, (int)(Area.Height / spacing) + 5)
        let cell = new Vector3Int(x, y, 0)
        select (Area.Min + new Vector2(x + Scatter.At(cell, 1), y + Scatter.At(cell, 2)) * spacing, cell);

    public static IEnumerable<SceneryItem> Plant()
    {
        // Made into a list at once because the growth filter below searches it again for every
        // candidate.
        List<SceneryItem> heights = [.. Spots(3.3f).Select(Height).OfType<SceneryItem>().Where(IsClear)];
        var growth = Spots(0.8f).Select(Growth).OfType<SceneryItem>().Where(IsClear)
            .Where(item => !heights.Exists(height => Footing(height).Contains(item.Foot)));
        // Waves skip IsClear, which would reject them for being at sea; the shift keeps them about
        // a unit off the coast.
        var waves = Spots(1.5f).Where(spot => IsAtSea(spot.Point + Vector2.UnitX))
            .Select(spot => new SceneryItem(TrailArt.Wave, spot.Point, 1));
        foreach (var item in heights.Concat(growth).Concat(waves))
            yield return item;
    }

    /// <summary>
    /// A strip as wide as the item, from 0.3 under its foot to 0.9 over it. Growth rooted inside is
    /// dropped, while growth farther up or down may stay.
    /// </summary>
    private static Rect Footing(SceneryItem height) => new(height.Bounds.Left, height.Foot.Y - 0.3f, height.Bounds.Width, 1.2f);

    // Lands mingle where they meet.
    private static Land LandOf(Vector2 point, Vector3Int cell) => LandAt(point.X + 4 * (Scatter.Smooth(cell, 3, 3) - 0.5f));

    /// <summary>
    /// Uses LandAt directly, without the wavering borders LandOf gives to growth. Meadow and Woods
    /// have no arm here, so they stay without heights.
    /// </summary>
    private static SceneryItem? Height((Vector2 Point, Vector3Int Cell) spot)
    {
        var (chance, size) = (Scatter.At(spot.Cell, 4), 0.75f + 0.55f * Scatter.At(spot.Cell, 5));
        return LandAt(spot.Point.X) switch
        {
            Land.Mountains when chance < 0.9f => new(Scatter.Pick(TrailArt.Mountains, spot.Cell), spot.Point, size),
            Land.Desert when chance < 0.5f => new(Scatter.Pick(TrailArt.Mesas, spot.Cell), spot.Point, size),
            Land.Prairie when chance < 0.45f => new(TrailArt.Herd, spot.Point, 1),
            _ => null,
        };
    }

    private static SceneryItem? Growth((Vector2 Point, Vector3Int Cell) spot)
    {
        var (point, cell) = spot;
        var (chance, grove) = (Scatter.At(cell, 6), Scatter.Smooth(cell, 4, 7));
        // The first matching arm wins, so order matters. In Meadow with grove 0.7, a chance of 0.7
        // gives a leafy tree; with grove 0.5 and chance 0.8 the tree arm fails and flowers follow.
        // Desert at 0.96 gives rocks, though the dry grass arm below would match too.
        var (choices, scale) = LandOf(point, cell) switch
        {
            Land.Meadow when grove > 0.6f && chance < 0.75f => (NatureArt.LeafyTrees, TreeScale),
            Land.Woods when grove > 0.33f && chance < 0.8f => (chance < 0.2f ? NatureArt.AutumnTrees : NatureArt.Pines, TreeScale),
            Land.Mountains when grove > 0.5f && chance < 0.6f => (NatureArt.Pines, TreeScale),
            Land.Mountains or Land.Desert when chance > 0.95f => (NatureArt.Rocks, 0.5f),
            Land.Desert when chance < 0.11f => (TrailArt.Cacti, 0.8f),
            Land.Prairie when chance < 0.025f => (NatureArt.AutumnTrees, TreeScale),
            Land.Meadow or Land.Woods when chance > 0.93f => (NatureArt.Undergrowth, 0.45f),
            Land.Meadow when chance is > 0.75f and < 0.85f => (TrailArt.Flowers, 0.8f),
            Land.Prairie or Land.Desert when chance > 0.84f => (TrailArt.DryGrass, 0.9f),
            Land.Prairie when chance > 0.55f => (TrailArt.DryGrass, 1),
            not Land.Desert when chance is > 0.3f and < 0.55f => (TrailArt.Grass, 0.8f),
            _ => ([], 0f),
        };
        // The empty list of the default arm must be caught before Pick has to choose from it.
        return choices.Count == 0 ? null : new(Scatter.Pick(choices, cell), point, scale * (0.85f + 0.3f * Scatter.At(cell, 8)));
    }

    /// <summary>
    /// Margins grow with the item's width. One 2 units wide needs its foot more than 1.45 from the
    /// road and 1.6 from a river, and its centre more than 1.15 from the road, so a tall picture
    /// cannot lean over it.
    /// </summary>
    private static bool IsClear(SceneryItem item)
    {
        var (bounds, room) = (item.Bounds, item.Bounds.Width / 2);
        return Distance(Road, item.Foot) > room + 0.45f
            && Distance(Road, bounds.PointAt(new Vector2(0.5f, 0.85f))) > room * 0.5f + 0.45f
            && Distance(Road, bounds.Center) > room * 0.7f + 0.45f
            && Rivers.All(river => Distance(river, item.Foot) > room + 0.6f)
            && !IsAtSea(item.Foot - new Vector2(1.6f, 0))
            && !Stops.Any(stop => new Rect(stop.Position + new Vector2(-2.5f, -1.3f), new Vector2(5, 3.9f)).Overlaps(bounds));
    }
}
