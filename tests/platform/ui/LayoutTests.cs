/*
 * Checks where layouts place their nodes, as world rectangles in pixels with y up. The tests show
 * nodes on the fixture's canvas, change sizes, parents or content, and compare the result with
 * positions worked out by hand. Changes that need a new layout pass are followed by a step or an
 * explicit rebuild.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class LayoutTests : CanvasFixture
{
    [Theory]
    [InlineData(1200, 900, 1600, 1200)]
    [InlineData(3200, 1800, 1600, 900)]
    [InlineData(2520, 1080, 2100, 900)]
    public void The_reference_size_fits_every_screen(int width, int height, float unitsWide, float unitsHigh)
    {
        var corner = Show(Box("Corner").Anchored(Alignment.UpperRight, -10, -10).Sized(90));
        Game.App.Resize(new Vector2Int(width, height));

        // Pixels per canvas unit: 1200 / 1600 = 0.75 on the first screen. The box starts 100 units
        // from the right and top, its offset of 10 plus its size of 90.
        var scale = width / unitsWide;
        Assert.Equal(unitsHigh, Root.Rect.Height, 0.01f);
        AssertArea(new Rect(0, 0, width, height), Root);
        AssertArea(new Rect(width - 100 * scale, height - 100 * scale, 90 * scale, 90 * scale), corner);
    }

    [Fact]
    public void Anchors_survive_moving_reparenting_and_copying()
    {
        var bar = Box("Bar").DockedTop(20, new Insets(Left: 10, Top: 5));
        var panel = Show(Box("Panel").Anchored(Alignment.LowerLeft, 100, 100).Sized(200).With(bar));
        // The panel's top is at 300, so the bar starts at 300 - 5 - 20 = 275, and it is 200 - 10
        // wide.
        AssertArea(new Rect(110, 275, 190, 20), bar);

        bar.Position += new Vector2(0, -50);
        panel.Rect.Size = new Vector2(300, 300);
        // The offset of -50 is kept as the panel grows: 400 - 5 - 20 - 50 = 325. The copy keeps it
        // against the 900 high root, which gives 825.
        AssertArea(new Rect(110, 325, 290, 20), bar);
        AssertArea(new Rect(10, 825, 1590, 20), bar.Clone(Root));

        var badge = Box("Badge").CenteredOn(Alignment.UpperRight).Sized(10);
        badge.SetParent(panel);
        badge.SetParent(Root, keepWorldPosition: true);
        AssertArea(new Rect(395, 395, 10, 10), badge);
        // The badge's middle stays at (400, 400), now measured from the root's upper right corner
        // at (1600, 900).
        Assert.Equal(new Vector2(-1200, -500), badge.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_row_keeps_given_sizes_shares_the_rest_and_closes_gaps()
    {
        var icon = Box("Icon").Sized(40);
        var (one, three) = (Box("One").FlexibleWidth().FlexibleHeight(), Box("Three").High(20).FlexibleWidth(3));
        var badge = Box("Badge").OutsideLayout().Anchored(Alignment.LowerLeft).Sized(5);
        Show(new Node("Row").Anchored(Alignment.LowerLeft).Sized(480, 100).AsRow(10, padding: 10).With(icon, badge, one, three));
        // Of 480, padding takes 20, the icon 40 and two gaps 20; the other 400 are shared 1 to 3
        // as 100 and 300. The badge, outside the layout, takes no room and no gap.
        AssertArea(new Rect(10, 30, 40, 40), icon);
        AssertArea(new Rect(60, 10, 100, 80), one);
        AssertArea(new Rect(170, 40, 300, 20), three);
        AssertArea(new Rect(0, 0, 5, 5), badge);

        icon.Active = false;
        Game.Step();
        // Without the icon one gap goes too: 480 - 20 - 10 = 450, a quarter of which is 112.5.
        AssertArea(new Rect(10, 10, 112.5f, 80), one);
    }

    [Fact]
    public void A_margin_keeps_room_for_what_hangs_over_a_node_in_rows_and_columns()
    {
        var (words, plate) = (Box("Words").Sized(50, 20), Box("Plate").Sized(100, 40));
        plate.GetOrAdd<LayoutElement>().Margin = new Insets(Left: 18, Top: 6);
        var row = Show(new Node("Row").Anchored(Alignment.LowerLeft).AsRow(10).FitContent().With(words, plate));
        // 50 + 10 + 18 + 100 = 178 wide and 6 + 40 = 46 high: the margin adds to the room taken,
        // not to the plate.
        Assert.Equal(new Vector2(178, 46), row.Rect.Size);
        AssertArea(new Rect(78, 0, 100, 40), plate);

        var (top, under) = (Box("Top").Sized(50, 20), Box("Under").Sized(100, 40));
        under.GetOrAdd<LayoutElement>().Margin = new Insets(Left: 18, Top: 6);
        var column = Show(new Node("Column").Anchored(Alignment.LowerLeft).AsColumn(0, align: Alignment.UpperLeft, expandWidth: false).FitContent().With(top, under));
        Assert.Equal(new Vector2(118, 66), column.Rect.Size);
        AssertArea(new Rect(18, 0, 100, 40), under);
    }

    [Fact]
    public void Nested_layouts_grow_with_content_whose_height_depends_on_its_width()
    {
        var words = new Node("Words").Having(new Wrapping { Area = 18000 }, out var wrapping);
        var bubble = new Node("Bubble").Anchored(Alignment.LowerLeft).Wide(200).AsColumn(padding: 10).FitContent(width: false);
        bubble.With(new Node("Inner").AsColumn().With(words));

        Layout.RebuildNow(bubble);
        // Padding leaves 180 of the 200 for the words, whose height is then 18000 / 180 = 100,
        // plus 20 of padding.
        Assert.Equal(120, bubble.Rect.Height);

        var copy = Show(bubble).Clone(Root);
        // Set on the original after copying. It shrinks to 9000 / 180 + 20 = 70, while the copy
        // keeps its own 18000 and becomes 18000 / 90 + 20 = 220.
        wrapping.Area = 9000;
        copy.Rect.Width = 110;
        Game.Step();
        AssertArea(new Rect(0, 0, 200, 70), bubble);
        AssertArea(new Rect(0, 0, 110, 220), copy);
    }

    [Theory]
    [InlineData(4, false, GridCorner.UpperLeft, 0, 0)]
    [InlineData(4, true, GridCorner.UpperLeft, 110, 0)]
    [InlineData(4, false, GridCorner.LowerRight, 330, 220)]
    [InlineData(null, false, GridCorner.UpperLeft, 0, 0)]
    public void A_grid_places_the_first_cell_of_its_last_line(int? columns, bool alignLast, GridCorner corner, float x, float y)
    {
        // Four cells and three gaps fill the 430 exactly, so leaving the columns out gives four as
        // well. Ten cells make three lines, and cell 8 opens the last, which holds two: 210 wide,
        // centred at (430 - 210) / 2 = 110.
        var grid = new Node("Grid").Anchored(Alignment.LowerLeft).Wide(430).AsGrid(new Vector2(100), 10, columns).FitContent(width: false);
        (grid.Require<GridLayout>().AlignLastLine, grid.Require<GridLayout>().StartCorner) = (alignLast, corner);
        Show(grid.With([.. Enumerable.Range(0, 10).Select(i => Box($"{i}"))]));

        Assert.Equal(320, grid.Rect.Height);
        AssertArea(new Rect(x, y, 100, 100), grid.Children[8]);
    }

    [Theory]
    [InlineData(AspectMode.FitInParent, 900)]
    [InlineData(AspectMode.EnvelopeParent, 1000)]
    public void An_aspect_fitter_follows_its_parent(AspectMode mode, float side)
    {
        var picture = Show(Box("Picture").Having(new AspectFitter { Mode = mode }));
        Root.Require<Canvas>().Match = 1;
        Game.App.Resize(new Vector2Int(1000, 900));
        Game.Step();

        // The picture is square: fitted, its side is the screen's shorter 900; enveloping, the
        // longer 1000.
        AssertArea(Rect.FromCenter(new Vector2(500, 450), new Vector2(side)), picture);
    }

    /// <summary>
    /// Stands in for wrapped text: its height is a fixed area divided by its width, so the width
    /// must be settled before the height is measured.
    /// </summary>
    private sealed class Wrapping : CanvasComponent, ILayoutElement
    {
        public float Area { get; set => SetLayout(ref field, value); }

        public LayoutSize Measure(Axis axis) => new(0, axis == Axis.Horizontal ? Area / 10 : Area / RectTransform.Width);
    }
}
