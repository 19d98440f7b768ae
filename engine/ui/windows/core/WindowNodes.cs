/*
 * Makes a node fill its parent at a scale of one.
 */
namespace Caldrom.Engine.UI;

internal static class WindowNodes
{
    public static void FillParent(this Node node) => node.Stretched().LocalScale = Vector2.One;
}
