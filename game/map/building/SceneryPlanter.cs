using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Map;

/// <summary>
/// Decides where a map's trees, rocks and patches of light go; the same source always gives the same scenery. Scenery is baked
/// into the ground, under every unit and walker, so nothing tall may ever stand in front of a place where one of those can be.
/// </summary>
internal sealed class SceneryPlanter(MapLayout layout)
{
    // Points on a tree's outline, in world units from its foot.
    private static readonly Vector2[] Crown =
        [new(0, 0), new(-0.7f, 0.9f), new(0.7f, 0.9f), new(0, 1.2f), new(-0.45f, 1.7f), new(0.45f, 1.7f), new(0, 2.2f)];

    private static readonly Vector2[] Clump = [new(-0.4f, 0), new(0.4f, 0), new(0, -0.15f), new(0, 0.45f)];

    private readonly HashSet<Vector3Int> _sites =
        [.. layout.Sites().SelectMany(site => new CellArea(site.Origin - Vector2Int.One, site.Size + Vector2Int.One))];

    private IEnumerable<Vector3Int> Cells => layout.Grid.Positions().Where(cell => layout.Grid.GetCell(cell) is not null);

    /// <summary>Dark patches where the water is far from any shore.</summary>
    public IEnumerable<SceneryItem> Depths() =>
        from cell in Cells
        where Scatter.At(cell, 1) < 0.16f && IsAllAround(cell, 3, ground => ground == GroundKind.Water)
        select new SceneryItem(TerrainArt.Haze, Spot(cell), 1.7f + Scatter.At(cell, 2)) { Tint = GroundColors.DeepWater };

    /// <summary>Sunny and shady patches, which hide that the grass is made of tiles.</summary>
    public IEnumerable<SceneryItem> Light() =>
        from cell in Cells
        where Scatter.At(cell, 3) < 0.2f && IsAllAround(cell, 1, ground => ground is GroundKind.Grass or GroundKind.Meadow)
        select new SceneryItem(TerrainArt.Haze, Spot(cell), 0.7f + Scatter.At(cell, 6) * 0.8f)
        {
            Tint = Scatter.Smooth(cell, 5, 4) + Scatter.At(cell, 5) * 0.4f > 0.66f ? GroundColors.Sunlight : GroundColors.Shade,
        };

    public IEnumerable<SceneryItem> Forest() => Cells.Select(Plant).OfType<SceneryItem>()
        .Concat(layout.Source.Props.Select(prop => new SceneryItem(NatureArt.Named(prop.Sprite), MapLayout.ToWorld(new Vector2(prop.At)), prop.Scale)))
        .Concat((layout.Props?.Props ?? []).Select(prop => new SceneryItem(NatureArt.Named(prop.Sprite), MapLayout.ToWorld(new Vector2(prop.At)), prop.Scale)
        {
            Order = prop.Order,
            Zones = [new Vector3Int(prop.Zone[0], prop.Zone[1])],
        }));

    private static Vector2 Spot(Vector3Int cell) =>
        MapLayout.ToWorld(new Vector2(cell.X + 0.2f + Scatter.At(cell, 7) * 0.6f, cell.Y + 0.2f + Scatter.At(cell, 8) * 0.6f));

    private static Sprite TreeFor(Vector3Int cell) => (Scatter.Smooth(cell, 9, 9) + (Scatter.At(cell, 10) - 0.5f) * 0.55f) switch
    {
        < 0.44f => Scatter.Pick(NatureArt.Pines, cell),
        _ when Scatter.Smooth(cell, 7, 11) + Scatter.At(cell, 12) * 0.45f > 1.02f => Scatter.Pick(NatureArt.AutumnTrees, cell),
        _ => Scatter.Pick(NatureArt.LeafyTrees, cell),
    };

