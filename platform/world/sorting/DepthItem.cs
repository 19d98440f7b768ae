using System.Runtime.CompilerServices;

namespace Caldrom.Platform.World;

/// <summary>A renderer or a sorting group, as the sorter sees it.</summary>
internal readonly struct DepthItem
{
    // Neighbours share an edge exactly, and a walker on that edge is outside; this absorbs the rounding.
    private const float Touching = 0.01f;

    private readonly Vector2 _near;
    private readonly Vector2 _far;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public DepthItem(Component owner, SortingLayer layer, int order, Vector2 position, Vector2 footprint, Rect bounds, long sequence, int lastPlace = -1)
    {
        Owner = owner;
        LastPlace = lastPlace;
        Bounds = bounds;
        HasFootprint = footprint != Vector2.Zero;
        _near = new Vector2(position.Y + position.X / 2, position.Y - position.X / 2);
        _far = _near + footprint;
        Key = new DepthKey(((long)layer << 32) + order, position.Y + (footprint.X + footprint.Y) / 4, sequence);
    }

    public Component Owner { get; }

    public DepthKey Key { get; }

    public Rect Bounds { get; }

    public bool HasFootprint { get; }

    /// <summary>Where the owner came in the order by key that the sorter last put it in, or -1: only where to start looking.</summary>
    public int LastPlace { get; }

    /// <summary>Negative when the ground they stand on settles that this is drawn first, positive when the other is, and else 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CompareOnGround(in DepthItem other)
    {
        var (isBeyond, isBefore) = (IsBeyond(other), other.IsBeyond(this));

        // Whoever walks onto a footprint, such as a field's, is drawn over it.
        return isBeyond | isBefore ? isBefore.CompareTo(isBeyond) : other.HasFootprint.CompareTo(HasFootprint);
    }

    // Asked thousands of times a frame, with answers too mixed for a branch to pay.
    private bool IsBeyond(in DepthItem other) => _near.X >= other._far.X - Touching | _near.Y >= other._far.Y - Touching;
}
