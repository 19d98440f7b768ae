namespace Caldrom.Quenhal.Tests.Game;

public sealed class AnnouncementQueueTests
{
    private const int MostRounds = 40;

    /// <summary>
    /// A town that meets every event of the rotation at once hears of them one after another, each with its tutorial, since the
    /// queue waits for a window to close and a tutorial to end before the next; a restart announces none of them again.
    /// </summary>
    [Fact]
    public void Events_met_together_are_announced_one_at_a_time_and_once()
    {
        using var game = GameDriver.Start(Towns.Rich.WithTutorials(), new GameSetup { RunsCalendar = true });
        var announced = new List<string>();
        game.RunUntil(() => Queue(game).HasRunningAnnounceOrTutorial);
        for (var round = 0; round < MostRounds && (Queue(game).HasRunningAnnounceOrTutorial || game.OpenWindows.Count > 0); round++)
        {
            game.Run(1);
            if (game.Tutorials.IsAnyTutorialActive())
            {
                game.PlayTutorial();
                continue;
            }

            Assert.True(game.OpenWindows.Count <= 1, string.Join(", ", game.OpenWindows));
            if (game.OpenWindows is [var window])
            {
                announced.Add(window);
                game.CloseWindow(window);
            }
        }

        Assert.False(Queue(game).HasRunningAnnounceOrTutorial);
        Assert.True(announced.Count >= 5, string.Join(", ", announced));
        Assert.Equal(announced.Distinct(), announced);

        game.Restart();
        game.Run(5);
        Assert.False(Queue(game).HasRunningAnnounceOrTutorial);
        Assert.Empty(game.OpenWindows);
    }

    private static EventAnnounceTutorialManager Queue(GameDriver game) => game.Get<EventAnnounceTutorialManager>();
}
