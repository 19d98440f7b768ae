namespace Caldrom.Quenhal.Map;

/// <summary>A closed area of a side location: the cells inside <see cref="Area"/>, opened when every gate is in its open state.</summary>
/// <param name="Area">A polygon of cells.</param>
/// <param name="Gates">The cells of units of <see cref="MapSource.Units"/> that keep it closed.</param>
public sealed record MapZoneMap(string Id, List<float[]> Area, List<int[]> Gates)
{
    /// <summary>The state in which a gate stops blocking.</summary>
    public int OpenState { get; init; } = 1;

    public bool Covers(Vector3Int cell) => new MapStroke(GroundKind.Grass, null, Area).Covers(cell);
}
