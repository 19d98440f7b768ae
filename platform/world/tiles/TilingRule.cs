namespace Caldrom.Platform.World;

/// <summary>What a tiling rule asks of one neighbour.</summary>
public enum NeighborRule
{
    Any = 0,
    This = 1,
    NotThis = 2,
    Empty = 3,
    NotEmpty = 4,
}

/// <summary>The sprites (variants of one look) for a cell whose neighbours, at most one step away, all meet their rules.</summary>
public sealed record TilingRule(IReadOnlyList<Sprite> Sprites, params (Vector3Int Offset, NeighborRule Rule)[] Neighbors);
