/*
 * Checks the life of a calendar event, from its start and preview window to its end and wrap-up,
 * with the smallest kind of event that the base classes allow. Start puts one entry into the
 * game's data, calendar id 7 for event 12, and binds two classes: FairModel holds the records, and
 * Fair answers the event system's questions and notes which events it was told to finish. The
 * tests skip time past the start or the end, sometimes with a restart between, and then look at
 * windows, signals and Fair.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class CalendarTests
{
    /// <summary>
    /// Joins the calendar entry's collection to the model, the observer and the validator. They all
    /// have to use the same name for the entry to reach Fair.
    /// </summary>
    private const string Kind = "fair";

    [Fact]
    public void An_announced_event_starts_shows_its_preview_once_and_ends_on_time()
    {
        using var game = Start(level: 3);
        Assert.False(game.Get<Fair>().HasRunningEvent());
        Assert.Equal(default, game.Get<Fair>().GetRunningEvent());

        game.Skip(TimeSpan.FromMinutes(61));
        game.WaitForWindow(EventCompletedWindowController.PrefabName);
        Assert.True(game.Get<EventAnnounceTutorialManager>().HasRunningAnnounceOrTutorial);
        game.CloseAllWindows();
        Assert.False(game.Get<EventAnnounceTutorialManager>().HasRunningAnnounceOrTutorial);

        // The preview must not return after a restart. IsSawActivate reads ActivateViewed from the
        // model, so that mark has to survive with the record.
        game.Restart();
        game.Run(1);
        Assert.Empty(game.OpenWindows);
        // The key is the calendar id and the value is the event's own id, the entry's item.
        Assert.Equal(KeyValuePair.Create(7, 12), game.Get<Fair>().GetRunningEvent());
        var running = Assert.Single(game.Get<EventManager>().GetActiveNotifiers());
        // The event ends 120 minutes after the start time and at least 61 have passed, so at most
        // 59 minutes, 3540 seconds, remain. The lower bound leaves room for the time spent on the
        // window and the restart.
        Assert.InRange(running.SecondsToFinish, 3400, 3540);
        // The fair's definition has no title: the warning that it ends soon calls it unknown in the player's language.
        game.Fire(new ChangeLanguageSignal("de"));
        game.Await(game.Signals.Next<LanguageChangedSignal>());
        Assert.Equal("Unbekannt", game.Get<LockitsManager>().Translate(running.EventName));

        game.Skip(TimeSpan.FromHours(1));
        Assert.Equal([7], game.Get<Fair>().Finished);
    }

    [Fact]
    public void Tutorials_wait_until_an_event_that_ended_overnight_is_wrapped_up()
    {
        using var game = Start(level: 3);
        game.Skip(TimeSpan.FromMinutes(61));
        game.Restart(after: TimeSpan.FromDays(1));
        var wrappedUp = game.Record<EventDeactivationCompleted>();
        game.Run(1);
        Assert.Equal([7], game.Get<Fair>().Finished);
        // TryFinishEvent has noted the id but left the record in the model, so the wrap-up is
        // still open. Removing the record completes it, and the signal comes without another run
        // of the game.
        Assert.Empty(wrappedUp);

        game.Get<FairModel>().Deactivate(7);

        Assert.Single(wrappedUp);
    }

    [Fact]
    public void An_event_that_names_a_tutorial_with_no_definition_is_announced_without_it_and_the_chain_goes_on()
    {
        using var game = Start(level: 3);
        // GetTutorKey hands this key over. Since it has no definition, it may cost a warning, but
        // neither the window nor the signal that ends the startup chain.
        game.Get<Fair>().Tutorial = "fair_unwritten";
        var ended = game.Record<EventsStartupEndedSignal>();

        game.Skip(TimeSpan.FromMinutes(61));
        game.WaitForWindow(EventCompletedWindowController.PrefabName);
        game.CloseAllWindows();
        game.Run(1);

        Assert.False(game.Get<EventAnnounceTutorialManager>().HasRunningAnnounceOrTutorial);
        Assert.NotEmpty(ended);
        Assert.Contains(game.Logged, entry => entry.Level == LogLevel.Warning
            && entry.Message.Contains($"{Kind} 12", StringComparison.Ordinal) && entry.Message.Contains("'fair_unwritten'", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_waits_for_the_level_that_it_needs()
    {
        using var game = Start(level: 2);
        game.Skip(TimeSpan.FromMinutes(61));
        Assert.False(game.Get<Fair>().HasRunningEvent());

        // The level is set before the signal goes out, so that a handler which reads the player
        // already finds 3, the level that GetEventLevel asks for.
        game.Player.Level = 3;
        game.Fire(new LevelUpSignal(3));
        game.Run(1);

        Assert.True(game.Get<Fair>().HasRunningEvent());
    }

    /// <summary>
    /// Starts a game whose fair runs from one hour to two hours after TestApp.StartTime. The
    /// assignment replaces the whole events section, so the fair is the only entry in it. The "s"
    /// format writes no time zone, and the Z after it marks the time as UTC. In the $$ string
    /// single braces belong to the JSON and double ones insert values.
    /// </summary>
    private static GameDriver Start(int level) => GameDriver.Start(Towns.Starter.WithLevel(level), new GameSetup
    {
        EditData = data => data["events"] = JsonNode.Parse($$"""
            {
              "7": { "status": "published", "event": [{ "collection": "{{Kind}}", "item": 12 }], "announcement": 7200,
                     "startdate": "{{TestApp.StartTime.AddHours(1):s}}Z", "enddate": "{{TestApp.StartTime.AddHours(2):s}}Z" }
            }
            """),
        Bind = container =>
        {
            // Both classes are bound under their interfaces, for the game to find, and under their
            // own types, for the tests to fetch.
            container.Bind<FairModel>().AsInterfacesAndSelf();
            container.Bind<Fair>().AsInterfacesAndSelf();
        },
    });

    private sealed class FairModel : BaseEventsModel<BaseEventScheme>
    {
        public override string DataName => Kind;
    }

    private sealed class FairDefinition : BaseEventPublicScheme;

    /// <summary>The least that a kind of event can be. It leaves its record for the test to remove.</summary>
    private sealed class Fair(FairModel model) : BaseEventObserver, IEventDataValidator, IEventProgressHandler
    {
        public List<int> Finished { get; } = [];

        /// <summary>The tutorial that its announcement names, if any.</summary>
        public string? Tutorial { get; set; }

        public override string ObserverType => Kind;

        public string ValidatorType => Kind;

        public override string? UnitId => null;

        protected override string PrefabWindowKey => "";

        public Task InitializeAsync() => Task.CompletedTask;

        public Task<bool> Validate(int eventId) => Task.FromResult(true);

        public void OnEvent(string eventName, Dictionary<EventParams, object?> eventParams)
        {
        }

        public override int GetEventLevel(int eventId) => 3;

        public override bool TryGetBaseEventPublicScheme(int eventId, [NotNullWhen(true)] out BaseEventPublicScheme? scheme)
        {
            // Succeeds for any id with an empty definition, so event 12 needs no entry of its own
            // in the game's data.
            scheme = new FairDefinition();
            return true;
        }

        public override void OpenWindow(int id, int eventId) => CallEventCompleteWindow(id, eventId);

        public override bool IsSawAnnounce(int id, int eventId) => false;

        /// <summary>
        /// A missing record counts as not seen: the lookup then gives null, and null == true is
        /// false.
        /// </summary>
        public override bool IsSawActivate(int id, int eventId) => model.GetEventByCalendarId(id)?.ActivateViewed == true;

        protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) => EventCompletedWindowController.PrefabName;

        /// <summary>
        /// Borrows the window for completed events as the preview, which is why the tests wait for
        /// EventCompletedWindowController.
        /// </summary>
        protected override void OpenPreviewWindow(
            string keyWindow, int eventId, BaseEventPublicScheme? eventInfo, EventPublicScheme eventInfoCalendar, Action? onButtonClick) =>
            OpenWindow(0, eventId);

        protected override string? GetTutorKey(int eventId) => Tutorial;

        protected override IEnumerable<KeyValuePair<int, IEventScheme>> SelectEventsPrivateSchemes() => model.Events;

        /// <summary>
        /// Rebuilds the running events from the stored records, calendar id to event id, so they
        /// are known again after a restart. The indexer overwrites, so a repeated call does not
        /// fail on an id already present.
        /// </summary>
        protected override void AddRunningEvents()
        {
            foreach (var (id, record) in model.Events)
                RunnedEvents[id] = record.EventId;
        }

        protected override IEventProgressHandler InstantiateEventHandler() => this;

        /// <summary>
        /// Adds without looking for duplicates, so a test that expects exactly [7] also proves that
        /// the event was finished once.
        /// </summary>
        protected override void TryFinishEvent(int id, int eventId) => Finished.Add(id);

        protected override IEventScheme CreateImplementedPrivateData(EventPublicScheme eventConfig) =>
            new BaseEventScheme(eventConfig.EventId, Kind);

        /// <summary>
        /// The cast relies on CreateImplementedPrivateData, which makes each new record a
        /// BaseEventScheme.
        /// </summary>
        protected override void TrySavePrivateDataScheme(int id, IEventScheme record) => model.Activate(id, (BaseEventScheme)record);

        protected override bool IsAlreadyExistPrivateSchemeData(int id, [NotNullWhen(true)] out IEventScheme? record) =>
            (record = model.GetEventByCalendarId(id)) is not null;

        protected override void SetDirtyKeyForModel() => model.SetKeyDirty("Events");
    }
}
