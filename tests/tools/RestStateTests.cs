using Caldrom.Quenhal.Tools;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tests.Tools;

/// <summary>The count of renderers drawn is kept for the whole process, so nothing else may draw while it is read.</summary>
[CollectionDefinition(nameof(RestStateTests), DisableParallelization = true)]
public sealed class RestStateCollection;

[Collection(nameof(RestStateTests))]
public sealed class RestStateTests
{
    /// <summary>
    /// A town opened from the folders that the window openings left may greet the player with a finished quest's thanks, which
    /// lies over the town with its rays and its speaker. The figures at rest begin from the same town whatever came before: that
    /// window closed, none waiting, and the camera back over the middle, with as many renderers in view as a town that had none.
    /// </summary>
    [Fact]
    public async Task The_town_at_rest_after_a_window_over_it_is_the_town_at_rest_without_one()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var windows = game.Get<IWindowManager>();
        var (closedBefore, without) = await RestAsync(game);
        Assert.Empty(closedBefore);

        var layout = WindowBench.Windows(game.Container).Single(layout => layout.Name == ItemDemonstrateDialogWindowController.PrefabName);
        game.Fire(new OpenWindowSignal(layout.Name, layout.Samples(game.Container).First().Params));
        game.RunUntil(() => game.OpenWindows.Contains(layout.Name), what: "the quest's thanks");
        game.Run(2);
        game.LookAt(new Vector2(6, 3));
        Assert.NotEqual(without, RenderersDrawn(game));

        var (closed, after) = await RestAsync(game);

        Assert.Equal([layout.Name], closed);
        Assert.False(windows.HasOpenWindow());
        Assert.False(windows.HasWindowInQueue());
        Assert.InRange(after, without - 5, without + 5);
        Assert.StartsWith("At rest: no window open (closed before it: ItemDemonstrateDialogWindow), the camera over (0, 0) at zoom ",
            WindowBench.RestState(game.Container, closed, after), StringComparison.Ordinal);
    }

    private static async Task<(List<string> Closed, long Renderers)> RestAsync(GameDriver game)
    {
        var resting = WindowBench.ComeToRestAsync(game.App);
        game.RunUntil(() => resting.IsCompleted, what: "the town to come to rest");
        game.Run(1);
        return (await resting, RenderersDrawn(game));
    }

    private static long RenderersDrawn(GameDriver game)
    {
        FrameCosts.TurnOn();
        var before = FrameCosts.Renders;
        game.Step();
        FrameRenderer.Current.Record();
        FrameCosts.TurnOff();
        return FrameCosts.Renders - before;
    }
}
