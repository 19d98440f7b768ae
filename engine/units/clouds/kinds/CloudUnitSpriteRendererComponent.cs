/*
 * Draws the icons with sprite renderers and does the layout by hand. CreateIcon scales a sprite to
 * a common size, and PlaceIcons then centres the row and sizes the background and the collider to
 * match it.
 */
namespace Caldrom.Engine.Units;

/// <summary>Icons as world sprites on a background that stretches, which is cheaper than a canvas where there are many clouds.</summary>
public sealed class CloudUnitSpriteRendererComponent(SpriteRenderer content, Node itemsParent) : BaseCloudUnitSpriteComponent
{
    public const float SingleWidth = 2.59f;

    private const float Spacing = 1.9425f;
    private const float IconSize = 1.85f;

    protected override Node CreateIcon(Sprite? sprite)
    {
        // The longer side becomes IconSize and the proportions stay: 100 by 50 gives 1.85 by
        // 0.925. A missing sprite gets a zero size.
        var size = sprite is null ? default : sprite.Size * IconSize / MathF.Max(sprite.Size.X, sprite.Size.Y);
        return new Node("Item", itemsParent).Add(new SpriteRenderer { Sprite = sprite, Size = size, SortingOrder = 1 }).Node;
    }

    // The first icon sits rightmost.
    protected override void PlaceIcons()
    {
        var count = itemsParent.Children.Count;
        for (var index = 0; index < count; index++)
        {
            var icon = itemsParent.Children[index];
            // Three icons stand at x = 1.9425, 0 and -1.9425. Subtracting the centre of the bounds
            // centres a sprite whose pivot is elsewhere.
            icon.LocalPosition = new Vector2(Spacing * ((count - 1) / 2f - index), 0) - icon.Require<SpriteRenderer>().LocalBounds.Center;
        }

        // Two icons give 2 * 0.6475 + 3.885 = 5.18. One icon would come to 3.2375 by that formula,
        // so it takes SingleWidth instead.
        var size = new Vector2(count < 2 ? SingleWidth : 2 * (SingleWidth - Spacing) + Spacing * count, SingleWidth);
        var collider = Node.GetOrAdd<BoxCollider>();
        (content.Size, collider.Size, collider.Offset) = (size, size, content.Node.LocalPosition);
    }
}
