/*
 * Checks scroll views and recycling lists by dragging, flinging and wheeling them through the Game
 * driver, then letting time run and comparing offsets. ShowButtons gives a plain view of ten
 * buttons, and ShowList a list fed by Rows, which hands out pooled nodes and counts those it had
 * to make. Motion goes on after the input ends, so most checks first run the game until the
 * content has settled.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class ScrollTests : CanvasFixture
{
    /// <summary>
    /// Shared by the buttons of ShowButtons. xUnit creates a new instance for each test, so it
    /// starts at zero.
    /// </summary>
    private int _clicks;

    [Fact]
    public void A_drag_passes_from_a_button_to_its_list_but_a_tremble_still_clicks()
    {
        var view = ShowButtons();
        // Four pixels are too few to begin a scroll, so the release still clicks and the list
        // stays put. The drag of 180 below scrolls instead and adds no click.
        Game.DragBy("Row 1", new Vector2(0, 4));
        Assert.Equal((1, 0f), (_clicks, view.Offset.Y));

        Game.DragBy("Row 2", new Vector2(0, 180));
        Game.Run(1);
        Assert.Equal(1, _clicks);
        Assert.InRange(view.Offset.Y, 165, 181);
        // Row 0 covers offsets 0 to 100, so any offset from 165 up has moved it out of the view.
        Assert.False(Game.CanReach("Row 0"));
    }

    [Fact]
    public void Content_runs_on_after_a_fling_and_springs_back_from_its_ends()
    {
        var view = ShowButtons();
        Game.DragBy("Row 0", new Vector2(0, -200));
        // Dragged 200 past the start, the content follows only part of the way, then returns to 0.
        Assert.InRange(view.Offset.Y, -150, -20);
        Game.Run(1);
        Assert.Equal(0, view.Offset.Y, 0.1f);

        // The content is 1000 long in a view of 300, so its end lies at 700. The drag covers 400
        // at most and the fling must carry the rest; a normalized position of 0 is the end.
        Game.DragBy("Row 2", new Vector2(0, 400), fling: true);
        Game.Run(4);
        Assert.Equal(0, view.NormalizedPosition.Y, 0.001f);
    }

    [Theory]
    [InlineData(Axis.Vertical)]
    [InlineData(Axis.Horizontal)]
    public void The_wheel_scrolls_as_far_as_the_ends(Axis direction)
    {
        var view = ShowButtons(direction);
        Game.Wheel(view, -2);
        Game.Run(1);
        Assert.Equal(2 * view.WheelStep, view.Offset.Along(direction), 0.1f);

        // Nine notches back from two forward would overshoot the start by seven, but the offset
        // stops at 0.
        Game.Wheel(view, 9);
        Game.Run(1);
        Assert.Equal(0, view.Offset.Along(direction), 0.1f);
    }

    [Fact]
    public void A_copy_of_a_view_and_its_bar_move_each_other()
    {
        var original = ShowButtons();
        var handle = Box("Handle").Stretched();
        original.VerticalScrollbar = new Scrollbar { Direction = TrackDirection.BottomToTop, Handle = handle.Rect };
        original.Node.With(Box("Bar").DockedRight(20).With(handle).Having(original.VerticalScrollbar));
        var copy = Show(original.Node.Clone().At(500, 0)).Require<ScrollView>();

        // With 300 of 1000 showing, the handle takes 90 of the 300 track and can travel 210.
        // Moving it 105 is half of that, so the content goes to half of 700, or 350.
        Game.DragBy(copy.VerticalScrollbar!.Handle!, new Vector2(0, -105));
        Assert.Equal(350, copy.Offset.Y, 0.1f);

        copy.ScrollToEnd(0.2f);
        Game.Run(0.3f);
        // The original must not have moved: the copied view has to be tied to the copied bar, not
        // to the one it was cloned from.
        Assert.Equal((0, 0), (copy.VerticalScrollbar.Value, original.Offset.Y));
    }

    [Theory]
    [InlineData(Axis.Vertical, 1)]
    [InlineData(Axis.Vertical, 3)]
    [InlineData(Axis.Horizontal, 2)]
    public void A_recycling_list_shows_any_item_with_a_handful_of_views(Axis direction, int lanes)
    {
        var (list, source) = ShowList(1000, direction, lanes);
        var area = list.RectTransform.WorldRect;

        // 600 divides evenly by 1, 2 and 3 lanes, so this item is the first of its row or column
        // and must sit at the list's top left corner in each case.
        list.ScrollToCell(600);
        var first = list.ViewAt(600)!.Rect.WorldRect;
        Assert.Equal(("600", area.Left), (list.ViewAt(600)!.Name, MathF.Round(first.Left)));
        Assert.Equal(area.Top, first.Top, 0.1f);

        list.ScrollToCell(999, 0.25f);
        Game.Run(1);
        Assert.True(Game.CanReach("999"));
        Assert.Equal(list.Range.Along(direction), list.Offset.Along(direction), 0.2f);
        // Views must be reused: scrolling from 600 to 999 may not take the number ever made above
        // nine a lane.
        Assert.InRange(source.Made, 1, 9 * lanes);
    }

    [Fact]
    public void Rows_of_unforeseen_height_do_not_jolt_a_drag_and_may_grow_in_place()
    {
        var (list, _) = ShowList(1000);
        list.ScrollToCell(500);
        var held = list.ViewAt(500)!;
        Game.Press(held);
        // The first 20 get the drag under way. The grip is measured after that, so the distance
        // needed to start a drag does not count.
        Game.MovePointer(Input.Pointer - new Vector2(0, 20));
        var grip = held.Position.Y - Input.Pointer.Y;

        // Pulling down brings in rows before 500, whose heights differ. The held row must keep its
        // distance to the pointer whatever heights they turn out to have.
        Game.MovePointer(Input.Pointer - new Vector2(0, 200), frames: 10);
        Assert.Equal(grip, held.Position.Y - Input.Pointer.Y, 0.1f);

        list.ViewAt(499)!.Rect.Height += 10;
        Game.Step();
        // Row 499 grew by 10, and row 500 must still follow it at the spacing of 5.
        Assert.Equal(list.ViewAt(499)!.Rect.WorldRect.Bottom - 5, held.Rect.WorldRect.Top, 0.1f);
    }

    [Fact]
    public void Refreshing_keeps_the_place_while_there_is_one_and_refilling_starts_over()
    {
        var (list, _) = ShowList(100);
        list.ScrollToCell(50);
        list.TotalCount = 101;
        list.RefreshViews();
        Assert.Equal(50, list.FirstShown);

        // Row 50 no longer exists, so the list has to fall back to the two that remain.
        list.TotalCount = 2;
        list.RefreshViews();
        Game.Run(1);
        Assert.Equal(["0", "1"], list.Views.Select(view => view.Name));

        list.TotalCount = 0;
        list.Refill();
        // An index of -1 on an empty list must neither throw nor bring up a view.
        list.ScrollToCell(-1);
        Game.Step();
        Assert.Empty(list.Views);
    }

    [Fact]
    public void A_canvas_at_rest_is_not_laid_out_again_and_allocates_nothing()
    {
        var view = ShowButtons();
        view.Viewport.Node.Require<Mask>().Softness = new Vector2(0, 20);
        ShowList(100).List.Node.At(500, 0);
        Show(new Node("Focus").Stretched().Having(new Spotlight { BlocksPointer = false }).Having(new Canvas()));
        Game.DragBy("Row 1", new Vector2(0, 70), fling: true);
        // The fling has to die out first, or the frames measured below would still be moving
        // content.
        Game.Run(5);
        var renderer = FrameRenderer.Current;
        renderer.Record();

        // Pictures first seen in that recording are painted on workers; on a busy machine they may still be coming back.
        Game.RunUntil(() => !Game.App.HasBackgroundWork, what: "the pictures to be painted");
        renderer.Record();

        // The byte counter covers this thread alone, and anything allocated between its two
        // readings counts, so code added to the loop must not allocate.
        var (rebuilds, allocated) = (Layout.RebuildCount, GC.GetAllocatedBytesForCurrentThread());
        for (var frame = 0; frame < 20; frame++)
        {
            Game.App.Step(0.016f);
            renderer.Record();
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Equal((rebuilds, 0L), (Layout.RebuildCount, allocated));
    }

    /// <summary>
    /// Ten items of 100 in a view of 300, along either axis, leave 700 to scroll.
    /// </summary>
    private ScrollView ShowButtons(Axis direction = Axis.Vertical)
    {
        var content = direction == Axis.Vertical ? new Node("Content").AsColumn() : new Node("Content").AsRow();
        for (var i = 0; i < 10; i++)
        {
            content.With(Box($"Row {i}").Sized(100).Having(new Button(), out var button).Having(new ControlTint()));
            button.Clicked += () => _clicks++;
        }

        Show(new Node("Scroll").Sized(300).AsScrollView(direction, content, out var view));
        return view;
    }

    private (RecyclingList List, Rows Source) ShowList(int count, Axis direction = Axis.Vertical, int lanes = 1)
    {
        var source = new Rows(direction);
        Show(new Node("List").Sized(300).AsRecyclingList(direction, out var list, spacing: 5, lanes));
        (list.Source, list.TotalCount) = (source, count);
        // Source and count must be set before this call, which fills the list from them.
        list.Refill();
        return (list, source);
    }

    private sealed class Rows(Axis direction) : IRecyclingSource
    {
        private readonly Stack<Node> _pool = new();

        public int Made { get; private set; }

        public Node GetFreeObject(int index)
        {
            // A returned view is taken before a new one is made, so Made counts creations, not
            // requests.
            var view = _pool.Count > 0 ? _pool.Pop() : Box($"{Made++}");
            view.Active = true;
            return view;
        }

        public void ProvideData(Node view, int index)
        {
            view.Name = $"{index}";
            // Sizes along the list repeat as 40, 65, 90 and 115, so the list cannot get by with
            // one fixed size.
            view.Rect.SetSize(direction, 40 + index % 4 * 25);
        }

        public void ReturnObject(Node view)
        {
            // Switched off while pooled; GetFreeObject switches it on again.
            view.Active = false;
            _pool.Push(view);
        }
    }
}
