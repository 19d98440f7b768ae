using Caldrom.Quenhal.Desktop;

namespace Caldrom.Quenhal.Tests.Desktop;

public sealed class LateShowingTests
{
    [Fact]
    public void A_frame_still_being_filled_is_shown_at_the_next_frames_end_and_its_parts_wait_with_the_drawing_meanwhile()
    {
        var (shown, filled) = (0, false);
        var late = new LateShowing(() => shown++, () => filled, _ => { });

        // Nothing waits before the first frame: its parts are handed on as it is drawn.
        Assert.True(late.ShowIfFilled());
        Assert.Equal(0, shown);

        // The next frame's parts find the last one still being filled: none is shown, so the frame thread draws on rather than
        // waiting, and only its end waits for the filling and shows it, once.
        late.Wait();
        Assert.False(late.ShowIfFilled());
        Assert.False(late.ShowIfFilled());
        Assert.Equal(0, shown);
        late.Show();
        Assert.Equal(1, shown);
        Assert.True(late.ShowIfFilled());
        late.Show();
        Assert.Equal(1, shown);

        // One filled by the time the next frame's first part is handed on is shown there, and that part handed on at once.
        late.Wait();
        filled = true;
        Assert.True(late.ShowIfFilled());
        Assert.Equal(2, shown);
        late.Show();
        Assert.Equal((2, false), (shown, late.IsWaiting));
    }

    [Fact]
    public void The_drawing_library_hands_nothing_on_by_itself_from_a_frames_hand_on_until_it_is_shown()
    {
        var (log, filled) = (new List<string>(), false);
        var late = new LateShowing(() => log.Add("shown"), () => filled, hold => log.Add(hold ? "held" : "let go"));

        // The next frame's drawing, over budget, would otherwise reach the buffer before the frame that waits on it is shown.
        late.Wait();
        Assert.Equal(["held"], log);
        Assert.False(late.ShowIfFilled());
        Assert.Equal(["held"], log);
        late.Show();
        Assert.Equal(["held", "shown", "let go"], log);

        // Shown at a part's hand-on, or once a frame is drawn only once, and held only once for one frame that waits.
        log.Clear();
        late.Wait();
        late.Wait();
        filled = true;
        Assert.True(late.ShowIfFilled());
        late.Show();
        Assert.Equal(["held", "shown", "let go"], log);
    }
}
