namespace Caldrom.Engine.Units;

/// <summary>The edges of a footprint on which a cell lies.</summary>
[Flags]
public enum GridDirection
{
    Nothing = 0,
    North = 1,
    South = 2,
    West = 4,
    East = 8,
}
