namespace Caldrom.Engine.Wrappers.Navigation;

/// <summary>The cheapest route over a free graph of way points, searched on a worker thread. The graph must not change meanwhile.</summary>
public static class PathFinder
{
    /// <summary>The route with both of its ends; empty when there is none. The path is put together back on the caller's thread.</summary>
    public static async Task<List<Node>> GetNavigationPath(Node startNode, Node endNode)
    {
        var container = new GetPathTaskContainer(startNode, endNode);
        await Wait.OnWorker(container.GetNavigationPath);
        return container.BuildNavigationPath();
    }
}
