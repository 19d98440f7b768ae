/*
 * Plays whole field work through GameDriver against a running town: sowing, ripening, reaping,
 * speeding up and the seed tray. A test starts a town with chosen stock, acts by taps, drags or
 * driver shortcuts, lets game time pass, then reads field states and stock counts. The fields are
 * looked up by state (Free, Growing, Growed), so a list taken before an action says nothing about
 * the states after it. Row and Flick serve the drag tests: Row picks three fields in a straight
 * line, and Flick opens the tray on the first and sweeps the tool over them.
 */
using static Caldrom.Engine.Units.BaseGrowerBehaviour.State;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class FieldTests
{
    [Fact]
    public void One_drag_sows_every_field_and_one_sweep_reaps_what_ripened_while_the_game_was_closed()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(12).WithItems(("corn", 0), (CurrencyName.Soft, 50)));
        // Read before sowing, so the last assertion measures the gain alone, whatever the town
        // starts with.
        var experience = game.Stock.Count(CurrencyName.Experience);

        game.Plant("corn");
        Assert.Equal(6, game.Fields(Growing).Count);
        // Sowing costs one coin a field: 50 - 6 = 44.
        Assert.Equal(44, game.Stock.Count(CurrencyName.Soft));

        game.Restart(after: TimeSpan.FromMinutes(5));
        game.Run(1.5f);
        game.Harvest();
        // This second restart makes the counts below come from the saved game, so a harvest that
        // was shown but not stored fails here.
        game.Restart();

        Assert.Equal(6, game.Fields(Free).Count);
        // Each field gives two corn and one experience: 6 fields make 12 corn and 6 experience.
        Assert.Equal(12, game.Stock.TotalCount("corn"));
        Assert.Equal(experience + 6, game.Stock.TotalCount(CurrencyName.Experience));
    }

    /// <summary>
    /// The seed or the sickle leaves the tray in one frame and crosses the row in the next, as a quick player's mouse does with a move
    /// every 25 ms: each field of the row is worked once, in the order crossed, at the nearest zoom and the farthest.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    [InlineData(true, 1f)]
    public void A_flick_out_of_the_tray_and_across_a_row_works_each_field_of_the_row_once(bool reaps, float zoom)
    {
        // Rye starts at zero, so the count at the end is the harvest alone.
        using var game = GameDriver.Start(Towns.Starter.WithItems(("rye", 0)));
        if (reaps)
        {
            game.Plant("rye");
            game.Skip(TimeSpan.FromMinutes(5));
        }

        var row = Row(game);
        var worked = Flick(game, row, reaps ? "Sickle/Item" : "Seeds/rye/Item", zoom);

        // Comparing whole lists checks three things at once: no field is missed, none is worked
        // twice, and the order is that of the crossing.
        Assert.Equal(row.ConvertAll<IGrower>(field => field.GetBehaviourByInterface<IGrower>()!), worked);
        Assert.All(row, field => Assert.Equal(reaps ? Free : Growing, field.GetBehaviourByInterface<IGrower>()!.GetState()));
        // Three fields at two rye each make 6; a sowing flick must leave the stock at 0.
        Assert.Equal(reaps ? 6 : 0, game.Stock.TotalCount("rye"));
    }

    /// <summary>
    /// A seed or the sickle held still at the edge of the screen scrolls the town under it: each field that comes under the pointer
    /// is worked as it comes, as if the pointer had crossed it, where it waited for the pointer to move again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tool_held_still_at_the_edge_works_the_fields_that_the_scrolling_town_brings_under_it(bool reaps)
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("rye", 0)));
        if (reaps)
        {
            game.Plant("rye");
            game.Skip(TimeSpan.FromMinutes(5));
        }

        // Two fields side by side on the screen, the tray opened on the first; then the first near the right edge, the second past it.
        var state = reaps ? Growed : Free;
        // The state is the one a field has before it is worked, so the checks below only need to
        // see that a field has left it.
        var fields = game.Fields(state);
        // The camera has to be placed first, because the pair is chosen by screen positions, which
        // change with the camera.
        game.LookAt(fields[0].Node.Position, 0);
        // Tries every ordered pair of fields, keeps those level to within one pixel with the
        // second to the right, and takes the widest apart. A wide gap lets the first stay on the
        // screen while the second is pushed past its edge. Without any such pair MaxBy throws, so
        // the test fails here.
        var (first, second) = fields.SelectMany(one => fields, (one, other) => (One: one, Other: other))
            .Where(pair => MathF.Abs(OnScreen(pair.One).Y - OnScreen(pair.Other).Y) < 1 && OnScreen(pair.Other).X > OnScreen(pair.One).X)
            .MaxBy(pair => OnScreen(pair.Other).X - OnScreen(pair.One).X);
        game.TapUnit(first);
        game.WaitForWindow(reaps ? HarvestWindowController.PrefabName : BasePlantWindowController.PrefabName);
        // The shift below is computed from screen positions, so the camera must have come to rest.
        game.WaitForCamera();
        // The world distance that moves the picture right until the second field stands 120 pixels
        // past the edge. On a screen 1000 wide with the field at 700, the shift is 1000 + 120 -
        // 700 = 420 pixels, which brings it to 1120.
        var aside = MapView.ToWorld(Screen.Bounds.Center) - MapView.ToWorld(Screen.Bounds.Center + new Vector2(Screen.Width + 120 - OnScreen(second).X, 0));
        game.LookAt(MapView.ToWorld(Screen.Bounds.Center) + aside);
        game.Run(0.5f);
        // Checks the setup: if the camera could not go that far, the second field would be visible
        // already and the scrolling would prove nothing.
        Assert.True(OnScreen(second).X > Screen.Width);

        game.Press(reaps ? "Sickle/Item" : "Seeds/rye/Item");
        game.MovePointer(OnScreen(first), frames: 1);
        Assert.NotEqual(state, first.GetBehaviourByInterface<IGrower>()!.GetState());

        // Straight to the edge and still there, short of the second field.
        var edge = new Vector2(Screen.Width - 2, OnScreen(first).Y);
        // The pointer stops 2 pixels inside the right border, level with the first field, and gets
        // no further move after this.
        game.MovePointer(edge, frames: 1);

        // The scrolling alone must carry the second field left until it is more than 40 pixels
        // beyond the resting pointer.
        game.RunUntil(() => OnScreen(second).X < edge.X - 40, what: "the town to scroll the second field past the pointer");
        // Checked while the tool is still held, so the release cannot be what worked the field.
        Assert.NotEqual(state, second.GetBehaviourByInterface<IGrower>()!.GetState());
        game.Release();

        static Vector2 OnScreen(UnitController field) => MapView.ToScreen(field.GetUnitBaseCenterPosition());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flick_that_runs_out_of_coins_sows_the_fields_it_crossed_first(bool backwards)
    {
        // Two coins pay for two of the three fields at one coin each. Corn itself is at zero, so
        // the coins are what sets the limit.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(2).WithItems(("corn", 0), (CurrencyName.Soft, 2)));
        var row = Row(game);
        // Reverses the list in place. Flick then starts from the other end, and the expected
        // states below, which follow the order of crossing, hold for both directions.
        if (backwards)
            row.Reverse();

        Flick(game, row, "Seeds/corn/Item", zoom: 0.5f);

        Assert.Equal([Growing, Growing, Free], row.ConvertAll(field => field.GetBehaviourByInterface<IGrower>()!.GetState()));
        Assert.Equal(0, game.Stock.Count(CurrencyName.Soft));
    }

    [Fact]
    public void The_tray_opened_again_shows_its_seeds_as_the_player_now_stands()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(1).WithItems(("corn", 0), (CurrencyName.Soft, 50)));
        var (first, firstStars) = Seeds(game);
        Assert.Equal(["rye", "corn"], first.Select(seed => seed.GrowableId));
        // At level 1 corn is listed but carries the star; rye does not.
        Assert.Equal([false, true], firstStars);

        game.Player.Level = 12;
        var (again, stars) = Seeds(game);
        // The tray must reuse the same seed components and refresh them, so a star left over from
        // the first opening would show up in the next check.
        Assert.Same(first[0], again[0]);
        Assert.Same(first[1], again[1]);
        // Only the first two are compared, as a higher level may bring more seeds into the tray.
        Assert.Equal([false, false], stars[..2]);
        // The star and the grey icon have to agree for every seed shown.
        Assert.Equal(stars, again.ConvertAll(seed => seed.Icon.Greyscale));

        // A real sowing shows that corn, starred before, can now be used and not merely looks so.
        game.Plant("corn", 1);
        Assert.NotEmpty(game.Fields(Growing));

        // Opens the tray, copies what it shows and closes it again. The stars are read while the
        // window is open, and the wait at the end makes sure that the next call opens it anew.
        static (List<GrowableItemComponent> Seeds, List<bool> Stars) Seeds(GameDriver game)
        {
            game.TapUnit(game.Fields(Free)[0]);
            game.WaitForWindow(BasePlantWindowController.PrefabName);
            var window = game.Window<PlantWindowController>();
            var seeds = window.Items.ToList();
            var stars = seeds.ConvertAll(seed => seed.Star.Active);
            window.FireClose();
            game.RunUntil(() => !game.OpenWindows.Contains(BasePlantWindowController.PrefabName));
            return (seeds, stars);
        }
    }

    [Fact]
    public void A_crop_passes_four_stages_and_a_second_tap_reaps_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("rye", 0)));
        game.Plant("rye", count: 1);
        var field = game.Fields(Growing)[0];
        var picture = field.Node.GetInChildren<PlantComponent>()!.Node.Require<SpriteRenderer>();
        var seen = new HashSet<string>();
        // Samples the picture before each second passes, at 0 to 20 seconds, and ends after 21.
        // The set keeps a name once, however many samples fall within one stage.
        for (var second = 0; second < 21; second++, game.Run(1))
            seen.Add(picture.Sprite!.Name);

        // The first tap on the ripe crop only opens the harvest window; the second, on the same
        // field, reaps it and must also leave no window open.
        game.TapUnit(field);
        game.WaitForWindow(HarvestWindowController.PrefabName);
        game.TapUnit(field);
        game.Run(1);

        Assert.Equal(["rye_st1", "rye_st2", "rye_st3", "rye_st4"], seen);
        Assert.Equal(2, game.Stock.TotalCount("rye"));
        Assert.Empty(game.OpenWindows);
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.26f)]
    [InlineData(0.36f)]
    public void The_seed_tray_never_covers_its_field(float heightOnScreen)
    {
        using var game = GameDriver.Start(Towns.Starter);
        var field = game.Fields(Free)[0];
        game.LookAt(field.Node.Position);
        // The field is in the middle after the first look. Aiming the camera at the height 1 - h
        // moves it from 0.5 to h: for 0.15 the camera aims at 0.85, and the field goes to 0.5 -
        // 0.35 = 0.15.
        game.LookAt(MapView.ToWorld(Screen.Bounds.Size * new Vector2(0.5f, 1 - heightOnScreen)));

        game.Tap(MapView.ToScreen(field.GetUnitBaseCenterPosition()));
        game.Run(2);

        var tray = game.Window<PlantWindowController>().Panel.Node.Rect.WorldRect;
        // The field's place is read again after the tray has opened, so any camera movement in
        // between is taken into account.
        Assert.False(tray.Contains(MapView.ToScreen(field.GetUnitBaseCenterPosition())));
    }

    [Fact]
    public void The_seed_tray_opened_on_the_top_or_the_foot_of_a_block_leaves_the_other_fields_in_sight()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var fields = game.Fields(Free).OrderBy(field => field.Node.Position.Y).ToList();
        // Sorted by Y, the last and the first field are the two ends of the block.
        foreach (var field in new[] { fields[^1], fields[0] })
        {
            game.LookAt(field.Node.Position);
            game.Tap(MapView.ToScreen(field.GetUnitBaseCenterPosition()));
            game.Run(2);

            var tray = game.Window<PlantWindowController>().Panel.Node.Rect.WorldRect;
            Assert.DoesNotContain(fields, other => tray.Contains(MapView.ToScreen(other.GetUnitBaseCenterPosition())));
            // The tray has to be gone before the next round, which opens it on the opposite end.
            game.CloseWindow(BasePlantWindowController.PrefabName);
        }
    }

    [Fact]
    public void Fertilizer_hurries_a_crop_that_is_already_growing_also_after_a_restart()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("fertilizer_item", 1)));
        game.Plant("rye", count: 1);
        var field = game.Fields(Growing)[0].GetBehaviourByInterface<FieldUnitBehaviour>()!;
        var before = field.Timer!.TimeLeft;

        game.Get<IBoosterManager>().ActivateFromStock("fertilizer_item");
        game.Run(1);

        // One second of play explains only one second of the drop, so the rest comes from the
        // fertilizer. With 20 seconds before, 1 to 15 may be left; the lower bound demands that
        // the crop is still growing.
        Assert.InRange(field.Timer.TimeLeft, 1, before - 5);

        // The crop ripens at the same moment after a restart.
        var ripens = game.Now + field.Timer.TimeLeft;
        game.Restart();
        game.Run(1);
        var again = game.Fields(Growing)[0].GetBehaviourByInterface<FieldUnitBehaviour>()!;
        // Compares moments on the clock rather than time left, since the clock runs on through the
        // restart; one second either way is allowed.
        Assert.InRange(game.Now + again.Timer!.TimeLeft, ripens - 1, ripens + 1);
    }

    [Fact]
    public void An_empty_purse_sows_nothing_and_a_full_barn_keeps_the_crop_on_the_field()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(2).WithItems((CurrencyName.Soft, 1)));
        game.Plant("corn", count: 2);
        // Two fields are asked for, but the single coin pays for one.
        Assert.Single(game.Fields(Growing));

        game.Skip(TimeSpan.FromMinutes(1));
        // A corn field gives two pieces and there is room for one, so the harvest must be refused
        // whole.
        game.FillWarehouse(leaveFree: 1);
        var warnings = game.Record<ShowStockFullTextSignal>();
        game.Harvest();

        Assert.Single(game.Fields(Growed));
        Assert.Single(warnings);
        // The refused drag must not leave the map camera in some other state.
        Assert.Equal(CameraState.None, game.MapCamera.State);
    }

    [Fact]
    public void Speeding_up_a_field_leads_on_to_the_next_of_that_crop()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.Plant("chili", count: 2);
        var bucks = game.Stock.Count(CurrencyName.Hard);

        game.TapUnit(game.Fields(Growing)[0]);
        game.WaitForWindow(BaseSpeedUpWindowController.PrefabName);
        Assert.False(game.IsShown("SpeedUpWindow/AdButton"));
        game.Tap("SpeedUpWindow/SpeedUpButton");
        game.Run(0.5f);
        // No field is tapped in between: the same button must now act on the second chili.
        game.Tap("SpeedUpWindow/SpeedUpButton");
        game.Run(0.5f);

        Assert.Equal(2, game.Fields(Growed).Count);
        // Each of the two fields costs at least one, so at least two are gone.
        Assert.True(game.Stock.Count(CurrencyName.Hard) <= bucks - 2);
    }

    // The starter's three fields along one side of its block, in a straight line on the screen.
    private static List<UnitController> Row(GameDriver game) =>
        [.. game.Fields(Free).Concat(game.Fields(Growed)).Where(field => field.Data.Position.Y == -4).OrderBy(field => field.Data.Position.X)];

    // Opens the tray on the row's first field, and sweeps from the tray to before the row in one frame and past it in the next.
    private static List<IGrower> Flick(GameDriver game, List<UnitController> row, string tool, float zoom)
    {
        game.LookAt(row[0].Node.Position, zoom);
        game.TapUnit(row[0]);
        // The tool's path decides which window the tap on the first field should bring: seeds need
        // a free field, the sickle a ripe one.
        var isPlanting = tool.StartsWith("Seeds/", StringComparison.Ordinal);
        game.WaitForWindow(isPlanting ? BasePlantWindowController.PrefabName : HarvestWindowController.PrefabName);
        IGrowableUnitWindow window = isPlanting ? game.Window<PlantWindowController>() : game.Window<HarvestWindowController>();
        var worked = new List<IGrower>();
        // Subscribed before the press, so work done in the first frame of the drag is recorded
        // too.
        window.ActionDone += worked.Add;

        var (first, last) = (OnScreen(row[0]), OnScreen(row[^1]));
        // One step from field to field. With fields at 100, 200 and 300 the step is 100, and the
        // pointer goes to 0 and then to 400, resting on none of them. The row needs at least two
        // fields, as the step divides by their number less one.
        var way = (last - first) / (row.Count - 1);
        game.Press(tool);
        game.MovePointer(first - way);
        game.MovePointer(last + way);
        game.Release();
        game.Run(1);
        return worked;

        static Vector2 OnScreen(UnitController field) => MapView.ToScreen(field.GetUnitBaseCenterPosition());
    }
}
