/*
 * Checks the application's waits, clock, input, preferences and link opening, each through a
 * TestApp whose frames the test runs itself. Step and Run move time on, and Await runs frames
 * until a task has ended, so the frame numbers expected here are exact. Time, Prefs, Input and
 * App.Current are static but answer for the application that is current, which the test with two
 * applications depends on.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class AppTests
{
    [Fact]
    public void Waits_resume_on_the_frame_thread_in_the_frame_they_are_due()
    {
        using var app = new TestApp();
        List<(int Frame, int Thread)> marks = [];

        async Task RunAsync()
        {
            foreach (var wait in new Func<Task>[] { () => Wait.NextFrame(), () => Wait.Frames(3), () => Wait.Milliseconds(500) })
            {
                await wait();
                marks.Add((Time.Frame, Environment.CurrentManagedThreadId));
            }

            // The worker's result goes in the place of the frame number, so that the same list
            // also shows which thread the code resumed on.
            marks.Add((await Wait.OnWorker(() => 99), Environment.CurrentManagedThreadId));
        }

        app.Await(RunAsync());

        // The waits follow one another: frame 1, then three more to 4, then 500 ms, which is 30
        // frames, to 34. The 99 is the worker's result.
        Assert.Equal([1, 4, 34, 99], marks.Select(mark => mark.Frame));
        Assert.All(marks, mark => Assert.Equal(Environment.CurrentManagedThreadId, mark.Thread));
    }

    [Fact]
    public void Stopped_time_holds_game_waits_only_and_cancelling_ends_a_wait_at_once()
    {
        using var app = new TestApp();
        using var cancellation = new CancellationTokenSource();
        Time.Scale = 0;
        // WasCancelled turns the cancellation into a normal end, which is why the task can be
        // checked for success below.
        var game = Wait.Milliseconds(int.MaxValue, cancellation.Token).WasCancelled();

        app.Await(Wait.RealSeconds(1));
        Assert.False(game.IsCompleted);

        cancellation.Cancel();
        // No frame is run between the cancelling and this check, so the wait has to end within
        // Cancel itself.
        Assert.True(game.IsCompletedSuccessfully);
    }

    [Fact]
    public void Two_applications_in_one_process_share_nothing()
    {
        using var first = new TestApp();
        using var second = new TestApp();

        static async Task<(App, int)> CountAsync(int frames)
        {
            await Wait.Frames(frames);
            // Runs after the wait, so both the preferences and the frame number must be those of
            // the application the call started in.
            Prefs.SetInt("frames", Prefs.GetInt("frames") + Time.Frame);
            return (App.Current, Prefs.GetInt("frames"));
        }

        Task<(App, int)> one;
        // The second application, made last, is current outside this block. The first call
        // therefore belongs to the first application and the next one to the second.
        using (first.App.Enter())
            one = CountAsync(2);
        var other = CountAsync(5);

        // Five frames of the second application add 5 to its own empty count. The first has not
        // moved, so its task is still waiting; with shared preferences its result would be 7 and
        // not 2.
        Assert.Equal((second.App, 5), second.Await(other));
        Assert.False(one.IsCompleted);
        Assert.Equal((first.App, 2), first.Await(one));
    }

    [Fact]
    public void A_click_inside_one_frame_is_seen_as_a_press_and_then_a_release_where_each_happened()
    {
        using var app = new TestApp();
        var queue = app.App.InputQueue;
        queue.MovePointer(new Vector2(10, 10));
        queue.Press(Key.MouseLeft);
        queue.MovePointer(new Vector2(12, 10));
        queue.Release(Key.MouseLeft);
        queue.MovePointer(new Vector2(500, 500));

        app.Step();
        // The first frame stops at the press and shows the pointer at 10, where it happened. The
        // release waits for the next frame and shows 12, and the last move to 500 does not hide
        // it.
        Assert.Equal((true, false, 10), (Input.WasPressed(Key.MouseLeft), Input.WasReleased(Key.MouseLeft), Input.Pointer.X));
        app.Step();
        Assert.Equal((false, true, 12), (Input.IsHeld(Key.MouseLeft), Input.WasReleased(Key.MouseLeft), Input.Pointer.X));
    }

    [Fact]
    public void Preferences_survive_a_restart_and_a_damaged_file_is_set_aside()
    {
        using var app = new TestApp();
        Prefs.SetFloat("volume", 0.25f);

        app.Reopen();
        Assert.Equal((0.25f, "none"), (Prefs.GetFloat("volume"), Prefs.GetString("volume", "none")));

        // The text breaks off in the middle of a number, as after an interrupted write, so it
        // cannot be parsed. Reopening must not throw, and the old value is gone.
        File.WriteAllText(Path.Combine(app.App.DataFolder, "preferences.json"), "{\"volume\": 0.");
        app.Reopen();
        Assert.False(Prefs.Has("volume"));
    }

    [Fact]
    public void Preferences_saved_again_into_the_same_buffer_leave_only_the_latest_text_in_the_file()
    {
        using var app = new TestApp();
        var file = Path.Combine(app.App.DataFolder, "preferences.json");
        // A long text followed by a short one would leave the long one's tail in the file if the
        // length were not cut, and parsing would fail. The last note holds characters that take
        // more than one byte.
        foreach (var note in new[] { new string('x', 5000), "short", "é😀" })
        {
            Prefs.SetString("note", note);
            Prefs.Save();
            Assert.Equal(note, System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!["note"]!.GetValue<string>());
        }

        app.Reopen();
        Assert.Equal("é😀", Prefs.GetString("note"));
    }

    [Theory]
    [InlineData("https://example.org/terms", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/bin/sh", false)]
    public void Only_web_and_mail_addresses_are_opened(string url, bool opened)
    {
        using var app = new TestApp();

        Assert.Equal(opened, Device.OpenUrl(url));
        Assert.Equal(opened, ((HeadlessDevice)app.App.Options.Device).Opened.Count == 1);
    }
}
