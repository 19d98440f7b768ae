namespace Caldrom.Platform.World;

/// <summary>A tile that looks the same whatever its neighbours are. Of several sprites, each cell always gets the same one.</summary>
public sealed class SpriteTile(params Sprite[] variants) : Tile
{
    public override Sprite? GetSprite(TileMap map, Vector3Int position) => Pick(variants, position);

    internal static Sprite? Pick(IReadOnlyList<Sprite> variants, Vector3Int position)
    {
        // Mixed well enough that the variants form no stripes.
        var hash = (uint)position.X * 0x9E3779B1u ^ (uint)position.Y * 0x85EBCA77u;
        hash = (hash ^ hash >> 15) * 0x2C1B3C6Du;
        return variants.Count == 0 ? null : variants[(int)((hash ^ hash >> 13) % (uint)variants.Count)];
    }
}
