/*
 * Plays the calendar building and its news window with a made-up kind of event, "fair", so that
 * the tests alone decide what runs and when. Start serves four calendar entries and three news
 * rows and binds the fair's model, observer and validator into the game's container. The game then
 * treats the fair like its other kinds, and the nested Fair notes which entry's window was opened.
 * Most tests tap the building, wait for the window and look at its entries, named by kind and
 * event as in "fair_12". Two tests use the game's own rows or samples instead, to check their
 * pictures and titles.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Art;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class EventsCalendarTests
{
    /// <summary>
    /// Ties the calendar entries, the news rows, the model, the validator and the observer
    /// together; they must all use the same string to belong to one kind.
    /// </summary>
    private const string Kind = "fair";

    // Where the calendar stands an entry's character in its picture, in the picture's units.
    private static readonly Vector2 EntryFeet = new(111, 430);

    [Fact]
    public void The_calendar_building_lists_what_runs_and_what_comes_within_two_weeks_once_each_and_marks_news()
    {
        using var game = Start();
        game.Restart();
        var board = game.Unit(EventNewsUnitBehaviour.UnitKey);
        game.RunUntil(() => board.StateMachine.CloudUnitHelper.CurrentCloud is { IsOpen: true }, what: "the news mark");

        game.TapUnit(board);
        game.WaitForWindow(EventNewsWindowController.PrefabName);
        var window = game.Window<EventNewsWindowController>();
        // Of the four calendar entries two are left. Entry 8 is a later run of event 12, which
        // entry 7 already shows, and entry 9 starts in 15 days, past the two weeks. Entry 10, in
        // 13 days, brings fair_14.
        Assert.Equal(["fair_12", "fair_14", "ComingSoon"], window.Entries.Select(entry => entry.Node.Name));
        Assert.True(game.IsShown("fair_12/GoButton"));
        Assert.False(game.IsShown("fair_12/AnnounceButton"));
        Assert.True(game.IsShown("fair_14/AnnounceButton"));
        Assert.True(game.IsShown("fair_14/Timer"));
        // The start was 13 days off when the game began, and some time has been played since, so
        // 12 whole days remain.
        Assert.Contains("12d", game.Find<Label>("fair_14/Timer/Count").Text);
        // Looking at the window is enough to clear the news alert; no entry has to be tapped.
        Assert.False(game.Get<AlertsManager>().HasAlert(EventNewsUnitBehaviour.RegisterAlertKey));

        game.Tap("fair_14/ArrowButton");
        game.Run(1);
        Assert.True(window.Entries[1].IsRolledRight);
        Assert.True(game.IsShown("fair_14/Tasks/Task0"));

        game.Tap("fair_12/GoButton");
        game.Run(1);
        Assert.DoesNotContain(EventNewsWindowController.PrefabName, game.OpenWindows);
        // The recorded number is the calendar entry's id, 7, and not the event's, 12.
        Assert.Equal([7], game.Get<Fair>().Opened);

        // What the board has told stays told.
        game.Restart();
        game.Run(2);
        Assert.False(game.Get<AlertsManager>().HasAlert(EventNewsUnitBehaviour.RegisterAlertKey));
    }

    [Fact]
    public void The_strip_shows_whole_entries_at_rest_and_once_it_has_brought_a_rolled_out_entry_into_view()
    {
        using var game = Start();
        game.TapUnit(EventNewsUnitBehaviour.UnitKey);
        game.WaitForWindow(EventNewsWindowController.PrefabName);
        var window = game.Window<EventNewsWindowController>();
        game.Run(1);
        AssertWhole();

        // The rolled-out entry fills the room of three narrow ones: brought to the left, it and the next stand whole, and the one before
        // is wholly out of sight rather than cut at the edge.
        game.Tap("fair_14/ArrowButton");
        game.Run(2);
        Assert.True(window.Entries[1].IsRolledRight);
        AssertWhole();
        // AssertWhole is also content with an entry wholly out of sight, so the rolled-out one
        // needs its own check.
        Assert.True(Seen(window.Entries[1]));

        game.Tap("fair_14/ArrowButton");
        game.Run(2);
        AssertWhole();

        void AssertWhole()
        {
            var view = window.Scroll.Viewport.Node.Rect.WorldRect;
            foreach (var entry in window.Entries)
            {
                var rect = entry.Node.Rect.WorldRect;
                // An entry passes when it lies wholly outside the view or wholly inside it; one
                // unit of overlap is forgiven at each edge.
                var outside = rect.Right <= view.Left + 1 || rect.Left >= view.Right - 1;
                Assert.True(outside || Seen(entry), $"{entry.Node.Name} {rect} is cut by the strip's edge {view}");
            }
        }

        bool Seen(EventNewsItem entry)
        {
            var (view, rect) = (window.Scroll.Viewport.Node.Rect.WorldRect, entry.Node.Rect.WorldRect);
            return rect.Left >= view.Left - 1 && rect.Right <= view.Right + 1;
        }
    }

    [Fact]
    public void The_roll_arrow_stands_beside_the_button_and_the_tasks_show_only_rolled_out()
    {
        using var game = Start();
        game.TapUnit(EventNewsUnitBehaviour.UnitKey);
        game.WaitForWindow(EventNewsWindowController.PrefabName);
        // The second entry is fair_14, which is still to come and so shows its announce button.
        var entry = game.Window<EventNewsWindowController>().Entries[1];
        game.Run(1);
        AssertBeside(rolledOut: false);

        game.Tap("fair_14/ArrowButton");
        game.Run(2);
        AssertBeside(rolledOut: true);
        var tasks = game.Find("fair_14/Tasks").Rect.WorldRect;
        // Checked only while rolled out, when the tasks take up the card's width up to the arrow.
        Assert.True(tasks.Right <= entry.ArrowBttn.Node.Rect.WorldRect.Left, $"the tasks {tasks} run under the arrow");

        game.Tap("fair_14/ArrowButton");
        game.Run(2);
        AssertBeside(rolledOut: false);

        // Rolled in, the arrow stands on the picture's foot beside the entry's button; rolled out, past the picture at the card's end.
        void AssertBeside(bool rolledOut)
        {
            var (card, picture, arrow) = (entry.Node.Rect.WorldRect, entry.BackgroundBigSprite.Node.Rect.WorldRect, entry.ArrowBttn.Node.Rect.WorldRect);
            // An entry shows either its go button or its announce button, so the arrow is measured
            // against the one in use.
            var button = (entry.GoToBttn.Node.IsActiveInScene ? entry.GoToBttn : entry.AnnounceButton).Node.Rect.WorldRect;
            Assert.True(card.Contains(arrow), $"the arrow {arrow} reaches past the card {card}");
            // Beside means right of the button, with the arrow's middle between the button's lower
            // edge, Y, and its upper one, Top.
            Assert.True(arrow.Left >= button.Right && arrow.Center.Y >= button.Y && arrow.Center.Y <= button.Top, $"the arrow {arrow} is not beside the button {button}");
            Assert.True(rolledOut ? arrow.Left >= picture.Right : picture.Contains(arrow), $"the arrow {arrow} is not {(rolledOut ? "past" : "on")} the picture {picture}");
            Assert.Equal(rolledOut ? 1 : 0, entry.TasksGroup.Alpha);
        }
    }

    // A title written on an entry's sign, in two lines as the rail depot's in Russian, keeps its letters off the nails at the sign's
    // ends: a nail's head reaches 21 units into the sign, and the letters' outline two beyond their box.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public void Every_entrys_title_stands_clear_of_its_signs_nails(string language)
    {
        // Together they ask for 23 units between the title's box and each end of the sign.
        const float NailReach = 21, Outline = 2;
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { ScreenSize = new(1600, 900), Device = WindowTour.DeviceIn(language) } });
        var sample = WindowLayout.All.Single(layout => layout.Name == EventNewsWindowController.PrefabName).Samples(game.Container)
            .Single(sample => sample.Variant == "at rest");
        // Some samples need the game set up first, so this runs before the window opens.
        sample.Prepare?.Invoke();
        game.OpenWindow(EventNewsWindowController.PrefabName, sample.Params);
        game.Run(1);

        var signs = game.Window<EventNewsWindowController>().Entries.Select(entry => entry.Node.FindNamed("TitlePlate")!)
            .Where(sign => sign.IsActiveInScene).ToList();
        // Without this a window with no sign in sight would pass, since Assert.All accepts an
        // empty list.
        Assert.NotEmpty(signs);
        Assert.All(signs, sign =>
        {
            var (plate, title) = (sign.Rect.WorldRect, sign.FindNamed("Title")!.Require<Label>());
            var text = title.ScreenArea;
            Assert.True(text.Left - Outline >= plate.Left + NailReach && text.Right + Outline <= plate.Right - NailReach,
                $"\"{title.Text}\" {text} runs over the nails of its sign {plate}");
        });
    }

    // The calendar stands an entry's character in front of its picture: a second of the same character in the scene reads as a clone,
    // and another one, such as a wagon's driver, as a stranger beside the event's own.
    [Fact]
    public void No_entrys_picture_draws_a_character_of_its_own_and_each_has_ground_where_the_entry_stands_its_character()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var rows = game.Get<NewsEventsPublicModel>().GetEventNewsItemsParams();
        // Guards the check of all rows against passing on a list that came back short or empty.
        Assert.True(rows.Count >= 11, $"only {rows.Count} calendar rows");
        Assert.All(rows, row =>
        {
            var key = row.backgroundSpriteKey!;
            // The key is split at its first slash: "events/news_rating" gives the atlas "events"
            // and the picture "news_rating".
            var (atlas, name) = (key[..key.IndexOf('/')], key[(key.IndexOf('/') + 1)..]);
            using var recorder = new SKPictureRecorder();
            var picture = AssetCatalog.Current.LoadSprite(atlas, name) ?? throw new InvalidOperationException($"No picture {key}.");
            // The picture is painted before its cast is asked for. The recording itself is not
            // looked at.
            picture.Paint(recorder.BeginRecording(new SKRect(0, 0, picture.Size.X, picture.Size.Y)));
            using var painted = recorder.EndRecording();

            var cast = PictureCast.Of(key);
            // Null means that the picture notes nothing about its characters, which fails too;
            // only a noted, empty cast passes.
            Assert.True(cast is not null, $"{key} does not note whom it draws");
            Assert.True(cast.Count == 0, $"{key} draws {string.Join(", ", cast)}");
            Assert.True(PictureCast.StageOf(key)!.IsGround(EntryFeet), $"{key} has no ground at {EntryFeet}");
        });
    }

    [Fact]
    public void Closing_the_calendar_lets_go_of_its_entries_characters_and_timers()
    {
        using var game = Start();
        // One count of signal subscriptions for each opening, taken after the window has closed
        // again.
        var counts = new List<Dictionary<Type, int>>();
        for (var opening = 0; opening < 3; opening++)
        {
            game.TapUnit(EventNewsUnitBehaviour.UnitKey);
            game.WaitForWindow(EventNewsWindowController.PrefabName);
            game.Tap("fair_14/ArrowButton");
            game.Run(1);
            Assert.True(game.IsShown("fair_14/Tasks/Task0"));

            // Closed by its button it stays cached, and each opening makes its entries anew.
            game.Tap(game.Window<EventNewsWindowController>().CloseButtons[0]);
            game.RunUntil(() => !game.OpenWindows.Contains(EventNewsWindowController.PrefabName), what: "the calendar to close");
            game.Run(1);
            counts.Add(game.Signals.CountSubscriptions());
        }

        // The first closing is the measure, as the cached window may keep subscriptions of its
        // own. Whatever an entry failed to let go of would add up with each further opening.
        Assert.Equal(counts[0], counts[1]);
        Assert.Equal(counts[0], counts[2]);
    }

    [Fact]
    public void An_announced_entry_turns_to_its_running_look_when_its_event_starts()
    {
        // Thirty seconds lie within the entry's announcement of 3600 seconds, so it is listed
        // before it runs; the 35 seconds played below carry the game past its start.
        using var game = Start(firstStartsIn: TimeSpan.FromSeconds(30));
        game.TapUnit(EventNewsUnitBehaviour.UnitKey);
        game.WaitForWindow(EventNewsWindowController.PrefabName);
        Assert.False(game.IsShown("fair_12/GoButton"));

        game.Run(35);

        Assert.True(game.IsShown("fair_12/GoButton"));
        Assert.False(game.IsShown("fair_12/Timer"));
    }

    [Fact]
    public void An_entry_that_new_calendar_data_drops_while_the_window_is_open_refuses_its_taps()
    {
        using var game = Start();
        game.TapUnit(EventNewsUnitBehaviour.UnitKey);
        game.WaitForWindow(EventNewsWindowController.PrefabName);
        var calendar = game.Get<PublicModelProvider>().Get<EventsPublicModel>();
        var kept = new EventsPublicScheme();
        // Drops the entries behind both listed rows. Entry 8 stays, so event 12 still has a later
        // run, and fair_12 must nevertheless refuse to open anything.
        foreach (var (id, entry) in calendar.LoadedContent.Where(pair => pair.Key is not (7 or 10)))
            kept[id] = entry;
        game.Await(calendar.Update(game.Get<IMainConfig>(), kept));

        game.Tap("fair_12/GoButton");
        game.Tap("fair_14/AnnounceButton");
        game.Run(1);

        // The taps neither open the fair nor close the calendar, and the entries lose their
        // buttons and timer.
        Assert.Empty(game.Get<Fair>().Opened);
        Assert.Contains(EventNewsWindowController.PrefabName, game.OpenWindows);
        Assert.False(game.IsShown("fair_12/GoButton"));
        Assert.False(game.IsShown("fair_14/AnnounceButton"));
        Assert.False(game.IsShown("fair_14/Timer"));
    }

    [Fact]
    public void A_game_that_stays_open_starts_the_next_run_when_it_comes()
    {
        using var game = Start();
        // Ends the run of entry 7 by hand, which would otherwise last two days from its start.
        game.Get<Fair>().Deactivate(7, 12);
        Assert.False(game.Get<Fair>().HasRunningEvent());

        // Five minutes past the start of entry 8, which then runs for a day. The game is not
        // restarted, so it has to notice the start by itself.
        game.Skip(TimeSpan.FromDays(3) + TimeSpan.FromMinutes(5));

        // The key is the calendar entry's id and the value the event's: the same event 12 in a new
        // run.
        Assert.Equal(KeyValuePair.Create(8, 12), game.Get<Fair>().GetRunningEvent());
    }

    /// <summary>
    /// By default the first entry has been running for an hour; a positive firstStartsIn puts its
    /// start ahead of the game's. Only entry 7 moves with it, the other three are set from the
    /// game's start time.
    /// </summary>
    private static GameDriver Start(TimeSpan? firstStartsIn = null)
    {
        var start = TestApp.StartTime + (firstStartsIn ?? TimeSpan.FromHours(-1));
        return GameDriver.Start(Towns.Starter.WithLevel(3), new GameSetup
        {
            EditData = data =>
            {
                // Replaces the whole calendar, so that no other event gets into the list.
                data["events"] = JsonNode.Parse($$"""
                    {
                      "7": {{Entry(12, start, start.AddDays(2))}},
                      "8": {{Entry(12, TestApp.StartTime.AddDays(3), TestApp.StartTime.AddDays(4))}},
                      "9": {{Entry(13, TestApp.StartTime.AddDays(15), TestApp.StartTime.AddDays(16))}},
                      "10": {{Entry(14, TestApp.StartTime.AddDays(13), TestApp.StartTime.AddDays(14))}}
                    }
                    """);
                // Event 13 has a row here too, so its absence from the window comes from its date
                // and not from a missing row.
                data["configs"]!["newsevents"] = JsonNode.Parse($$"""
                    { "data": { "MaxAnnounceShowTime": 86400, "EventNewsItemParams": [{{Row(12)}}, {{Row(13)}}, {{Row(14)}}] } }
                    """);
            },
            Bind = container =>
            {
                // Bound both ways, the game finds these classes by their interfaces and the tests
                // get Fair by its own type.
                container.Bind<FairModel>().AsInterfacesAndSelf();
                container.Bind<Fair>().AsInterfacesAndSelf();
                container.Bind<FairValidator>().AsInterfacesAndSelf();
            },
        });

        // The "s" format writes no time zone, so the time is taken in UTC and the Z added by hand.
        // With two dollar signs only doubled braces are filled in, and single ones stay JSON.
        static string Entry(int eventId, DateTimeOffset start, DateTimeOffset end) => $$"""
            { "status": "published", "Servers": ["prod"], "event": [{ "collection": "{{Kind}}", "item": {{eventId}} }],
              "announcement": 3600, "startdate": "{{start.UtcDateTime:s}}Z", "enddate": "{{end.UtcDateTime:s}}Z" }
            """;

        static string Row(int eventId) => $$"""
            { "eventid": {{eventId}}, "eventtype": "{{Kind}}", "titleTxt": "event_news:trailpass_prairie",
              "backgroundSpriteKey": "events/news_rating", "persinageName": "cowboy",
              "submissionitems": [{ "text": "event_news:trailpass_prairie:task_1", "iconkey": "quest" }] }
            """;
    }

    private sealed class FairModel : BaseEventsModel<BaseEventScheme>
    {
        public override string DataName => Kind;
    }

    private sealed class FairDefinition : BaseEventPublicScheme;

    /// <summary>
    /// Accepts every event, as the fair has no data of its own in the served document that could be
    /// checked.
    /// </summary>
    private sealed class FairValidator : IEventDataValidator
    {
        public string ValidatorType => Kind;

        public Task InitializeAsync() => Task.CompletedTask;

        public Task<bool> Validate(int eventId) => Task.FromResult(true);
    }

    /// <summary>A kind on the game's shared base that asks nothing of its player and remembers whose window was opened.</summary>
    private sealed class Fair : BaseGameEventObserver<FairModel, BaseEventScheme>, IEventProgressHandler
    {
        public List<int> Opened { get; } = [];

        public override string ObserverType => Kind;

        protected override string PrefabWindowKey => "Fair";

        /// <summary>
        /// Only notes the calendar id; no window opens, so none has to exist for the fair.
        /// </summary>
        public override void OpenWindow(int id, int eventId) => Opened.Add(id);

        /// <summary>
        /// False with no name tells the caller that there is no window to show when a fair becomes
        /// active.
        /// </summary>
        public override bool CheckAndOpenActivateWindow([NotNullWhen(true)] out string? windowPrefabName, int id, int eventId)
        {
            windowPrefabName = null;
            return false;
        }

        public void OnEvent(string eventName, Dictionary<EventParams, object?> eventParams)
        {
        }

        /// <summary>
        /// Every event id gets the same definition, at level 2, below the level 3 that Start gives
        /// the town.
        /// </summary>
        protected override BaseEventPublicScheme? FindDefinition(int eventId) => new FairDefinition { level = 2 };

        protected override BaseEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type);

        /// <summary>
        /// The observer is its own handler, so game events end in the empty OnEvent above and
        /// change nothing.
        /// </summary>
        protected override IEventProgressHandler InstantiateEventHandler() => this;

        /// <summary>
        /// With nothing to collect first, the run is deactivated at once; without a model nothing
        /// happens.
        /// </summary>
        protected override void TryFinishEvent(int id, int eventId) => Model?.Deactivate(id);
    }
}
