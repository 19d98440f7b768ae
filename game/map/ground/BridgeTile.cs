using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Map;

/// <summary>The deck over a road on water, with a railing on each side where the road does not go on.</summary>
internal sealed class BridgeTile(bool isEnd) : Tile
{
    private readonly Dictionary<int, Sprite> _sprites = [];

    public override Sprite GetSprite(TileMap map, Vector3Int position)
    {
        var road = position with { Z = TilemapController.RoadDepth };
        var joins = WayArt.Around.Index()
            .Sum(side => side.Index % 2 == 0 && map.GetTile(road + side.Item) is not null ? 1 << side.Index : 0);
        if (!_sprites.TryGetValue(joins, out var sprite))
            _sprites[joins] = sprite = BridgeArt.Tile(joins, isEnd);

        return sprite;
    }
}
