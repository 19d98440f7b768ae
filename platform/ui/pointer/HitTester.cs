/*
 * Finds the graphic under a point by walking the tree against the drawing order: children from
 * last to first, then the node's own components, stopping at the first match. Group state and
 * masking are handed down the recursion, so ancestors decide whether a graphic can be hit.
 */
using System.Runtime.CompilerServices;

namespace Caldrom.Platform.UI;

internal static class HitTester
{
    /// <summary>The graphic drawn last at a world point, among those of one canvas that block the pointer.</summary>
    public static Graphic? Topmost(Node root, Vector2 point) => Search(root, point, CanvasGroup.StateAt(root.Parent), isMaskedOut: false);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Graphic? Search(Node node, Vector2 point, GroupState above, bool isMaskedOut)
    {
        var groups = above.Below(node);
        // The node's mask limits only its descendants; its own graphics are tested against
        // isMaskedOut, which comes from the masks above.
        var childrenMaskedOut = isMaskedOut || (node.Enabled<Mask>() is { } mask && !mask.Area.Contains(node.ToLocal(point)));
        for (var i = node.ChildList.Count - 1; i >= 0; i--)
        {
            var child = node.ChildList[i];
            if (child.Active && child.Enabled<Canvas>() is null && Search(child, point, groups, childrenMaskedOut) is { } hit)
                return hit;
        }

        foreach (var component in node.Components)
        {
            if (component is Graphic { Enabled: true, BlocksPointer: true } graphic
                && groups.BlocksPointer
                && !(isMaskedOut && graphic.Maskable)
                && Matrix3x2.Invert(node.LocalToWorld, out var toLocal)
                && graphic.Contains(Vector2.Transform(point, toLocal)))
            {
                return graphic;
            }
        }

        return null;
    }
}
