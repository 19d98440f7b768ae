namespace Caldrom.Platform.World;

/// <summary>Back to front: by layer and order (the band), then from high y to low, then from older to newer.</summary>
internal readonly record struct DepthKey(long Band, float Y, long Sequence) : IComparable<DepthKey>
{
    public int CompareTo(DepthKey other)
    {
        if (Band != other.Band)
            return Band.CompareTo(other.Band);

        var byDepth = other.Y.CompareTo(Y);
        return byDepth != 0 ? byDepth : Sequence.CompareTo(other.Sequence);
    }
}
