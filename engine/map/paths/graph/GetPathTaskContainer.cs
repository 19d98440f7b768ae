/*
 * Finds the cheapest route between two nodes in two steps that must run in this order.
 * GetNavigationPath spreads out from the start and records in NodesMeta the cost and predecessor
 * of each node it reaches; BuildNavigationPath then follows the predecessors back from the end.
 */
namespace Caldrom.Engine.Wrappers.Navigation;

/// <summary>One search of Dijkstra's kind. The graph is only read; all the search's state lives here.</summary>
public sealed class GetPathTaskContainer(Node startNode, Node endNode)
{
    public Node StartNode { get; } = startNode;

    public Node EndNode { get; } = endNode;

    public Dictionary<Node, NodeMetaData> NodesMeta { get; } = [];

    public void GetNavigationPath()
    {
        NodesMeta[StartNode] = new NodeMetaData { MinCostToStart = 0 };
        List<Node> queue = [StartNode];
        while (queue.Count > 0)
        {
            // The graph is meant to be small, so a sorted list does; the sort is stable, so ties keep their order.
            var node = queue.OrderBy(item => NodesMeta[item].MinCostToStart).First();
            queue.Remove(node);
            var meta = Meta(node);
            foreach (var edge in node.Connections)
            {
                var child = edge.ConnectedNode;
                if (!child.isActive || (NodesMeta.TryGetValue(child, out var known) && known.Visited))
                    continue;

                var candidate = meta.MinCostToStart + edge.Cost;
                // A node not reached before has no cost and passes; at equal cost the earlier
                // route stays.
                if (known?.MinCostToStart is { } reached && candidate >= reached)
                    continue;

                var childMeta = Meta(child);
                (childMeta.MinCostToStart, childMeta.NearestToStart) = (candidate, node);
                if (!queue.Contains(child))
                    queue.Add(child);
            }

            meta.Visited = true;
            // The cheapest node in the queue is final as long as no edge has a negative cost, so
            // the search can stop here.
            if (node == EndNode)
                return;
        }
    }

    public List<Node> BuildNavigationPath()
    {
        List<Node> path = [];
        // No record means that the end was not reached. Meta would add one, so it is not used
        // here.
        if (!NodesMeta.ContainsKey(EndNode))
            return path;

        for (Node? node = EndNode; node is not null; node = NodesMeta[node].NearestToStart)
            path.Add(node);
        path.Reverse();
        return path;
    }

    private NodeMetaData Meta(Node node) => NodesMeta.TryGetValue(node, out var meta) ? meta : NodesMeta[node] = new NodeMetaData();
}
