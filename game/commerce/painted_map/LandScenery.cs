/*
 * Decides what stands where on a painted map. Spots lays an uneven grid over the area, and Plant
 * walks such grids three times: coarsely for mountains, mesas and herds, finely for plants and
 * rocks, and at a middle spacing for waves on the sea. The first two passes drop whatever isClear
 * rejects, and the static IsClearOf tests are rules that such a filter can be built from. Chances
 * come from Scatter by cell and a number, so a new choice needs a number of its own to vary
 * independently.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Commerce;

/// <summary>Scatters over a painted map what grows and stands in each kind of land.</summary>
/// <param name="hasWaves">True for the open sea.</param>
/// <param name="isClear">Keeps the scenery off the roads, the towns and the water.</param>
internal sealed class LandScenery(Rect area, Func<Vector2, Land> landAt, Func<Vector2, bool> hasWaves, Func<SceneryItem, bool> isClear)
{
    private const float TreeScale = 0.42f;

    public static float Distance(Polyline line, Vector2 point) => Vector2.Distance(point, line.PointAt(line.TimeNearest(point)));

    /// <summary>
    /// Tests three points, because an item whose foot is clear of the road can still cover it
    /// higher up. For an item 2 wide, room is 1: the foot must be more than 1.45 away, the point at
    /// 0.85 of its bounds 0.95, and the centre 1.15.
    /// </summary>
    public static bool IsClearOfRoad(SceneryItem item, Polyline road)
    {
        var (bounds, room) = (item.Bounds, item.Bounds.Width / 2);
        return Distance(road, item.Foot) > room + 0.45f
            && Distance(road, bounds.PointAt(new Vector2(0.5f, 0.85f))) > room * 0.5f + 0.45f
            && Distance(road, bounds.Center) > room * 0.7f + 0.45f;
    }

    /// <summary>
    /// Only the foot counts, so a crown may hang over the water. An item 2 wide must stand more
    /// than 1.6 away.
    /// </summary>
    public static bool IsClearOfRiver(SceneryItem item, Polyline river) => Distance(river, item.Foot) > item.Bounds.Width / 2 + 0.6f;

    /// <summary>
    /// The box leans upwards, from 1.3 below the town to 2.6 above it, because the buildings stand
    /// behind their place on the road.
    /// </summary>
    public static bool IsClearOfTown(SceneryItem item, Vector2 town) =>
        !new Rect(town + new Vector2(-2.5f, -1.3f), new Vector2(5, 3.9f)).Overlaps(item.Bounds);

    /// <summary>Points all over the map, about that far apart, each with the cell that its chances are drawn from.</summary>
    public IEnumerable<(Vector2 Point, Vector3Int Cell)> Spots(float spacing)
    {
        // The grid starts one column and three rows outside the area, so that tall items rooted
        // below the map still reach into it. A width of 10 at a spacing of 3.3 gives 6 columns,
        // with x from -1 to 4.
        var (columns, rows) = ((int)(area.Width / spacing) + 3, (int)(area.Height / spacing) + 5);
        for (var x = -1; x < columns - 1; x++)
        {
            for (var y = -3; y < rows - 3; y++)
            {
                var cell = new Vector3Int(x, y, 0);
                yield return (area.Min + new Vector2(x + Scatter.At(cell, 1), y + Scatter.At(cell, 2)) * spacing, cell);
            }
        }
    }

    public IEnumerable<SceneryItem> Plant()
    {
        // Gathered in full before anything is yielded, as each plant of the next pass is checked
        // against all of them.
        List<SceneryItem> heights = [];
        foreach (var spot in Spots(3.3f))
        {
            if (Height(spot) is { } height && isClear(height))
                heights.Add(height);
        }

        foreach (var height in heights)
            yield return height;

        foreach (var spot in Spots(0.8f))
        {
            if (Growth(spot) is { } item && isClear(item) && !IsUnderAHeight(item))
                yield return item;
        }

        foreach (var spot in Spots(1.5f))
        {
            if (hasWaves(spot.Point))
                yield return new SceneryItem(TrailArt.Wave, spot.Point, 1);
        }

        bool IsUnderAHeight(SceneryItem item)
        {
            foreach (var height in heights)
            {
                if (Footing(height).Contains(item.Foot))
                    return true;
            }

            return false;
        }
    }

    /// <summary>
    /// A strip as wide as the height, from 0.3 below its foot to 0.9 above. Plants rooted farther
    /// up or down are kept.
    /// </summary>
    private static Rect Footing(SceneryItem height) => new(height.Bounds.Left, height.Foot.Y - 0.3f, height.Bounds.Width, 1.2f);

    // Lands mingle where they meet.
    private Land LandOf(Vector2 point, Vector3Int cell) => landAt(point + Vector2.UnitX * 4 * (Scatter.Smooth(cell, 3, 3) - 0.5f));

    private SceneryItem? Height((Vector2 Point, Vector3Int Cell) spot)
    {
        var (chance, size) = (Scatter.At(spot.Cell, 4), 0.75f + 0.55f * Scatter.At(spot.Cell, 5));
        return landAt(spot.Point) switch
        {
            Land.Mountains when chance < 0.9f => new(Scatter.Pick(TrailArt.Mountains, spot.Cell), spot.Point, size),
            Land.Desert when chance < 0.5f => new(Scatter.Pick(TrailArt.Mesas, spot.Cell), spot.Point, size),
            Land.Prairie when chance < 0.45f => new(TrailArt.Herd, spot.Point, 1),
            _ => null,
        };
    }

    private SceneryItem? Growth((Vector2 Point, Vector3Int Cell) spot)
    {
        var (point, cell) = spot;
        // The smooth value changes little between neighbouring cells, so trees gather in groves,
        // while chance differs from cell to cell.
        var (chance, grove) = (Scatter.At(cell, 6), Scatter.Smooth(cell, 4, 7));
        // The first match wins, and the arms share one chance, so their order matters. In a
        // desert, 0.96 gives rocks though it also passes the test for dry grass, 0.9 gives dry
        // grass, and 0.2 gives nothing.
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
        return choices.Count == 0 ? null : new(Scatter.Pick(choices, cell), point, scale * (0.85f + 0.3f * Scatter.At(cell, 8)));
    }
}
