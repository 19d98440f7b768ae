using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Map;

/// <summary>A road or a path, which runs up to whatever ways lie beside it. A path also joins a road; a road ignores paths.</summary>
internal sealed class WayTile(GroundKind kind) : Tile
{
    private const int Variants = 3;

    private readonly Dictionary<(int Joins, int Variant), Sprite> _sprites = [];

    public override Sprite GetSprite(TileMap map, Vector3Int position)
    {
        var joins = 0;
        foreach (var (bit, step) in WayArt.Around.Index())
        {
            var near = position + step;
            if ((map.GetTile(near) ?? map.GetTile(near with { Z = TilemapController.RoadDepth })) is not null)
                joins |= 1 << bit;
        }

        var variant = (int)(Scatter.At(position, 0) * Variants);
        if (!_sprites.TryGetValue((joins, variant), out var sprite))
            _sprites[(joins, variant)] = sprite = WayArt.Tile(kind, joins, variant);

        return sprite;
    }
}
