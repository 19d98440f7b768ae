namespace Caldrom.Engine.Wrappers.Navigation;

/// <summary>What one search knows of one node, kept apart from the graph so that searches can run side by side.</summary>
public sealed class NodeMetaData
{
    public float? MinCostToStart { get; set; }

    public Node? NearestToStart { get; set; }

    public bool Visited { get; set; }
}
