namespace Caldrom.Platform.UI;

public static class NodeScrollExtensions
{
    extension(Node node)
    {
        /// <summary>
        /// Makes the node a scroll view with a masked "Viewport" around <paramref name="content"/>. The content fills the viewport across
        /// the direction; along it, it is as long as its layout asks, unless it was given a size.
        /// </summary>
        public Node AsScrollView(Axis direction, Node content, out ScrollView view) => node.AsScrollView(direction, content, view = new());

        /// <summary>The same, for a view of your own class or with its own settings.</summary>
        public Node AsScrollView(Axis direction, Node content, ScrollView view)
        {
            var length = content.Rect.GivenSize(direction);
            if (length is null && view is not RecyclingList)
                content.FitContent(width: direction == Axis.Horizontal, height: direction == Axis.Vertical);

            view.Content = (direction == Axis.Vertical ? content.DockedTop(length ?? 0) : content.DockedLeft(length ?? 0)).Rect;
            (view.Horizontal, view.Vertical) = (direction == Axis.Horizontal, direction == Axis.Vertical);
            var viewport = new Node("Viewport").Stretched().OutsideLayout().Having(new HitArea()).Having(new Mask()).With(content);
            return node.With(viewport).Having(view);
        }

        /// <summary>Makes the node a recycling list, or with several <paramref name="lanes"/> a grid.</summary>
        public Node AsRecyclingList(Axis direction, out RecyclingList list, float spacing = 0, int lanes = 1, Insets padding = default)
        {
            list = new RecyclingList { Spacing = new Vector2(spacing), Lanes = lanes, Padding = padding };
            return node.AsScrollView(direction, new Node("Content"), list);
        }
    }
}
