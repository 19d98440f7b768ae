namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>A well for a long list, which keeps views only for the rows in sight. Several lanes make a grid.</summary>
    /// <param name="row">Builds a row, with a <see cref="BaseLoopScrollItem"/> on its root.</param>
    public Node LoopList(string name, Func<Node> row, out LoopScrollController list, Axis direction = Axis.Vertical, int lanes = 1)
    {
        // A row of cards is a shelf: a few of them stand in its middle.
        var view = new RecyclingList { Spacing = new Vector2(ListMargin), Padding = ListMargin, Lanes = lanes, CentresFew = direction == Axis.Horizontal };
        return Scroller(name, direction, view, new Node("Content"))
            .Having(new LoopScrollController { Item = row, Scroll = view }, out list);
    }

    /// <summary>How long a list's well is that shows just so many whole rows of that length, with the margins between them.</summary>
    public static float WellFor(int rows, float row) => ListMargin + (rows * (row + ListMargin));

    /// <summary>A row between two arrows that rests on whole items. Each child of the content is <paramref name="cell"/> large.</summary>
    public Node SnapList(string name, Vector2 cell, int visible, out CaldromScrollSnap snap, out Node content)
    {
        content = new Node("Content").AsRow(align: Alignment.MiddleLeft);
        var scroll = new Node("Scroll").Sized(cell.X * visible, cell.Y).AsScrollView(Axis.Horizontal, content, out _);
        var node = Row(name,
            RoundButton("PreviousButton", "arrow_left", ButtonLook.Amber, out var previous, 64),
            scroll,
            RoundButton("NextButton", "arrow_right", ButtonLook.Amber, out var next, 64));

        snap = new CaldromScrollSnap { ItemSize = (int)cell.X, ItemsVisibleAtOnce = visible, PrevButton = previous, NextButton = next };
        scroll.Add(snap);
        return node.Gap(Theme.SmallGap);
    }

    /// <summary>A snapping row of square cells whose items are dragged out of it.</summary>
    /// <param name="item">Builds what is dragged.</param>
    public Node DragList(string name, float cell, int visible, Func<Node> item, out DraggableScrollView list)
    {
        var node = SnapList(name, new Vector2(cell), visible, out var snap, out _);
        list = new DraggableScrollView { ScrollBorderRect = snap.RectTransform, ItemPrefab = () => DragCell("Cell", cell, item(), out _) };
        snap.Node.Add(list);
        return node;
    }

    /// <summary>A cell whose content can be dragged about, and flies back when it is let go.</summary>
    public Node DragCell(string name, float size, Node content, out HoverComponent hover) => Stack(name, size, size,
        Stack("Item", size, size, content.Having(new UpAndScaleHighlightBehaviour()))
            .Having(new HitArea()).Having(new HoverComponent(), out hover));
}
