/*
 * Adds a tween of a node's anchored position, starting from wherever the node is.
 */
namespace Caldrom.Quenhal.Player;

internal static class PromptTweens
{
    public static Tween<Vector2> Slide(this Node node, float x, float y, float seconds) =>
        Tween.To(node, () => node.Rect.AnchoredPosition, place => node.Rect.AnchoredPosition = place, new Vector2(x, y), seconds);
}
