namespace Caldrom.Engine.Map;

/// <summary>Dijkstra's search over <see cref="PathNode"/>s, on a worker thread. The graph must not change while it runs.</summary>
public static class PathFinder
{
    /// <summary>The cheapest route with both of its ends; empty when there is none.</summary>
    public static Task<List<PathNode>> GetNavigationPath(PathNode startNode, PathNode endNode) =>
        Wait.OnWorker(() => Search(startNode, endNode));

    private static List<PathNode> Search(PathNode start, PathNode end)
    {
        var best = new Dictionary<PathNode, (float MinCostToStart, PathNode? NearestToStart)> { [start] = (0, null) };
        var queue = new PriorityQueue<PathNode, (float Cost, int Order)>([(start, default)]);
        var visited = new HashSet<PathNode>();
        var order = 0;
        while (queue.TryDequeue(out var node, out var reached) && node != end)
        {
            if (!visited.Add(node))
                continue;

            foreach (var (_, cost, child) in node.Connections)
            {
                var total = reached.Cost + cost;
                if (!child.IsActive || visited.Contains(child) || (best.TryGetValue(child, out var known) && known.MinCostToStart <= total))
                    continue;

                best[child] = (total, node);
                queue.Enqueue(child, (total, ++order));
            }
        }

        List<PathNode> path = [];
        for (var node = best.ContainsKey(end) ? end : null; node is not null; node = best[node].NearestToStart)
            path.Add(node);
        path.Reverse();
        return path;
    }
}
