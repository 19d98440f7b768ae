/*
 * Plays the market through a running game, by taps, time skips and restarts, and checks the
 * wagons' orders, journeys and pay, the window and the trail map. Each test starts a GameDriver of
 * its own and reads the outcome from its wagons, stock and open windows. Most journeys follow one
 * path: Serve or FillMarketOrder sends a wagon off, a skip of LongestLeg brings it in, and
 * CurrentStage shows where it stands. Map needs the trail map to be the current extra location, so
 * the market has to be open before it is called. Describe turns the orders into text that can be
 * compared across a restart.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.LocalServices;
using OrderState = Caldrom.Quenhal.Commerce.OpenedMarketOrder.OrderState;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class MarketTests
{
    /// <summary>
    /// Skipping this much outlasts a leg of the trail as well as the 30 seconds that a declined
    /// order is held, so whatever a countdown would do has been done by then.
    /// </summary>
    private static readonly TimeSpan LongestLeg = TimeSpan.FromSeconds(60);

    // High enough that the experience of a whole trail brings no level-up.
    private static Town Settled => Towns.Starter.WithLevel(12);

    [Fact]
    public void A_filled_wagon_pays_drives_to_the_next_town_and_asks_again()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var (wagon, coins, rye) = (game.Wagons[1], game.Stock.Count("coins"), game.Stock.Count("rye"));
        Assert.Equal([new("rye", 3)], wagon.Required);

        game.TapCloud(game.Unit("market"));
        game.WaitForWindow("MarketWindow");
        game.FillMarketOrder(wagon);

        // The pay comes and the rye goes as the order is filled, not when the wagon arrives: ten
        // coins for three rye.
        Assert.Equal((coins + 10, rye - 3), (game.Stock.Count("coins"), game.Stock.Count("rye")));
        Assert.False(game.IsShown("MarketWindow/SpeedUpButton"));
        game.RunUntil(() => Map(game).GetRoutePoint("WillowFord").HintShown);

        // The stage rises only once the leg is over. With it come the next order, the wagon's
        // place at the second stop to within 0.05, and a sell button that can be reached again.
        game.RunUntil(() => wagon.CurrentStage == 1);
        Assert.Equal([new("egg", 2)], wagon.Required);
        Assert.InRange(Vector2.Distance(game.Find($"BrastowLocation/{wagon.Car}").Position, TrailGeography.Stops[1].Position), 0, 0.05f);
        Assert.True(game.CanReach("MarketWindow/SellButton"));
    }

    [Fact]
    public void Orders_and_journeys_are_the_same_after_a_restart()
    {
        using var game = GameDriver.Start(Settled);
        game.FillMarketOrder(game.Wagons[1]);
        game.DeclineMarketOrder(game.Wagons[0]);
        // Taken with one wagon on its way and another waiting out a declined order, so that both
        // kinds of hold have to survive the restart.
        var before = Describe(game);

        game.Restart();

        Assert.Equal(before, Describe(game));
        Assert.Equal(["WillowFord"], game.Market.Data.OpenedLocationClouds);

        game.Restart(after: TimeSpan.FromHours(1));

        // After an hour both holds are over, but only the filled wagon has moved on a stage. The
        // declined one got a new order where it stood.
        Assert.Equal([0, 1, 0, 0, 0], game.Wagons.Select(wagon => wagon.CurrentStage));
        Assert.All(game.Wagons, wagon => Assert.True(wagon.Hold == 0 && (wagon.IsAdsOrder || wagon.Required.Count > 0)));
        // A wagon that asks for goods has one open order with the order manager, and a wagon that
        // asks for an ad has none there.
        Assert.Equal(game.Wagons.Count(wagon => !wagon.IsAdsOrder), game.Get<IOrderManager>().GetOpenedOrders("order").Count);
    }

    [Fact]
    public void A_declined_order_is_replaced_once_when_the_player_pays_to_hurry()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var (wagon, bucks) = (game.Wagons[1], game.Stock.Count("bucks"));

        game.DeclineMarketOrder(wagon);
        Assert.Equal((OrderState.Skipped, 30), (wagon.State, wagon.Hold));
        game.Tap("MarketWindow/SpeedUpButton");
        // The id is read after the paid hurry has brought the new order. The skip then passes the
        // moment when the 30 seconds would have ended, and a second replacement would show as
        // another id.
        var replacement = wagon.Id;
        game.Skip(LongestLeg);

        Assert.Equal((0, replacement), (wagon.CurrentStage, wagon.Id));
        Assert.NotEqual(0, replacement);
        // The price is that of the whole 30 seconds of hold.
        Assert.Equal(bucks - game.Get<FormulasProvider>().GetSpeedUpCost(30), game.Stock.Count("bucks"));
    }

    [Fact]
    public void A_hold_that_a_refresh_has_ended_is_not_ended_again_by_its_countdown()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var wagon = game.Wagons[1];
        game.FillMarketOrder(wagon);
        game.CloseMarket();

        // Moving the start back by the length of the hold makes it over by the clock while its
        // countdown still runs. The refresh ends the hold first, and the skip then lets the
        // countdown reach its end.
        wagon.CreateAt -= wagon.Hold;
        game.Market.RefreshOrders();
        var next = wagon.Id;
        game.Skip(LongestLeg);

        // Had the countdown ended the hold once more, the wagon would stand at stage 2 or carry
        // another order's id.
        Assert.Equal((1, next), (wagon.CurrentStage, wagon.Id));
    }

    [Theory]
    [InlineData("TicketButton", 0)]
    [InlineData("MainButton", 1)]
    public void Missing_goods_can_be_bought_or_a_ticket_used(string button, int ticketsLeft)
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("ticket_trail", 1)));
        var wagon = game.Wagons[0];
        game.SelectWagon(wagon);

        game.Tap("MarketWindow/SellButton");
        game.Tap($"BuyItemDialog/{button}");
        game.RunUntil(() => wagon.State == OrderState.Moving, limitSeconds: 5);

        // The ticket is spent only by its own button. No porridge is left in either case, since
        // goods bought from the dialog go straight into the order.
        Assert.Equal((ticketsLeft, 0), (game.Stock.Count("ticket_trail"), game.Stock.Count("rye_porridge")));
        Assert.False(wagon.IsTicketOrder);
    }

    [Fact]
    public void A_tutorial_that_waits_for_something_else_does_not_fill_a_wagon_whose_goods_are_missing()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var wagon = game.Wagons[0];
        var (coins, experience) = (game.Stock.Count("coins"), game.Stock.Count("xp"));
        game.SelectWagon(wagon);

        // As while a tutorial waits for a crop or a building, which leaves the market to the player.
        game.Fire(new ChangeGameStateSignal(GameState.Tutorial));
        game.Tap("MarketWindow/SellButton");
        game.WaitForWindow("BuyItemDialog");

        // The dialog must have done nothing yet: the wagon stays, neither coins nor experience are
        // paid, and the missing goods are not handed out.
        Assert.NotEqual(OrderState.Moving, wagon.State);
        Assert.Equal((coins, experience), (game.Stock.Count("coins"), game.Stock.Count("xp")));
        Assert.All(wagon.Required, line => Assert.Equal(0, game.Stock.Count(line.Key)));
    }

    [Fact]
    public void The_search_leaves_the_market_for_the_workshop_that_makes_what_is_missing()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.SelectWagon(game.Wagons[0]);

        game.Tap("MarketWindow/SellButton");
        game.Tap("BuyItemDialog/SearchButton");

        // The workshop's window is looked for by its interface, so the test does not depend on
        // which workshop makes the missing goods.
        game.RunUntil(() => game.Get<IWindowManager>().HasOpenWindowByInterface<ICraftUnitWindow>(), limitSeconds: 10);
        Assert.DoesNotContain("MarketWindow", game.OpenWindows);
    }

    [Fact]
    public void A_wagon_is_seen_down_the_whole_trail_and_another_takes_its_place()
    {
        using var game = GameDriver.Start(Settled);
        var wagon = game.Wagons[0];
        // Each turn fills the order of the present stage and passes the leg, until the wagon
        // stands at the end with its final reward still to be collected.
        while (!wagon.IsAtTrailEnd)
        {
            Serve(game, wagon);
            game.Skip(LongestLeg);
        }

        // The prize is read before it is collected, because another wagon with a final reward of
        // its own then takes this place.
        var (bucks, prize) = (game.Stock.Count("bucks"), wagon.FinalReward.Find(line => line.Key == "bucks").Value);
        game.CollectTrailReward();
        game.CloseMarket();
        game.Restart();

        // Checked after a restart, so the prize, the icon and the count of finished trails must
        // all have been saved, and the market's label must show that count again.
        Assert.Equal((bucks + prize, 1), (game.Stock.Count("bucks"), game.Stock.Count("wagon_icon")));
        Assert.Equal((1, 0), (game.Market.GetWagonCompleteCount(), game.Wagons[0].CurrentStage));
        Assert.Equal("1", game.Unit("market").Node.GetInChildren<WorldLabel>()!.Text);
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1440, 900)]
    public void At_every_stage_of_the_trail_no_town_on_the_map_has_its_name_cut_by_the_window(int width, int height)
    {
        using var game = GameDriver.Start(Settled, new GameSetup { App = options => options with { ScreenSize = new(width, height) } });
        var wagon = game.Wagons[0];
        // Counts the name plates found away from their usual offset. Without it the test would
        // also pass on a walk where no plate ever came near a panel.
        var lifted = 0;
        while (!wagon.IsAtTrailEnd)
        {
            Serve(game, wagon);
            game.Skip(LongestLeg);

            // At the trail's end the wagon's chest comes up over the map, as soon as the wagon is in or a moment later.
            if (wagon.IsAtTrailEnd)
                break;

            game.SelectWagon(wagon);
            game.Run(1.5f);

            var map = Map(game);
            var camera = game.Get<CamerasManager>().CurrentCamera;
            var screen = new Vector2(Screen.Width, Screen.Height);
            List<Node> nodes = [];
            map.Covers!(nodes);
            // Dividing by the screen's size turns the panels' pixels into shares of the view, the
            // measure that the plates are compared in: on a screen 1600 wide, an edge at 800
            // becomes 0.5.
            var covers = nodes.Where(cover => cover.IsActiveInScene)
                .Select(cover => (cover.Name, Rect: Rect.FromMinMax(cover.Rect.WorldRect.Min / screen, cover.Rect.WorldRect.Max / screen))).ToList();
            foreach (var point in map.GetUnits().Cast<QuenhalRoutePointController>().Where(point => point.NamePlate.Alpha > 0))
            {
                var plate = point.PlateInView(camera, point.PlateOffset);
                var view = new Rect(0, 0, 1, 1);
                // A plate wholly out of view is passed over. One that is partly in view may still
                // be counted as moved, but it is not judged, because the check below also asks
                // that the view contain it.
                if (!view.Overlaps(plate))
                    continue;

                lifted += point.PlateOffset != new Vector2(0, -0.95f) ? 1 : 0;
                // A name lies clear of the window, or wholly under it with its town: never cut by its edge.
                Assert.All(covers, cover => Assert.False(cover.Rect.Overlaps(plate) && !cover.Rect.Contains(plate) && view.Contains(plate),
                    $"stage {wagon.CurrentStage}: {point.Id}'s name {plate} at {point.PlateOffset} lies under {cover.Name} {cover.Rect}, view {camera.View}"));
            }
        }

        Assert.True(lifted > 0, "no name had to be moved, so this walk shows nothing");
    }

    // The stories' word may reach past its small button, but not past the screen's edge beside it.
    [Theory]
    [InlineData("de", 1024, 768)]
    [InlineData("ru", 1024, 768)]
    [InlineData("de", 1600, 900)]
    public void The_stories_button_shows_its_caption_whole_inside_the_screen(string language, int width, int height)
    {
        using var game = GameDriver.Start(Towns.Starter, new GameSetup
        {
            App = options => options with { ScreenSize = new(width, height), Device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) } },
        });
        game.TapCloud(game.Unit("market"));
        game.WaitForWindow("MarketWindow");
        game.Run(1);

        var caption = game.Find("MarketWindow/PuzzleButton/Face/Caption").Require<Label>();
        Assert.True(caption.Node.IsActiveInScene);
        Assert.False(caption.IsCut, $"\"{caption.PlainText}\" is cut");
        // The bounds are in pixels, so the caption's left edge has to stay at least one pixel
        // inside the left edge of the screen.
        Assert.InRange(caption.Node.Rect.WorldRect.Min.X, 1, width);
    }

    [Fact]
    public void Trails_that_ended_while_the_game_was_closed_are_paid_in_turn_and_the_window_can_be_left()
    {
        using var game = GameDriver.Start(Settled);
        // The range takes wagons 1 and 2. Each is put at its last stage as a ticket order and
        // completed with a hold of 30 seconds, which the restart 60 seconds later outlasts, so
        // both trails end while the game is closed.
        foreach (var wagon in game.Wagons[1..3])
        {
            (wagon.CurrentStage, wagon.IsTicketOrder) = (wagon.Path.Count - 1, true);
            game.Market.CompleteOrderAndGetNew(wagon, null, hold: 30);
        }

        game.Restart(after: LongestLeg);
        Assert.IsAssignableFrom<BaseCloudUnitSpriteComponent>(game.Unit("market").StateMachine.CloudUnitHelper.CurrentCloud);
        // One call for each of the two finished trails. The market must then close, and the count
        // of two shows that neither reward was lost or merged with the other.
        game.CollectTrailReward();
        game.CollectTrailReward();
        game.CloseMarket();

        Assert.Equal(2, game.Market.GetWagonCompleteCount());
        Assert.All(game.Wagons, wagon => Assert.Equal(0, wagon.CurrentStage));
    }

    [Fact]
    public void An_ad_wagon_pays_for_a_watched_ad_and_then_asks_for_goods()
    {
        using var game = GameDriver.Start(Settled);
        var (wagon, coins) = (game.Wagons[0], game.Stock.Count("coins"));
        // The order is drawn again only once an ad can be shown. What each draw brings varies, so
        // it is repeated until the wagon asks for an ad, 200 times at most.
        game.RunUntil(game.Market.AdsBridge.CanShowAd);
        for (var attempt = 0; attempt < 200 && !wagon.IsAdsOrder; attempt++)
            game.Market.ReplaceSkippedOrder(wagon);

        Serve(game, wagon);
        game.Skip(LongestLeg);

        Assert.True(game.Stock.Count("coins") > coins);
        Assert.Equal((1, false), (wagon.CurrentStage, wagon.IsAdsOrder));
        Assert.NotEmpty(wagon.Required);
    }

    [Fact]
    public void A_level_reached_at_the_market_waits_for_the_window_to_close()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var level = game.Player.Level;
        game.OpenMarket();

        // Gives the experience listed for the present level, enough to reach the next one. After a
        // second the market must still be the only open window, and the level-up comes once it has
        // closed.
        game.Give(CurrencyName.Experience, game.Get<LevelsBalancePublicModel>().GetBalanceByLevel(level).exp);
        game.Run(1);
        Assert.Equal(["MarketWindow"], game.OpenWindows);

        game.Fire(new CloseWindowSignal("MarketWindow"));
        game.WaitForWindow(BaseLevelUpWindowController.PrefabName);
    }

    [Fact]
    public void The_town_thaws_even_when_the_window_is_closed_without_its_animation()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.OpenMarket();

        game.Fire(new CloseWindowSignal("MarketWindow", IsPlayCloseAnimation: false));
        game.Run(0.5f);

        // An extra location left active would keep the town frozen. Opening the market again
        // afterwards shows that the way in still works.
        Assert.False(game.Get<ExtraLocationsManager>().HasAnActiveLocation());
        game.OpenMarket();
    }

    [Fact]
    public void Over_a_drawn_town_the_town_is_left_a_frame_after_the_still_and_a_window_closed_under_it_leaves_the_town_as_it_was()
    {
        using var game = GameDriver.Start(Towns.Starter);
        // Only the drawing matters here, so that there is a picture of the town to make a still
        // from. The image itself is thrown away.
        FrameRenderer.Current.Screenshot().Dispose();
        var market = game.Unit("market").Node;
        // The first opening serves to get hold of the window, whose fader is then watched through
        // the two later openings.
        var window = game.OpenMarket();
        game.CloseMarket();
        game.Run(0.5f);

        game.TapUnit("market");
        game.RunUntil(() => window.Fader.Node.Active);
        var camera = window.Fader.SourceCamera!;
        // When the still comes up, the town is yet in the scene and only the camera has stopped
        // drawing the world. The single step below is the frame after which the town is gone.
        Assert.True(market.IsActiveInScene);
        Assert.False(camera.DrawsWorld);
        game.Step();
        Assert.False(market.IsActiveInScene);
        Assert.True(game.Get<ExtraLocationsManager>().HasAnActiveLocation());
        game.WaitForWindow("MarketWindow");
        Assert.True(camera.DrawsWorld);
        game.CloseMarket();
        Assert.True(market.IsActiveInScene);
        game.Run(0.5f);

        game.TapUnit("market");
        game.RunUntil(() => window.Fader.Node.Active);
        Assert.False(camera.DrawsWorld);
        // The close comes while the still is up and no further frame has been stepped. The town,
        // the camera and the extra location must all end as they were before the tap.
        game.Fire(new CloseWindowSignal("MarketWindow", IsPlayCloseAnimation: false));
        game.RunUntil(() => !game.Get<IWindowManager>().HasOpenWindow());
        game.Run(0.5f);

        Assert.True(market.IsActiveInScene);
        Assert.True(camera.DrawsWorld);
        Assert.False(game.Get<ExtraLocationsManager>().HasAnActiveLocation());
    }

    [Fact]
    public void The_map_answers_taps_on_opened_towns_and_on_the_goal()
    {
        using var game = GameDriver.Start(Towns.Starter);
        // The towns are opened in the data before the market is, and PrairieRest is left out, so
        // that its tap can be seen to do nothing.
        game.Market.Data.OpenedLocationClouds.UnionWith(["WillowFord", "QuenhalCity"]);
        game.OpenMarket();

        // A tap on an opened town toggles its hint: the first shows it and the second hides it.
        Assert.True(TapTown("WillowFord").HintShown);
        Assert.False(TapTown("WillowFord").HintShown);
        Assert.False(TapTown("PrairieRest").HintShown);
        TapTown("QuenhalCity");
        Assert.True(game.IsShown("MarketWindow/RewardTip/FinalRewards"));

        QuenhalRoutePointController TapTown(string id)
        {
            var town = Map(game).GetRoutePoint(id);
            // The camera is brought to the town first, so that the tap at its centre falls on the
            // screen. The half second after the tap gives the hint time to change.
            game.LookAt(town.Node.Position);
            game.TapWorld(town.BoundsRect.Center);
            game.Run(0.5f);
            return town;
        }
    }

    [Fact]
    public void The_ox_cart_calls_at_the_market_and_comes_again()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(2));
        var trips = game.Record<SpawnCityActorForPathSignal>();

        game.RunUntil(() => game.Market.Animation!.Car.Active, limitSeconds: 120);
        // The recording began before the first trip, so that one counts too. The prefab is
        // compared because the signal names whichever actor is to be spawned.
        game.RunUntil(() => trips.Count(trip => trip.Prefab == MarketUnitBehaviour.OxCart) == 2, limitSeconds: 120);
    }

    [Fact]
    public void On_its_last_leg_a_wagon_is_watched_while_the_others_can_still_be_served()
    {
        using var game = GameDriver.Start(Settled);
        var (wagon, other) = (game.Wagons[0], game.Wagons[1]);
        // Stops one leg short of the end: with a path of five, the loop ends at stage 4 and the
        // Serve below starts the last leg.
        while (wagon.CurrentStage + 1 < wagon.Path.Count)
        {
            Serve(game, wagon);
            game.Skip(LongestLeg);
        }

        Serve(game, wagon);
        game.Run(0.5f);
        Assert.False(game.CanReach("MarketWindow/SellButton"));
        other.Required.ForEach(line => game.Give(line.Key, line.Value));
        game.SelectWagon(other);
        Assert.True(game.CanReach("MarketWindow/SellButton"));
    }

    // Every frame of the open market moves the towns' name plates out from under its panels: that makes no garbage, where the
    // queries over the panels' places made some each frame and had their code compiled as the market first opened.
    [Fact]
    public void The_trail_map_keeps_its_names_clear_of_the_panels_without_making_anything_a_frame()
    {
        using var game = GameDriver.Start(Settled);
        game.OpenMarket();
        game.Run(1);
        var map = Map(game);
        List<Node> covers = [];
        map.Covers!(covers);
        // With no panel active the measured call would have nothing to avoid, and a count of zero
        // bytes would prove nothing.
        Assert.Contains(covers, cover => cover.IsActiveInScene);

        // The first call is left out of the measure, since compiling the code and growing its
        // lists may allocate once.
        map.KeepPlatesInSight();
        var before = GC.GetAllocatedBytesForCurrentThread();
        map.KeepPlatesInSight();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The map outlives the market, kept for its next opening: what it went through holds no panel once the market has gone.
        var panel = PanelLooked(map);
        // With Covers now null, this pass has to let go of the panel that the map went through
        // before.
        map.KeepPlatesInSight();
        // The first collection may leave objects waiting for their finalizers, and the second
        // takes them once those have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(panel.IsAlive, "the map still holds a panel of a market that has gone");
    }

    // A panel that the map goes through once, as the market's are, before the market closes and lets go of it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PanelLooked(BrastowLocationController map)
    {
        // The panel's local lives only in this method, which is kept from being inlined. Otherwise
        // the caller's frame might keep the panel alive and the collection would say nothing about
        // the map.
        var panel = new Node("Panel", null);
        map.Covers = covers => covers.Add(panel);
        map.KeepPlatesInSight();
        map.Covers = null;
        return new WeakReference(panel);
    }

    [Fact]
    public void The_trail_map_names_the_town_as_the_player_last_named_it()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.OpenProfile();
        game.Fill("NameInput", "Dusty Gulch");
        game.PressKey(Key.Enter);
        // The restart makes the map read the name as it was saved, rather than one still held from
        // the profile window.
        game.Restart();

        game.OpenMarket();
        Assert.Equal("Dusty Gulch", Map(game).GetRoutePoint(BrastowLocationController.FirstPointId).NameField.TextMesh.Text);
        game.Tap("MarketWindow/StartDot");
        Assert.Equal("Dusty Gulch", game.Find<Label>("MarketWindow/CityTip/City").Text);
    }

    private static BrastowLocationController Map(GameDriver game) =>
        game.Get<ExtraLocationsManager>().GetCurrent<BrastowLocationController>()!;

    /// <summary>
    /// The order's id is not part of the text, so equal lists speak of the wagon, its times, its
    /// goods and its rewards only.
    /// </summary>
    private static List<string> Describe(GameDriver game) => game.Wagons.ConvertAll(wagon =>
        $"{wagon.Hash} {wagon.Car} {wagon.CreateAt} {wagon.Hold} "
        + string.Join(' ', wagon.Required.Concat(wagon.Reward).Concat(wagon.FinalReward)));

    private static void Serve(GameDriver game, OpenedMarketOrder wagon)
    {
        // Goods are given in just the required amounts before the order is filled, as a shortage
        // would open the buying dialog instead. Either way the wagon is left on its way, and the
        // caller has to pass the time of the leg.
        if (!wagon.IsAdsOrder)
        {
            wagon.Required.ForEach(line => game.Give(line.Key, line.Value));
            game.FillMarketOrder(wagon);
            return;
        }

        game.SelectWagon(wagon);
        game.Tap("MarketWindow/ShowAdButton");
        // The ad must run its full length before the reward is due; the half second more keeps the
        // wait clear of that edge.
        game.Run(LocalAdMediation.RewardedSeconds + 0.5f);
        game.WaitForRewards();
    }
}
