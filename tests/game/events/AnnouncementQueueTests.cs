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

    /// <summary>
    /// At a new level, or back home, the calendar hands every running event to the queue again, which opens nothing for those already
    /// seen: a window that gave way to the queue meanwhile opens once it is through.
    /// </summary>
    [Fact]
    public void A_window_that_gave_way_to_events_already_seen_opens_by_itself_once_the_queue_is_through()
    {
        const string Waiting = BaseEvaluateGameWindowController.PrefabName;
        using var game = GameDriver.Start(Towns.Rich.WithTutorials(), new GameSetup { RunsCalendar = true });
        game.RunUntil(() => Queue(game).HasRunningAnnounceOrTutorial);
        for (var round = 0; round < MostRounds && (Queue(game).HasRunningAnnounceOrTutorial || game.OpenWindows.Count > 0); round++)
        {
            game.Run(1);
            if (game.Tutorials.IsAnyTutorialActive())
                game.PlayTutorial();
            else if (game.OpenWindows is [var window])
                game.CloseWindow(window);
        }

        // Seen once already, its picture is at hand, so it is weighed at once.
        game.Fire(new OpenWindowSignal(Waiting, new BaseWindowParams { Weight = WindowsOrder.BaseEvaluateGameWindow }));
        game.WaitForWindow(Waiting);
        game.CloseWindow(Waiting);
        game.Run(1);

        var events = game.Get<EventManager>();
        foreach (var running in events.GetActiveNotifiers())
            Queue(game).AddObserverToQueue(events.FindObserver(running.EventType)!);
        game.Fire(new OpenWindowSignal(Waiting, new BaseWindowParams { Weight = WindowsOrder.BaseEvaluateGameWindow }));
        game.Run(0.5f);
        Assert.DoesNotContain(Waiting, game.OpenWindows);
        game.RunUntil(() => !Queue(game).HasRunningAnnounceOrTutorial, what: "the queue to be through");

        game.RunUntil(() => game.OpenWindows.Contains(Waiting), what: "the window that waited");
    }

    private static EventAnnounceTutorialManager Queue(GameDriver game) => game.Get<EventAnnounceTutorialManager>();
}
