using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>One placed line, with its clusters from left to right. <paramref name="Start"/> is its first character.</summary>
internal sealed record TextLine(PlacedCluster[] Clusters, SKRect Bounds, float Baseline, int Start)
{
    /// <summary>Where the caret stands when it is before the character at <paramref name="index"/>.</summary>
    public float CaretX(int index)
    {
        var afterPrevious = Bounds.Left;
        foreach (var placed in Clusters)
        {
            if (index >= placed.Cluster.Start && index < placed.Cluster.End)
                return placed.Cluster.IsRightToLeft ? placed.Right : placed.Left;

            if (index == placed.Cluster.End)
                afterPrevious = placed.Cluster.IsRightToLeft ? placed.Left : placed.Right;
        }

        return afterPrevious;
    }

    /// <summary>The caret position nearest to <paramref name="x"/>.</summary>
    public int IndexAt(float x)
    {
        if (Clusters.Length == 0)
            return Start;

        var hit = Clusters.FirstOrDefault(placed => x < placed.Right, Clusters[^1]);
        var onRightHalf = x > hit.Left + hit.Width / 2;
        return onRightHalf == hit.Cluster.IsRightToLeft ? hit.Cluster.Start : hit.Cluster.End;
    }
}

internal readonly record struct PlacedCluster(Cluster Cluster, float Left, float Width)
{
    public float Right => Left + Width;
}
