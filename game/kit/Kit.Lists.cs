/*
 * Builds the kit's scrolling wells and its paged view. ScrollList and ScrollGrid lay out a content
 * node and hand it to Scroller, which adds the well, the scroll view and the bar; ScrollText is a
 * ScrollList holding one text. Pager and IconPager create their own kind of pager and pass it to
 * PagerOf, which wires anchors, pages, arrows and dots before initialising it. Callers fill the
 * content or pages node they get back, while the returned node is what they place in a layout.
 */
namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>
    /// The track is 2 thinner than this, so 14. A vertical one ends 20 outside the well and so
    /// starts 6 from its edge; whoever places the well must leave that room on the right.
    /// </summary>
    private const float ScrollbarWidth = 16;
    /// <summary>The margin around a list's entries, and between them.</summary>
    public const float ListMargin = 12;

    /// <summary>A well that scrolls a column (or a row). Put its entries under <paramref name="content"/>.</summary>
    public Node ScrollList(string name, out Node content, Axis direction = Axis.Vertical)
    {
        content = new Node("Content");
        return Scroller(name, direction, new ScrollView(), direction == Axis.Vertical
            ? content.AsColumn(ListMargin, ListMargin)
            : content.AsRow(ListMargin, ListMargin));
    }

    /// <summary>A well that scrolls cells of one size, as many to a line as fit.</summary>
    public Node ScrollGrid(string name, Vector2 cell, out Node content)
    {
        content = new Node("Content").AsGrid(cell, ListMargin, padding: ListMargin);
        return Scroller(name, Axis.Vertical, new ScrollView(), content);
    }

    /// <summary>A long text that scrolls.</summary>
    public Node ScrollText(string name, string? key, out BindLocale text)
    {
        var list = ScrollList(name, out var content);
        content.Padded(20).With(Text("Text", key, out text, TextLook.Small.Sized(23).Left.Top));
        return list;
    }

    /// <summary>One page at a time, with arrows and dots. Put the pages, <c>Stretched</c>, under <paramref name="pages"/>.</summary>
    public Node Pager(string name, out HorizontalScrollWithDots pager, out Node pages) => PagerOf(name, pager = new(), out pages);

    /// <summary>
    /// The navigator receives the two methods themselves, not finished dots, so it can build as
    /// many of either kind as it needs.
    /// </summary>
    public Node PageDots(string name, out PointNavigator navigator) =>
        Row(name).Gap(10).High(44).Having(new PointNavigator { PointOrigin = Dot, PointOriginForOffers = IconDot }, out navigator);

    public Node IconPager(string name, out HorizontalScrollWithIconDots pager, out Node pages) => PagerOf(name, pager = new(), out pages);

    private Node PagerOf(string name, HorizontalScrollWithDots pager, out Node pages)
    {
        pager.TimeSwipe = 0.35f;
        // Anchors are fractions of the view's width. A page as wide as the view, centred at -0.55,
        // spans -1.05 to -0.05, so a neighbour rests wholly outside the mask with a gap of 5% of
        // the width.
        pager.LeftAnchor = Anchor("LeftAnchor", -0.55f);
        pager.FocusAnchor = Anchor("FocusAnchor", 0.5f);
        pager.RightAnchor = Anchor("RightAnchor", 1.55f);
        pages = new Node("Pages").Stretched();
        var view = new Node("View").Flexible().Having(new HitArea()).Having(new Mask())
            .With(pager.LeftAnchor, pager.FocusAnchor, pager.RightAnchor, pages);

        var dots = PageDots("Dots", out var navigator);
        var row = Row(
            RoundButton("PreviousButton", "arrow_left", ButtonLook.Amber, out var previous),
            view,
            RoundButton("NextButton", "arrow_right", ButtonLook.Amber, out var next));
        (pager.PointNavigator, pager.PreviousButton, pager.NextButton) = (navigator, previous, next);
        // Runs only once the anchors, navigator and both buttons are assigned; keep new wiring
        // above it.
        pager.Initialize();

        return Column(name, row.Gap(Theme.SmallGap), dots).Gap(Theme.SmallGap).Having(pager);

        static Node Anchor(string name, float x) => new Node(name).Anchored(new Vector2(x, 0.5f), new Vector2(0.5f));
    }

    private Node Dot() => DotOf(30);

    private Node IconDot(Sprite icon) => DotOf(60).With(Picture("Icon", icon, 44, 44).At(0, 3));

    /// <summary>
    /// Both kinds of dot get their image, button and PageDot on the root here, so they differ only
    /// in size and icon.
    /// </summary>
    private static Node DotOf(float size) => new Node("Dot").Sized(size)
        .Having(new Image { Sprite = Skins.RoundButton(ButtonLook.Cream), HitMargin = 5 })
        .Having(new CaldromBumpButton())
        .Having(new PageDot());

    /// <summary>
    /// Shared with LoopList, which passes a RecyclingList and a bare content node. Any column, row
    /// or grid layout must therefore be set on the content by the caller.
    /// </summary>
    private Node Scroller(string name, Axis direction, ScrollView view, Node content)
    {
        var spare = new LayoutSize(120, 120, 1);
        var node = new Node(name).Having(new NaturalSize(spare, spare)).Having(new Image { Sprite = Skins.Panel(PanelLook.Well) })
            .AsScrollView(direction, content, view);

        // The bar stands in the margin beside the well, so the entries keep their width whether or not it shows.
        var isVertical = direction == Axis.Vertical;
        // The negative inset lets the thumb overhang its track by 2 on each side: 18 thick on a
        // track of 14.
        var thumb = Skin("Handle", isVertical ? "thumb" : "thumb_flat").Stretched(-2);
        var track = new Node("Scrollbar").OutsideLayout().With(thumb)
            .Having(new Image { Sprite = Skins.Named("rounded"), Color = Theme.Brown.WithAlpha(0.28f), HitMargin = 6 })
            .Having(new Scrollbar { Direction = isVertical ? TrackDirection.BottomToTop : TrackDirection.LeftToRight }, out var bar)
            .Having(new ControlGlow());
        bar.Handle = thumb.Rect;
        if (isVertical)
            view.VerticalScrollbar = bar;
        else
            view.HorizontalScrollbar = bar;

        view.Viewport.Node.Stretched(new Insets(2, 3, 2, 5));
        // The bar is a child of the well, not of the viewport, and negative insets push it past
        // the edge.
        return node.With(isVertical
            ? track.DockedRight(ScrollbarWidth - 2, new Insets(0, 10, -ScrollbarWidth - 4, 12))
            : track.DockedBottom(ScrollbarWidth - 2, new Insets(12, 0, 12, -ScrollbarWidth)));
    }
}