    private SceneryItem? Plant(Vector3Int cell)
    {
        var foot = Spot(cell);
        var chance = Scatter.At(cell, 13);
        var scale = 0.85f + Scatter.At(cell, 14) * 0.3f;
        switch (KindAt(cell))
        {
            case GroundKind.Stone when chance < 0.28f:
                return Place(Scatter.Pick(NatureArt.Rocks, cell), foot, 0.8f + Scatter.At(cell, 17) * 1.3f, Clump);
            case GroundKind.Stone when chance < 0.44f:
                return Place(Scatter.Pick(NatureArt.Pines, cell), foot, scale * 0.85f, Crown);
            case GroundKind.Sand when chance < 0.12f:
                return Place(Scatter.Pick(NatureArt.BeachFinds, cell), foot, scale, Clump);
            case not (GroundKind.Grass or GroundKind.Meadow):
                return null;
        }

        if (!IsAllAround(cell, 1, ground => ground != GroundKind.Water))
            return chance < 0.3f ? Place(NatureArt.Reeds, foot, scale, Clump) : null;

        var low = IsWildOpen(cell)
            ? Scatter.At(cell, 15) < 0.3f ? Place(Scatter.Pick(NatureArt.WildFloor, cell), foot, scale, Clump) : null
            : Scatter.At(cell, 15) < 0.42f ? Place(Scatter.Pick(NatureArt.Undergrowth, cell), foot, scale, Clump) : null;
        var density = KindAt(cell) == GroundKind.Meadow ? 0.06f : 0.3f + 0.6f * Scatter.Smooth(cell, 6, 16);
        if (chance > density)
            return chance > 0.72f ? low : null;

        // The horizon's own row of trees is drawn over the top edge, and would cut off a crown that reached it.
        if (foot.Y + Crown[^1].Y * scale > layout.View.Top - Horizon.Overlap)
            return low;

        return Place(TreeFor(cell), foot, scale, Crown) is { } tree ? tree with { Understudy = low } : low;
    }

    // The item stays only while every zone that it covers is closed. One that covers a sign goes as soon as that sign goes up.
    private SceneryItem? Place(Sprite sprite, Vector2 foot, float scale, Vector2[] outline)
    {
        Span<Vector3Int> covered = stackalloc Vector3Int[outline.Length];
        for (var i = 0; i < outline.Length; i++)
            covered[i] = MapLayout.ToCell(foot + outline[i] * scale);

        foreach (var cell in covered)
        {
            if (_sites.Contains(cell) || layout.Grid.GetCell(cell) is { UrbanId: not 0 })
                return null;
        }

        // Each zone once, in the order first met.
        Span<Vector3Int> zones = stackalloc Vector3Int[outline.Length * (1 + GridModel.Sides.Count)];
        var count = 0;
        // On wild land what lies low stays in the open zones, since nothing is built there.
        var stays = layout.Source.Wild && outline != Crown;
        foreach (var cell in covered)
        {
            if (layout.ZoneOf(cell) is var zone && layout.IsOwnable(zone) && !(stays && layout.IsOpen(zone)))
                Add(zones, ref count, zone);
        }

        if (outline == Crown)
        {
            foreach (var cell in covered)
            {
                if (!IsAtSign(cell))
                    continue;

                foreach (var side in GridModel.Sides)
                    Add(zones, ref count, layout.ZoneOf(cell) + side);
            }
        }

        return new SceneryItem(sprite, foot, scale) { Zones = zones[..count].ToArray() };

        static void Add(Span<Vector3Int> zones, ref int count, Vector3Int zone)
        {
            if (!zones[..count].Contains(zone))
                zones[count++] = zone;
        }
    }

    private bool IsAtSign(Vector3Int cell) =>
        layout.IsOwnable(layout.ZoneOf(cell))
        && cell - layout.ZoneOf(cell) * layout.Source.ZoneSize == Vector2Int.Floor(FenceTemplate.SignCell);

    private bool IsWildOpen(Vector3Int cell) => layout.Source.Wild && layout.IsOpen(layout.ZoneOf(cell));

    private GroundKind? KindAt(Vector3Int cell) => (GroundKind?)layout.Grid.GetCell(cell)?.TerrainId;

    private bool IsAllAround(Vector3Int cell, int reach, Func<GroundKind, bool> test)
    {
        for (var x = cell.X - reach; x <= cell.X + reach; x++)
        {
            for (var y = cell.Y - reach; y <= cell.Y + reach; y++)
            {
                if (KindAt(new Vector3Int(x, y)) is { } kind && !test(kind))
                    return false;
            }
        }

        return true;
    }
}
