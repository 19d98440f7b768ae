/*
 * Checks how a blocking wait ends, by result, error or time limit, and that a wait on a condition
 * is cancelled when its application is disposed.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class BlockingTests
{
    [Fact]
    public void A_wait_gives_the_result_rethrows_the_error_as_it_was_and_gives_up_at_its_limit()
    {
        Assert.Equal(3, Blocking.Wait(Task.Run(() => 3), TimeSpan.FromSeconds(10), "Three"));
        // Throws accepts the exact type alone, so an AggregateException around the fault would
        // fail here.
        Assert.Throws<FormatException>(() => Blocking.Wait(Task.Run(() => throw new FormatException()), TimeSpan.FromSeconds(10), "A fault"));

        var never = new TaskCompletionSource();
        Assert.Equal("Never did not end within 0.1 s.", Assert.Throws<TimeoutException>(() =>
            Blocking.Wait(never.Task, TimeSpan.FromSeconds(0.1), "Never")).Message);
    }

    [Fact]
    public void A_wait_on_a_condition_that_never_holds_ends_with_its_application()
    {
        // Disposed by hand further down and not by a using, since the disposal is what ends the
        // wait.
        var app = new TestApp();
        var forever = Wait.While(() => true, app.App.Lifetime.Token);
        app.Run(1);
        Assert.False(forever.IsCompleted);

        app.Dispose();

        // Checked straight after Dispose with no frame run, so the lifetime token must cancel the
        // wait by itself.
        Assert.True(forever.IsCanceled);
    }
}
