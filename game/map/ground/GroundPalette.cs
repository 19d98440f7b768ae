using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Map;

/// <summary>The tile of each kind of ground.</summary>
public static class GroundPalette
{
    // Carts keep to the middle of a street and citizens to its edges.
    private const ChunkType Street = ChunkType.Road | ChunkType.Sidewalk;

    public static RuntimeTilePalette Create() => new(
        [
            Shore(),
            Patch(GroundKind.Meadow),
            Patch(GroundKind.Sand),
            Patch(GroundKind.Dirt),
            Patch(GroundKind.Stone),
            Way(GroundKind.DirtRoad, Street),
            Way(GroundKind.CobbleRoad, Street),
            Way(GroundKind.StonePath, ChunkType.Sidewalk),
            Way(GroundKind.Boardwalk, ChunkType.Sidewalk),
        ],
        new BridgeTile(isEnd: false),
        new BridgeTile(isEnd: true),
        new SpriteTile(TerrainArt.Cell));

    // A corner is land unless a rule names it as water, so the rules with the most water come first.
    private static PaletteEntry Shore() => new((int)GroundKind.Grass, ChunkType.BaseTerrain, new GridModelRuleTile((int)GroundKind.Grass)
    {
        Rules = [.. Rules(GroundKind.Grass, corners => Asking(~corners, NeighborRule.NotThis))],
    });

    private static PaletteEntry Patch(GroundKind kind) => new((int)kind, ChunkType.Terrain, new GridModelRuleTile((int)kind)
    {
        Rules = [.. Rules(kind, corners => Asking(corners, NeighborRule.This)).Reverse()],
    });

    private static PaletteEntry Way(GroundKind kind, ChunkType type) => new((int)kind, type, new WayTile(kind));

    /// <summary>One rule for each set of covered corners, from none to all.</summary>
    private static IEnumerable<TilingRule> Rules(GroundKind kind, Func<int, (Vector3Int, NeighborRule)[]> conditions) =>
        Enumerable.Range(0, CornerShapes.All + 1).OrderBy(int.PopCount)
            .Select(corners => new TilingRule(TerrainArt.Tiles(kind, corners), conditions(corners)));

    private static (Vector3Int, NeighborRule)[] Asking(int corners, NeighborRule rule) =>
        [.. CornerShapes.Offsets(corners).Select(offset => (offset, rule))];
}
