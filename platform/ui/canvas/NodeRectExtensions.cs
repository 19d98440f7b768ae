using System.Runtime.CompilerServices;

namespace Caldrom.Platform.UI;

/// <summary>Places and sizes nodes while a tree is being built. Each call returns the node, so that they chain.</summary>
public static class NodeRectExtensions
{
    extension(Node node)
    {
        /// <summary>The node's rectangle, which is added if it has none.</summary>
        public RectTransform Rect => node.GetOrAdd<RectTransform>();

        /// <summary>
        /// Hangs the same point of the node from that point of its parent, <paramref name="x"/> right and <paramref name="y"/> up.
        /// </summary>
        public Node Anchored(Alignment at, float x = 0, float y = 0) => node.Anchored(at.ToPoint(), at.ToPoint(), new Vector2(x, y));

        public Node Anchored(Vector2 anchor, Vector2 pivot, Vector2 position = default)
        {
            node.Rect.SetAnchors(anchor, anchor);
            node.Rect.Pivot = pivot;
            node.Rect.AnchoredPosition = position;
            return node;
        }

        /// <summary>Centres the node on a corner or an edge of its parent, as a badge or a close button is.</summary>
        public Node CenteredOn(Alignment at, float x = 0, float y = 0) => node.Anchored(at.ToPoint(), new Vector2(0.5f), new Vector2(x, y));

        /// <summary>Moves the pivot away from the anchor, which is the parent's centre unless it was changed.</summary>
        public Node At(float x, float y)
        {
            node.Rect.AnchoredPosition = new Vector2(x, y);
            return node;
        }

        public Node Pivoted(Alignment pivot)
        {
            node.Rect.Pivot = pivot.ToPoint();
            return node;
        }

        public Node Sized(float width, float height) => node.Wide(width).High(height);

        public Node Sized(Vector2 size) => node.Sized(size.X, size.Y);

        public Node Sized(float side) => node.Sized(side, side);

        public Node Wide(float width)
        {
            node.Rect.Width = width;
            return node;
        }

        public Node High(float height)
        {
            node.Rect.Height = height;
            return node;
        }

        /// <summary>Fills the parent, less a margin.</summary>
        public Node Stretched(Insets margin = default) => node.Spanning(Vector2.Zero, Vector2.One, margin);

        /// <summary>Fills a share of the parent, less a margin.</summary>
        public Node Spanning(Vector2 min, Vector2 max, Insets margin = default)
        {
            node.Rect.SetAnchors(min, max);
            node.Rect.SetOffsets(new Vector2(margin.Left, margin.Bottom), -new Vector2(margin.Right, margin.Top));
            return node;
        }

        /// <summary>Makes a strip along the whole top edge of the parent.</summary>
        public Node DockedTop(float height, Insets margin = default) => node.Dock(Axis.Vertical, 1, height, margin);

        public Node DockedBottom(float height, Insets margin = default) => node.Dock(Axis.Vertical, 0, height, margin);

        public Node DockedLeft(float width, Insets margin = default) => node.Dock(Axis.Horizontal, 0, width, margin);

        public Node DockedRight(float width, Insets margin = default) => node.Dock(Axis.Horizontal, 1, width, margin);

        /// <summary>The node's first enabled <typeparamref name="T"/>, whether or not the node is active.</summary>
        /// <remarks>
        /// The canvas's walks ask every node of every frame for its mask, canvas and group: put in place, the type is known and
        /// each component is weighed against it in a compare, where a call shared by every type looked it up and cast through
        /// the runtime.
        /// </remarks>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        internal T? Enabled<T>() where T : class
        {
            foreach (var component in node.Components)
            {
                if (component is T match && component.Enabled)
                    return match;
            }

            return null;
        }

        private Node Dock(Axis axis, float edge, float thickness, Insets margin)
        {
            var middle = new Vector2(0.5f);
            node.Rect.Pivot = middle.With(axis, edge);
            node.Spanning(Vector2.Zero.With(axis, edge), Vector2.One.With(axis, edge), margin);
            node.Rect.SetSize(axis, thickness);
            return node;
        }
    }
}
