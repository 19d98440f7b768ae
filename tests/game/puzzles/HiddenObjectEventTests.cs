/*
 * Plays the hidden-object event through its windows, from the HUD icon to the map, a scene and the
 * finish, and checks the stock, the saved record and what the windows show. Tests that play it
 * start from Setup, which puts one running event in the data, and enter by EnterFromTheHud, after
 * which the model has a record to work on. Rounds are either played by Search or skipped: points
 * are put in the model and a FinishedLevelCalculatedSignal is fired, which opens the finish by
 * itself. Record reads the saved state back, and gives null once the event has ended.
 */
using Caldrom.Quenhal.Offers;
using Caldrom.Engine.Signals.HiddenObject;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class HiddenObjectEventTests
{
    /// <summary>
    /// Setup files the event under this id and Record looks it up by the same one, so the two must
    /// agree.
    /// </summary>
    private const int CalendarId = 903;
    private const string Energy = "ho_energy";
    private const string Map = HiddenObjectEventObserver.WindowName;
    private const string Level = HiddenObjectEventObserver.LevelWindow;
    private const string Finish = HiddenObjectEventObserver.FinishWindow;
    private const string Exit = HiddenObjectEventObserver.ExitWindow;

    [Fact]
    public void A_scene_is_searched_by_mouse_to_its_star_and_a_search_left_half_way_scores_nothing()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterFromTheHud(game);
        Assert.Equal(8, game.Stock.Count(Energy));
        var coins = game.Stock.Count("coins");

        // A locked scene says so; the first one is open and costs one energy.
        var map = game.Window<HiddenObjectWindowController>();
        Assert.Equal([true, false, false], map.Cards.Select(card => card.IsLevelAvailable));
        // The grey look is the reverse of availability: only the open first card keeps its
        // colours.
        Assert.Equal([false, true, true], map.Cards.Select(card => card.LocationController.GrayScaleComponent.Greyscale));
        Assert.All(map.Cards[0].RewardsController.Items, item => Assert.True(item.Node.IsActiveInScene && !item.CheckMark.Active));
        Assert.Empty(map.Cards[2].RewardsController.Items);
        Assert.True(map.Cards[2].RewardsController.UnAvailableTextContainer.Active);
        game.Tap($"{Map}/Level1/PlayButton");
        game.WaitForWindow(Level);
        Assert.DoesNotContain(Map, game.OpenWindows);
        var level = game.Window<HiddenObjectLevelWindowController>();
        // Objects stays null until the scene has loaded, and Search reads it without a check, so
        // this wait has to come first.
        game.RunUntil(() => level.Objects is not null, what: "the scene");
        Search(game, level, misses: 2);

        // The round is scored, saved on the level and reported; the finish counts it into the level's first star.
        game.WaitForWindow(Finish);
        var finish = game.Window<HiddenObjectLevelFinishWindowController>();
        var points = Record(game)!.GetPointsOnLevel(1);
        Assert.True(points >= 400, $"{points} points");
        Assert.Equal(points, finish.CustomParams.RoundPoints);
        // Each click on the background takes 15 from a full 150, so two misses leave 120.
        Assert.Equal(150 - 2 * 15, finish.CustomParams.AccuracyBonus);
        Assert.Equal(100, finish.CustomParams.HintBonus);
        Assert.Equal(1, finish.CustomParams.NewStarsCount);
        // One coin is paid for ten points, rounded down: 437 points would give 43 coins.
        Assert.Equal(coins + points / 10, game.Stock.Count("coins"));
        game.RunUntil(() => finish.IsButtonsEnabled, what: "the finish's buttons");

        // Again, leaving half way: the energy is spent, nothing is scored, and the map is back.
        game.Tap($"{Finish}/PlayButton");
        game.WaitForWindow(Level);
        // The window is fetched again, so that the checks below read the round now open and not
        // the one held from before.
        level = game.Window<HiddenObjectLevelWindowController>();
        game.RunUntil(() => level.Objects is not null, what: "the scene");

        // Until the search begins, the strip of names says what it will hold, on the second round as on the first.
        game.RunUntil(() => level.StartCover is { Interactable: true, Node.IsActiveInScene: true }, what: "the call to start the search");
        Assert.True(level.WordsSoon.IsActiveInScene, "the strip of names says what will appear there");
        game.Tap(level.StartCover);
        game.RunUntil(() => level.Game.IsPlaying, what: "the round");
        Assert.False(level.WordsSoon.IsActiveInScene, "the names take the strip's place");
        game.Tap($"{Level}/ExitButton");
        game.WaitForWindow(Exit);
        game.Tap($"{Exit}/ExitButton");
        game.WaitForWindow(Map);
        Assert.DoesNotContain(Level, game.OpenWindows);
        Assert.Equal(points, Record(game)!.GetPointsOnLevel(1));
        // Two rounds were started from 8 units. The check asks only for fewer, because units also
        // come back by the clock while the game runs.
        Assert.True(game.Stock.Count(Energy) < 8);
    }

    [Fact]
    public void The_stars_of_a_round_open_the_next_scene_and_its_chest_is_paid_once()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterFromTheHud(game);
        // Two stars already on the first scene: one more opens the second, and the first chest is due at two.
        var scheme = game.Get<PublicModelProvider>().Get<HiddenObjectEventPublicModel>()[1]!;
        // One point short of the star's limit, so that whatever the round scores is enough to pass
        // it.
        game.Get<HiddenObjectEventsModel>().AddPoints(CalendarId, 1, 1, scheme.GetMaxPointsOnStar(2) - 1);
        game.CloseAllWindows();
        game.Tap("HiddenObjectIcon");
        game.WaitForWindow(Map);
        game.Tap($"{Map}/Level1/PlayButton");
        game.WaitForWindow(Level);
        var level = game.Window<HiddenObjectLevelWindowController>();
        game.RunUntil(() => level.Objects is not null, what: "the scene");
        Search(game, level, misses: 0);
        game.WaitForWindow(Finish);
        game.WaitForWindow("RewardChestWindow");
        // The chest is already on record while its window still waits for the tap. Closing the
        // game at this point therefore cannot make it due again.
        Assert.Equal(0, Record(game)!.LastChestRecieved);
        game.Tap("RewardChestWindow/CollectButton");
        game.WaitForRewards();
        var finish = game.Window<HiddenObjectLevelFinishWindowController>();
        game.RunUntil(() => finish.IsButtonsEnabled, what: "the finish's buttons");
        game.Tap($"{Finish}/BackButton");
        game.WaitForWindow(Map);
        Assert.True(game.Window<HiddenObjectWindowController>().Cards[1].IsLevelAvailable);
        // Still the first chest, index 0: going back to the map has paid no further one.
        Assert.Equal(0, Record(game)!.LastChestRecieved);
    }

    // The round's stars were saved with its points, but the game closed while they flew to the panel, whose landing pays the chest.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stars_that_never_landed_pay_their_chest_once_at_the_next_opening_or_at_the_end(bool opensTheMap)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterFromTheHud(game);
        var scheme = game.Get<PublicModelProvider>().Get<HiddenObjectEventPublicModel>()[1]!;
        // Points put straight into the model leave the state wanted here: stars saved, but none
        // flown to the panel and so no chest paid.
        game.Get<HiddenObjectEventsModel>().AddPoints(CalendarId, 1, 1, scheme.GetMaxPointsOnStar(3));
        // Chests are numbered from 0, so -1 means that none has been received.
        Assert.Equal(-1, Record(game)!.LastChestRecieved);
        game.Restart();
        game.CloseAllWindows();
        if (opensTheMap)
        {
            game.RunUntil(() => game.IsShown("HiddenObjectIcon"), what: "the finds' icon");
            game.Tap("HiddenObjectIcon");
        }
        else
        {
            game.Quit();
            // The event has 119 hours left at the start of the test, and six days are 144, so the
            // game comes back after its end and must pay the chest without a map.
            game.Launch(after: TimeSpan.FromDays(6));
        }

        game.WaitForWindow("RewardChestWindow");
        game.Tap("RewardChestWindow/CollectButton");
        game.WaitForRewards();
        // An event still running keeps its record, now with chest 0 marked. One that has ended has
        // no record left, hence the null.
        Assert.Equal(opensTheMap ? 0 : null, Record(game)?.LastChestRecieved);
        game.Restart();
        game.CloseAllWindows();
        if (opensTheMap)
            game.Tap("HiddenObjectIcon");
        // Gives a second chest window the time to open before its absence is checked.
        game.Run(3);
        Assert.DoesNotContain("RewardChestWindow", game.OpenWindows);
    }

    // The scene that never loads costs nothing.
    [Fact]
    public void Finds_that_end_while_the_screen_fades_to_a_scene_leave_the_town_in_view_and_the_energy_in_the_stock()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterFromTheHud(game);
        game.CloseAllWindows();
        var end = game.Get<HiddenObjectEventObserver>().GetPublicEventScheme(CalendarId)!.enddate;
        // Leaves one second of the event, enough to open the map and press play but not to reach
        // the scene.
        game.Skip(end - game.Clock.GetUtcNow().UtcDateTime - TimeSpan.FromSeconds(1));

        // The last unit came just now, so that none comes back by the clock before the end.
        game.Get<HiddenObjectEventsModel>().SetEnergyTime(CalendarId, 1, game.Get<TimeManager>().CurrentTime);
        game.Tap("HiddenObjectIcon");
        game.WaitForWindow(Map);
        var energy = game.Stock.Count(Energy);
        game.Tap($"{Map}/Level1/PlayButton");
        var fader = game.Find<ScreenFadeController>("ScreenFader");
        // The unit is taken at the press, before the scene has loaded, which is why it has to be
        // given back below.
        Assert.Equal(energy - 1, game.Stock.Count(Energy));
        game.RunUntil(() => Record(game) is null, what: "the finds to end");
        // Makes sure that the end fell within the fade. With the screen already clear the test
        // would be checking another case.
        Assert.True(fader.IsCovering, "the finds ended as the screen faded");
        game.RunUntil(() => !fader.IsCovering, what: "the screen to clear");
        // A window that opened late, after the screen cleared, would still be caught by the check
        // that follows.
        game.Run(1);
        Assert.Empty(((string[])[Level, Map, Finish]).Intersect(game.OpenWindows));
        // The same count as before the press: the unit taken for the scene has been returned.
        Assert.Equal(energy, game.Stock.Count(Energy));
        Assert.True(game.CanReach("LevelButton"), "the HUD is back");
    }

    [Fact]
    public void A_hint_lights_a_searchable_object_at_its_price_and_a_burst_of_misses_covers_the_scene()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterFromTheHud(game);
        game.Tap($"{Map}/Level1/PlayButton");
        game.WaitForWindow(Level);
        var level = game.Window<HiddenObjectLevelWindowController>();
        game.RunUntil(() => level.Objects is not null, what: "the scene");
        game.Tap(level.StartCover);
        // Both conditions are needed, since a round can be playing before its first word can be
        // searched.
        game.RunUntil(() => level.Game.IsPlaying && level.Objects!.GetSearchingObject() is not null, what: "the first word");

        var hint = level.Game.HelperIconController;
        game.RunUntil(() => hint.IsReady, what: "the hint");
        game.Tap(hint.Button);
        // A hint only lights the object and does not find it, so the same object is still the one
        // being searched.
        var lit = level.Objects!.GetSearchingObject()!;
        Assert.True(lit.IsHighlighted);
        // One hint takes 25 from the full bonus of 100.
        Assert.Equal(75, level.Game.Points!.HintBonus);
        Assert.False(hint.IsReady);

        var miss = level.Game.MissClickController;
        var background = level.Objects.Node.FindNamed("Background")!;
        // Six clicks with no time run between them bring the controller to its holding state; the
        // seventh, below, raises the cover over the scene.
        for (var click = 0; click < 6; click++)
            game.Tap(background.Get<HiddenObjectBackgroundController>()!.Button);
        Assert.True(miss.IsHolding);
        game.Tap(background.Get<HiddenObjectBackgroundController>()!.Button);
        Assert.True(miss.ClickBlocker.Node.Active);
        // The click that raised the cover counts as a miss too: 150 less 7 times 15 leaves 45.
        Assert.Equal(150 - 7 * 15, level.Game.Points.AccuracyBonus);
        game.RunUntil(() => !miss.ClickBlocker.Node.Active, what: "the cover to lift");
    }

    [Fact]
    public void A_hint_pressed_while_every_word_is_on_its_way_keeps_its_charge_and_an_object_takes_a_touch_just_beside_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterFromTheHud(game);
        game.Tap($"{Map}/Level1/PlayButton");
        game.WaitForWindow(Level);
        var level = game.Window<HiddenObjectLevelWindowController>();
        game.RunUntil(() => level.Objects is not null, what: "the scene");
        game.Tap(level.StartCover);
        var hint = level.Game.HelperIconController;
        game.RunUntil(() => level.Game.IsPlaying && level.Objects!.GetSearchingObject() is not null && hint.IsReady, what: "the words and the hint");

        // A touch a little to the side of the picture still finds the object, not the scene behind it.
        var first = level.Objects!.GetSearchingObject()!;
        var picture = first.SceneImage.RectTransform.WorldRect;
        // One unit past the right edge of the picture, at half its height.
        game.Tap(new Vector2(picture.Max.X + 1, picture.Center.Y));
        Assert.False(first.InActiveSearching);
        // The full 150 shows that the touch went to the object and was not also counted as a miss
        // on the background.
        Assert.Equal(150, level.Game.Points!.AccuracyBonus);

        // A tapped object leaves the search, so the loop ends when no word is up and the next ones
        // are still on their way.
        while (level.Objects.GetSearchingObject() is { } next)
            game.Tap(next.Button);
        game.Tap(hint.Button);
        // With nothing to light, the press must change nothing: the hint stays ready, its bonus
        // stays at 100 and its picture stays full.
        Assert.True(hint.IsReady);
        Assert.Equal(100, level.Game.Points.HintBonus);
        Assert.True(hint.FilledImage.FillAmount > 0.99f);

        game.RunUntil(() => level.Objects.GetSearchingObject() is not null, what: "the next word");
        // The charge kept from the idle press is spent here, as soon as there is an object to
        // light.
        game.Tap(hint.Button);
        Assert.True(level.Objects.GetSearchingObject()!.IsHighlighted);
        Assert.False(hint.IsReady);
    }

    [Fact]
    public void Without_energy_the_play_button_opens_the_bank_on_its_page_and_closing_the_map_reports_the_time_spent()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterFromTheHud(game);
        // Collects from here to the end of the test, so the single exit expected there covers both
        // the closing of all windows and the map's own close button.
        var exits = new List<GameEventSignal>();
        game.Get<SignalBus>().Subscribe<GameEventSignal>(signal =>
        {
            if (signal.Eventname == BaseGameEvents.HO_exit)
                exits.Add(signal);
        });
        // Takes whatever is in stock, so that the press below finds nothing to pay with.
        game.Stock.TakeItem(Energy, game.Stock.Count(Energy), "test");
        game.Tap($"{Map}/Level1/PlayButton");
        game.WaitForWindow(MainBankWindowController.PrefabName);
        Assert.Equal(PageContentType.ho_energy, game.Window<MainBankWindowController>().CustomParams.pageContentType);
        Assert.DoesNotContain(Level, game.OpenWindows);
        game.CloseAllWindows();

        game.Tap("HiddenObjectIcon");
        game.WaitForWindow(Map);
        game.Tap($"{Map}/CloseButton");
        game.RunUntil(() => !game.OpenWindows.Contains(Map), what: "the map to close");
        Assert.Single(exits);
    }

    [Fact]
    public void The_finish_shows_the_round_coins_first_and_each_reward_found_with_its_merged_amount()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterFromTheHud(game);
        // The coins lie under both keys, and key 1 is written before key 0, so the test covers the
        // merging as well as the order.
        var found = new Dictionary<int, List<KeyValuePair<string, int>>>
        {
            [1] = [new("coins", 4), new("ho_energy", 1)],
            [0] = [new("bucks", 2), new("coins", 3)],
        };
        // The signal only reports a round. Its 500 points are put in the model first, so that the
        // record agrees with what the finish is told.
        game.Get<HiddenObjectEventsModel>().AddPoints(CalendarId, 1, 1, 500);
        game.Get<SignalBus>().Fire(new FinishedLevelCalculatedSignal(CalendarId, 1, 1, 500, 0, 0, 0, 12, found, 10, 0, 1, 0, 500, false));
        game.WaitForWindow(Finish);
        var finish = game.Window<HiddenObjectLevelFinishWindowController>();
        var strip = finish.RewardsController;
        // Coins come to 19: 12 for the round, 4 and 3 found. The bucks of key 0 stand before the
        // energy of key 1, although the dictionary lists key 1 first.
        Assert.Equal([new("coins", 19), new("bucks", 2), new("ho_energy", 1)], finish.MergedReward);
        Assert.Equal(0, strip.Group.Alpha);
        game.RunUntil(() => finish.IsButtonsEnabled && strip.Group.Alpha > 0.99f, what: "the rewards");
        // The round's own coins have an item to themselves showing 12, while the coins among the
        // other items read the merged 19.
        Assert.Equal(Shown.Times(12), strip.CoinsItem!.AmountField.Text);
        Assert.Equal(0, strip.CoinsItem.Node.SiblingIndex);
        Assert.Equal([Shown.Times(2), Shown.Times(19)], strip.Items.Select(item => item.AmountField.Text));
        Assert.All(strip.Items, item => Assert.True(item.Node.IsActiveInScene && !item.CheckMark.Active));
        game.Picture(Path.Combine(Path.GetTempPath(), "hidden-object-finish-rewards.png"));

        // The rewards were booked with the round; their flight only shows them, and looks for nothing pending when it lands.
        var coins = game.Stock.Count("coins");
        game.WaitForRewards();
        Assert.Equal(coins, game.Stock.Count("coins"));
        // A stock warning would mean that the landing had looked for a pending reward that was
        // never booked.
        Assert.DoesNotContain(game.Logged, entry => entry.Level == LogLevel.Warning && entry.Message.StartsWith("StockModel", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finish_with_no_coins_and_nothing_found_shows_an_empty_strip_and_grants_nothing()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterFromTheHud(game);
        game.Get<HiddenObjectEventsModel>().AddPoints(CalendarId, 1, 1, 300);
        // No coins, an empty set of finds and no new star: the least that a finish can be given.
        game.Get<SignalBus>().Fire(new FinishedLevelCalculatedSignal(CalendarId, 1, 1, 300, 0, 0, 0, 0, [], 10, 0, 0, 0, 300, false));
        game.WaitForWindow(Finish);
        var finish = game.Window<HiddenObjectLevelFinishWindowController>();
        game.RunUntil(() => finish.IsButtonsEnabled, what: "the finish's buttons");
        Assert.Null(finish.RewardsController.CoinsItem);
        Assert.Empty(finish.MergedReward);
        // Items may exist in the strip without a reward, but then they have to be inactive.
        Assert.All(finish.RewardsController.Items, item => Assert.False(item.Node.Active));
    }

    [Fact]
    public void The_map_as_pictured_shows_on_its_cards_the_whole_stars_that_its_header_counts()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        // Single makes the test fail if the map has no layout or sample, or more than one of
        // either.
        var sample = WindowLayout.All.Single(layout => layout.Name == Map).Samples(game.Container).Single();
        // Anything the sample prepares has to be in place before the window is opened with its
        // parameters.
        sample.Prepare?.Invoke();
        game.OpenWindow(Map, sample.Params);
        game.Run(1);

        var map = game.Window<HiddenObjectWindowController>();
        var stars = map.Cards.Where(card => card.IsLevelAvailable).SelectMany(card => card.StarsController.Stars).ToList();
        // Only a full star counts: one filled by half shows on its card but is left out of the
        // header's total.
        Assert.Equal(map.UpPanel.TotalStars, stars.Count(star => star.Fill >= 1));
        // A star under way reads as a part, not as one nearly won.
        Assert.All(stars.Where(star => star.Fill is > 0 and < 1), star => Assert.InRange(star.Fill, 0.2f, 0.8f));
    }

    // The stars that each chest of the header needs are read at a glance beside the count over them, at the smallest size of the texts.
    [Fact]
    public void The_stars_each_chest_needs_are_written_at_the_captions_size()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var sample = WindowLayout.All.Single(layout => layout.Name == Map).Samples(game.Container).Single();
        sample.Prepare?.Invoke();
        game.OpenWindow(Map, sample.Params);
        game.Run(1);

        var needs = game.Window<HiddenObjectWindowController>().UpPanel.Node.Subtree()
            .Where(node => node.Name == "Need").Select(node => node.FindNamed("Stars")!.Require<Label>()).ToList();
        // Assert.All passes on an empty list, so a renamed node would go unnoticed without this
        // check.
        Assert.NotEmpty(needs);
        Assert.All(needs, need => Assert.Equal(TextLook.Caption.Style.Size, need.ShownSize));
    }

    /// <summary>
    /// In turn: 1500 points stay at two stars, 1800 reach the third, 4000 land exactly on the
    /// fifth, and 4100 start with all five already won.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, 2, 2)]
    [InlineData(1000, 800, 2, 3)]
    [InlineData(3900, 100, 4, 5)]
    [InlineData(4000, 100, 5, 5)]
    public void The_finish_comes_to_its_buttons_also_from_points_that_lay_on_a_star(int before, int round, int oldStars, int newStars)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterFromTheHud(game);
        // Keeps the order and any repeats. From two stars to three, only the third star's node is
        // expected here; from two to two, nothing.
        var flown = new List<Node>();
        game.Get<SignalBus>().Subscribe<StarReadyToFlySignal>(signal => flown.Add(signal.StarObject));
        // The model holds the total after the round, as it would when a played round is reported,
        // while the signal carries the earlier points and the round's apart.
        game.Get<HiddenObjectEventsModel>().AddPoints(CalendarId, 1, 1, before + round);
        game.Get<SignalBus>().Fire(new FinishedLevelCalculatedSignal(CalendarId, 1, 1, round, 0, 0, 0, 0, [], 10, oldStars, newStars, before, round, false));
        game.WaitForWindow(Finish);
        var finish = game.Window<HiddenObjectLevelFinishWindowController>();
        // Each part of the score comes out above the total and drops into it, clear of the stars below.
        var lowest = float.MaxValue;
        game.RunUntil(() =>
        {
            // The parts are measured inside the wait, at each step, because they can be gone by
            // the time the buttons come up. A positive difference lies above the total.
            foreach (var part in finish.PointsCount.FlyLayer.Children.Where(part => part.Get<HiddenObjectScoreToAddController>() is not null))
                lowest = Math.Min(lowest, part.Position.Y - finish.PointsCount.ScoreText.Node.Position.Y);
            return finish.IsButtonsEnabled;
        }, what: "the finish's buttons");
        // A part may end up to one unit below the total's own position as it drops in.
        Assert.InRange(lowest, -1, float.MaxValue);
        Assert.Equal(before + round, finish.PointsCount.CurrentPoints);
        // None is still held back for a flight, so the panel already counts the stars that have
        // landed.
        Assert.Equal(0, finish.UpPanel.ReservedStars);
        // Each star the round completes is sent up to the panel by its own object, once.
        Assert.Equal(finish.PointsCount.StarsController.Stars.Skip(oldStars).Take(newStars - oldStars).Select(star => star.Node), flown);
        Assert.All(finish.PointsCount.StarsController.Stars.Take(newStars), star => Assert.True(star.Fill > 0.99f));
        Assert.DoesNotContain(finish.PointsCount.StarsController.Stars, star => star.IsFlying);
        // At five stars the finish shows another row of stars in place of the usual one, and the
        // two are never in view together.
        Assert.Equal(newStars == 5, finish.PointsCount.FinishStarsController.Node.IsActiveInScene);
        Assert.Equal(newStars < 5, finish.PointsCount.StarsController.Node.IsActiveInScene);
    }

    /// <summary>
    /// Levels 6 and 7 lie on either side of the limit at which the event starts.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void The_finds_run_from_the_calendar_in_the_week_to_a_town_of_its_level(int townLevel, bool runs)
    {
        // Setup is left out on purpose of the case: the event has to come from the calendar, not
        // from an entry written by the test.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(townLevel), new GameSetup
        {
            RunsCalendar = true,
            EditData = EventData.AddAllTutorials,
        });
        var observer = game.Get<HiddenObjectEventObserver>();
        // A start can be waited for, but its absence cannot, so the other case lets the game run a
        // little and then looks.
        if (runs)
            game.RunUntil(observer.HasRunningEvent, what: "the frontier finds");
        else
            game.Run(3);

        Assert.Equal(runs, observer.HasRunningEvent());
    }

    /// <summary>
    /// Needs an event whose activation window opens by itself, and leaves the map open. Callers
    /// that want to change the record first close the windows and open the map again.
    /// </summary>
    private static void EnterFromTheHud(GameDriver game)
    {
        game.WaitForWindow("Activate" + Map);
        game.Tap("Activate" + Map + "/MoreButton");
        // Lets a tutorial begin before the check below; one that began later would stand in the
        // way of the icon.
        game.Run(1);
        if (game.Tutorials.IsAnyTutorialActive())
            game.PlayTutorial();
        game.RunUntil(() => game.IsShown("HiddenObjectIcon"), what: "the finds' icon");
        game.Tap("HiddenObjectIcon");
        game.WaitForWindow(Map);
    }

    // Starts the round, clicks the scene's background as often as asked, and then every word's object as it comes up.
    private static void Search(GameDriver game, HiddenObjectLevelWindowController level, int misses)
    {
        // The cover is tapped only if the round has not begun, so a caller may have started it
        // already.
        if (!level.IsStarted)
            game.Tap(level.StartCover);
        game.RunUntil(() => level.Game.IsPlaying && level.Objects!.GetSearchingObject() is not null, what: "the first word");
        var background = level.Objects!.Node.FindNamed("Background")!.Get<HiddenObjectBackgroundController>()!;
        for (var click = 0; click < misses; click++)
        {
            game.Tap(background.Button);
            // Time between the clicks keeps them from counting as a burst, which would cover the
            // scene and block the search.
            game.Run(1);
        }

        while (level.Game.IsPlaying)
        {
            // The wait also ends with the round. After the last object no further word comes, and
            // waiting for one alone would never finish.
            game.RunUntil(() => !level.Game.IsPlaying || level.Objects.GetSearchingObject() is not null, what: "a word to find");
            // Looks again, because the wait may have ended with the round over and nothing left to
            // tap.
            if (level.Objects.GetSearchingObject() is { } target)
                game.Tap(target.Button);
        }
    }

    /// <summary>
    /// Null when the model holds no record under the id, as after the event's end.
    /// </summary>
    private static HiddenObjectEventScheme? Record(GameDriver game) => game.Get<HiddenObjectEventsModel>().GetEventByCalendarId(CalendarId);

    /// <summary>
    /// Adds only the tutorials of the hidden objects, which EnterFromTheHud plays through if one
    /// starts.
    /// </summary>
    private static void AddTutorials(JsonObject data)
    {
        EventData.AddTutorials(data, "hidden_objects");
    }

    private static GameSetup Setup() => new()
    {
        EditData = data =>
        {
            AddTutorials(data);
            // Starting an hour before the game's clock makes the event run from the first moment.
            // Of its 120 hours, 119 are left.
            var start = TestApp.StartTime.AddHours(-1).UtcDateTime;
            // Replaces the whole set of events, so that no other one opens windows over those the
            // tests wait for.
            data["events"] = new JsonObject
            {
                [CalendarId.ToString(CultureInfo.InvariantCulture)] = EventData.Entry(start, start.AddHours(120), "hiddenobject"),
            };
        },
    };
}
