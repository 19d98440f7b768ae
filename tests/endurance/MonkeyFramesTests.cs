using Caldrom.Quenhal.Tests.Platform;
using Xunit.Abstractions;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// Random play in which every frame is drawn only where it changed, as the window draws it, and compared now and then with the
/// same frame drawn whole: a graphic that does not say it changed leaves a stale picture, which this finds.
/// </summary>
public sealed class MonkeyFramesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(MonkeyTown.New, 7)]
    [InlineData(MonkeyTown.Poor, 7)]
    [InlineData(MonkeyTown.Rich, 7)]
    public void Frames_drawn_only_where_they_changed_look_as_if_drawn_whole_in_random_play(MonkeyTown town, int seed)
    {
        using var game = town.Start(seed);
        using var frames = new FrameChecker(game, $"monkey-{town}-{seed}");
        var monkey = new Monkey(game, seed, output.WriteLine) { Moved = frames.Moved };
        monkey.Play(Length.Of(brief: 20, full: 40));
        frames.Check();
        output.WriteLine($"{frames.Compared} frames compared, {frames.Rounded} pixels one or two steps off, {frames.Clipped} drawn otherwise under a clip.");
    }
}
