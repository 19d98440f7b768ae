using System.Globalization;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Tutorials;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class FirstTutorialTests
{
    [Fact]
    public void A_newcomer_who_does_only_what_is_shown_soon_has_a_level_and_a_quest()
    {
        using var game = Newcomer.Arrive();
        var start = Time.Now;

        game.PlayTutorial();

        Assert.InRange(Time.Now - start, 0, 75);
        game.AssertHasSettledIn();
        game.HearDialog();
        game.WaitForWindow(QuestInfoWindowController.PrefabName);

        game.Restart();
        game.Run(2);
        Assert.Null(game.Get<TutorialsModel>().Active);
    }

    /// <summary>
    /// A newcomer who leaves in the tutorial's last steps, once the offers are on sale, and comes back: the offer that opens by
    /// itself at the start comes before the tutorial resumes, never over its step, and the tutorial goes on once it is closed.
    /// </summary>
    [Fact]
    public void At_a_start_in_the_tutorial_a_sales_offer_comes_before_the_step_and_never_over_it()
    {
        using var game = GameDriver.Start(Towns.New, new GameSetup { RunsCalendar = true, RunsOffers = true });
        game.PlayTutorialUntil(() => game.Player.Level >= 2 && game.Tutorials.TutorialState == TutorialStates.InProcess && game.OpenWindows.Count == 0);
        game.Restart(TimeSpan.FromMinutes(10));
        var overStep = new List<string>();
        game.Signals.Subscribe<WindowOpenedSignal>(opened =>
        {
            if (opened.WindowName == PurchasableActionsWindowController.PrefabName && game.Get<IGameManager>().IsTutorialState())
                overStep.Add(opened.WindowName);
        });

        var offered = false;
        for (var look = 0; look < 10 && game.Tutorials.TutorialState != TutorialStates.InProcess; look++)
        {
            game.Run(2);
            if (game.OpenWindows is [var window] && !window.StartsWith("Tutorial/", StringComparison.Ordinal))
            {
                offered |= window == PurchasableActionsWindowController.PrefabName;
                game.CloseWindow(window);
            }
        }

        game.Run(2);
        Assert.Empty(overStep);
        Assert.True(offered, "No sales offer came at the start.");
        Assert.Equal(TutorialStates.InProcess, game.Tutorials.TutorialState);
        Assert.DoesNotContain(PurchasableActionsWindowController.PrefabName, game.OpenWindows);
    }

    /// <summary>The first offer waits until the newcomer lets go of what they are doing and the town has stood idle a moment.</summary>
    [Fact]
    public void The_offer_after_the_tutorial_waits_for_a_drag_under_way_to_end()
    {
        using var game = Newcomer.Arrive(new GameSetup { RunsCalendar = true, RunsOffers = true });
        game.PlayTutorial();
        game.HearDialog();
        game.WaitForWindow(QuestInfoWindowController.PrefabName);
        game.CloseWindow(QuestInfoWindowController.PrefabName);
        var opened = new List<bool>();
        game.Signals.Subscribe<WindowOpenedSignal>(signal =>
        {
            if (signal.WindowName == PurchasableActionsWindowController.PrefabName)
                opened.Add(Input.IsHeld(Key.MouseLeft));
        });

        // Panning the town, held and still.
        game.Press(Screen.Bounds.Center);
        game.MovePointer(Screen.Bounds.Center + new Vector2(80, 40), frames: 12);
        game.Run(60);
        Assert.Empty(opened);

        game.Release();
        game.RunUntil(() => opened.Count > 0, limitSeconds: 60);
        Assert.Equal([false], opened);
    }

    [Theory]
    [InlineData("de")]
    [InlineData("en")]
    [InlineData("es")]
    [InlineData("fr")]
    [InlineData("it")]
    [InlineData("pt")]
    [InlineData("uk")]
    [InlineData("ru")]
    public void A_newcomer_whose_computer_speaks_a_language_of_the_game_plays_it_through_in_that_language(string language)
    {
        var device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) };
        using var game = Newcomer.Arrive(new GameSetup { App = options => options with { Device = device } });
        Assert.Equal(language, game.Get<LockitsManager>().CurrentLanguage);
        var english = EnglishStandingIn(game.App.ContentFolder, language);
        var seen = new SortedSet<string>(StringComparer.Ordinal);

        game.PlayTutorial(() => seen.UnionWith(game.Scene.GetAllInChildren<Label>(includeInactive: false)
            .Select(label => Flat(label.PlainText)).Where(english.Contains)));

        game.AssertHasSettledIn();
        Assert.Empty(seen);
    }

    [Fact]
    public void Where_it_points_at_a_hud_button_its_speaker_leaves_the_buttons_and_counters_in_sight()
    {
        using var game = Newcomer.Arrive();
        string[] hud = ["LevelCounter", "PopulationCounter", "Money", "QuestsButton", "StorageStockButton", "ShopButton"];
        var seen = new HashSet<int>();

        game.PlayTutorial(() =>
        {
            var step = game.Tutorials.CurrentStep;
            var command = game.Tutorials.TryGetDataActiveTutorial()?.script.ElementAtOrDefault(step)?.command;
            if (command != "HighlightHudElementCommand" || !game.OpenWindows.Contains(TutorialDialogWindowController.PrefabName)
                || !seen.Add(step))
                return;

            game.Run(1);
            var body = Assert.Single(game.Scene.GetAllInChildren<TutorialDialogBubble>().Select(bubble => bubble.Node.Children.Single()), node => node.Active);
            var parts = body.Children.Where(part => part.Active).Select(part => part.Rect.WorldRect).ToList();
            foreach (var name in hud.Where(game.IsShown))
            {
                var box = game.Find(name).Rect.WorldRect;
                Assert.False(parts.Any(part => part.Overlaps(box)), $"At step {step} the speaker covers the {name} at {box}");
            }
        });

        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// The trail market fills the screen, with its own buttons along the top and its panel at the side: the speaker finds the open
    /// map between them, in the longest of the languages and on the smallest screen.
    /// </summary>
    [Theory]
    [InlineData("de", 1024, 768)]
    [InlineData("en", 1600, 900)]
    public void At_the_trail_market_its_speaker_leaves_the_market_and_the_hud_in_sight(string language, int width, int height)
    {
        var device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) };
        using var game = Newcomer.Arrive(new GameSetup { App = options => options with { Device = device, ScreenSize = new(width, height) } });
        var seen = new HashSet<int>();

        game.PlayTutorial(() =>
        {
            var step = game.Tutorials.CurrentStep;
            if (game.Get<IWindowManager>().GetOpenWindow<MarketWindowController>() is not { } market
                || !game.OpenWindows.Contains(TutorialDialogWindowController.PrefabName) || seen.Contains(step))
                return;

            game.Run(1);
            if (game.Scene.GetAllInChildren<TutorialDialogBubble>().Select(bubble => bubble.Node.Children.Single()).SingleOrDefault(node => node.Active) is not { } body)
                return;

            seen.Add(step);
            var parts = body.Children.Where(part => part.Active).Select(part => part.Rect.WorldRect).ToList();
            var kept = market.Node.GetAllInChildren<Button>(includeInactive: false).Select(button => (button.Node.Name, button.Node.Rect.WorldRect))
                .Concat(market.Node.GetAllInChildren<Label>(includeInactive: false).Where(label => label.PlainText.Length > 0)
                    .Select(label => (Name: label.PlainText, label.Node.Rect.WorldRect)))
                .Append(("LevelCounter", game.Scene.FindNamed("LevelCounter")!.Rect.WorldRect));
            foreach (var (name, box) in kept.Where(kept => kept.WorldRect.Width * kept.WorldRect.Height < width * height / 4))
                Assert.False(parts.Any(part => part.Overlaps(box)), $"At step {step} the speaker covers \"{name}\" at {box}");
        });

        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// No one corner suits every window on every screen: wherever it speaks, over a window or over the town, the speaker leaves what
    /// the step points at and the buttons and texts of the windows under it in sight, on the smallest screen in the longer languages
    /// and on a wide one.
    /// </summary>
    [Theory]
    [InlineData("de", 1024, 768)]
    [InlineData("ru", 1024, 768)]
    [InlineData("en", 1600, 900)]
    public void Wherever_it_speaks_its_speaker_leaves_what_the_step_points_at_and_the_windows_under_it_in_sight(string language, int width, int height)
    {
        var device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) };
        using var game = Newcomer.Arrive(new GameSetup { App = options => options with { Device = device, ScreenSize = new(width, height) } });
        var seen = new HashSet<int>();

        game.PlayTutorial(() =>
        {
            // A gesture may begin within a moment of its words, so the words are looked at again as long as they change.
            while (game.OpenWindows.Contains(TutorialDialogWindowController.PrefabName) && !seen.Contains(game.Tutorials.CurrentStep))
            {
                var step = game.Tutorials.CurrentStep;
                game.Run(1.2f);
                if (game.Tutorials.CurrentStep != step)
                    continue;
                if (game.Scene.GetAllInChildren<TutorialDialogBubble>().Select(bubble => bubble.Node.Children.Single()).SingleOrDefault(node => node.Active) is not { } body)
                    return;

                seen.Add(step);
                var parts = body.Children.Where(part => part.Active).Select(part => part.Rect.WorldRect).ToList();
                var under = game.Get<IWindowManager>().GetOpenedWindows()!.OfType<BaseWindowController>()
                    .Where(window => !window.Node.Name.StartsWith("Tutorial/", StringComparison.Ordinal)).Select(window => window.Node).ToList();
                // A text must read whole; of a large button, such as a slot, a corner may lie under the speaker's frame. The title on a
                // window's ribbon, which the player has just opened, may give way on a wide screen, where a tall window leaves no room above.
                var kept = under.SelectMany(window => window.GetAllInChildren<Button>(includeInactive: false)).Select(button => (button.Node.Name, button.Node.Rect.WorldRect, Share: 0.1f))
                    .Concat(under.SelectMany(window => window.GetAllInChildren<Label>(includeInactive: false))
                        .Where(label => label.PlainText.Length > 0)
                        .Select(label => (Name: label.PlainText, label.Node.Rect.WorldRect, Share: 0f)))
                    .Where(kept => kept.WorldRect.Width * kept.WorldRect.Height < width * height / 4)
                    .Concat(game.Scene.GetInChildren<TutorialFocus>(includeInactive: false) is { Hole: { } hole } ? [("what the step points at", hole, 0f)] : []);
                foreach (var (name, box, share) in kept)
                {
                    var hidden = parts.Where(part => part.Overlaps(box)).Sum(part => part.Intersect(box) is var overlap ? overlap.Width * overlap.Height : 0);
                    Assert.False(hidden > share * box.Width * box.Height, $"At step {step} the speaker covers \"{name}\" at {box}");
                }

                // Once it stands clear, it stands still while the player reads.
                var at = body.Rect.WorldRect;
                game.Run(0.8f);
                if (game.Tutorials.CurrentStep == step && body.IsActiveInScene)
                    Assert.True(Vector2.Distance(at.Center, body.Rect.WorldRect.Center) < 1, $"At step {step} the speaker moved from {at} to {body.Rect.WorldRect}");
            }
        });

        Assert.True(seen.Count >= 18, $"The speaker spoke at {seen.Count} steps.");
    }

    /// <summary>The greeting's bubble keeps its top, with the speaker's name on it, as its words take fewer lines from one phrase to the next.</summary>
    [Fact]
    public void The_greeting_keeps_its_bubble_where_it_was_as_its_words_shorten()
    {
        var device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture("en") };
        using var game = Newcomer.Arrive(new GameSetup { App = options => options with { Device = device, ScreenSize = new(1600, 900) } });
        game.WaitForWindow(DialogWindowController.PrefabName);
        var window = game.Window<DialogWindowController>();
        List<(float Top, float Height)> seen = [];

        for (game.Run(1); window.State == WindowStatesEnum.Opened; game.Run(1))
        {
            var body = window.Node.GetAllInChildren<DialogBubble>().Single(bubble => bubble.MessageText.IsLive).Node.Children.Single().Rect.WorldRect;
            seen.Add((body.Top, body.Height));
            game.Tap(window.ClickTrigger);
        }

        Assert.True(seen.Select(phrase => phrase.Height).Distinct().Count() > 1, "The greeting's phrases all take as many lines.");
        Assert.All(seen, phrase => Assert.Equal(seen[0].Top, phrase.Top, 0.5f));
    }

    /// <summary>
    /// Beside what the step points at and the windows' buttons and texts, the speaker keeps clear of what else the newcomer may tap
    /// or look at: the cloud that renames the town, over its sign beside the market; the HUD's buttons, by a margin, so that its
    /// frame does not seem to touch the market's; and the stall painted in the kitchen's yard, where the porridge comes to stand,
    /// which its words leave in sight on two lines where one line finds no room beside the window's title, and on three, a little
    /// higher beside the portrait, where two find none, as the speed-up's words do; and on the trail map the cross at the trail's
    /// end, which its words speak of, the frame of the sign of the town there once it has popped up, and the trail's progress bar,
    /// with the rim and shadow of each; and over the coop on a wide screen the window's title, which its words leave in sight on
    /// three lines where two reach over it; and the kitchen beside the coop once the finger points at the coop, where the words that
    /// came as it opened, with nothing pointed at, stood over the kitchen's awning and stayed there.
    /// </summary>
    [Theory]
    [InlineData("de", 1024, 768, 15, "cloud")]
    [InlineData("ru", 1024, 768, 15, "cloud")]
    [InlineData("de", 1024, 768, 20, "hud")]
    [InlineData("ru", 1024, 768, 20, "hud")]
    [InlineData("en", 1600, 900, 12, "stall")]
    [InlineData("en", 1600, 900, 13, "stall")]
    [InlineData("en", 1600, 900, 14, "stall")]
    [InlineData("de", 1600, 900, 13, "stall")]
    [InlineData("ru", 1600, 900, 13, "stall")]
    [InlineData("en", 1600, 900, 17, "cross")]
    [InlineData("de", 1024, 768, 17, "cross")]
    [InlineData("en", 1600, 900, 17, "sign")]
    [InlineData("de", 1600, 900, 17, "sign")]
    [InlineData("ru", 1600, 900, 17, "sign")]
    [InlineData("en", 1024, 768, 17, "bar")]
    [InlineData("ru", 1600, 900, 8, "title")]
    [InlineData("ru", 1600, 900, 10, "title")]
    [InlineData("ru", 1024, 768, 7, "kitchen")]
    [InlineData("de", 1024, 768, 7, "kitchen")]
    public void Its_speaker_keeps_clear_of_the_clouds_the_hud_and_the_stall(string language, int width, int height, int phrase, string kept)
    {
        var device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) };
        using var game = Newcomer.Arrive(new GameSetup { App = options => options with { Device = device, ScreenSize = new(width, height) } });
        var script = game.Tutorials.TryGetDataActiveTutorial()!.script;
        bool Says(TutorialCommandScheme entry) =>
            entry.config?.GetValueOrDefault("phraseIndex") is { } index && Convert.ToInt32(index, CultureInfo.InvariantCulture) == phrase;
        // The kitchen's words are the coop's second step with them, where the finger points at the coop.
        var step = kept == "kitchen" ? script.FindLastIndex(Says) : script.FindIndex(Says);

        game.PlayTutorialUntil(() => game.Tutorials.CurrentStep == step && game.OpenWindows.Contains(TutorialDialogWindowController.PrefabName));
        // The sign at the trail's end pops up once the trail is drawn to it.
        game.Run(kept == "sign" ? 4 : 1.2f);
        Assert.Equal(step, game.Tutorials.CurrentStep);
        var body = Assert.Single(game.Scene.GetAllInChildren<TutorialDialogBubble>().Select(bubble => bubble.Node.Children.Single()), node => node.Active);
        var parts = body.Children.Where(part => part.Active).Select(part => part.Rect.WorldRect).ToList();
        var camera = Camera.Main!;
        List<(string Name, Rect Box)> boxes = kept switch
        {
            "cloud" => [.. game.Scene.GetAllInChildren<BaseCloudUnitComponent>(includeInactive: false)
                .Where(cloud => cloud is { IsOpen: true, Body.IsActiveInScene: true })
                .Select(cloud => (cloud.Node.Parent?.Name ?? "a cloud", Rect.FromMinMax(camera.WorldToScreen(cloud.Body!.Rect.WorldRect.Min), camera.WorldToScreen(cloud.Body!.Rect.WorldRect.Max))))
                .Where(cloud => Screen.Bounds.Overlaps(cloud.Item2) && !(game.LitPoint is { } lit && cloud.Item2.Inflate(40).Contains(lit)))],
            // Its frame's rim and shadow reach a little past its rectangle.
            "hud" => [.. HudController.Instance!.Node.GetAllInChildren<Button>(includeInactive: false)
                .Where(button => button.Node.IsActiveInScene && CanvasGroup.AlphaAt(button.Node) >= 0.5f)
                .Select(button => (button.Node.Name, button.Node.Rect.WorldRect.Inflate(4)))],
            "cross" => [("the cross at the trail's end", OnScreen(game.Get<ExtraLocationsManager>().GetCurrent<BrastowLocationController>()!.Node
                .Require<QuenhalTutorialAnimationHolder>().Cross.Require<SpriteRenderer>().Bounds))],
            "sign" => [("the sign at the trail's end", OnScreen(game.Get<ExtraLocationsManager>().GetCurrent<BrastowLocationController>()!.Node
                .Require<QuenhalTutorialAnimationHolder>().QuenhalNameplate.Rect.WorldRect).Inflate(4))],
            "kitchen" => [("the field kitchen", OnScreen(game.Get<UnitsManager>().GetFirstUnitById("field_kitchen")!.CalculateUnitVisualBounds()!.Value))],
            "bar" => [("the trail's progress bar", game.Scene.GetInChildren<TrailProgressBarController>()!.Bar.Node.Rect.WorldRect.Inflate(4))],
            "title" => [.. game.Get<IWindowManager>().GetOpenedWindows()!.OfType<BaseWindowController>()
                .Where(window => !window.Node.Name.StartsWith("Tutorial/", StringComparison.Ordinal))
                .Select(window => window.Node.FindNamed("Ribbon")).OfType<Node>()
                .SelectMany(ribbon => ribbon.GetAllInChildren<Label>(includeInactive: false).Where(label => label.PlainText.Length > 0))
                .Select(title => ($"the title \"{title.PlainText}\"", title.Node.Rect.WorldRect))],
            _ => [("the stall", Stall(game.Get<IWindowManager>().GetOpenWindow<CraftWithStorageWindowController>()!))],
        };

        Assert.NotEmpty(boxes);
        foreach (var (name, box) in boxes)
            Assert.False(parts.Any(part => part.Overlaps(box)), $"At step {step} the speaker at {string.Join(", ", parts)} covers {name} at {box}");

        Rect OnScreen(Rect bounds) => Rect.FromMinMax(camera.WorldToScreen(bounds.Min), camera.WorldToScreen(bounds.Max));

        // The stall with its awning, as the yard's picture paints it, in the picture's own units with y down.
        static Rect Stall(CraftWithStorageWindowController window)
        {
            var yard = window.Backdrop.Image.Node.Rect.WorldRect;
            var (scale, top) = (yard.Width / 1240, yard.Top);
            return Rect.FromMinMax(new Vector2(yard.X + 526 * scale, top - 272 * scale), new Vector2(yard.X + 1194 * scale, top - 10 * scale));
        }
    }

    /// <summary>Once the coop is unpacked, its bubble says what comes next, not "Unwrap it!" while the coop opens.</summary>
    [Fact]
    public void The_words_to_unpack_the_coop_go_with_the_unpacking()
    {
        using var game = Newcomer.Arrive();
        var unpack = -1;
        var unpackedAt = float.NaN;
        var heard = new List<string>();

        game.PlayTutorial(() =>
        {
            if (game.Get<TutorialsModel>().Active != "started" || game.Tutorials.TryGetDataActiveTutorial() is not { } tutorial)
                return;

            if (unpack < 0)
                unpack = tutorial.script.FindIndex(step => step.config.GetValueOrDefault("phraseIndex")?.ToString() == "6");
            if (game.Tutorials.CurrentStep <= unpack)
                return;

            if (float.IsNaN(unpackedAt))
                unpackedAt = Time.Real;
            // The old words may take their short bow; after that only the new ones stand.
            if (Time.Real - unpackedAt < 0.4f || Time.Real - unpackedAt > 3)
                return;

            heard.AddRange(game.Scene.GetAllInChildren<TutorialDialogBubble>(includeInactive: false)
                .Where(bubble => bubble.Node.Children.Single().Active).Select(bubble => bubble.PfraseScheme?.Text ?? ""));
        });

        Assert.True(unpack > 0 && !float.IsNaN(unpackedAt));
        Assert.DoesNotContain("tutorial:started:unpack", heard);
        Assert.Contains("tutorial:started:coop", heard);
    }

    [Fact]
    public void The_cabins_free_speed_up_reads_as_one_phrase_and_a_paid_one_as_caption_and_price()
    {
        using var game = Newcomer.Arrive();
        var read = new List<string>();

        game.PlayTutorial(() =>
        {
            if (read.Count == 0 && game.IsShown("SpeedUpWindow/SpeedUpButton"))
                read.AddRange(Shown(game.Find("SpeedUpWindow/SpeedUpButton")));
        });
        Assert.Equal(["Speed up for free"], read);

        game.CloseAllWindows();
        game.TapCloud(game.AddUnit("bakery", state: 0));
        game.WaitForWindow(BaseSpeedUpWindowController.PrefabName);
        var paid = Shown(game.Find("SpeedUpWindow/SpeedUpButton"));
        Assert.Equal("Speed up", paid[0]);
        Assert.True(int.TryParse(paid[1], out var price) && price > 0, string.Join(" | ", paid));

        static List<string> Shown(Node button) =>
            [.. button.GetAllInChildren<Label>(includeInactive: false).Select(label => label.PlainText).Where(text => text.Length > 0)];
    }

    /// <summary>
    /// However the cabin's countdown ends, sped up for free the moment the window offers it or waited out, the cabin then stands in
    /// its box until the player lets them in: the step after points at the box, and the tap on it unpacks the cabin and pays its 5
    /// experience. The totals at the end would not tell, as a cabin that unpacked itself pays the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cabin_waits_in_its_box_for_the_player_however_its_countdown_ends(bool waitsOut)
    {
        using var game = Newcomer.Arrive();
        var gift = game.Tutorials.TryGetDataActiveTutorial()!.script
            .FindIndex(step => step.config.GetValueOrDefault("phraseIndex")?.ToString() == "19");
        var waited = false;

        game.PlayTutorialUntil(() => game.Tutorials.CurrentStep == gift && game.LitPoint is not null, beforeEachMove: () =>
        {
            if (!waitsOut || waited || !game.IsShown("SpeedUpWindow/SpeedUpButton"))
                return;

            // Until the countdown itself is over, whatever the server's answers make of the clock meanwhile.
            waited = true;
            var countdown = game.Units.GetAllUnits("log_cabin").MaxBy(unit => unit.Index)!.GetBehaviourByInterface<ISpeedUpUnit>()!.Timer!;
            game.RunUntil(() => !countdown.IsPlaying);
        });
        var cabin = game.Units.GetAllUnits("log_cabin").MaxBy(unit => unit.Index)!;
        var box = Assert.IsAssignableFrom<ISpeedUpUnit>(cabin.GetBehaviourByInterface<IBuildUnitBehaviour>());
        Assert.False(box.Timer!.IsPlaying);
        Assert.Equal(waitsOut, box.Timer.TimeLeft == 0);
        game.WaitForRewards();
        var experience = game.Stock.Count("xp");

        game.PlayTutorialUntil(() => game.Stock.Count("xp") > experience);
        game.WaitForRewards();
        Assert.Null(cabin.GetBehaviourByInterface<IBuildUnitBehaviour>());
        Assert.Equal(experience + 5, game.Stock.Count("xp"));
    }

    [Fact]
    public void Stray_clicks_drags_and_escape_cannot_derail_it()
    {
        using var game = Newcomer.Arrive();
        var dice = new Random(13);
        var botheredAt = -1;

        game.PlayTutorial(beforeEachMove: () =>
        {
            Flail();
            if (botheredAt == game.Tutorials.CurrentStep || !game.IsGestureShown)
                return;

            // The blocker is lifted for a gesture, so here every button on the screen is tried.
            botheredAt = game.Tutorials.CurrentStep;
            foreach (var button in game.Scene.GetAllInChildren<Button>(includeInactive: false))
            {
                if (button.Exists && game.CanReach(button))
                    game.Tap(button);
            }
        });

        game.AssertHasSettledIn();

        Vector2 Anywhere() => Screen.Bounds.PointAt(new Vector2(dice.NextSingle(), dice.NextSingle()));

        void Flail()
        {
            game.PressKey(Key.Escape);
            game.Tap(Anywhere());
            game.Wheel(Anywhere(), dice.Next(-3, 4));
            game.Press(Anywhere());
            game.MovePointer(Anywhere(), frames: 2);
            game.Release();
        }
    }

    /// <summary>
    /// A quick player does the gestures over the fields at once and fast, a frame to each field, as a mouse that moves every 25 ms
    /// goes: the seed leaves the tray and reaches the first field in a single step. One drag sows all six, and one reaps them.
    /// </summary>
    [Fact]
    public void A_quick_player_sows_the_six_fields_with_one_flick_and_reaps_them_with_another()
    {
        using var game = Newcomer.Arrive();
        var flicks = new List<(string Tray, int Worked)>();

        game.PlayTutorial(beforeEachMove: () =>
        {
            var tray = new[] { BasePlantWindowController.PrefabName, HarvestWindowController.PrefabName }.FirstOrDefault(game.OpenWindows.Contains);
            if (tray is null || flicks.Exists(flick => flick.Tray == tray)
                || game.Scene.GetAllInChildren<ToolTutorialPresentationComponent>().Find(hand => hand.IsShown) is not { } hand)
                return;

            var before = game.Fields(BaseGrowerBehaviour.State.Free).Count;
            game.Press(hand.FingerPosition);
            foreach (var point in hand.Path)
                game.MovePointer(point);
            game.Release();
            flicks.Add((tray, Math.Abs(game.Fields(BaseGrowerBehaviour.State.Free).Count - before)));
        });

        Assert.Equal([(BasePlantWindowController.PrefabName, 6), (HarvestWindowController.PrefabName, 6)], flicks);
        game.AssertHasSettledIn();
    }

    /// <summary>
    /// A newcomer who takes the seed and then the sickle the moment their tray has opened, while the hand that would show them how is
    /// still being made (slowly here, as on a computer that draws it for the first time), sows and reaps with that first press.
    /// </summary>
    [Fact]
    public void A_press_on_the_tray_once_it_has_opened_takes_the_seed_and_the_sickle_before_the_hand_shows()
    {
        using var game = Newcomer.Arrive(new GameSetup
        {
            Bind = container =>
            {
                container.Unbind<IAssetService>();
                container.Bind<AddressableAssetService>().As<ITextAssetSource>().AsSelf();
                container.Bind<IAssetService>(bound => new SlowHands(bound.Resolve<AddressableAssetService>()));
            },
        });
        var windows = game.Get<IWindowManager>();

        foreach (var (tray, state) in new[] { (BasePlantWindowController.PrefabName, BaseGrowerBehaviour.State.Free), (HarvestWindowController.PrefabName, BaseGrowerBehaviour.State.Growed) })
        {
            game.PlayTutorialUntil(() => game.OpenWindows.Contains(tray));
            game.Step(2);
            Assert.False(game.IsGestureShown);
            var tool = tray == BasePlantWindowController.PrefabName
                ? windows.GetOpenWindow<BasePlantWindowController>()!.Items.Single(seed => seed.GrowableId == "rye").HoverComponent
                : windows.GetOpenWindow<HarvestWindowController>()!.CurrentHoverComponent;
            var fields = game.Fields(state);
            Assert.Equal(6, fields.Count);

            game.Press(tool.Node.Rect.WorldRect.Center);
            foreach (var field in fields.OrderBy(field => field.GetUnitBaseCenterPosition().Y))
                game.MovePointer(MapView.ToScreen(field.GetUnitBaseCenterPosition()), frames: 6);
            game.Release();
            Assert.Empty(game.Fields(state));
            game.PlayTutorialUntil(() => !game.OpenWindows.Contains(tray));
        }

        game.PlayTutorial();
        game.AssertHasSettledIn();
    }

    /// <summary>Hands the tutorial's tools over half a second late, as a first drawing of them on a slow computer would.</summary>
    private sealed class SlowHands(IAssetService assets) : IAssetService
    {
        public event Action<string, float>? OnDownloadProgressChanged
        {
            add => assets.OnDownloadProgressChanged += value;
            remove => assets.OnDownloadProgressChanged -= value;
        }

        public async Task<T?> GetAssetAsync<T>(string name, Type user, bool isSilence = false) where T : class
        {
            var asset = await assets.GetAssetAsync<T>(name, user, isSilence);
            if (name == ToolTutorialPresentationComponent.PrefabKey)
                await Wait.Frames(30);
            return asset;
        }

        public void ReleaseAsset(string name, Type user, bool tryReleaseHandle = true) => assets.ReleaseAsset(name, user, tryReleaseHandle);

        public bool TryReleaseAsset(string name, Type user, bool tryReleaseHandle = true) => assets.TryReleaseAsset(name, user, tryReleaseHandle);

        public void UnloadUnusedAssets() => assets.UnloadUnusedAssets();

        public Task<float> GetDownloadSizeMbAsync(string label) => assets.GetDownloadSizeMbAsync(label);

        public Task DownloadBundleAsync(string label) => assets.DownloadBundleAsync(label);
    }

    [Fact]
    public void It_waits_for_a_player_who_outlasts_every_timer()
    {
        using var game = Newcomer.Arrive();
        var dawdledAt = -1;

        game.PlayTutorial(beforeEachMove: () =>
        {
            if (dawdledAt == game.Tutorials.CurrentStep || !(game.IsGestureShown || game.IsShown("SpeedUpButton")))
                return;

            dawdledAt = game.Tutorials.CurrentStep;
            game.Run(21);
        });

        game.AssertHasSettledIn();
    }

    /// <summary>
    /// A game closed while the newcomer swipes across the hens, with the first two collected from: the tutorial resumes with the
    /// hand swiping from the hen still to collect from, and goes on once she is.
    /// </summary>
    [Fact]
    public void A_collection_cut_short_by_a_crash_resumes_from_the_first_hen_still_to_collect_from()
    {
        using var game = Newcomer.Arrive();
        var script = game.Tutorials.TryGetDataActiveTutorial()!.script;
        var collect = script.FindIndex(record => record.command == CraftingTutorialCommand.Key
            && record.config.GetJsonValue<string>("workTool") == BaseProductPresentationCommand.FingerTool);
        game.PlayTutorialUntil(() => game.Tutorials.CurrentStep == collect && game.IsGestureShown);
        foreach (var slot in game.Scene.GetAllInChildren<AnimalFeedingWindowSlot>().OrderBy(slot => slot.Index).Take(2))
            game.Tap(slot.SlotButton);
        game.WaitForNetwork();

        game.Restart(crash: true);
        game.PlayTutorialUntil(() => game.Tutorials.CurrentStep == collect && game.IsGestureShown);
        var last = game.Scene.GetAllInChildren<AnimalFeedingWindowSlot>().Single(slot => slot.Index == 2);
        var hand = game.Scene.GetAllInChildren<ToolTutorialPresentationComponent>().Single(hand => hand.IsShown);
        Assert.Equal(last.SlotButton.Node.Require<TutorialAnchor>().Position, hand.FingerPosition);

        game.PlayTutorial();
        game.AssertHasSettledIn();
    }

    /// <summary>
    /// The English texts that the screen would show only where the language lacks its own: those of every feature that it has a
    /// file for, other than the ones it says the same way. Texts with placeholders or tags are left out, as a label never shows them whole.
    /// </summary>
    private static HashSet<string> EnglishStandingIn(string content, string language)
    {
        var own = Texts(Path.Combine(content, "locales", language));
        var files = own.Select(text => text.File).ToHashSet();
        var said = own.Select(text => Flat(text.Text)).ToHashSet();
        return [.. Texts(Path.Combine(content, "locales", "en"))
            .Where(text => files.Contains(text.File) && !text.Text.ContainsAny('{', '<'))
            .Select(text => Flat(text.Text)).Where(text => !said.Contains(text))];
    }

    private static IEnumerable<(string File, string Text)> Texts(string folder) =>
        from file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : []
        from text in GameJson.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!.Values
        select (Path.GetFileName(file), text);

    // The speech bubble breaks a line where it likes.
    private static string Flat(string text) => string.Join(' ', text.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
