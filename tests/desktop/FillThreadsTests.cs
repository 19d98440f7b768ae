using Caldrom.Quenhal.Desktop;

namespace Caldrom.Quenhal.Tests.Desktop;

public sealed class FillThreadsTests
{
    // Each hand-on of a frame wakes every fill thread on the frame thread, so a machine of many cores fills on no more than a few.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(8, 8)]
    [InlineData(15, 8)]
    [InlineData(64, 8)]
    public void The_renderer_fills_on_a_thread_a_core_up_to_a_few(int cores, int threads) =>
        Assert.Equal(threads, FillThreads.Threads(cores));
}
