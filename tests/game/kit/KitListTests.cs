/*
 * Tries out the kit's scrolling parts by hand and by call: the loop list that reuses its rows, the
 * snapping list whose items can be dragged out, and the pager. Each test puts one part on the
 * empty canvas of a KitBench, moves it with simulated taps, drags or wheel turns, and lets the
 * game run until the movement has settled before reading page or position. ShowSeeds builds the
 * snapping list for several tests, while NumberRow and Page are the smallest contents the other
 * parts accept.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class KitListTests
{
    [Fact]
    public void A_long_list_reuses_its_rows_and_keeps_its_place_on_an_update()
    {
        using var bench = new KitBench();
        bench.Show(bench.Kit.LoopList("List", () => new Node("Row").High(80).Having(new NumberRow()), out var list).Sized(400, 400));
        list.SetData(Enumerable.Range(0, 500).Cast<object>());

        list.ScrollToCell(300, 0);
        // The new data has the same length but other values, so index 300 must now read 1000 + 300
        // = 1300, in a row that is still there because the list kept its place.
        list.UpdateData(Enumerable.Range(1000, 500).Cast<object>());
        bench.Game.Step();

        Assert.Equal(1300, ((NumberRow)list.GetItem(300)).Number);
        // Five rows of 80 fill the height of 400. A few spare ones are allowed, but nowhere near
        // one for each of the 500 entries.
        Assert.InRange(list.Node.GetAllInChildren<NumberRow>().Count, 5, 8);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(12, false)]
    public void A_shelf_of_few_cards_centres_them_and_a_full_one_starts_at_its_left(int cards, bool centred)
    {
        using var bench = new KitBench();
        var shelf = bench.Show(bench.Kit.LoopList("Shelf", () => new Node("Card").Sized(200, 200).Having(new NumberRow()), out var list, Axis.Horizontal)
            .Sized(1000, 240));
        list.SetData(Enumerable.Range(0, cards).Cast<object>());
        bench.Game.Step(2);

        var view = shelf.Rect.WorldRect;
        // Sorted by position, so that the first and last are the outermost cards whatever their
        // order in the tree.
        List<Rect> shown = [.. shelf.GetAllInChildren<NumberRow>().Select(row => row.Node.Rect.WorldRect).OrderBy(area => area.X)];
        var (left, right) = (shown[0].X - view.X, view.Right - shown[^1].Right);
        Assert.Equal(centred, Math.Abs(left - right) < 2);
        // Two cards of 200 leave up to 600 of the 1000 free, about 300 on each side, while twelve
        // need at least 2400 and must begin at the left edge.
        Assert.Equal(centred, left > 100);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(0)]
    public void A_snapping_list_walks_back_to_the_page_asked_for(int asked)
    {
        using var bench = new KitBench();
        var snap = ShowSeeds(bench, 12).Node.Require<CaldromScrollSnap>();
        // With twelve items and three in view, 9 is the last page. The cases then ask for that
        // same page, for two in the middle and for the first.
        snap.ChangePage(9);
        bench.Game.Run(2);

        snap.SpecificScreenCommand(asked);
        bench.Game.Run(2);

        Assert.Equal(asked, snap.CurrentPage());
    }

    /// <summary>
    /// The same distance is covered in 6 or in 20 frames. The quick one turns a screen of three
    /// items to page 3, the slow one comes to rest one item along.
    /// </summary>
    [Theory]
    [InlineData(6, 3)]
    [InlineData(20, 1)]
    public void A_quick_swipe_turns_a_whole_screen_and_a_slow_drag_rests_on_the_nearest_item(int frames, int page)
    {
        using var bench = new KitBench();
        var list = ShowSeeds(bench, 8);
        var snap = list.Node.Require<CaldromScrollSnap>();
        Assert.True(bench.Game.IsShown("Seeds/NextButton"));

        // A little more than one item's width: within ten frames a swipe, later a drag.
        bench.Game.Press(list.GetItemObject("seed1")!);
        bench.Game.MovePointer(Input.Pointer + new Vector2(-150, 0), frames);
        bench.Game.Release();
        bench.Game.Run(1);
        Assert.Equal(page, snap.CurrentPage());

        // Eight items with three in view end at page 5, so -1 and 6 both lie outside and must
        // leave the page as it is.
        snap.ChangePage(-1);
        snap.ChangePage(6);
        bench.Game.Run(1);
        Assert.Equal(page, snap.CurrentPage());
    }

    [Fact]
    public void A_snapping_list_that_shows_all_its_items_at_once_hides_its_arrows()
    {
        using var bench = new KitBench();
        // Three items are just what fits into view, so there is nowhere to scroll to.
        ShowSeeds(bench, 3);
        Assert.False(bench.Game.IsShown("Seeds/NextButton"));
        Assert.False(bench.Game.IsShown("Seeds/PreviousButton"));
    }

    [Fact]
    public void An_item_is_dragged_out_to_the_drop_area_but_sideways_it_scrolls()
    {
        using var bench = new KitBench();
        var drops = new List<bool>();
        var list = ShowSeeds(bench, 8, (item, _) => drops.Add(item.InDroptargetRect));
        var (first, snap) = (list.GetItemObject("seed0")!, list.Node.Require<CaldromScrollSnap>());

        // The first drag ends on the Slot and the second away from it, which should report true
        // and then false.
        bench.Game.Drag(list.GetItemObject("seed1")!, onto: "Slot");
        bench.Game.Run(0.5f);
        bench.Game.DragBy(first, new Vector2(0, -200));
        bench.Game.Run(0.5f);
        Assert.Equal([true, false], drops);
        // An item dropped outside goes back to its own cell, in its old place among the siblings
        // and with no offset left over.
        Assert.Equal(("seed0", 0, Vector2.Zero), (first.Node.Parent!.Name, first.Node.Parent.SiblingIndex, first.Position));

        bench.Game.DragBy(list.GetItemObject("seed2")!, new Vector2(-250, 0));
        bench.Game.Run(1);
        var page = snap.CurrentPage();
        // A drag of 250 covers about two items, and the list may settle on either neighbour. The
        // page is therefore kept, so that the wheel can be checked as one step back from it.
        Assert.InRange(page, 2, 3);

        bench.Game.Wheel(list, 1);
        bench.Game.Run(1);
        Assert.Equal(page - 1, snap.CurrentPage());
    }

    [Fact]
    public void An_item_kept_for_the_next_list_tells_only_that_list_of_its_drags()
    {
        using var bench = new KitBench();
        var list = ShowSeeds(bench, 0);
        var (before, after) = (0, 0);
        list.AddItemToScroll(draggable: true, onDrag: (_, _) => before++, name: "rye");
        // The order matters: items are put away, the new list asks for one under the same name,
        // and only then are the kept ones dropped. A reused item must lose its earlier handler, or
        // before would count the drag too.
        list.PutAwayAllItems();
        list.AddItemToScroll(draggable: true, onDrag: (_, _) => after++, name: "rye");
        list.DropKeptItems();
        bench.Game.Step(2);

        bench.Game.Drag(list.GetItemObject("rye")!, onto: "Slot");
        bench.Game.Run(0.5f);
        Assert.Equal(0, before);
        Assert.True(after > 0);
    }

    [Fact]
    public void A_pager_wraps_round_and_turns_by_dots_and_mouse_swipes()
    {
        using var bench = new KitBench();
        bench.Show(bench.Kit.Pager("Pager", out var pager, out var holder).Sized(800, 400));
        var pages = Enumerable.Range(0, 3).Select(_ => new Node("Page", holder).Stretched().Add<Page>()).ToList();
        bench.Game.Await(pager.SetupContent(new(pages), 0));
        pager.SelectElement(0, instantly: true);

        // The three calls build on each other: back from page 0 wraps to 2, a swipe to the left
        // wraps on to 0, and the dot goes straight to 1.
        Assert.Equal(2, PageAfter(() => bench.Game.Tap("Pager/PreviousButton")));
        Assert.Equal(0, PageAfter(() => bench.Game.DragBy("Pager/View", new Vector2(-200, 0))));
        Assert.Equal(1, PageAfter(() => bench.Game.Tap("Pager/Dot1")));

        int PageAfter(Action gesture)
        {
            gesture();
            bench.Game.Run(0.5f);
            // Exactly one page may be active, and it has to stand at the focus anchor, so a turn
            // that is unfinished or leaves the old page showing fails here.
            var shown = Assert.Single(pages, page => page.Node.Active);
            Assert.True(Vector2.Distance(shown.Node.Position, pager.FocusAnchor.Position) < 0.1f);
            return pages.IndexOf(shown);
        }
    }

    /// <summary>
    /// Shows a snapping list of icons, three in view, with a Slot as the drop area that decides
    /// InDroptargetRect. Items are named seed0, seed1 and so on, which is how tests fetch them, and
    /// a count of 0 gives an empty list. The closing steps let the layout take in the items, which
    /// are added after the list was first shown.
    /// </summary>
    private static DraggableScrollView ShowSeeds(KitBench bench, int count, Action<HoverComponent, bool>? onDrop = null)
    {
        bench.Show(bench.Kit.DragList("Seeds", 120, 3, () => bench.Kit.Icon("Icon", "rye", 100), out var list).FitContent());
        list.DragBorderRect = bench.Show(new Node("Slot").At(0, 300).Sized(200).Having(new HitArea())).Rect;
        for (var i = 0; i < count; i++)
            list.AddItemToScroll(draggable: true, onDragFinish: onDrop).Name = $"seed{i}";

        bench.Game.Step(2);
        return list;
    }

    private sealed class Page : BaseHelpWindowElement;

    private sealed class NumberRow : BaseLoopScrollItem
    {
        public int Number { get; private set; }

        /// <summary>
        /// Keeps the entry that the list hands over, so a test can see which one a row stands for.
        /// The cast unboxes an int and throws on anything else.
        /// </summary>
        public override void ProvideData(object data) => Number = (int)data;
    }
}
