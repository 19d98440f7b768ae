/*
 * Takes an expedition event through its life: the start that resets map and energy, the trips to
 * its map, and the end that brings the player home. Setup puts one event into the game's data
 * under CalendarId, and Record looks up the saved record of that same event. Most tests first wait
 * for the announcement, leave it by its MoreButton and play the introduction, since these come up
 * before the player is free to act. Restarts and skipped time then show what was saved and what
 * happens at the event's end.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Events;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ExpeditionEventTests
{
    /// <summary>
    /// Setup writes the event under this key and Record searches by it, so the two must keep using
    /// the same number.
    /// </summary>
    private const int CalendarId = 950;
    private const string Announce = ExpeditionEventObserver.ActivateWindowName;


    [Fact]
    public void A_new_expedition_starts_its_map_afresh_once_and_its_energy_at_sixty_for_good()
    {
        // The town looks as if an earlier expedition had been finished: its map is complete with
        // milestones 2 and 4 paid, and quests 5001 and 5002 are closed beside the town's own 1001.
        // Energy is 12, so a start that left it alone would show.
        var town = Towns.Starter.WithLevel(16)
            .WithItems((CurrencyName.Energy, 12), (EnergyManager.EnergyCapacityPoint, 100))
            .With("quests", "ClosedQuests", new[] { 1001, 5001, 5002 })
            .With("locations", "Locations", new Dictionary<string, object>
            {
                ["expedition01map"] = new { locType = "Expedition", isCompleted = true, mainQsDone = true, paidMilestones = new[] { 2, 4 } },
            });
        using var game = GameDriver.Start(town, Setup());
        game.WaitForWindow(Announce);
        Assert.Null(game.Window<EventRatingAnnonsWindowController>().CustomParams.characterName);

        // The map's quests are forgotten, the town's are not, and the next trip rebuilds the map.
        Assert.Equal(ExpeditionEventObserver.StartEnergy, game.Stock.Count(CurrencyName.Energy));
        // Of the three closed quests 5001 and 5002 are gone, which lets the map's quests be played
        // again.
        Assert.Equal([1001], game.Get<QuestsModel>().ClosedQuests);
        Assert.True(Record(game) is { WasProgressReset: true, NeedHardUpdateUnits: true });
        Assert.True(game.Get<LocationsPrivateModel>().Locations["expedition01map"] is { isCompleted: false, mainQsDone: false, paidMilestones: [] });
        game.Tap($"{Announce}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsActiveTutorial("expedition_intro"), what: "the expedition's introduction");
        game.PlayTutorial();

        // Energy spent after that is not set back, also not by a restart; the map still waits to be rebuilt on the first trip.
        game.Stock.TakeItem(CurrencyName.Energy, 10, "test");
        game.Restart();
        // A start that ran again at the restart would put the energy back to StartEnergy; the
        // missing 10 show that it ran once.
        Assert.Equal(ExpeditionEventObserver.StartEnergy - 10, game.Stock.Count(CurrencyName.Energy));
        Assert.True(game.Get<ExpeditionEventObserver>().NeedHardUpdateUnits);
        Assert.DoesNotContain(Announce, game.OpenWindows);
    }

    [Fact]
    public void The_end_of_the_expedition_closes_its_quests_and_brings_the_player_home_from_its_map()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(16), Setup());
        game.WaitForWindow(Announce);
        game.Tap($"{Announce}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the expedition's introduction");
        game.PlayTutorial();
        game.TravelTo("Expedition01map");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the map's start");
        game.PlayTutorial();
        game.Tap("ExpeditionErrandsButton");
        game.WaitForWindow(ExpeditionQuestsWindowController.PrefabName);

        // The event began an hour before the game's start and lasts seven days, so a skip of seven
        // days passes its end by about an hour.
        game.Skip(TimeSpan.FromDays(7));

        // Mode and LoadingState are checked together, so that the wait ends only when home is
        // loaded and not while the trip is still under way.
        game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Home, LoadingState: LoadingStatus.Done }, what: "the trip home");
        Assert.Null(Record(game));
        Assert.DoesNotContain(ExpeditionQuestsWindowController.PrefabName, game.OpenWindows);
        Assert.False(game.IsShown("ExpeditionIcon"));
    }

    [Fact]
    public void The_end_of_the_expedition_brings_home_a_player_who_restarted_on_its_map()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(16), Setup());
        game.WaitForWindow(Announce);
        game.Tap($"{Announce}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the expedition's introduction");
        game.PlayTutorial();
        game.TravelTo("Expedition01map");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the map's start");
        game.PlayTutorial();
        // Straight back to the map, before the calendar's first look at home.
        game.Restart();
        // This session reaches the map without having seen the event at home, so the end has to be
        // noticed on the map itself.
        game.TravelTo("Expedition01map");

        game.Skip(TimeSpan.FromDays(7));

        game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Home, LoadingState: LoadingStatus.Done }, what: "the trip home");
        // The record is waited for here, as it may go a little later than the arrival at home.
        game.RunUntil(() => Record(game) is null, what: "the expedition's end");
        Assert.False(game.IsShown("ExpeditionIcon"));
    }

    [Fact]
    public void A_visit_is_counted_with_its_time_when_the_player_leaves_the_map()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(16), Setup());
        game.WaitForWindow(Announce);
        game.Tap($"{Announce}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the expedition's introduction");
        game.PlayTutorial();
        // Recording starts before the trip, so the list holds the signals of the whole visit.
        var events = game.Record<GameEventSignal>();
        game.TravelTo("Expedition01map");
        game.Skip(TimeSpan.FromMinutes(3));
        game.Fire(new LoadLocationSignal(LocationIds.Main));
        game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Home, LoadingState: LoadingStatus.Done }, what: "home");

        // Single also fails when the exit is reported twice, so one visit gives one event.
        var exit = events.Single(signal => signal.Eventname == BaseGameEvents.Ex_exit).GetAll();
        Assert.Equal("Expedition01map", exit[EventParams.EX_id]);
        Assert.Equal(0, exit[EventParams.EX_event_complete]);
        // The three minutes make 180 seconds; the other 60 leave room for the trips at both ends
        // of the visit.
        Assert.InRange((int)exit[EventParams.EX_length]!, 180, 240);
        Assert.Equal(1, game.Get<LocationsPrivateModel>().GetSpentSession("expedition01map"));
    }

    [Fact]
    public void The_explorers_camp_leads_to_the_running_expedition_and_says_that_one_is_coming_when_none_runs()
    {
        // Without Setup no expedition is put into this game's data, so the tap on the camp must
        // ask for no trip.
        using var quiet = GameDriver.Start(Towns.Starter.WithLevel(16).WithUnits("expedition_camp"));
        var trips = quiet.Record<LoadLocationSignal>();
        quiet.TapUnit(quiet.Units.GetAllUnits("expedition_camp").Single());
        quiet.Run(1);
        Assert.Empty(trips);

        using var game = GameDriver.Start(Towns.Starter.WithLevel(16).WithUnits("expedition_camp"), Setup());
        game.WaitForWindow(Announce);
        game.Tap($"{Announce}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the expedition's introduction");
        game.PlayTutorial();
        var built = game.Record<LocationLoadedSignal>();
        game.TapUnit(game.Units.GetAllUnits("expedition_camp").Single());
        game.RunUntil(() => built.Count > 0, what: "the map");
        Assert.Equal((LocationMode.Expedition, "Expedition01map"), (built[0].LocationMode, built[0].Id));
        // The trip from the camp has rebuilt the map, and the request for it is cleared, so the
        // next trip leaves the player's progress there alone.
        Assert.False(game.Get<ExpeditionEventObserver>().NeedHardUpdateUnits);
    }

    [Fact]
    public void An_expedition_opened_only_after_a_first_trip_from_the_camp_is_still_opened_after_a_restart()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(16).WithUnits("expedition_camp"), Setup());
        game.WaitForWindow(Announce);
        game.Tap($"{Announce}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the expedition's introduction");
        game.PlayTutorial();

        // The camp's trip rebuilds the map and stores that it did; the event itself is opened later, from its icon at home.
        var built = game.Record<LocationLoadedSignal>();
        game.TapUnit(game.Units.GetAllUnits("expedition_camp").Single());
        game.RunUntil(() => built.Count > 0 && game.OpenWindows.Count == 0, what: "the map");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the map's start");
        game.PlayTutorial();
        game.GoHome();
        game.WaitForNetwork();
        // This is the state that the test needs: the map is rebuilt but the event not yet opened.
        // Were WindowOpened true already, the tap on the icon would prove nothing.
        Assert.True(Record(game) is { WindowOpened: false, NeedHardUpdateUnits: false });
        // A new list is needed, since the first one already holds the camp's trip and would end
        // the wait at once.
        var again = game.Record<LocationLoadedSignal>();
        game.Tap("ExpeditionIcon");
        game.RunUntil(() => again.Count > 0, what: "the map from the icon");
        Assert.True(Record(game)!.WindowOpened);

        game.Restart();

        // The opening is the only change to the record after the rebuild was stored, so it has to
        // be saved on its own account.
        Assert.True(Record(game)!.WindowOpened, "The restart forgot that the expedition was opened.");
    }

    /// <summary>
    /// Gives null once the event is over and its record removed, which is how the tests recognise
    /// the end.
    /// </summary>
    private static ExpeditionEventScheme? Record(GameDriver game) => game.Get<ExpeditionEventsModel>().GetEventByCalendarId(CalendarId);

    // The shipped expedition, running for a week from an hour ago.
    internal static GameSetup Setup(int expedition = 1) => new()
    {
        EditData = data =>
        {
            EventData.AddTutorials(data, "expedition");
            // The start is counted from the fixed start time of the test app and not from the real
            // clock, so the event is running whenever the tests are run.
            var start = TestApp.StartTime.AddHours(-1).UtcDateTime;
            // Replaces the whole events object, so the expedition is the only event in the
            // calendar and no other window gets in the tests' way.
            data["events"] = new JsonObject
            {
                [$"{CalendarId}"] = EventData.Entry(start, start.AddDays(7), "expedition", expedition),
            };
        },
    };
}
