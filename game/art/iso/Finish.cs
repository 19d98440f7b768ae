namespace Caldrom.Quenhal.Art;

/// <summary>What a wall or a roof is made of.</summary>
public enum Finish
{
    Plain,
    Plaster,
    Clapboard,
    Planks,
    Logs,
    Bricks,
    Stones,
    Shingles,
    Tiles,
    Thatch,
    Stripes,
}
