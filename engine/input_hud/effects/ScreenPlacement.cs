namespace Caldrom.Engine.InputHud;

internal static class ScreenPlacement
{
    /// <summary>Puts a node that is pivoted in its middle as near to a screen point as it can be without leaving the screen.</summary>
    /// <param name="node">Laid out here, so that its size is the one it will be shown at.</param>
    /// <param name="point">In screen pixels.</param>
    /// <param name="margin">In the node's own units.</param>
    public static void PlaceOnScreen(this Node node, Vector2 point, Vector2 margin)
    {
        node.LocalScale = Vector2.One;
        Layout.RebuildNow(node);
        var reach = (node.Rect.Size / 2 + margin) * node.WorldScale;
        node.Position = Vector2.Max(reach, Vector2.Min(point, Screen.Bounds.Max - reach));
    }
}
