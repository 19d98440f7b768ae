using Microsoft.Extensions.Time.Testing;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class SilenceWatchTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan PingEvery = TimeSpan.FromSeconds(25);

    // The frame thread is a queue that runs only when the test says so; a link is given up where the queue runs the watch's word.
    [Fact]
    public void Pings_heard_while_the_frames_are_held_up_keep_the_link_and_a_silent_peer_is_given_up_once()
    {
        var clock = new FakeTimeProvider();
        var frames = new Queue<Action>();
        var closed = 0;
        SilenceWatch? watch = null;
        using var _ = watch = new SilenceWatch(Limit, clock, () => frames.Enqueue(() =>
        {
            if (watch!.IsSilent)
                closed++;
        }));

        // Two minutes of a stalled frame thread while the server pings on time.
        for (var at = TimeSpan.Zero; at < TimeSpan.FromMinutes(2); at += PingEvery)
        {
            clock.Advance(PingEvery);
            watch.Heard();
        }

        while (frames.TryDequeue(out var frame))
            frame();

        Assert.Equal(0, closed);

        // The watch fires, and a ping comes before the frames get to it: still a live peer.
        clock.Advance(Limit);
        Assert.Single(frames);
        watch.Heard();
        frames.Dequeue()();
        Assert.Equal(0, closed);

        // A peer that stops: given up once the limit has passed without a word.
        clock.Advance(Limit - TimeSpan.FromSeconds(1));
        Assert.Empty(frames);
        clock.Advance(TimeSpan.FromSeconds(1));
        frames.Dequeue()();
        Assert.Equal(1, closed);

        // A late ping after disposal is let go.
        watch.Dispose();
        watch.Heard();
    }
}
