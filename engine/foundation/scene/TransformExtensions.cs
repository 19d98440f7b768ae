/*
 * Destroys a node's children except those in keep, working from a copied list so that removals
 * cannot disturb the enumeration; a null keep spares none.
 */
namespace Caldrom.Engine.Foundation;

public static class TransformExtensions
{
    public static void DestroyChildrenExcept(this Node node, IEnumerable<Node>? keep) =>
        node.Children.Except(keep ?? []).ToList().ForEach(child => child.Destroy());
}
