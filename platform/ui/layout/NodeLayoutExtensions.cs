namespace Caldrom.Platform.UI;

/// <summary>Adds layouts while a tree is being built. Each call returns the node, so that they chain.</summary>
public static class NodeLayoutExtensions
{
    extension(Node node)
    {
        /// <summary>Lays the children out from left to right.</summary>
        public Node AsRow(
            float spacing = 0, Insets padding = default, Alignment align = Alignment.MiddleCenter, bool expandWidth = false) =>
            node.Having(new HorizontalLayout { Spacing = spacing, Padding = padding, Alignment = align, ExpandWidth = expandWidth });

        /// <summary>Lays the children out from top to bottom. Those that were given no width get the column's.</summary>
        public Node AsColumn(
            float spacing = 0, Insets padding = default, Alignment align = Alignment.UpperCenter, bool expandWidth = true) =>
            node.Having(new VerticalLayout { Spacing = spacing, Padding = padding, Alignment = align, ExpandWidth = expandWidth });

        public Node AsGrid(Vector2 cell, float spacing = 0, int? columns = null, Insets padding = default) => node.Having(new GridLayout
        {
            CellSize = cell,
            Spacing = new Vector2(spacing),
            Columns = columns,
            Padding = padding,
            Alignment = Alignment.UpperCenter,
        });

        /// <summary>Takes a share of the spare width in a row, or the whole width of a column.</summary>
        public Node FlexibleWidth(float weight = 1)
        {
            node.GetOrAdd<LayoutElement>().FlexibleWidth = weight;
            return node;
        }

        /// <summary>Takes a share of the spare height in a column, or the whole height of a row.</summary>
        public Node FlexibleHeight(float weight = 1)
        {
            node.GetOrAdd<LayoutElement>().FlexibleHeight = weight;
            return node;
        }

        /// <summary>Keeps the node's own anchors although its parent has a layout.</summary>
        public Node OutsideLayout()
        {
            node.GetOrAdd<LayoutElement>().IgnoreLayout = true;
            return node;
        }

        /// <summary>Grows and shrinks with the content. Inside a layout a node does that anyway.</summary>
        public Node FitContent(bool width = true, bool height = true) =>
            node.Having(new ContentFitter { FitWidth = width, FitHeight = height });

        /// <summary>Adds a component and returns the node.</summary>
        public Node Having(Component component) => node.Add(component).Node;

        /// <summary>Adds a component, hands it out, and returns the node.</summary>
        public Node Having<T>(T component, out T added) where T : Component => (added = node.Add(component)).Node;
    }
}
