namespace Caldrom.Engine.Map;

/// <summary>A terraformed cell as the server keeps it: its slot in the cell array, and the packed cell.</summary>
public sealed record GridCellChanges(List<int> Position, List<int> Data);
