namespace Caldrom.Platform.World;

/// <summary>A tile that takes its look from the first of its rules that its neighbours meet.</summary>
public class RuleTile : Tile
{
    public List<TilingRule> Rules { get; init; } = [];

    /// <summary>Shown where no rule is met.</summary>
    public Sprite? DefaultSprite { get; init; }

    public override Sprite? GetSprite(TileMap map, Vector3Int position)
    {
        foreach (var rule in Rules)
        {
            if (IsMet(rule, map, position))
                return SpriteTile.Pick(rule.Sprites, position);
        }

        return DefaultSprite;
    }

    /// <summary>Whether the neighbour of <paramref name="position"/> that holds <paramref name="other"/> meets a rule.</summary>
    public virtual bool Compare(NeighborRule wanted, Tile? other, Vector3Int position, Vector3Int positionOffset) => wanted switch
    {
        NeighborRule.This => other == this,
        NeighborRule.NotThis => other != this,
        NeighborRule.Empty => other is null,
        NeighborRule.NotEmpty => other is not null,
        _ => true,
    };

    private bool IsMet(TilingRule rule, TileMap map, Vector3Int position)
    {
        foreach (var (offset, wanted) in rule.Neighbors)
        {
            if (!Compare(wanted, map.GetTile(position + offset), position, offset))
                return false;
        }

        return true;
    }
}
