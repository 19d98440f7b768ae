namespace Caldrom.Engine.Map;

/// <summary>A place in a free graph of way points, searched by <see cref="PathFinder"/>.</summary>
public sealed class PathNode(Vector2 position)
{
    private readonly List<Edge> _connections = [];

    public Vector2 Position => position;

    /// <summary>No route leads into a node that is not active.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>Cheapest first; equal ones in the order they were added.</summary>
    public IReadOnlyList<Edge> Connections => _connections;

    /// <summary>Adds a one-way edge.</summary>
    public void AddConnection(PathNode node, float weight) => _connections.Insert(
        _connections.FindLastIndex(edge => edge.Cost <= weight) + 1,
        new Edge(Vector2.Distance(position, node.Position), weight, node));

    public readonly record struct Edge(float Length, float Cost, PathNode ConnectedNode);
}
