namespace Caldrom.Engine.UI;

/// <summary>Anchors the image on its node by the visible part of its sprite, not by the empty margin round it.</summary>
public sealed class ImageAlignComponent : Component
{
    public void Align(Alignment imageAlignment) =>
        Align(Enum.IsDefined(imageAlignment) ? imageAlignment.ToPoint() : throw new ArgumentOutOfRangeException(nameof(imageAlignment)));

    public void Align(Vector2 point)
    {
        if (Node.Require<Image>().Sprite is not { } sprite)
            return;

        Vector2[] outline = [.. sprite.Outline.SelectMany(polygon => polygon)];
        var visible = outline.Length > 0 ? Polygons.BoundsOf(outline) : sprite.Bounds;
        var pivot = (visible.PointAt(Vector2.Clamp(point, Vector2.Zero, Vector2.One)) - sprite.Bounds.Min) / sprite.Bounds.Size;
        Node.Anchored(point, pivot);
    }
}
