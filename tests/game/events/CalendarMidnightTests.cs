/*
 * Plays a town with its event calendar on a fake clock from 23:48 UTC past midnight, and checks
 * which events run on the new day. Two tests share PlayAcrossMidnight, which starts the game,
 * settles it, crosses midnight and hands the game over for the caller to dispose. The third starts
 * its own game, because it must compare the calendar before and after the window samples are
 * built.
 */
using Caldrom.Quenhal.Tools;
using Caldrom.Quenhal.Layouts;
using Microsoft.Extensions.Time.Testing;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class CalendarMidnightTests
{
    // A Wednesday night: the chickens' run ends at midnight, and the flower show, the frontier finds and the prairie dash begin.
    private static readonly DateTimeOffset Evening = new(2026, 12, 30, 23, 48, 0, TimeSpan.Zero);

    [Fact]
    public void The_events_of_the_new_day_take_over_from_those_of_the_old_one_in_a_game_left_open_across_midnight()
    {
        using var game = PlayAcrossMidnight(everyEvent: false);

        var events = game.Get<EventManager>();
        // Gives "none" both for a kind without an observer and for an observer with nothing
        // running.
        string Running(string kind) => events.FindObserver(kind) is { } observer && observer.HasRunningEvent()
            ? $"{observer.GetRunningEvent().Key}"
            : "none";
        Assert.Equal(
            ["500006", "2200006", "3100006", "none"],
            new[] { "decorevents", "hiddenobject", "runner", "chickenfrenzy" }.Select(Running));
    }

    [Fact]
    public void A_town_with_every_event_running_plays_on_across_midnight()
    {
        using var game = PlayAcrossMidnight(everyEvent: true);

        Assert.NotEmpty(game.Get<EventManager>().GetActiveNotifiers());
    }

    [Fact]
    public void The_sample_calendar_of_the_window_pictures_leaves_the_town_s_own_entries_in_place()
    {
        var clock = new FakeTimeProvider(Evening);
        using var game = GameDriver.Start(Towns.Rich.WithTutorials(), new GameSetup
        {
            App = options => options with { Clock = clock },
            RunsCalendar = true,
        });
        EveryEvent.Settle(game);
        var calendar = game.Get<EventsPublicModel>();
        var before = calendar.GetAvailableContent().Keys.ToList();

        // ToList runs through every sample, as a lazy sequence would otherwise build none before
        // the comparison.
        _ = WindowLayout.All.Single(layout => layout.GetType().Name == "EventNewsWindowLayout").Samples(game.Container).ToList();

        // Entries added by the samples are allowed; only the loss of an earlier key fails.
        Assert.Superset(before.ToHashSet(), calendar.GetAvailableContent().Keys.ToHashSet());
        game.Skip(TimeSpan.FromMinutes(12.5));
    }

    // The driver fails on any logged error, so a pass or a timer that loses its calendar entry at the turn of the day shows here.
    private static GameDriver PlayAcrossMidnight(bool everyEvent)
    {
        var clock = new FakeTimeProvider(Evening);
        var game = GameDriver.Start(Towns.Rich.WithTutorials(), new GameSetup
        {
            App = options => options with { Clock = clock, PreparesAhead = true },
            RunsCalendar = true,
            Server = options => everyEvent ? options with { Content = EveryEvent.Content(options.Content, Evening) } : options,
        });
        EveryEvent.Settle(game);
        // From 23:48 this reaches at least 23:59:30, leaving 30 seconds at most for the run that
        // follows.
        game.Skip(TimeSpan.FromMinutes(11.5));
        game.Run(60);
        game.CloseAllWindows();
        game.Run(5);

        // Twelve minutes after 23:48 is midnight, so a game still on the old day fails here,
        // before a caller's own checks.
        Assert.True(clock.GetUtcNow() > Evening.AddMinutes(12), $"the clock stands at {clock.GetUtcNow():u}");
        return game;
    }
}
