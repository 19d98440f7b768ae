namespace Caldrom.Platform.World;

/// <summary>A renderer or a sorting group, as the sorter sees it.</summary>
internal readonly struct DepthItem
{
    // Neighbours share an edge exactly, and a walker on that edge is outside; this absorbs the rounding.
    private const float Touching = 0.01f;

    private readonly Vector2 _near;
    private readonly Vector2 _far;

    public DepthItem(Component owner, SortingLayer layer, int order, Vector2 position, Vector2 footprint, Rect bounds, long sequence)
    {
        Owner = owner;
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

    /// <summary>Whether the ground this stands on settles that it is drawn before <paramref name="other"/>.</summary>
    public bool IsBehind(in DepthItem other) => Supports(other) || (IsBeyond(other) && !other.IsBeyond(this));

    private bool IsBeyond(in DepthItem other) => _near.X >= other._far.X - Touching || _near.Y >= other._far.Y - Touching;

    // Whoever walks onto a footprint, such as a field's, is drawn over it.
    private bool Supports(in DepthItem other) => HasFootprint && !other.HasFootprint && !IsBeyond(other) && !other.IsBeyond(this);
}
