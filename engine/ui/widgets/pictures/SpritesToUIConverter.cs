namespace Caldrom.Engine.UI;

/// <summary>Turns a tree of world sprites into images for the canvas, in the same order.</summary>
public sealed class SpritesToUIConverter : Component
{
    public void Convert()
    {
        foreach (var renderer in Node.GetAllInChildren<SpriteRenderer>(includeInactive: false).OrderBy(found => found.SortingOrder))
        {
            var node = renderer.Node;
            node.LocalPosition *= Sprite.DefaultPixelsPerUnit;
            node.Add(new Image { Sprite = renderer.Sprite }).SetNativeSize();
            node.MoveToFront();
            renderer.Destroy();
        }
    }
}
