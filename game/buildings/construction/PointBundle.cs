namespace Caldrom.Quenhal.Buildings;

/// <summary>The anchor of the clouds over a building site of one footprint.</summary>
public sealed record PointBundle(Vector2Int Instruction, Node Transform);
