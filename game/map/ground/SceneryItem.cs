namespace Caldrom.Quenhal.Map;

/// <summary>A tree, a rock or a patch of light, at a point of the world.</summary>
internal sealed record SceneryItem(Sprite Sprite, Vector2 Foot, float Scale)
{
    public Color Tint { get; init; } = Color.White;

    /// <summary>Of two items on one foot line, the higher order is drawn over.</summary>
    public int Order { get; init; }

    /// <summary>It goes when any of these zones is cleared.</summary>
    public Vector3Int[] Zones { get; init; } = [];

    /// <summary>Something lower that takes its place then.</summary>
    public SceneryItem? Understudy { get; init; }

    public Rect Bounds { get; } = new(Foot + Sprite.Bounds.Min * Scale, Sprite.Bounds.Size * Scale);
}
