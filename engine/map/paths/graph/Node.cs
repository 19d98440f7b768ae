namespace Caldrom.Engine.Wrappers.Navigation;

/// <summary>A place in a free graph of way points, searched by <see cref="PathFinder"/>.</summary>
public sealed class Node(Vector2 position)
{
    private readonly Vector2 _position = position;

    // No route leads into a node that is not active.
#pragma warning disable IDE1006, SA1307 // the graph's own field name
    public bool isActive = true;
#pragma warning restore IDE1006, SA1307

    public Vector2 Position => _position;

    /// <summary>Cheapest first; equal ones in the order they were added.</summary>
    public List<Edge> Connections { get; } = [];

    /// <summary>Adds a one-way edge; a way back needs a call on the other node.</summary>
    public void AddConnection(Node node, float weight)
    {
        Connections.Add(new Edge(Vector2.Distance(_position, node.Position), weight, node));
        var sorted = Connections.OrderBy(edge => edge.Cost).ToList();
        Connections.Clear();
        Connections.AddRange(sorted);
    }
}
