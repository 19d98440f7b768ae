/*
 * Plays the expedition maps from end to end: explorers sent to bushes, gates and boulders,
 * dynamite, campfires, and the hares that are fed, hurried and carried. A test gives the town its
 * items, travels to a map, acts through the driver and compares the stock and the units with what
 * they were before. Work is ordered first and done later: its cost is held in
 * DeferredSpendingManager until the explorer has finished, so the tests wait for the unit's state
 * or the reward before they count. Several restart or crash the game to see what was saved.
 * LateAssets slows the loading of content for the test that looks at each frame.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ExpeditionMapTests
{
    /// <summary>
    /// Has to stay a constant, because the test of the camp uses it in a property pattern, and it
    /// is compared with CurrentLocation letter by letter.
    /// </summary>
    private const string Location = "Expedition01map";

    [Theory]
    [InlineData("Expedition01map")]
    [InlineData("Expedition02map")]
    [InlineData("Expedition03map")]
    public void Every_expedition_map_has_its_explorers_and_hares_on_open_ground_and_a_gate_that_they_can_reach(string map)
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.TravelTo(map);
        // The hares may come later than the map itself, so their number is waited for and not
        // asserted.
        game.RunUntil(() => game.Get<InteractableAnimalsController>().Actors.Count == 2, what: "the hares");

        Assert.Equal(4, game.Personages.GetActiveActors().Count);

        // The explorers are kept beside the hares, and are no hares of unknown kind to warn of.
        Assert.DoesNotContain(game.Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("Data for animal", StringComparison.Ordinal));
        var finder = game.Personages.PathFinder!;
        Assert.All(game.Personages.GetActiveActors(), actor => Assert.True(finder.CanMove(game.Get<ITilemapGridService>().WorldToCell(actor.Position))));
        Assert.True(game.Resource(game.Unit("exp_gate_1")).ResourceIsReadyToInteract(hiLightIfNotReady: false));
        // At least one resource must lie in a closed zone, otherwise the gate would have nothing
        // to open.
        Assert.Contains(game.Units.GetAllUnitsOnMap(), unit => unit.GetBehaviourByInterface<MapResourceBehavior>() is { } resource
            && resource.CheckResourceInClosedZone());

        // With no mission of a main quest open, no empty strip stands under the errands' button.
        Assert.Empty(game.Find<ExpeditionsQuestIconsController>("ExpeditionQuests").Buttons);
        Assert.False(game.IsShown("ExpeditionQuests/Missions"));

        // Each hare's cloud says what that hare wants, so the two must not stand one over the other; and a cloud takes the taps of
        // what it lies over, so neither lies over a bush, a stone or anything else that the explorers are sent to.
        var hares = game.Get<InteractableAnimalsController>().Actors;
        game.RunUntil(() => hares.All(hare => hare.AnimalActor.Cloud is { IsOpen: true }), what: "the hares' clouds");
        var resources = game.Units.GetAllUnitsOnMap().Where(unit => unit.GetBehaviourByInterface<MapResourceBehavior>() is not null).ToList();
        // Counts the clouds in sight over all looks. Two hares and 40 looks give 80 at most.
        var shown = 0;
        for (var look = 0; look < 40; look++)
        {
            // Forty looks half a second apart cover 20 seconds, in which the hares wander and
            // their clouds have to keep finding room.
            game.Run(0.5f);
            var clouds = hares.Select(hare => hare.AnimalActor.Cloud!).Where(cloud => cloud.Node.Active).Select(cloud => cloud.Body!.Rect.WorldRect).ToList();
            shown += clouds.Count;
            // The pattern matches only a list of exactly two. With one cloud or none in sight
            // there is nothing to overlap and the check passes.
            Assert.False(clouds is [var one, var other] && one.Overlaps(other), $"the hares' clouds overlap after {look / 2f} s");
            // Units cleared or removed meanwhile are left out by Exists. Bounds are worked out
            // only while a cloud is in sight, and such a unit must have them, as Value throws on
            // null.
            var covered = resources.Where(unit => unit.Exists && clouds.Any(cloud => cloud.Overlaps(unit.CalculateUnitVisualBounds()!.Value)));
            Assert.True(!covered.Any(), $"a hare's cloud lies over {string.Join(", ", covered)} after {look / 2f} s");
        }

        // Only where there is no room beside or above a hare is its cloud out of sight.
        Assert.True(shown >= 40, $"the hares' clouds were shown {shown} times of 80");
    }

    [Theory]
    [InlineData("Expedition01map", 1280, 720)]
    [InlineData("Expedition02map", 1280, 720)]
    [InlineData("Expedition03map", 1280, 720)]
    [InlineData("Expedition01map", 1600, 900)]
    [InlineData("Expedition02map", 1600, 900)]
    [InlineData("Expedition03map", 1600, 900)]
    public void The_view_opens_on_the_party_inside_the_maps_ground_wherever_the_town_was_looked_at(string map, int width, int height)
    {
        using var game = GameDriver.Start(Towns.Starter, new GameSetup { App = options => options with { ScreenSize = new(width, height) } });
        // The town's view is moved well away first, so a map that took over the camera's old place
        // would be caught.
        game.LookAt(new Vector2(60, -40));
        game.TravelTo(map);
        game.WaitForCamera();

        var camera = game.MapCamera;
        // OrthographicSize is half the height of the view, and the width follows from the screen.
        // At 16 to 9 a size of 9 gives a half of (16, 9), so the view is 32 wide and 18 high.
        var half = new Vector2(camera.Camera.OrthographicSize * Screen.Aspect, camera.Camera.OrthographicSize);
        var view = Rect.FromMinMax(camera.Node.Position - half, camera.Node.Position + half);
        Assert.True(camera.MapBounds.Contains(view), $"{view} is not inside {camera.MapBounds}");
        // One explorer in view is enough, since the party may stand too far apart for a view that
        // must also stay inside the ground.
        Assert.Contains(game.Personages.GetActiveActors(), actor => view.Contains(actor.Position));
    }

    [Fact]
    public void A_character_sent_to_a_bush_walks_there_clears_it_and_its_cost_and_reward_reach_the_stock()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("energy", 20)));
        game.TravelTo(Location);
        Assert.Equal(4, game.Personages.GetActiveActors().Count);
        // Many bushes grow on the map. The one nearest to the middle is taken, so that each run
        // sends the explorer to the same one.
        var bush = game.Units.GetAllUnits("exp_bush").MinBy(unit => Vector2.Distance(unit.Node.Position, Vector2.Zero))!;
        var (coins, energy) = (game.Stock.Count("coins"), game.Stock.TotalCount("energy"));

        game.SendToWork(bush);
        // The work has only been ordered, but its 2 energy are already held back. Of 20 a further
        // spending of 18 is still possible and one of 19 is not, which the two checks pin down
        // together.
        Assert.True(game.Get<DeferredSpendingManager>().HasItem("energy", energy - 2));
        Assert.False(game.Get<DeferredSpendingManager>().HasItem("energy", energy - 1));
        game.WaitUntilCleared(bush);
        game.WaitForRewards();

        // The upper end allows for one energy coming back while the explorer works: from 20 the
        // count may be 18 or 19.
        Assert.InRange(game.Stock.Count("energy"), energy - 2, energy - 1);
        Assert.InRange(game.Stock.Count("coins") - coins, 3, 6);
        // What was held back must be released once it is spent, or it would go on lowering what
        // the player can use.
        Assert.Empty(game.Get<DeferredSpendingManager>().DeferredSpending);
    }

    [Fact]
    public void A_gate_opened_with_its_materials_stays_open_and_lets_the_explorers_reach_the_woods_beyond_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("energy", 20), ("logs", 2)));
        game.TravelTo(Location);
        var (gate, boulder) = (game.Unit("exp_gate_1"), game.Unit("exp_boulder_stage1"));
        // The boulder is refused before the gate opens for the same reason that it is accepted
        // afterwards: the closed zone that it stands in.
        Assert.True(game.Resource(boulder).CheckResourceInClosedZone());
        Assert.False(game.Resource(boulder).ResourceIsReadyToInteract(hiLightIfNotReady: false));

        // Read before the order, because the wait below recognises the opening by the level going
        // up.
        var level = gate.Data.Level;

        game.OpenGate(gate);
        game.RunUntil(() => gate.Data.Level > level, 60, what: "the gate to open");
        game.WaitForRewards();

        // State 1 is the open gate, and both logs are gone.
        Assert.Equal((1, 0), (gate.StateMachine.State, game.Stock.Count("logs")));
        Assert.False(game.Resource(boulder).CheckResourceInClosedZone());
        Assert.True(game.Resource(boulder).ResourceIsReadyToInteract(hiLightIfNotReady: false));

        game.Restart();
        game.TravelTo(Location);
        // The unit is looked up again after the restart, as the old one belongs to the game that
        // was stopped.
        Assert.Equal(1, game.Unit("exp_gate_1").StateMachine.State);
        Assert.False(game.Resource(game.Unit("exp_boulder_stage1")).CheckResourceInClosedZone());
    }

    [Fact]
    public void A_boulder_gives_way_to_its_next_stage_on_its_cell_until_the_last_is_cleared()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("energy", 40), ("logs", 2)));
        game.TravelTo(Location);
        // The boulder stands behind this gate, so no explorer could be sent to it otherwise.
        game.OpenGate(game.Unit("exp_gate_1"));
        game.RunUntil(() => game.Unit("exp_gate_1").StateMachine.State == 1, 60, what: "the gate to open");

        var cell = game.Unit("exp_boulder_stage1").Data.Position;
        foreach (var stage in new[] { "exp_boulder_stage1", "exp_boulder_stage2", "exp_boulder_stage3" })
        {
            // Each stage is a unit of its own with its own id. It can be found only after the
            // stage before it is cleared, so it is looked up inside the loop.
            var boulder = game.Unit(stage);
            Assert.Equal(cell, boulder.Data.Position);
            game.SendToWork(boulder);
            game.WaitUntilCleared(boulder);
        }

        game.WaitForRewards();
        Assert.DoesNotContain(game.Units.GetAllUnitsOnMap(), unit => unit.Id.StartsWith("exp_boulder", StringComparison.Ordinal));
        // The ore comes once for the whole chain and not once for each of the three stages.
        Assert.Equal(1, game.Stock.Count("gold_ore"));
    }

    [Fact]
    public void Dynamite_dragged_beside_a_stone_shows_its_blast_and_once_placed_clears_it_for_its_reward_without_energy()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("energy", 20)));
        game.TravelTo(Location);
        var stone = game.Unit("exp_stone");
        var (energy, coins) = (game.Stock.Count("energy"), game.Stock.Count("coins"));

        var dynamite = game.BeginBuying("exp_dynamite_small");
        // The charge is put on the cell next to the stone, since it needs a free cell and still
        // has to reach the stone with its blast.
        game.DragUnit(dynamite, stone.Data.Position + new Vector2Int(1, 0));
        // Checked while the charge is still in hand; the marks must be gone again once it has been
        // placed and gone off.
        Assert.Contains(game.Get<RelocateDynamiteGridController>().Highlighted, resource => resource.UnitController == stone);
        game.ManageUnit("Choice");
        game.WaitUntilCleared(stone);
        game.WaitForRewards();

        Assert.False(game.Units.IsUnitExist("exp_dynamite_small"));
        // An explorer would have spent energy on the stone. With dynamite the count must not
        // change at all.
        Assert.Equal(energy, game.Stock.Count("energy"));
        Assert.InRange(game.Stock.Count("coins") - coins, 5, 9);
        Assert.Empty(game.Get<RelocateDynamiteGridController>().Highlighted);
    }

    [Fact]
    public void A_hare_fed_with_its_carrots_rewards_at_once_and_rests_also_across_a_restart_until_its_time_is_up()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("carrot", 5)));
        game.TravelTo(Location);
        var hares = game.Get<InteractableAnimalsController>().Actors;
        game.RunUntil(() => hares.Count == 2 && hares.All(hare => hare.AnimalActor.Cloud is not null), what: "the hares and their clouds");
        var hare = hares[0].AnimalActor;
        Assert.Equal(InteractableAnimalCloudState.Normal, hare.CloudState);
        var energy = game.Stock.Count("energy");

        hare.OnClick();
        game.WaitForRewards();

        // The hare eats 2 of the 5 carrots.
        Assert.Equal(3, game.Stock.Count("carrot"));
        Assert.InRange(game.Stock.Count("energy") - energy, 1, 2);
        Assert.Equal(InteractableAnimalCloudState.Cooldown, hare.CloudState);

        game.Restart(after: TimeSpan.FromSeconds(100));
        game.TravelTo(Location);
        var again = game.Get<InteractableAnimalsController>().Actors;
        game.RunUntil(() => again.Count == 2 && again.All(animal => animal.AnimalActor.Cloud is not null), what: "the hares to come back");
        // Only the hare that was fed may rest. Single fails both when its rest was lost in the
        // restart and when the other hare rests as well.
        Assert.Single(again, animal => animal.AnimalActor.CloudState == InteractableAnimalCloudState.Cooldown);

        // After the 100 seconds of the restart this makes at least 310 seconds since the feeding,
        // by which time the rest is over.
        game.Skip(TimeSpan.FromSeconds(210));
        Assert.All(again, animal => Assert.Equal(InteractableAnimalCloudState.Normal, animal.AnimalActor.CloudState));
    }

    [Fact]
    public void A_resting_hare_s_timer_cloud_closes_a_few_seconds_after_its_last_showing_and_its_hurry_costs_what_it_shows()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("carrot", 5)));
        game.TravelTo(Location);
        var hares = game.Get<InteractableAnimalsController>().Actors;
        game.RunUntil(() => hares.Count == 2 && hares.All(hare => hare.AnimalActor.Cloud is not null), what: "the hares and their clouds");
        // The first of them, whose cloud the other's keeps clear of wherever they wander: the list has them in the order they came.
        var hare = hares.MinBy(animal => animal.Index)!.AnimalActor;
        hare.OnClick();
        Assert.Equal(InteractableAnimalCloudState.Cooldown, hare.CloudState);
        var cloud = hare.Cloud!;

        // Tapped again while its cloud still closes after the feeding, the hare shows its timer, not the carrots.
        game.Step(6);
        // Taken from the game clock just before the tap, so the waits below are measured from the
        // showing itself.
        var shown = game.Now;
        hare.OnClick();
        game.RunUntil(() => cloud.IsOpen, what: "the timer cloud");
        Assert.True(cloud.TimerGroup.Active);
        Assert.False(cloud.MaterialTxt.Node.Active);

        // Shown again before it closed, the cloud waits its four seconds from the second showing. The seconds are the game clock's,
        // which a reply of the server may set back or forward.
        game.RunUntil(() => !cloud.IsOpen || game.Now >= shown + 2, what: "two seconds of the game clock");
        // Leaving the wait as soon as the cloud closes makes a cloud that closed too early fail
        // here with a clear cause, and not as a wait that ran out.
        Assert.True(cloud.IsOpen);
        shown = game.Now;
        hare.OnClick();
        // Two seconds after the first showing and three after the second make five. A cloud that
        // still counted its four seconds from the first would have closed by now.
        game.RunUntil(() => !cloud.IsOpen || game.Now >= shown + 3, what: "three seconds of the game clock");
        Assert.True(cloud.IsOpen);
        game.RunUntil(() => !cloud.IsOpen, what: "the timer cloud to close");
        game.WaitForRewards();

        // The hurry takes the bucks that its cloud shows, and the hare is hungry again.
        hare.OnClick();
        game.RunUntil(() => cloud.IsOpen && cloud.Node.Active, what: "the timer cloud in sight");
        // The price is read from the label, so the test compares the bucks taken with what the
        // player was really shown.
        var price = int.Parse(cloud.NeedSpeedUpTxt.Text, System.Globalization.CultureInfo.InvariantCulture);
        var bucks = game.Stock.Count(CurrencyName.Hard);
        game.TapMapHandler(cloud, "the timer cloud");
        game.Run(1);
        // A price of 0 would make the next check pass without any payment.
        Assert.True(price > 0);
        Assert.Equal(bucks - price, game.Stock.Count(CurrencyName.Hard));
        Assert.NotEqual(InteractableAnimalCloudState.Cooldown, hare.CloudState);
    }

    [Fact]
    public void A_hare_held_long_enough_is_carried_in_a_sack_over_open_ground_and_drops_out_with_dust_where_the_finger_is_lifted()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("carrot", 5)));
        game.TravelTo(Location);
        var hares = game.Get<InteractableAnimalsController>().Actors;
        game.RunUntil(() => hares.Count == 2 && hares.All(hare => hare.AnimalActor.Cloud is not null), what: "the hares and their clouds");
        // The one furthest from the explorers, who would otherwise walk in front of it.
        var hare = hares.MaxBy(animal => game.Personages.GetActiveActors().Min(actor => Vector2.Distance(actor.Position, animal.AnimalActor.Position)))!.AnimalActor;
        var tap = hare.GetClickable()!;

        // A tap feeds the hare and is no hold; a finger lifted while the arrow fills only takes the arrow away.
        game.TapMapHandler(tap, "the hare");
        // Half a second is given after the tap so that an arrow started by mistake would have time
        // to appear.
        game.Run(0.5f);
        Assert.False(tap.IsArrowShown);
        Assert.Equal(InteractableAnimalCloudState.Cooldown, hare.CloudState);
        game.PressMapHandler(tap, "the hare");
        // The finger is lifted as soon as the arrow shows, which is before the sack comes; the
        // hold is therefore broken off and the hare stays where it is.
        game.RunUntil(() => tap.IsArrowShown, what: "the arrow");
        game.Release();
        game.Step();
        Assert.False(tap.IsArrowShown);
        Assert.Null(tap.Sack);
        Assert.True(hare.Cloud!.Node.Active);

        var grid = game.Get<ITilemapGridService>();
        game.PressMapHandler(tap, "the hare");
        game.RunUntil(() => tap.SackIsDraging, what: "the sack");
        // The cloud gives way while the hare is carried, whereas the hold broken off before left
        // it in place.
        Assert.False(hare.Cloud.IsOpen);
        var start = grid.WorldToCell(hare.Position).ToVector2Int();
        // Looks at the 49 cells from 3 below to 3 above the hare's own in both directions. A cell
        // must be at least 2 away, so that the move can be told from standing still, and free for
        // a unit of one cell. Among those the lowest sum of distance and difference between its
        // two coordinates wins.
        var target = Enumerable.Range(-3, 7).SelectMany(x => Enumerable.Range(-3, 7).Select(y => start + new Vector2Int(x, y)))
            .Where(cell => Vector2Int.Distance(cell, start) >= 2 && grid.CanPlaseUnit(cell, Vector2Int.One, false, true))
            .MinBy(cell => Vector2Int.Distance(cell, start) + Math.Abs(cell.X - cell.Y));
        // Half a cell is added so that the pointer aims into the cell and not at the point on its
        // edge that CellToWorld gives.
        var onto = grid.CellToWorld(target) + new Vector2(0, grid.TilemapCellSize.Y / 2);
        game.MovePointer(MapView.ToScreen(onto), frames: 20);
        game.Step();
        var sack = tap.Sack!;
        // The shadow marks where the hare will land, so it is the shadow and not the sack above it
        // that has to be over the target.
        Assert.Equal(target, grid.WorldToCell(sack.ShadowSack.Position).ToVector2Int());

        game.Release();
        game.Run(0.35f);
        Assert.False(tap.SackIsDraging);
        Assert.False(sack.Node.Active);
        Assert.Equal(target, grid.WorldToCell(hare.Position).ToVector2Int());
        Assert.NotNull(hare.Node.GetInChildren<BuildDustController>(includeInactive: false));
        game.Run(2);
        // The dust must clear itself away: it is there 0.35 seconds after the drop and gone two
        // seconds later.
        Assert.Null(hare.Node.GetInChildren<BuildDustController>(includeInactive: false));
    }

    [Fact]
    public void A_hare_carried_in_its_sack_when_the_map_is_left_leaves_no_sack_and_no_camera_held()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.TravelTo(Location);
        var hares = game.Get<InteractableAnimalsController>().Actors;
        game.RunUntil(() => hares.Count == 2, what: "the hares");
        var hare = hares.MaxBy(animal => game.Personages.GetActiveActors().Min(actor => Vector2.Distance(actor.Position, animal.AnimalActor.Position)))!.AnimalActor;
        var tap = hare.GetClickable()!;
        game.PressMapHandler(tap, "the hare");
        game.RunUntil(() => tap.SackIsDraging, what: "the sack");
        // Kept from before the trip, because the hare and its handler leave with the map and the
        // sack could not be asked for afterwards.
        var sack = tap.Sack!;

        var built = game.Record<LocationLoadedSignal>();
        game.Fire(new LoadLocationSignal(LocationIds.Main));
        game.RunUntil(() => built.Count > 0, what: "the trip home");
        // The finger stays down during the whole trip and is lifted only at home, where nothing is
        // left to receive the drop.
        game.Release();
        game.Run(1);

        Assert.False(sack.Node.Exists);
        // A drag that was never ended would leave the camera in this state, and the player could
        // not move the view at home.
        Assert.NotEqual(CameraState.TrackBorder, game.Get<CamerasManager>().CurrentCameraController.State);
    }

    [Fact]
    public void The_explorers_camp_at_home_leads_to_the_running_expedition_and_says_that_one_is_coming_when_none_runs()
    {
        // The block ends the game without an expedition before the second one starts, so the two
        // never run side by side.
        using (var idle = GameDriver.Start(Towns.Starter.WithLevel(16)))
        {
            var shown = idle.Record<ShotFlyTextSignal>();
            idle.TapUnit(idle.AddUnit("expedition_camp", state: 1));
            idle.RunUntil(() => shown.Count > 0, what: "the coming-soon text");
            Assert.Equal(LocationMode.Home, idle.Get<LocationManager>().Mode);
        }

        using var game = GameDriver.Start(Towns.Starter.WithLevel(16), ExpeditionEventTests.Setup());
        game.WaitForWindow(ExpeditionEventObserver.ActivateWindowName);
        game.Tap($"{ExpeditionEventObserver.ActivateWindowName}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the expedition's introduction");
        game.PlayTutorial();
        // The camp is added only after the introduction, so the tap comes when no window or
        // tutorial is in its way.
        var camp = game.AddUnit("expedition_camp", state: 1);

        game.TapUnit(camp);
        game.RunUntil(() => game.Get<LocationManager>() is { CurrentLocation: Location, LoadingState: LoadingStatus.Done }, what: "the map");

        Assert.Equal(LocationMode.Expedition, game.Get<LocationManager>().Mode);
        // The trip from the camp must rebuild the map just as one from the announcement does,
        // which clears this flag.
        Assert.False(game.Get<ExpeditionEventObserver>().NeedHardUpdateUnits);
    }

    [Fact]
    public void A_campfire_is_built_from_logs_that_leave_the_stock_only_once_it_burns_and_then_takes_no_more()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("logs", 3)));
        game.TravelTo(Location);
        var campfire = game.Unit("exp_campfire");

        game.BuildSite(campfire);
        // The order has been given, but the logs are only held back. They must still be counted
        // until the fire burns.
        Assert.Equal(3, game.Stock.Count("logs"));
        game.RunUntil(() => campfire.StateMachine.State == 1, 60, what: "the fire to burn");
        game.RunUntil(() => game.Stock.Count("logs") == 0, what: "the logs to be spent");

        // A burning campfire needs nothing more, so a tap must not open the window that asks for
        // materials.
        game.TapUnit(campfire);
        game.Run(1);
        Assert.False(game.IsShown(CompleteMapResourceWindowController.PrefabName));
    }

    /// <summary>
    /// Each case names the unit, the logs that its work costs and the coins that it gives. The town
    /// has 3 logs, so the campfire uses them all and the gate leaves one.
    /// </summary>
    [Theory]
    [InlineData("exp_campfire", 3, 10)]
    [InlineData("exp_gate_1", 2, 20)]
    public void A_site_or_gate_saved_as_its_reward_lands_and_killed_then_has_both_the_reward_and_the_logs_spent_or_neither(
        string id, int logs, int coinsGiven)
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("logs", 3), ("energy", 20)));
        game.TravelTo(Location);
        var unit = game.Unit(id);
        var coins = game.Stock.Count("coins");
        // Recorded before the work is ordered, so that the wait below cannot miss the reward's
        // signal.
        var rewards = game.Record<RewardSignal>();
        if (id == "exp_campfire")
            game.BuildSite(unit);
        else
            game.OpenGate(unit);
        // This is the critical moment: the reward has just been given, and a save taken now must
        // not separate it from the cost and the unit's new state.
        game.RunUntil(() => rewards.Any(signal => signal.MechanickTag == MapResourceBehavior.RewardTag), 60, what: "the reward");

        // The game goes to the background, saving all it holds, and dies there.
        game.Get<SignalBus>().Fire(new OnApplicationPauseSignal(true));
        // The save has to reach the server before the crash, otherwise the restart would only show
        // an older save.
        game.WaitForNetwork();
        game.Restart(crash: true);

        // Read before the trip, so that nothing happening on the map can change what the save
        // held.
        var paid = (game.Stock.Count("logs"), game.Stock.Count("coins") - coins);
        game.TravelTo(Location);
        var done = game.Unit(id).StateMachine.State == 1;
        // Either outcome is accepted, but no mixture. A campfire that burns goes with (0, 10), an
        // open gate with (1, 20), and a unit still in its first state with (3, 0).
        Assert.Equal(done ? (3 - logs, coinsGiven) : (3, 0), paid);
    }

    // A save can be taken after any frame (a push, or the game sent to the background). After each frame of the work and its end,
    // what the stock holds of the cost and the reward agrees with the unit's saved state: worked and paid, or untouched and unpaid.
    // The content the work shows (fireworks, the next state's view) arrives a few frames after it is asked for, as from a slow disk.
    [Theory]
    [InlineData("exp_gate_1", "logs")]
    [InlineData("exp_bush", "energy")]
    public void A_gate_or_a_static_resource_has_its_cost_and_reward_in_the_stock_only_in_the_frames_that_hold_its_next_state(string id, string cost)
    {
        // Filled by Bind while the game starts, and needed again later to switch the delay on.
        LateAssets? assets = null;
        var setup = new GameSetup
        {
            // No shipped unit stays on the map as a static resource once worked: a bush is made one, which stays as a stone.
            EditData = data =>
            {
                if (id == "exp_bush")
                {
                    data["units"]!["exp_bush"]!["states"] = JsonNode.Parse("""
                        [{ "state": { "View": {}, "StaticResource": {} } }, { "state": { "View": { "ViewKey": "exp_stone" } } }]
                        """);
                }
            },
            Bind = container =>
            {
                // Resolved before the rebinding, because afterwards the container would hand out
                // the wrapper and not the service that it has to wrap.
                var shipped = container.Resolve<IAssetService>();
                container.Rebind<IAssetService>(assets = new LateAssets(shipped));
                // The wrapper offers only IAssetService, so whoever asks for texts is given the
                // shipped service directly.
                container.BindInstance((ITextAssetSource)shipped);
            },
        };
        using var game = GameDriver.Start(Towns.Starter.WithItems(("logs", 3), ("energy", 20)), setup);
        game.TravelTo(Location);
        var unit = id == "exp_bush"
            ? game.Units.GetAllUnits(id).MinBy(bush => Vector2.Distance(bush.Node.Position, Vector2.Zero))!
            : game.Unit(id);
        // The record is what a save would write, so the test looks at it and not at the view,
        // which follows some frames later.
        var (record, level) = (unit.UnitScheme, unit.UnitScheme.Level);
        // Whole counts are taken here, so that amounts only held back or still on their way to the
        // counter do not blur the comparison.
        var (costs, coins) = (game.Stock.TotalCount(cost), game.Stock.TotalCount("coins"));
        if (id == "exp_gate_1")
            game.OpenGate(unit);
        else
            game.SendToWork(unit);
        // Switched on only now: the start, the trip and the order run at normal speed, and just
        // the content of the work itself comes 3 frames late.
        assets!.Frames = 3;

        // Ends when the unit has its next state and nothing is held back any more, or after 3600
        // frames, so that work that never ends cannot hang the test.
        for (var frame = 0; frame < 60 * 60 && !(record.State == 1 && game.Get<DeferredSpendingManager>().DeferredSpending.Count == 0); frame++)
        {
            game.Step();
            var (spent, paid, worked) = (costs - game.Stock.TotalCount(cost), game.Stock.TotalCount("coins") - coins, record.State == 1);
            // Cost and reward must both be in the stock in the frame that first holds state 1, and
            // neither of them in any frame before it.
            Assert.True(worked ? spent > 0 && paid > 0 : spent == 0 && paid == 0,
                $"frame {frame}: in state {record.State} at level {record.Level} with {spent} {cost} spent and {paid} coins paid");
            // The gate goes up by one level together with its state. The bush only changes its
            // state, so its level must stay.
            Assert.Equal(worked && id == "exp_gate_1" ? level + 1 : level, record.Level);
        }

        // Tells a finished work from a loop that ran out of frames, where each check would have
        // passed on an untouched unit.
        Assert.Equal(1, record.State);
    }

    [Fact]
    public void A_campfire_whose_logs_left_the_stock_while_it_waited_is_not_built_for_nothing_and_can_be_built_again()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("logs", 3)));
        game.TravelTo(Location);
        var campfire = game.Unit("exp_campfire");
        game.BuildSite(campfire);

        // The logs held back for the fire go elsewhere before the explorer gets there: the work comes to nothing.
        game.Stock.TakeItem("logs", 3, "test");
        var reserved = game.Get<DeferredSpendingManager>();
        // An empty list means that the reservation was given up, although the logs that it stood
        // for are no longer there to be taken.
        game.RunUntil(() => reserved.DeferredSpending.Count == 0, 60, what: "the work to end");
        game.Run(2);
        Assert.Equal(0, campfire.StateMachine.State);
        // A campfire left in the queue would refuse the second order below.
        Assert.False(game.Resource(campfire).ResourceInWorkQueue);

        game.Give("logs", 3);
        game.BuildSite(campfire);
        // The second order runs the normal course, which shows that the failed one left nothing
        // behind on the site.
        game.RunUntil(() => campfire.StateMachine.State == 1, 60, what: "the fire to burn");
        game.RunUntil(() => game.Stock.Count("logs") == 0, what: "the logs to be spent");
    }

    [Fact]
    public void Dynamite_too_weak_for_a_whole_chain_pays_the_stages_that_it_finishes_and_leaves_the_stage_it_reached()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("energy", 20), ("logs", 2)));
        game.TravelTo(Location);
        game.OpenGate(game.Unit("exp_gate_1"));
        game.RunUntil(() => game.Unit("exp_gate_1").StateMachine.State == 1, 60, what: "the gate to open");
        game.WaitForRewards();
        var boulder = game.Resource(game.Unit("exp_boulder_stage1"));
        // Read after the gate's rewards have come in, so that the difference below belongs to the
        // boulder alone.
        var xp = game.Stock.Count("xp");

        // A power of 8 is enough for the first stage but not for the whole chain, so the blast has
        // to stop on the way.
        boulder.BlowResourceWithDynamite(power: 8);
        game.RunUntil(() => game.Units.IsUnitExist("exp_boulder_stage2"), what: "the second stage");
        game.WaitForRewards();

        Assert.False(game.Units.IsUnitExist("exp_boulder_stage1"));
        // The 4 points are paid for the finished stage, and nothing for the one that is still
        // standing.
        Assert.Equal(xp + 4, game.Stock.Count("xp"));
    }

    [Fact]
    public void A_hungry_hare_says_what_its_feed_brings_and_a_resources_energy_bubble_sends_an_explorer()
    {
        // The town is given no carrots, so the tap on the hungry hare leads to the dialog for
        // buying them and not to a feeding.
        using var game = GameDriver.Start(Towns.Starter);
        game.TravelTo(Location);
        game.RunUntil(() => game.Get<InteractableAnimalsController>().Actors.Count == 2, what: "the hares");
        var hare = game.Get<InteractableAnimalsController>().Actors[0].AnimalActor;
        game.RunUntil(() => hare.Cloud is { IsOpen: true }, what: "the hare's cloud");

        game.TapMapHandler(hare.Cloud!, "the hare's cloud");
        game.WaitForWindow(BuyItemDialogController.PrefabName);
        var dialog = game.Window<BuyItemDialogController>();
        Assert.True(dialog.Description.Node.IsActiveInScene);
        // Compared with the translated key and not with fixed words, so the test holds for any
        // wording of the text.
        Assert.Equal(game.Get<LockitsManager>().Translate(InteractableAnimalBehavior.WantsKey), dialog.Description.Node.Require<Label>().Text);
        game.CloseAllWindows();

        // The first tap on a bush shows what clearing it costs; a tap on that bubble sends an explorer, as a second tap on the bush does.
        var bush = game.Units.GetAllUnitsOnMap().First(unit => unit.Id == "exp_bush"
            && game.Resource(unit).ResourceIsReadyToInteract(hiLightIfNotReady: false));
        // The resource is kept because its cloud and its place in the queue are followed through
        // both taps.
        var resource = game.Resource(bush);
        game.TapUnit(bush);
        game.RunUntil(() => resource.Cloud is { IsOpen: true }, what: "the bush's energy bubble");
        // The first tap must only show the cost. If it already sent an explorer, the tap on the
        // bubble would prove nothing.
        Assert.False(resource.ResourceInWorkQueue);
        game.TapMapHandler(resource.Cloud!, "the bush's energy bubble");
        game.RunUntil(() => resource.ResourceInWorkQueue, what: "an explorer to be sent to the bush");
    }

    /// <summary>The shipped content, handed over the given number of frames after it is asked for.</summary>
    private sealed class LateAssets(IAssetService shipped) : IAssetService
    {
        /// <summary>
        /// Can be changed while the game runs and counts for the requests made from then on. At 0,
        /// the value it starts with, nothing is delayed.
        /// </summary>
        public int Frames { get; set; }

        /// <summary>
        /// Passes subscribers on to the shipped service, which raises the event itself; the wrapper
        /// keeps no list of its own.
        /// </summary>
        public event Action<string, float>? OnDownloadProgressChanged
        {
            add => shipped.OnDownloadProgressChanged += value;
            remove => shipped.OnDownloadProgressChanged -= value;
        }

        public async Task<T?> GetAssetAsync<T>(string name, Type user, bool isSilence = false) where T : class
        {
            // The wait comes before the request, so the shipped service sees the call only after
            // those frames. Each call waits for itself, and a later one does not queue behind it.
            if (Frames > 0)
                await Wait.Frames(Frames);
            return await shipped.GetAssetAsync<T>(name, user, isSilence);
        }

        /// <summary>
        /// Releases are passed on without delay, as are the remaining calls; only the arrival of
        /// content is meant to be slow.
        /// </summary>
        public void ReleaseAsset(string name, Type user, bool tryReleaseHandle = true) => shipped.ReleaseAsset(name, user, tryReleaseHandle);

        public bool TryReleaseAsset(string name, Type user, bool tryReleaseHandle = true) => shipped.TryReleaseAsset(name, user, tryReleaseHandle);

        public void UnloadUnusedAssets() => shipped.UnloadUnusedAssets();

        public Task<float> GetDownloadSizeMbAsync(string label) => shipped.GetDownloadSizeMbAsync(label);

        public Task DownloadBundleAsync(string label) => shipped.DownloadBundleAsync(label);
    }
}
